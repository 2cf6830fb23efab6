using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Game;

/// <summary>
/// A scale pop on a piece of the weapon choice screen (a card as it is dealt, a shuffle box as its icon changes):
/// it jumps to a scale and springs back to full size. The tween's delegates are made once, so popping during
/// play allocates nothing.
/// </summary>
public sealed class WeaponCardPop : Component
{
    Func<Vector2>? getScale;
    Action<Vector2>? setScale;
    TweenHandle tween;

    protected override void Awake()
    {
        getScale = () => Transform.LocalScale;
        setScale = s => Transform.LocalScale = s;
    }

    /// <summary>Starts at <paramref name="fromScale"/> and returns to 1 over the duration, after the delay.</summary>
    public void Pop(float fromScale, float duration, float delay = 0f, Ease ease = Ease.OutBack)
    {
        if (getScale == null || setScale == null) return;
        tween.Kill();
        Transform.LocalScale = new Vector2(fromScale, fromScale);
        tween = World.Tweens.To(getScale, setScale, Vector2.One, duration).SetEase(ease).SetDelay(delay);
    }

    /// <summary>Ends a pop at full size.</summary>
    public void Settle()
    {
        tween.Kill();
        Transform.LocalScale = Vector2.One;
    }

    protected override void OnDisable() => Settle();
}
