using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>On a one-shot effect's state: leaving it deactivates the effect, which frees it for its pool.</summary>
public sealed class BlastBehaviour : StateBehaviour
{
    public override void OnStateExit(Animator animator, int layer) => animator.Object.SetActive(false);
}
