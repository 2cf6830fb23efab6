using Swarmfall.Engine.Animation;

namespace Swarmfall.Game.Content;

/// <summary>
/// The second layer the hero and the boss share: an empty rest state and "Damage", played once on the trigger
/// "Damage" over whatever the base layer shows.
/// </summary>
internal static class HitLayer
{
    public static void Add(AnimatorController controller, AnimationClip damageClip)
    {
        var hit = controller.AddLayer("Hit");
        var rest = hit.AddState("Empty");
        var damage = hit.AddState("Damage", damageClip);
        rest.AddTransition(damage).WhenTrigger("Damage");
        damage.AddTransition(rest).WithExitTime(1f);
    }
}
