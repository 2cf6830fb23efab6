namespace Swarmfall.Game;

/// <summary>What holds the companion weapons still besides the hub's pause, read from the run controller.</summary>
internal static class AbilityPause
{
    /// <summary>
    /// The pause a weapon starts in when the weapon manager first switches it on. Weapons are added while the
    /// choice screen holds the game paused and wait for its resume; the run controller keeps the last pause
    /// raised, so a weapon switched on outside a pause does not wait for a resume that never comes. Without a
    /// run controller the weapon waits.
    /// </summary>
    public static bool AtSwitchOn()
    {
        var game = GameManager.instance;
        return game == null || game.IsDestroyed || game.pause;
    }

    /// <summary>
    /// The hero lies dead: from the death until a revive, whatever resumes are raised meanwhile (the game over
    /// resumes every behaviour, even from inside the death's own raise), the weapons stay quiet.
    /// </summary>
    public static bool HeroDown
    {
        get
        {
            var game = GameManager.instance;
            return game != null && !game.IsDestroyed && game.playerDied;
        }
    }
}
