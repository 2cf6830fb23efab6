using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Core;

/// <summary>
/// The ways out of a run (Restart, Menu, the last level's Continue) and back into play after a revive: nothing of the
/// run left behind may carry into the next one, and the UI state must say what is on screen.
/// </summary>
public class LeavingARunTests
{
    static void CompleteLevel(FightFixture f, int level)
    {
        f.Gm.currentLevel = level;
        f.Gm.currentLevelEnemies = 0;
        // the empty table's quiet waves make a quota of two kills
        f.Gm.EnemyKilledCountIncrement();
        f.Gm.EnemyKilledCountIncrement();
        Assert.True(f.Gm.uiManager!.levelCompleteScreen!.ActiveSelf);
    }

    static void PressEscape(FightFixture f, ScriptedInput script)
    {
        script.KeyPress(f.World.Time.UnscaledTime + 0.02, Key.Escape, hold: 0.05);
        f.Driver.RunSeconds(0.2f);
    }

    [Theory]
    [InlineData("pause, restart")]
    [InlineData("pause, menu, play")]
    [InlineData("continue on the last level, play")]
    public void A_run_left_from_the_level_complete_screen_starts_the_next_one_without_it(string path)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var ui = f.Gm.uiManager!;
        var script = new ScriptedInput();
        f.World.InputSource = script;
        CompleteLevel(f, path.StartsWith("continue") ? 15 : 2);

        // Esc does not open the pause screen over the level-complete screen: its Continue is the way on
        PressEscape(f, script);
        Assert.NotEqual(UiState.GamePaused, ui.currentUiState);

        switch (path)
        {
            case "pause, restart":
                f.Gm.OnPause();
                f.Gm.OnRestart();
                break;
            case "pause, menu, play":
                f.Gm.OnPause();
                f.Gm.OnMenu();
                f.Driver.RunSeconds(0.5f);
                Assert.False(ui.levelCompleteScreen!.ActiveInHierarchy);
                f.Gm.OnPlay();
                break;
            default:
                f.Gm.OnNextLevel();
                Assert.Equal(UiState.Menu, ui.currentUiState);
                Assert.False(ui.levelCompleteScreen!.ActiveSelf);
                f.Gm.OnPlay();
                break;
        }
        f.Driver.RunSeconds(0.5f);
        f.HoldFire();

        Assert.False(ui.levelCompleteScreen!.ActiveSelf);
        Assert.Equal(0, f.Gm.currentLevel);
        Assert.True(f.Gm.currentDuration > 0.3f, "the new run's clock stands");

        // the new run's first level-up opens its weapon screen
        f.Gm.playerLevelProgressManager!.GainExperience(10);
        Assert.True(f.Gm.weaponSelectionManager!.weaponScreen!.ActiveSelf, "a level-up opened no weapon screen");

        // and Esc pauses the run again once the choice is made
        var screen = f.Gm.weaponSelectionManager;
        Assert.True(f.Driver.RunUntil(() => screen.weaponsUpgrades!.Any(c => c.Object.ActiveInHierarchy), 4f));
        var card = screen.weaponsUpgrades!.First(c => c.Object.ActiveInHierarchy);
        if (card.currentWeaponLevel == 0) screen.AddWeaponOnPlayer(card.weaponType);
        else screen.UpgradeWeapon(card.weaponType, card.currentWeaponLevel + 1);
        f.Driver.RunSeconds(0.3f);
        PressEscape(f, script);
        Assert.Equal(UiState.GamePaused, ui.currentUiState);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("menu")]
    public void A_boss_on_its_way_when_the_run_is_left_never_arrives(string way)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var spawner = f.Spawner;
        f.Gm.ShowBossIncomingIndication();
        spawner.StartRoutine("SpwanBoss", spawner.SpwanBoss(5000f, BossLevel.Level1));
        f.Driver.RunSeconds(0.4f);
        f.Gm.OnPause();
        if (way == "restart") f.Gm.OnRestart();
        else f.Gm.OnMenu();
        f.Driver.RunFrames(2);

        f.Driver.RunSeconds(2.5f);
        Assert.Null(f.Gm.bossObject);
        Assert.False(spawner.bossBoundary!.ActiveSelf);
        Assert.False(spawner.bossIndicator!.ActiveSelf);

        if (way == "menu")
        {
            f.Gm.OnPlay();
            f.Driver.RunFrames(2);
            f.HoldFire();
        }
        // the new run's enemies are its own: none is struck down by the old run's boss
        var enemy = f.Spawn(new Vector2(6f, 0f), health: 1e6f);
        f.Driver.RunSeconds(2.5f);
        Assert.Null(f.Gm.bossObject);
        Assert.NotEqual(EnemyState.Death, enemy.enemyState);
        Assert.Equal(0, f.Gm.enemyKilled);
        var bosses = new List<BossEnemy>();
        f.World.Scenes.Active.FindComponents(bosses, includeInactive: true);
        Assert.Empty(bosses);
    }

    [Theory]
    [InlineData(UiState.GamePlayWave)]
    [InlineData(UiState.GamePlayBoss)]
    public void A_revive_gives_back_the_state_the_hero_died_in_so_Esc_pauses_and_resume_keeps_the_strip(UiState diedIn)
    {
        using var f = new FightFixture(FightFixture.Empty(), new GameSessionOptions { InMemory = true, Seed = 33, Ads = "ok" });
        Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f), "no rewarded advert loaded");
        var ui = f.Gm.uiManager!;
        var script = new ScriptedInput();
        f.World.InputSource = script;
        ui.ChangeUiState(diedIn);
        f.Health.OnDamage(1e6f);
        Assert.True(f.Driver.RunUntil(() => ui.currentUiState == UiState.RevivePlayer, 1.5f));
        f.Gm.OnShowRewardedToRevive();
        // the reward comes before the advert closes; play goes on once it has
        Assert.True(f.Driver.RunUntil(() => !f.Gm.playerDied && f.World.Time.TimeScale > 0f, 10f), "the advert's reward never revived the hero");

        Assert.Equal(diedIn, ui.currentUiState);
        PressEscape(f, script);
        Assert.Equal(UiState.GamePaused, ui.currentUiState);
        PressEscape(f, script);
        Assert.Equal(diedIn, ui.currentUiState);
        Assert.Equal(diedIn == UiState.GamePlayWave, ui.waveUi!.ActiveSelf);
        Assert.Equal(diedIn == UiState.GamePlayBoss, ui.bossUi!.ActiveSelf);
    }
}
