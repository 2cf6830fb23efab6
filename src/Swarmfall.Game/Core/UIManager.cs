/*
 * Shows and hides the game's panels by applying one table row per UI state, column by column.
 * Start enters the menu, and the play, pause, resume and menu methods all go through
 * ChangeUiState, which also records the current state. OnPause saves the state it leaves, and
 * OnResume reads it back, so a pause comes before a resume. The level-complete screen and the boss
 * bar are set directly, outside the table. A panel reference left null is skipped.
 */
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// Owns the screens and the HUD elements other components write to. <see cref="ChangeUiState"/> switches
/// whole panels by one table; the level-complete screen lies over the HUD and is switched on its own.
/// </summary>
public sealed class UIManager : Component
{
    // panels
    public SceneObject? menuPanel;
    public SceneObject? gamePlayPanel;
    public SceneObject? waveUi;
    public SceneObject? bossUi;
    public SceneObject? weaponSelectionScreen;
    public SceneObject? pausePanel;
    public SceneObject? levelCompleteScreen;
    public SceneObject? gameOverPanel;
    public SceneObject? revivePlayerPanel;
    public SceneObject? settingPanel;
    public SceneObject? playerUpgradesPanel;
    public SceneObject? slotMachinePanel;

    // HUD and screen elements
    public UiLabel? levelText;
    public SceneObject? joyStick;
    public UiImage? bossHealthBar;
    public SceneObject? bossIndication;
    public UiLabel? revivalTime;
    public UiImage? revivalCircle;
    public UiLabel? currentPlayTimeGameOver;
    public UiLabel? bestPlayTimeGameOver;
    public UiLabel? killcounGameOver;
    public UiLabel? levelCompleteGoldCount;
    public UiLabel? levelCompleteKilledCount;
    public SceneObject? tutorialBarFillGlow;

    public UiState currentUiState;
    public UiState lastUiOpenState;

    /// <summary>
    /// Keep leaves a panel as it stands: pausing a boss fight keeps bossUi shown and waveUi hidden
    /// beneath the pause panel.
    /// </summary>
    const sbyte On = 1, Off = 0, Keep = -1;
    /// <summary>
    /// Must equal both the width of each Table row and the number of panels that Panel maps.
    /// </summary>
    const int Columns = 11;

    // one row per state, columns: menu, gamePlay, wave, boss, weaponSelection, pause, gameOver, revive,
    // setting, playerUpgrades, slotMachine
    static readonly sbyte[,] Table =
    {
        /* Menu */                { On,  Off, Keep, Keep, Off, Off, Off, Off, Off, Off, Off },
        /* GamePlayWave */        { Off, On,  On,   Off,  Off, Off, Off, Off, Off, Off, Off },
        /* GamePlayBoss */        { Off, On,  Off,  On,   Off, Off, Off, Off, Off, Off, Off },
        /* GamePaused */          { Off, On,  Keep, Keep, Off, On,  Off, Off, Off, Off, Off },
        /* GameWeaponSelection */ { Off, On,  Keep, Keep, On,  Off, Off, Off, Off, Off, Off },
        /* GameOver */            { Off, On,  Keep, Keep, Off, Off, On,  Off, Off, Off, Off },
        /* RevivePlayer */        { Off, On,  Keep, Keep, Off, Off, Off, On,  Off, Off, Off },
        /* PlayerUpgrades */      { On,  Off, Keep, Keep, Off, Off, Off, Off, Off, On,  Off },
        /* Settings */            { On,  Off, Keep, Keep, Off, Off, Off, Off, On,  Off, Off },
        /* SlotMachine */         { On,  Off, Keep, Keep, Off, Off, Off, Off, Off, Off, On  },
    };

    protected override void Start()
    {
        ChangeUiState(UiState.Menu);
        // No table column covers this glow, so it is hidden here separately.
        tutorialBarFillGlow?.SetActive(false);
    }

    public void ChangeUiState(UiState uiState)
    {
        // The enum's numeric value picks the row, so the rows must stay in the order of UiState's
        // values.
        int row = (int)uiState;
        // A value without a row changes nothing, not even currentUiState.
        if (row < 0 || row >= Table.GetLength(0)) return;
        currentUiState = uiState;
        for (int column = 0; column < Columns; column++)
        {
            sbyte cell = Table[row, column];
            if (cell == Keep) continue;
            Panel(column)?.SetActive(cell == On);
        }
    }

    /// <summary>
    /// Indices follow the Table columns from left to right; the last arm takes column 10, so a new
    /// column needs its own arm before it.
    /// </summary>
    SceneObject? Panel(int column) => column switch
    {
        0 => menuPanel,
        1 => gamePlayPanel,
        2 => waveUi,
        3 => bossUi,
        4 => weaponSelectionScreen,
        5 => pausePanel,
        6 => gameOverPanel,
        7 => revivePlayerPanel,
        8 => settingPanel,
        9 => playerUpgradesPanel,
        _ => slotMachinePanel,
    };

    public void OnPause()
    {
        // Saved before the switch, because ChangeUiState overwrites currentUiState.
        lastUiOpenState = currentUiState;
        ChangeUiState(UiState.GamePaused);
    }

    /// <summary>
    /// Resumes only into play: a saved state other than GamePlayWave leads to GamePlayBoss, which
    /// shows bossUi and hides waveUi.
    /// </summary>
    public void OnResume() =>
        ChangeUiState(lastUiOpenState == UiState.GamePlayWave ? UiState.GamePlayWave : UiState.GamePlayBoss);

    public void OnMenu() => ChangeUiState(UiState.Menu);

    public void OnPlay() => ChangeUiState(UiState.GamePlayWave);

    public void ShowLevelCOmpleteScreen() => levelCompleteScreen?.SetActive(true);

    public void CloseLevelCOmpleteScreen() => levelCompleteScreen?.SetActive(false);

    public void UpdateBossBar(float currentHealth, float totalHealth)
    {
        // With a bar present, 30 of 120 health fills 0.25; negative health gives 0 and health
        // above the total gives 1.
        if (bossHealthBar == null) return;
        // a boss without health shows an empty bar rather than a division by zero
        bossHealthBar.FillAmount = totalHealth > 0f ? Math.Clamp(currentHealth / totalHealth, 0f, 1f) : 0f;
    }
}
