using System.Numerics;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// On the enemy's walk state: entering it puts back what an attack, a hit or a death left on the art (its place,
/// its alpha and the white flash), so a pooled enemy comes back whole. Done once on entry rather than as constant
/// keys in the looping walk clip, which the whole horde would sample again every frame.
/// </summary>
public sealed class EnemyRestPose : StateBehaviour
{
    /// <summary>Name of the art's child object under the enemy, set by the template that builds the enemy.</summary>
    public string ArtName = "";
    SpriteRenderer? art;

    public override void OnStateEnter(Animator animator, int layer)
    {
        art ??= animator.Object.FindChild(ArtName)?.GetComponent<SpriteRenderer>();
        if (art == null || art.IsDestroyed) return;
        art.Transform.LocalPosition = Vector2.Zero;
        art.Color = art.Color.WithAlpha(1f);
        art.OverlayColor = art.OverlayColor.WithAlpha(0f);
    }
}
