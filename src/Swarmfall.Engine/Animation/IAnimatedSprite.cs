namespace Swarmfall.Engine.Animation;

/// <summary>
/// What sprite and colour tracks of a clip write to: the sprite renderer, and any UI image that wants to be animated.
/// A null or empty id draws nothing.
/// </summary>
public interface IAnimatedSprite
{
    string? SpriteId { get; set; }
    Color4 Color { get; set; }
}
