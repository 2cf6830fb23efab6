using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// Small builders for the screens, so every layout shares one look: dark rounded panels, chunky tinted buttons,
/// outlined text and the icons of <see cref="UiArt"/>. Positions and sizes are canvas units of the 1080x1920
/// layout (y up); an anchor is the point of the parent's rect the position is measured from.
/// </summary>
public sealed class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public UiKit(SpriteLibrary sprites)
    {
        Sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
        UiArt.Register(sprites);
    }

    public SpriteLibrary Sprites { get; }

    /// <summary>An empty rect pinned at an anchor point of its parent.</summary>
    public RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = Center;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An empty rect covering its parent, less the insets.</summary>
    public RectTransform Stretch(SceneObject parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Pivot = Center;
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A screen-wide dimmer that also keeps presses from reaching what lies under it.</summary>
    public UiImage Overlay(SceneObject parent, string name, float alpha)
    {
        var image = Stretch(parent, name).Object.AddComponent<UiImage>();
        image.Color = new Color4(UiArt.Ink.R, UiArt.Ink.G, UiArt.Ink.B, alpha);
        return image;
    }

    /// <summary>A dark translucent rounded panel.</summary>
    public UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, anchor, position, size).Object.AddComponent<UiImage>();
        image.SpriteId = UiArt.Panel(Sprites, size);
        return image;
    }

    /// <summary>Outlined text; labels never take the pointer.</summary>
    public UiLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color4? color = null, TextAlignX align = TextAlignX.Center)
    {
        var label = Rect(parent, name, anchor, position, size).Object.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color4.White;
        label.AlignX = align;
        label.AlignY = TextAlignY.Middle;
        label.Wrap = false;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiArt.Ink.WithAlpha(0.85f);
        float thickness = MathF.Max(2f, MathF.Round(fontSize * 0.06f));
        label.EffectDistance = new Vector2(thickness, -thickness);
        return label;
    }

    /// <summary>A square icon; decoration only, so it lets presses through to what holds it.</summary>
    public UiImage Icon(SceneObject parent, string name, string spriteId, Vector2 anchor, Vector2 position, float size, Color4? color = null)
    {
        var image = Rect(parent, name, anchor, position, new Vector2(size, size)).Object.AddComponent<UiImage>();
        image.SpriteId = spriteId;
        image.Color = color ?? Color4.White;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A chunky button in the given colour with a caption and, when given, an icon before it.</summary>
    /// <summary>
    /// A bar on a dark track: the track (centred at <paramref name="position"/>) holds a fill that grows from
    /// the left with its fill amount. Neither catches the pointer.
    /// </summary>
    public (UiImage Track, UiImage Fill) FillBar(SceneObject parent, string trackName, string fillName, Vector2 position,
        Vector2 trackSize, Vector2 fillSize, Color4 trackColor, Color4 fillColor, float fillAmount)
    {
        var track = Rect(parent, trackName, Center, position, trackSize).Object.AddComponent<UiImage>();
        track.SpriteId = UiArt.Bar(Sprites, trackSize);
        track.Color = trackColor;
        track.RaycastTarget = false;
        var fill = Rect(track.Object, fillName, Center, Vector2.Zero, fillSize).Object.AddComponent<UiImage>();
        fill.SpriteId = UiArt.Bar(Sprites, fillSize);
        fill.Color = fillColor;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = fillAmount;
        fill.RaycastTarget = false;
        return (track, fill);
    }

    public UiButton Button(SceneObject parent, string name, string text, Color4 color, Vector2 anchor, Vector2 position, Vector2 size,
        string? icon = null, float fontSize = 0f)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = rt.Object.AddComponent<UiImage>();
        image.SpriteId = UiArt.Button(Sprites, size, MathF.Min(44f, size.Y * 0.3f));
        image.Color = color;
        var button = rt.Object.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color4(1.08f, 1.08f, 1.08f, 1f);
        button.PressedColor = new Color4(0.8f, 0.8f, 0.8f, 1f);

        if (fontSize <= 0f) fontSize = MathF.Round(size.Y * 0.42f);
        // the face sits a little above the lip, so does its caption
        float lift = MathF.Min(14f, size.Y * 0.1f) * 0.5f;
        if (icon == null || text.Length == 0)
        {
            if (icon != null) Icon(rt.Object, "Icon", icon, Center, new Vector2(0f, lift), size.Y * 0.55f);
            if (text.Length > 0) Label(rt.Object, "Label", text, fontSize, Center, new Vector2(0f, lift), size);
        }
        else
        {
            float iconSize = size.Y * 0.5f;
            float gap = iconSize * 0.3f;
            // roughly centre icon and caption together; the font's exact advance is the platform's
            float textWidth = MathF.Min(size.X - iconSize - gap, text.Length * fontSize * 0.55f);
            float start = -(iconSize + gap + textWidth) * 0.5f;
            Icon(rt.Object, "Icon", icon, Center, new Vector2(start + iconSize * 0.5f, lift), iconSize);
            Label(rt.Object, "Label", text, fontSize, Center, new Vector2(start + iconSize + gap + textWidth * 0.5f, lift),
                new Vector2(textWidth + fontSize, size.Y));
        }
        return button;
    }

    /// <summary>
    /// A wide switch button: the caption on the left, and on the right an "on" indicator (a green pill and the
    /// on icon) in the place of an "off" one (a slate pill and the off icon). It is built showing "on", the
    /// default of every switch; the owner shows the one that holds.
    /// </summary>
    public UiSwitch Switch(SceneObject parent, string name, string text, string onIcon, string offIcon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = rt.Object.AddComponent<UiImage>();
        image.SpriteId = UiArt.Button(Sprites, size, MathF.Min(40f, size.Y * 0.3f));
        image.Color = UiArt.Slate;
        var button = rt.Object.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.PressedColor = new Color4(0.8f, 0.8f, 0.8f, 1f);

        float lift = MathF.Min(14f, size.Y * 0.1f) * 0.5f;
        float pad = size.Y * 0.3f;
        var label = Label(rt.Object, "Label", text, MathF.Round(size.Y * 0.4f), Left, new Vector2(pad + size.X * 0.25f, lift),
            new Vector2(size.X * 0.5f, size.Y), align: TextAlignX.Left);

        var pill = new Vector2(size.Y * 1.2f, size.Y * 0.56f);
        var box = new Vector2(pill.X + size.Y * 0.8f, size.Y);
        var at = new Vector2(-pad - box.X * 0.5f, lift);
        var on = Indicator(rt.Object, "On", UiArt.SwitchOn(Sprites, pill), onIcon, at, box, pill);
        var off = Indicator(rt.Object, "Off", UiArt.SwitchOff(Sprites, pill), offIcon, at, box, pill);
        off.SetActive(false);
        return new UiSwitch(button, label, on, off);
    }

    SceneObject Indicator(SceneObject parent, string name, string pillSprite, string icon, Vector2 position, Vector2 box, Vector2 pill)
    {
        var holder = Rect(parent, name, Right, position, box).Object;
        Icon(holder, "Icon", icon, Left, new Vector2(box.Y * 0.3f, 0f), box.Y * 0.55f);
        var image = Rect(holder, "Pill", Right, new Vector2(-pill.X * 0.5f, 0f), pill).Object.AddComponent<UiImage>();
        image.SpriteId = pillSprite;
        image.RaycastTarget = false;
        return holder;
    }
}
