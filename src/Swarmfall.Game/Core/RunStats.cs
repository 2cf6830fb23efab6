namespace Swarmfall.Game;

/// <summary>
/// Counters of a whole session for the run report: runs started, the distance the hero walked and the weapon
/// cards taken. One per world, found as a world service by the components that feed it.
/// </summary>
public sealed class RunStats
{
    public int RunsStarted { get; private set; }

    /// <summary>World units the heroes walked, all runs together.</summary>
    public double HeroDistance { get; private set; }

    /// <summary>Weapon cards the player took (by button or paid by an advert), all runs together.</summary>
    public int WeaponCardsTaken { get; private set; }

    public void RunStarted() => RunsStarted++;

    public void WeaponCardTaken() => WeaponCardsTaken++;

    public void AddHeroDistance(float distance)
    {
        if (distance > 0f && float.IsFinite(distance)) HeroDistance += distance;
    }
}
