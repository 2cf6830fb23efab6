using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// Receives the casting animation's frame calls: the release frame lets the weapon manager on the parent fire
/// its volley, the last frame hides the animation.
/// </summary>
public sealed class MagicMissileAnimationHandler : Component, IAnimationEventReceiver
{
    public void SetFire()
    {
        var manager = Object.Parent?.GetComponent<WeaponManager>();
        if (manager != null) manager.missileFireAnimationSync = true;
    }

    public void DisableObject() => Object.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(SetFire)) SetFire();
        else if (name == nameof(DisableObject)) DisableObject();
    }
}
