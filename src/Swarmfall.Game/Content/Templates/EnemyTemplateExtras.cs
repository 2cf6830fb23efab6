using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game.Content;

/// <summary>What a kind's template may carry beyond the common enemy: a launcher for its shots, its own walker's puff.</summary>
public sealed class EnemyTemplateExtras
{
    /// <summary>The shot a ranged kind launches, and the flash at its spout.</summary>
    public Template? shot;
    public AnimatorController? sparks;
    /// <summary>The death puff of a self-driven kind, made new at each death.</summary>
    public Template? ownSmoke;
}
