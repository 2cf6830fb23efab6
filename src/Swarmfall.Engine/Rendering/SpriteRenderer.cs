using System.Numerics;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Draws a vector sprite from the render system's library. In <see cref="SpriteDrawMode.Simple"/> the sprite keeps
/// its native size; in <see cref="SpriteDrawMode.Sliced"/> it is stretched to <see cref="Size"/> around its pivot.
/// Either way the object's scale applies on top, and a negative scale mirrors like a flip.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAnimatedSprite
{
    string? spriteId;
    Vector2 size = Vector2.One;
    SpriteLibrary? resolvedIn;
    int resolvedVersion = -1;
    int spriteIndex = -1;
    string? reportedMissing;

    /// <summary>Id of the sprite in the library; null or empty draws nothing.</summary>
    public string? SpriteId
    {
        get => spriteId;
        set { if (!string.Equals(spriteId, value, StringComparison.Ordinal)) { spriteId = value; resolvedIn = null; } }
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn width and height in world units (before the object's scale) in sliced mode.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(float.IsFinite(value.X) ? MathF.Abs(value.X) : 0f, float.IsFinite(value.Y) ? MathF.Abs(value.Y) : 0f);
    }

    internal override bool Fill(RenderSystem system, ref DrawCommand command)
    {
        if (Color.A <= 0f || string.IsNullOrEmpty(spriteId)) return false;
        var library = system.Sprites;
        if (resolvedIn != library || resolvedVersion != library.Version) Resolve(library);
        if (spriteIndex < 0) return false;

        var sprite = library[spriteIndex];
        var box = DrawMode == SpriteDrawMode.Simple
            ? sprite.Bounds
            : new Rect2(-sprite.Pivot * size, (Vector2.One - sprite.Pivot) * size);
        if (!Place(ref command, Transform, box, FlipX, FlipY, mirror: true)) return false;
        command.Kind = DrawKind.Sprite;
        command.SpriteIndex = spriteIndex;
        return true;
    }

    void Resolve(SpriteLibrary library)
    {
        resolvedIn = library;
        resolvedVersion = library.Version;
        if (library.TryGetIndex(spriteId, out spriteIndex)) { reportedMissing = null; return; }
        // once per id, so a missing sprite shows in the log without flooding it every frame
        if (!string.Equals(reportedMissing, spriteId, StringComparison.Ordinal))
        {
            reportedMissing = spriteId;
            Log.Line($"SpriteRenderer on '{Object.Name}': no sprite \"{spriteId}\" in the library");
        }
    }
}
