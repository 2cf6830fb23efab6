using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// An image sized to its sprite, as the art was drawn: one sprite unit is 100 canvas units, the scale the
/// screens' art is made at. An image whose sprite is unknown keeps its size.
/// </summary>
internal static class NativeSize
{
    public const float CanvasUnitsPerSpriteUnit = 100f;

    public static void Apply(UiImage image, World world)
    {
        if (!world.Rendering.Sprites.TryGet(image.SpriteId, out var sprite)) return;
        var rect = image.RectTransform;
        if (rect != null) rect.SizeDelta = sprite.Size * CanvasUnitsPerSpriteUnit;
    }

    /// <summary>Puts the sprite into the image at its native size.</summary>
    public static void Show(UiImage? image, string? spriteId, World world)
    {
        if (image == null) return;
        image.SpriteId = spriteId;
        Apply(image, world);
    }

    public static Vector2 Of(string? spriteId, World world) =>
        world.Rendering.Sprites.TryGet(spriteId, out var sprite) ? sprite.Size * CanvasUnitsPerSpriteUnit : Vector2.Zero;
}
