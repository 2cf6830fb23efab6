using System.Numerics;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Draws a vector sprite from the render system's library. In <see cref="SpriteDrawMode.Simple"/> the sprite keeps
/// its native size; in <see cref="SpriteDrawMode.Sliced"/> it is stretched to <see cref="Size"/> around its pivot.
/// Either way the object's scale applies on top, and a negative scale mirrors like a flip. <see cref="Offset"/>
/// shifts the drawing within the object, and an <see cref="OverlaySpriteId"/> is drawn over the sprite in the
/// same box (a hit flash, say): so one object can carry what would otherwise take a child object each, which
/// matters for a horde.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAnimatedSprite
{
    string? spriteId;
    Vector2 size = Vector2.One;
    SpriteLibrary? resolvedIn;
    int resolvedVersion = -1;
    int spriteIndex = -1;
    string? reportedMissing;
    string? overlayId;
    int overlayIndex = -1;

    /// <summary>Id of the sprite in the library; null or empty draws nothing.</summary>
    public string? SpriteId
    {
        get => spriteId;
        set { if (!string.Equals(spriteId, value, StringComparison.Ordinal)) { spriteId = value; resolvedIn = null; } }
    }

    /// <summary>Where the sprite's pivot sits in the object, in local units (before the object's scale).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// A second sprite drawn right over this one, in the same box, tinted by <see cref="OverlayColor"/>; meant for a
    /// silhouette made on the same box as the sprite. Null or empty draws none.
    /// </summary>
    public string? OverlaySpriteId
    {
        get => overlayId;
        set { if (!string.Equals(overlayId, value, StringComparison.Ordinal)) { overlayId = value; resolvedIn = null; } }
    }

    /// <summary>The overlay's tint; an alpha of 0 (the default) draws no overlay.</summary>
    public Color4 OverlayColor { get; set; } = Color4.White.WithAlpha(0f);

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
        var offset = Offset;
        if (offset != Vector2.Zero) box = new Rect2(box.Min + offset, box.Max + offset);
        if (!Place(ref command, Transform, box, FlipX, FlipY, mirror: true)) return false;
        command.Kind = DrawKind.Sprite;
        command.SpriteIndex = spriteIndex;
        command.String = null;
        return true;
    }

    /// <summary>The overlay's command: the sprite's own, with the overlay's sprite and tint; false when none is drawn.</summary>
    internal override bool FillOverlay(in DrawCommand sprite, ref DrawCommand overlay)
    {
        if (overlayIndex < 0 || OverlayColor.A <= 0f) return false;
        overlay = sprite;
        overlay.SpriteIndex = overlayIndex;
        overlay.Color = OverlayColor;
        return true;
    }

    void Resolve(SpriteLibrary library)
    {
        resolvedIn = library;
        resolvedVersion = library.Version;
        overlayIndex = -1;
        if (!string.IsNullOrEmpty(overlayId) && !library.TryGetIndex(overlayId, out overlayIndex))
        {
            overlayIndex = -1;
            Log.Line($"SpriteRenderer on '{Object.Name}': no overlay sprite \"{overlayId}\" in the library");
        }
        if (library.TryGetIndex(spriteId, out spriteIndex)) { reportedMissing = null; return; }
        // once per id, so a missing sprite shows in the log without flooding it every frame
        if (!string.Equals(reportedMissing, spriteId, StringComparison.Ordinal))
        {
            reportedMissing = spriteId;
            Log.Line($"SpriteRenderer on '{Object.Name}': no sprite \"{spriteId}\" in the library");
        }
    }
}
