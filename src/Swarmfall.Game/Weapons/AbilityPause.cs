namespace Swarmfall.Game;

/// <summary>The pause a weapon component starts in when the weapon manager first switches it on.</summary>
internal static class AbilityPause
{
    /// <summary>
    /// Weapons are added while the choice screen holds the game paused, and wait for its resume; the run
    /// controller keeps the last pause raised, so a weapon switched on outside a pause does not wait for a
    /// resume that never comes. Without a run controller the weapon waits.
    /// </summary>
    public static bool AtSwitchOn()
    {
        var game = GameManager.instance;
        return game == null || game.IsDestroyed || game.pause;
    }
}
