using Swarmfall.Engine;
using Swarmfall.Engine.Input;

namespace Swarmfall.Game;

/// <summary>
/// Esc (or a gamepad's Start) does what the HUD's pause control and the pause screen's resume control do, through
/// the same run controller operations, and only where those controls are on screen; the gamepad's back button (B)
/// also resumes. A run also pauses when the window loses the focus (the player went to another window); the pause
/// screen then waits for the player to resume.
/// </summary>
public sealed class PauseKey : Component
{
    public GameManager? gameManager;

    protected override void Update()
    {
        var input = World.Input;
        bool toggle = input.KeyDown(Key.Escape) || input.ButtonDown(GamepadButton.Start);
        bool back = input.ButtonDown(GamepadButton.East);
        bool away = input.FocusLost;
        if (gameManager == null || !(toggle || back || away)) return;
        // the key already closed a screen's panel or declined its offer
        if (World.Ui.Focus.CancelTaken && !away) return;
        var ui = gameManager.uiManager;
        // the weapon choice covers the pause control, and the pause screen would hide the choice for good
        if (ui == null || (ui.weaponSelectionScreen != null && ui.weaponSelectionScreen.ActiveInHierarchy)) return;
        // the level-complete screen covers it too; its own Continue is the way on
        if (ui.levelCompleteScreen != null && ui.levelCompleteScreen.ActiveInHierarchy) return;
        switch (ui.currentUiState)
        {
            case UiState.GamePlayWave or UiState.GamePlayBoss when (toggle || away) && gameManager.gameStarted && Time.TimeScale > 0f:
                gameManager.OnPause();
                break;
            case UiState.GamePaused when toggle || back:
                gameManager.OnResume();
                break;
        }
    }
}
