using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Text laid out in its rect by the platform. The label keeps the string it is given: HUD code sets a new string
/// only when the value it shows changes, so nothing is formatted per frame.
/// Labels do not take the pointer unless <see cref="UiGraphic.RaycastTarget"/> is switched on; a press on a
/// button's caption falls through to the button's image.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    string text = "";
    float fontSize = 40f;

    public UiLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line in canvas units; negative values count as zero.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public TextAlignX AlignX { get; set; } = TextAlignX.Center;
    public TextAlignY AlignY { get; set; } = TextAlignY.Middle;

    /// <summary>Breaks lines at the rect's width; otherwise the text runs on in one line per newline.</summary>
    public bool Wrap { get; set; } = true;

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color4 EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset, or outline thickness, in canvas units (y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);
}
