namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in shelves: rows as tall as the first rectangle put in them, filled left to
/// right. Fed tallest first it wastes little, and it can take more rectangles later (art that arrives in play).
/// </summary>
public sealed class ShelfPacker
{
    readonly List<(int Y, int Height, int X)> shelves = new();
    int top;

    public ShelfPacker(int width, int height, int spacing)
    {
        Width = width;
        Height = height;
        Spacing = spacing;
    }

    /// <summary>The page's width; it can be cut down to what is used (<see cref="Shrink"/>), never grown.</summary>
    public int Width { get; private set; }

    /// <summary>The columns taken by rectangles so far.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>The page's height; it can be cut down to what is used (<see cref="Shrink"/>), never grown.</summary>
    public int Height { get; private set; }

    /// <summary>The rows taken by shelves so far.</summary>
    public int UsedHeight => top;

    /// <summary>Makes the page end at <paramref name="height"/> (at least the rows in use): its texture is made that tall.</summary>
    public void Shrink(int height) => Height = Math.Clamp(height, top, Height);

    /// <summary>Cuts the page to <paramref name="width"/> x <paramref name="height"/>, never below what is in use.</summary>
    public void Shrink(int width, int height)
    {
        Width = Math.Clamp(width, UsedWidth, Width);
        Shrink(height);
    }

    /// <summary>Free pixels kept between neighbours, so filtering and mipmaps do not pull one sprite's colour into another.</summary>
    public int Spacing { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int w = width + Spacing, h = height + Spacing;
        if (width <= 0 || height <= 0 || w > Width || h > Height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // a shelf much taller than the rectangle would waste its height: leave it for taller ones
            if (s.Height >= h && s.Height <= h * 2 + 8 && s.X + w <= Width && (best < 0 || s.Height < shelves[best].Height)) best = i;
        }
        if (best < 0 && top + h <= Height)
        {
            shelves.Add((top, h, 0));
            best = shelves.Count - 1;
            top += h;
        }
        if (best < 0)
        {
            // no new shelf fits: any shelf with room will do, waste or not
            for (int i = 0; i < shelves.Count && best < 0; i++)
                if (shelves[i].Height >= h && shelves[i].X + w <= Width) best = i;
            if (best < 0) return false;
        }
        var shelf = shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelves[best] = (shelf.Y, shelf.Height, shelf.X + w);
        UsedWidth = Math.Max(UsedWidth, Math.Min(Width, shelf.X + w));
        return true;
    }
}
