namespace Swarmfall.Game;

/// <summary>The screens the UI state controller switches between.</summary>
public enum UiState
{
    Menu = 0,
    GamePlayWave = 1,
    GamePlayBoss = 2,
    GamePaused = 3,
    GameWeaponSelection = 4,
    GameOver = 5,
    RevivePlayer = 6,
    PlayerUpgrades = 7,
    Settings = 8,
    SlotMachine = 9,
}
