namespace Swarmfall.Engine.Tweening;

/// <summary>Easing curves. A tween that sets none uses <see cref="Easing.Default"/> (OutQuad); sequences run
/// linearly unless given one.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InSine,
    OutSine,
    InOutSine,
}
