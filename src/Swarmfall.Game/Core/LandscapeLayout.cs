using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// Lets the portrait layouts use a landscape window: on a canvas wider than it is tall, the HUD's pieces move to the
/// corners and grow, and the cards of the modal screens grow to fill the height the window gives them. Each rect
/// keeps its portrait placement, put back as soon as the window is portrait again. Only applied when the shape of
/// the canvas changes, so it costs nothing per frame.
/// </summary>
public sealed class LandscapeLayout : Component
{
    sealed class Entry
    {
        public RectTransform Rect = null!;
        public Vector2 AnchorMin, AnchorMax, Position, Scale, Size;
        public Vector2 LandscapeAnchor, LandscapePosition;
        public float LandscapeScale;
        public bool Moves;
        /// <summary>For a card laid out anew: its landscape size and the art drawn for it (its portrait art kept in <see cref="Sprite"/>).</summary>
        public bool Resizes;
        public Vector2 LandscapeSize;
        public string? Sprite, LandscapeSprite;
        /// <summary>How much wider than tall the canvas must be for this placement (a two-column menu wants more room).</summary>
        public float MinAspect = LandscapeAspect;
        /// <summary>For a growing card: the share of the canvas height it may fill, and its largest scale.</summary>
        public float Fill, MaxScale;
    }

    readonly List<Entry> entries = new();
    Vector2 appliedSize;
    bool appliedLandscape;

    /// <summary>How much wider than tall a canvas must be to count as landscape.</summary>
    public const float LandscapeAspect = 1.1f;

    /// <summary>In landscape, places the rect at a point of its parent (anchor), at a position and a scale.</summary>
    public void Move(RectTransform rect, Vector2 anchor, Vector2 position, float scale = 1f, float minAspect = LandscapeAspect)
    {
        var e = Remember(rect);
        e.MinAspect = minAspect;
        e.Moves = true;
        e.LandscapeAnchor = anchor;
        e.LandscapePosition = position;
        e.LandscapeScale = scale;
    }

    /// <summary>In landscape, scales a card up until it fills <paramref name="fill"/> of the canvas height, at most <paramref name="maxScale"/>.</summary>
    public void Grow(RectTransform rect, float fill = 0.92f, float maxScale = 1.6f)
    {
        var e = Remember(rect);
        e.Fill = fill;
        e.MaxScale = maxScale;
    }

    /// <summary>
    /// On a canvas at least <paramref name="minAspect"/> wide, gives the rect another size and its image the art
    /// drawn for that size (a card whose pieces move into columns); a card that also grows grows from that size.
    /// </summary>
    public void Resize(RectTransform rect, Vector2 size, string? sprite, float minAspect = LandscapeAspect)
    {
        var e = Remember(rect);
        e.MinAspect = minAspect;
        e.Resizes = true;
        e.LandscapeSize = size;
        e.Sprite = rect.GetComponent<UiImage>()?.SpriteId;
        e.LandscapeSprite = sprite;
    }

    /// <summary>True when the canvas is laid out for a landscape window.</summary>
    public bool IsLandscape => appliedLandscape;

    Entry Remember(RectTransform rect)
    {
        var e = new Entry
        {
            Rect = rect,
            AnchorMin = rect.AnchorMin,
            AnchorMax = rect.AnchorMax,
            Position = rect.AnchoredPosition,
            Scale = rect.Transform.LocalScale,
            Size = rect.SizeDelta,
        };
        entries.Add(e);
        appliedSize = default; // placed on the next frame
        return e;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Places everything for the canvas's present shape (also run every frame, cheaply, by itself).</summary>
    public void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        if (size == appliedSize) return;
        appliedSize = size;
        bool landscape = size.X > size.Y * LandscapeAspect;
        appliedLandscape = landscape;
        // every rect back to its portrait place first, then each placement the canvas is wide enough for, in the
        // order they were given: a rect with two (the menu's grown column, then its two columns) takes the last
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var rt = e.Rect;
            if (rt.IsDestroyed) continue;
            rt.Transform.LocalScale = e.Scale;
            if (e.Resizes) SetSize(rt, e.Size, e.Sprite);
            if (!e.Moves) continue; // a grown card keeps the place its screen gives it (the weapon details' board moves by card)
            rt.SetAnchors(e.AnchorMin, e.AnchorMax);
            rt.AnchoredPosition = e.Position;
        }
        if (!landscape) return;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var rt = e.Rect;
            if (rt.IsDestroyed || size.X <= size.Y * e.MinAspect) continue;
            if (e.Moves)
            {
                rt.SetAnchors(e.LandscapeAnchor, e.LandscapeAnchor);
                rt.AnchoredPosition = e.LandscapePosition;
                rt.Transform.LocalScale = new Vector2(e.LandscapeScale, e.LandscapeScale);
            }
            if (e.Resizes) SetSize(rt, e.LandscapeSize, e.LandscapeSprite);
        }
        // the cards grow last, from the size they have now, and never past the canvas's width either
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var rt = e.Rect;
            if (rt.IsDestroyed || e.Fill <= 0f || size.X <= size.Y * e.MinAspect) continue;
            var card = rt.SizeDelta;
            float s = card.Y > 0f ? size.Y * e.Fill / card.Y : 1f;
            if (card.X > 0f) s = MathF.Min(s, size.X * e.Fill / card.X);
            s = Math.Clamp(s, 1f, e.MaxScale);
            rt.Transform.LocalScale = new Vector2(s, s);
        }
    }

    static void SetSize(RectTransform rect, Vector2 size, string? sprite)
    {
        rect.SizeDelta = size;
        var image = rect.GetComponent<UiImage>();
        if (image != null && sprite != null) image.SpriteId = sprite;
    }
}
