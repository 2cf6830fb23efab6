using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// On the boss's animated body: relays the attack animation's firing frame ("SetFire") and the end of the death
/// animation to the <see cref="BossEnemy"/> on the parent object.
/// </summary>
public sealed class BossAnimationHandler : Component, IAnimationEventReceiver
{
    public const string DeathEndedEvent = "DeathEnded";

    BossEnemy? boss;

    BossEnemy? Boss => boss ??= Object.Parent?.GetComponent<BossEnemy>();

    /// <summary>The attack animation's firing frame: the shots leave now.</summary>
    public void SetFire() => Boss?.FireOnExactKeyFrame();

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(SetFire)) SetFire();
        else if (name == DeathEndedEvent) Boss?.OnDeathAnimationEnd();
    }
}
