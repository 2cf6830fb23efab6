using Swarmfall.Engine;
using Swarmfall.Engine.Input;

namespace Swarmfall.Game;

/// <summary>
/// Esc on the desktop does what the HUD's pause control and the pause screen's resume control do, through the
/// same run controller operations, and only where those controls are on screen.
/// </summary>
public sealed class PauseKey : Component
{
    public GameManager? gameManager;

    protected override void Update()
    {
        if (gameManager == null || !World.Input.KeyDown(Key.Escape)) return;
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
            case UiState.GamePaused:
                gameManager.OnResume();
                break;
        }
    }
}
