using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// On a floating damage number: tells the numbers' pool when the number comes and goes, however it was switched on
/// or off. The pool then makes it rise, pop and fade, and frees it (see <see cref="DamageTextManagers"/>): one walk
/// over the numbers that show, instead of an animator in every number of a pool that runs into thousands.
/// </summary>
public sealed class RisingNumber : Component
{
    internal DamageTextManagers? owner;
    internal Transform? text;
    internal WorldText? label;
    internal long ticket = -1; // its place in the owner's queue while it shows

    protected override void OnEnable() => owner?.Rise(this);

    protected override void OnDisable() => owner?.Fall(this);
}
