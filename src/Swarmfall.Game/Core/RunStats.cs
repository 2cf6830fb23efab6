namespace Swarmfall.Game;

/// <summary>
/// Counters of a whole session for the run report: runs started and the distance the hero walked. One per
/// world, found as a world service by the components that feed it.
/// </summary>
public sealed class RunStats
{
    public int RunsStarted { get; private set; }

    double bankedDistance;
    CharacterControls? currentHero;

    /// <summary>World units the heroes walked, all runs together, the hero in play included.</summary>
    public double HeroDistance => bankedDistance + (currentHero?.distanceWalked ?? 0f);

    public void RunStarted() => RunsStarted++;

    /// <summary>
    /// A new hero takes over: the last one's walk is banked. Its controls stay readable after the hero is
    /// destroyed, so whoever ends a run needs to report nothing.
    /// </summary>
    public void HeroSpawned(CharacterControls? hero)
    {
        if (hero == currentHero) return;
        if (currentHero != null) bankedDistance += currentHero.distanceWalked;
        currentHero = hero;
    }
}
