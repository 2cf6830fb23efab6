namespace Swarmfall.Game;

/// <summary>
/// The run controller's side of the level-ups: each one opens the weapon choice screen, one screen at a time. A
/// level-up that comes while a screen is up (a gem taken under the choice, two levels from one pick-up, a gem under
/// the level-complete screen) waits in a queue and opens the screen again once that one is done, so none is lost.
/// </summary>
public sealed partial class GameManager
{
    // level-ups still owed a weapon screen
    int queuedWeaponScreens;

    /// <summary>Level-ups waiting for the screen now on show to close.</summary>
    public int QueuedWeaponScreens => queuedWeaponScreens;

    /// <summary>A player level-up: the weapon choice screen opens and every behaviour waits for the choice.</summary>
    public void OpenWeaponScreen()
    {
        if (WeaponScreenBusy)
        {
            queuedWeaponScreens++;
            return;
        }
        weaponSelectionManager?.StartWeaponSelectionAnimation(false);
        TDEventManager.OnPauseResumeAllBehaviours(true);
    }

    /// <summary>
    /// A choice is over (or the level-complete screen continued): the next waiting level-up opens the screen again
    /// and play stays paused. False when nothing waits, and the caller resumes play.
    /// </summary>
    public bool OpenQueuedWeaponScreen()
    {
        if (queuedWeaponScreens == 0) return false;
        if (!gameStarted || playerDied || uiManager?.levelCompleteScreen is { ActiveSelf: true }) return false;
        var screen = weaponSelectionManager;
        if (screen == null || !screen.CheckIfWeaponsAreAvailableToUpdate())
        {
            // every card is at its last level: nothing left to offer for the waiting level-ups
            queuedWeaponScreens = 0;
            return false;
        }
        queuedWeaponScreens--;
        screen.StartWeaponSelectionAnimation(false);
        TDEventManager.OnPauseResumeAllBehaviours(true);
        return true;
    }

    // the level-complete screen holds the next choice until its Continue, so the two never lie over each other
    bool WeaponScreenBusy =>
        uiManager?.levelCompleteScreen is { ActiveSelf: true } || weaponSelectionManager is { ChoiceInProgress: true };
}
