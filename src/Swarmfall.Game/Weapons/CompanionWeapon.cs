using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// What every companion weapon shares: it hears the hub's pause while enabled (once, however often it is enabled)
/// and starts in the pause the run controller holds when the weapon manager first switches it on.
/// </summary>
public abstract class CompanionWeapon : Component
{
    public bool isPause;

    bool subscribed;

    protected override void Awake() => isPause = AbilityPause.AtSwitchOn();

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        TDEventManager.PauseResumeAllBehaviours += Paused;
        Subscribe();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        TDEventManager.PauseResumeAllBehaviours -= Paused;
        Unsubscribe();
    }

    /// <summary>The hub's pause; a weapon that does more than hold still adds to it.</summary>
    public virtual void Paused(bool status) => isPause = status;

    /// <summary>Other hub events the weapon hears while enabled, beside the pause.</summary>
    protected virtual void Subscribe() { }

    protected virtual void Unsubscribe() { }
}
