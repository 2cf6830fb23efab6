using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>On the enemy's attack state: leaving it closes the attack.</summary>
public sealed class EnemyAttackBehaviour : StateBehaviour
{
    public override void OnStateExit(Animator animator, int layer)
    {
        var details = animator.Object.Parent?.GetComponent<EnemyDetails>();
        details?.ChangeToIdleAfterAttack();
    }
}
