using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>On the enemy's death state: leaving it frees the enemy for its pool (or destroys it).</summary>
public sealed class EnemyDeathBehaviour : StateBehaviour
{
    public bool destroyObject;
    public bool disableDeathBool;

    public override void OnStateEnter(Animator animator, int layer)
    {
        if (disableDeathBool) animator.SetBool("Fade", true);
    }

    public override void OnStateExit(Animator animator, int layer)
    {
        var parent = animator.Object.Parent;
        if (destroyObject)
        {
            if (parent != null) animator.World.Destroy(parent);
            return;
        }
        if (disableDeathBool) animator.SetBool("Fade", false);
        var details = parent?.GetComponent<EnemyDetails>();
        var manager = GameManager.instance?.enemyBehaviourManager;
        if (details != null && manager != null) manager.RemoveEnemyInList(details);
        else parent?.SetActive(false); // still free it for its pool
    }
}
