using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// On a one-shot effect's state: leaving it deactivates the effect, which frees it for its pool, or destroys it
/// when the effect was made new for one use.
/// </summary>
public sealed class BlastBehaviour : StateBehaviour
{
    public bool destroyObject;

    public override void OnStateExit(Animator animator, int layer)
    {
        if (destroyObject) animator.World.Destroy(animator.Object);
        else animator.Object.SetActive(false);
    }
}
