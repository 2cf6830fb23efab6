namespace Swarmfall.Game;

/// <summary>
/// Counters of a whole session for the run report: runs started and the distance the hero walked. One per
/// world, found as a world service by the components that feed it.
/// </summary>
public sealed class RunStats
{
    public int RunsStarted { get; private set; }

    /// <summary>World units the heroes walked, all runs together.</summary>
    public double HeroDistance { get; private set; }

    public void RunStarted() => RunsStarted++;

    public void AddHeroDistance(float distance)
    {
        if (distance > 0f && float.IsFinite(distance)) HeroDistance += distance;
    }
}
