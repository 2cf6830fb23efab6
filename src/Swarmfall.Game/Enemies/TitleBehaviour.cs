using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>On the title animation's state: entering it lets the title loop.</summary>
public sealed class TitleBehaviour : StateBehaviour
{
    public override void OnStateEnter(Animator animator, int layer) => animator.SetBool("Loop", true);
}
