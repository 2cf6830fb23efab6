/*
 * Creates UI pieces as children of a given parent and returns the part a caller is likely to
 * change later. Rect is the base: Image and Label add a component to it, and FillBar and Button
 * are put together from those. Panel stands apart, as it stretches with its parent instead of
 * taking a size. The class holds only constants, so no call depends on an earlier one.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>Small builders for plain UI pieces in canvas units (the canvas is laid out for 1080x1920).</summary>
internal static class PanelKit
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so a piece at Top needs a
    /// negative y offset to move down into view.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color4 Text = new(1f, 1f, 1f, 1f);
    public static readonly Color4 Shade = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color4 ButtonColor = new(0.95f, 0.62f, 0.16f, 1f);

    /// <summary>A canvas at the game's reference resolution.</summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder = 0)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortingOrder = sortingOrder;
        // An object that already has a RectTransform keeps it; a second one is not added.
        if (obj.GetComponent<RectTransform>() == null) obj.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A child stretched over its whole parent, optionally with a background that takes the pointer.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color4? background = null, bool active = true)
    {
        var obj = parent.CreateChild(name, active);
        obj.AddComponent<RectTransform>().Stretch();
        if (background is { } color) obj.AddComponent<UiImage>().Color = color;
        return obj;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = parent.CreateChild(name, active);
        var rt = obj.AddComponent<RectTransform>();
        // Both anchors are the same point, so the piece keeps its own size and does not stretch
        // with the parent.
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// raycast is off by default, so decoration does not take presses; Button turns it on.
    /// </summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 color, bool raycast = false)
    {
        var image = Rect(parent, name, anchor, position, size).Object.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An image that shows a fraction of itself; starts empty.</summary>
    public static UiImage FillBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 back, Color4 fill)
    {
        var frame = Image(parent, name, anchor, position, size, back);
        // The fill is 12 units smaller on each axis, leaving a 6 unit rim: a 400 by 40 frame holds
        // a 388 by 28 fill. This inner bar is what the caller gets, ready for FillAmount.
        var bar = Image(frame.Object, "Fill", Center, Vector2.Zero, size - new Vector2(12f, 12f), fill);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    public static UiLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize = 56f)
    {
        var label = Rect(parent, name, anchor, position, size).Object.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Text;
        return label;
    }

    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var image = Image(parent, name, anchor, position, size, ButtonColor, raycast: true);
        var button = image.Object.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        // The font is half the button's height, up to 64: a height of 100 gives 50, and from 128
        // on it stays at 64.
        Label(image.Object, "Caption", Center, Vector2.Zero, size, caption, MathF.Min(64f, size.Y * 0.5f));
        return button;
    }
}
