/*
 * Drives the UI manager through its states and checks which panels are shown, along with pause and
 * resume, the boss bar and the level-complete screen. Table gives one text row per state, and its
 * cells line up by position with the array from Panels; the theory reads both with the same index,
 * so reordering one means reordering the other. Each test builds its own GameFixture, so no panel
 * state carries over between cases.
 */
namespace Swarmfall.Game.Tests.Core;

public class UiStateTests
{
    // columns: menu, gamePlay, wave, boss, weaponSelection, pause, gameOver, revive, setting, playerUpgrades, slotMachine
    // 1 shown, 0 hidden, - untouched
    public static TheoryData<UiState, string, bool> Table()
    {
        var rows = new (UiState, string)[]
        {
            (UiState.Menu, "1 0 - - 0 0 0 0 0 0 0"),
            (UiState.GamePlayWave, "0 1 1 0 0 0 0 0 0 0 0"),
            (UiState.GamePlayBoss, "0 1 0 1 0 0 0 0 0 0 0"),
            (UiState.GamePaused, "0 1 - - 0 1 0 0 0 0 0"),
            (UiState.GameWeaponSelection, "0 1 - - 1 0 0 0 0 0 0"),
            (UiState.GameOver, "0 1 - - 0 0 1 0 0 0 0"),
            (UiState.RevivePlayer, "0 1 - - 0 0 0 1 0 0 0"),
            (UiState.PlayerUpgrades, "1 0 - - 0 0 0 0 0 1 0"),
            (UiState.Settings, "1 0 - - 0 0 0 0 1 0 0"),
            (UiState.SlotMachine, "1 0 - - 0 0 0 0 0 0 1"),
        };
        var data = new TheoryData<UiState, string, bool>();
        foreach (var (state, row) in rows)
        {
            // Each row runs from two starts, every panel shown and every panel hidden, so ten rows
            // make twenty cases. With one start only, a panel that was never touched could pass
            // for one that was switched.
            data.Add(state, row, true);
            data.Add(state, row, false);
        }
        return data;
    }

    static Swarmfall.Engine.SceneObject[] Panels(UIManager ui) => new[]
    {
        ui.menuPanel!, ui.gamePlayPanel!, ui.waveUi!, ui.bossUi!, ui.weaponSelectionScreen!, ui.pausePanel!,
        ui.gameOverPanel!, ui.revivePlayerPanel!, ui.settingPanel!, ui.playerUpgradesPanel!, ui.slotMachinePanel!,
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_state_switches_the_panels_of_its_row_and_leaves_the_rest(UiState state, string row, bool shownBefore)
    {
        using var f = new GameFixture();
        var panels = Panels(f.Ui);
        foreach (var p in panels)
        {
            Assert.NotNull(p);
            p.SetActive(shownBefore);
        }
        f.Ui.ChangeUiState(state);
        Assert.Equal(state, f.Ui.currentUiState);
        var cells = row.Split(' ');
        for (int i = 0; i < cells.Length; i++)
        {
            // A dash expects what the panel was before: the wave cell of GamePaused wants shown in
            // the first pass and hidden in the second.
            bool expected = cells[i] == "-" ? shownBefore : cells[i] == "1";
            Assert.True(expected == panels[i].ActiveSelf, $"{state}: panel {panels[i].Name} should be {(expected ? "shown" : "hidden")}");
        }
    }

    [Fact]
    public void A_value_outside_the_table_changes_nothing()
    {
        using var f = new GameFixture();
        f.Ui.ChangeUiState(UiState.Settings);
        // The cast compiles for any integer, so the enum type alone does not keep such a value
        // out; the state and panel set just before have to survive it.
        f.Ui.ChangeUiState((UiState)42);
        Assert.Equal(UiState.Settings, f.Ui.currentUiState);
        Assert.True(f.Ui.settingPanel!.ActiveSelf);
    }

    /// <summary>
    /// RevivePlayer shows that resuming does not go back to the earlier state as such: whatever is
    /// not the wave ends in the boss state.
    /// </summary>
    [Theory]
    [InlineData(UiState.GamePlayWave, UiState.GamePlayWave)]
    [InlineData(UiState.GamePlayBoss, UiState.GamePlayBoss)]
    [InlineData(UiState.RevivePlayer, UiState.GamePlayBoss)]
    public void Resume_returns_to_the_wave_only_when_paused_from_the_wave(UiState before, UiState after)
    {
        using var f = new GameFixture();
        f.Ui.ChangeUiState(before);
        f.Ui.OnPause();
        Assert.True(f.Ui.pausePanel!.ActiveSelf);
        if (before == UiState.GamePlayBoss) Assert.True(f.Ui.bossUi!.ActiveSelf); // the boss strip stays under the pause panel
        f.Ui.OnResume();
        Assert.Equal(after, f.Ui.currentUiState);
        Assert.False(f.Ui.pausePanel.ActiveSelf);
    }

    /// <summary>
    /// 150 of 100 is held at 1 and -5 of 100 at 0. A total of 0 has to give an empty bar, where a
    /// plain float division of 10 by 0 would give infinity.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 1f)]
    [InlineData(-5f, 100f, 0f)]
    [InlineData(25f, 100f, 0.25f)]
    [InlineData(10f, 0f, 0f)]
    public void Boss_bar_shows_the_clamped_health_fraction(float current, float total, float fill)
    {
        using var f = new GameFixture();
        f.Ui.UpdateBossBar(current, total);
        Assert.Equal(fill, f.Ui.bossHealthBar!.FillAmount, 5);
    }

    [Fact]
    public void The_game_starts_on_the_menu_with_the_tutorial_glow_hidden_and_the_level_complete_screen_apart()
    {
        using var f = new GameFixture();
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        Assert.True(f.Ui.menuPanel!.ActiveInHierarchy);
        Assert.False(f.Ui.gamePlayPanel!.ActiveSelf);
        Assert.False(f.Ui.tutorialBarFillGlow!.ActiveSelf);
        f.Ui.ShowLevelCOmpleteScreen();
        // The state change sits between showing and closing to prove that ChangeUiState leaves the
        // level-complete screen alone; only its own close call hides it here.
        f.Ui.ChangeUiState(UiState.GamePlayWave);
        Assert.True(f.Ui.levelCompleteScreen!.ActiveSelf);
        f.Ui.CloseLevelCOmpleteScreen();
        Assert.False(f.Ui.levelCompleteScreen.ActiveSelf);
    }
}
