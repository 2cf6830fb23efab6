namespace Swarmfall.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its native size (times the object's scale).</summary>
    Simple,
    /// <summary>The sprite stretched to the renderer's <see cref="SpriteRenderer.Size"/> (times the object's scale).</summary>
    Sliced,
}
