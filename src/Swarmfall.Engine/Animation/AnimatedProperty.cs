namespace Swarmfall.Engine.Animation;

/// <summary>
/// What a track drives. The order is the order of application within one clip, so an alpha track
/// lands on top of a colour track of the same object.
/// </summary>
public enum AnimatedProperty
{
    /// <summary>The object's active flag; stepped.</summary>
    Active,
    LocalPosition,
    LocalScale,
    /// <summary>Degrees about z, blended linearly (no shortest-way wrap).</summary>
    LocalRotation,
    /// <summary>The sprite id of the object's <see cref="IAnimatedSprite"/>; stepped.</summary>
    Sprite,
    /// <summary>The full colour of the object's <see cref="IAnimatedSprite"/>.</summary>
    Color,
    /// <summary>Only the alpha of the object's <see cref="IAnimatedSprite"/>.</summary>
    Alpha,
    /// <summary>
    /// The alpha of the overlay of the object's <see cref="Rendering.SpriteRenderer"/> (a hit flash, say): written
    /// straight to the renderer, where a float channel would go through a setter and its closure each frame.
    /// </summary>
    OverlayAlpha,
    /// <summary>Any float, written through a setter: bound on the track itself or by channel name on the player.</summary>
    Float,
}
