using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Text drawn in the world (damage numbers, labels over things). It follows its object's position, rotation and
/// scale but is never mirrored. Set <see cref="Text"/> only when the value changes: the platform may cache per string.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Width of a glyph against the font size, for culling before the platform has measured the text.</summary>
    public const float EstimatedGlyphWidth = 0.6f;

    float size = 0.5f;
    float outlineWidth;

    public string? Text { get; set; }

    /// <summary>Font size: the height of a line in world units (before the object's scale).</summary>
    public float Size
    {
        get => size;
        set => size = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Outline colour; drawn when its alpha and <see cref="OutlineWidth"/> are above 0.</summary>
    public Color4 OutlineColor { get; set; } = Color4.Clear;

    /// <summary>Outline thickness in world units (before the object's scale).</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool HasOutline => OutlineColor.A > 0f && outlineWidth > 0f;

    /// <summary>
    /// The box a line of <paramref name="text"/> takes in this look around its point, before any scale: the width
    /// estimated from its length and the outline, placed by the alignment, the height of the font, centred.
    /// </summary>
    internal Rect2 LineBox(string text)
    {
        float width = text.Length * size * EstimatedGlyphWidth + (HasOutline ? outlineWidth * 2f : 0f);
        float left = Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -width, _ => -width * 0.5f };
        return new Rect2(new Vector2(left, -size * 0.5f), new Vector2(left + width, size * 0.5f));
    }

    internal override bool Fill(RenderSystem system, ref DrawCommand command)
    {
        var text = Text;
        if (Color.A <= 0f || string.IsNullOrEmpty(text) || size <= 0f) return false;
        if (!Place(ref command, Transform, LineBox(text), false, false, mirror: false)) return false;
        command.Kind = DrawKind.Text;
        command.SpriteIndex = -1;
        command.String = text;
        return true;
    }
}
