using Swarmfall.Engine;
using Swarmfall.Engine.Input;

namespace Swarmfall.Game;

/// <summary>
/// Esc on the desktop does what the HUD's pause control and the pause screen's resume control do, through the
/// same run controller operations, and only where those controls are on screen. A run also pauses when the window
/// loses the focus (the player went to another window); the pause screen then waits for the player to resume.
/// </summary>
public sealed class PauseKey : Component
{
    public GameManager? gameManager;

    protected override void Update()
    {
        bool escape = World.Input.KeyDown(Key.Escape), away = World.Input.FocusLost;
        if (gameManager == null || !(escape || away)) return;
        var ui = gameManager.uiManager;
        // the weapon choice covers the pause control, and the pause screen would hide the choice for good
        if (ui == null || (ui.weaponSelectionScreen != null && ui.weaponSelectionScreen.ActiveInHierarchy)) return;
        // the level-complete screen covers it too; its own Continue is the way on
        if (ui.levelCompleteScreen != null && ui.levelCompleteScreen.ActiveInHierarchy) return;
        switch (ui.currentUiState)
        {
            case UiState.GamePlayWave or UiState.GamePlayBoss when gameManager.gameStarted && Time.TimeScale > 0f:
                gameManager.OnPause();
                break;
            case UiState.GamePaused when escape:
                gameManager.OnResume();
                break;
        }
    }
}
