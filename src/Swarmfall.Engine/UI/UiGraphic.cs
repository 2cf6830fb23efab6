namespace Swarmfall.Engine.UI;

/// <summary>
/// Something the UI draws on its object's rect transform: an image or a label. Graphics draw in hierarchy order
/// (parents before children, earlier siblings first) and, when <see cref="RaycastTarget"/> is set, take the pointer
/// over their whole rect, whatever their colour's alpha (a clear image makes a touch area).
/// </summary>
public abstract class UiGraphic : Component
{
    public Color4 Color { get; set; } = Color4.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons tint their target with it so the game's own colour stays untouched.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The colour as drawn.</summary>
    public Color4 FinalColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            return new Color4(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }
}
