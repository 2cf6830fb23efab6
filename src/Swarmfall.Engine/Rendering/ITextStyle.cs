namespace Swarmfall.Engine.Rendering;

/// <summary>How the platform draws a text command's characters; the renderer that made the command answers.</summary>
public interface ITextStyle
{
    /// <summary>Font size the renderer was given (world units, before scale); the command's height is the drawn size.</summary>
    float Size { get; }

    TextAlignment Alignment { get; }

    Color4 OutlineColor { get; }

    /// <summary>Outline thickness at <see cref="Size"/>; it scales with the drawn size.</summary>
    float OutlineWidth { get; }

    bool HasOutline { get; }
}
