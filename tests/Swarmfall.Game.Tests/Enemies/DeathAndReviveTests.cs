/*
 * Checks what follows the hero's death or the end of the last level: the revive offer, its
 * countdown and blast, the waves afterwards, and what is banked and stored. The Ads option picks
 * the path after a death, since "ok" leads to the revive panel and "nofill" to the game over.
 * Tests that need the panel wait for a loaded advert, deal the fatal damage, wait for the panel
 * and only then revive or decline. Delays are checked by running the driver to just before and
 * just after them.
 */
using System.Numerics;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Enemies;

public class DeathAndReviveTests
{
    /// <summary>
    /// With "ok" the fixture is handed out only once a rewarded advert is ready, so that the hero's
    /// death finds one. A missing AdsManager counts as not ready.
    /// </summary>
    static FightFixture Fight(string ads)
    {
        var f = new FightFixture(FightFixture.Empty(), new GameSessionOptions { InMemory = true, Seed = 7, Ads = ads });
        if (ads == "ok") Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f), "no rewarded advert loaded");
        return f;
    }

    static UIManager Ui(FightFixture f) => f.Gm.uiManager!;

    static RunStats Stats(FightFixture f) => f.World.GetService<RunStats>()!;

    [Fact]
    public void The_rewarded_revive_gives_2500_health_and_its_blast_kills_within_8_units_counting_the_kills()
    {
        using var f = Fight("ok");
        f.Health.OnDamage(5000f);
        // the field is frozen by the death, so the enemies stay where they are put
        var inside = f.Spawn(new Vector2(7.9f, 0f), health: 50f);
        // Of the three, only the enemy at 7.9 units with 50 health dies. This one is well within
        // reach but outlasts the blast with 1500 health, and the next stands half a unit beyond
        // the 8, so the kill count must be 1.
        var tough = f.Spawn(new Vector2(0f, -3f), health: 1500f);
        var outside = f.Spawn(new Vector2(-8.5f, 0f), health: 50f);
        Assert.True(f.Driver.RunUntil(() => Ui(f).revivePlayerPanel!.ActiveSelf, 1.5f));
        Assert.Equal(UiState.RevivePlayer, Ui(f).currentUiState);

        f.Gm.OnShowRewardedToRevive();
        // playerDied turns false only with the reward, so the 10 s leave room for the whole
        // advert.
        Assert.True(f.Driver.RunUntil(() => !f.Gm.playerDied, 10f), "the advert's reward never revived the hero");
        Assert.Equal(2500f, f.Health.currentHealth);
        Assert.False(Ui(f).revivePlayerPanel!.ActiveSelf);
        Assert.Equal(EnemyState.Death, inside.enemyState);
        Assert.NotEqual(EnemyState.Death, tough.enemyState);
        Assert.NotEqual(EnemyState.Death, outside.enemyState);
        Assert.Equal(1, f.Gm.enemyKilled);
        Assert.Equal(0, f.ActiveDamageNumbers);
        Assert.True(f.Gm.gameStarted);
        Assert.Equal(1, Stats(f).Revives);
    }

    /// <summary>
    /// The waves after the hero's death: a revive brings a batch with its resume and another half a second later; a
    /// run that has ended (the game over, a declined revive) releases nothing on the resume that its end raises.
    /// </summary>
    [Theory]
    [InlineData("revived", 10, 15)]
    [InlineData("declined", 0, 0)]
    [InlineData("game over", 5, 5)]
    public void After_the_heros_death_only_a_revive_brings_more_enemies(string end, int atOnce, int halfASecondOn)
    {
        var table = FightFixture.Table(FightFixture.Wave(100, 30f, false, (EnemyTypeEnum.SimpleEnemy, 100, 5)), FightFixture.Quiet());
        using var f = new FightFixture(table, new GameSessionOptions { InMemory = true, Seed = 7, Ads = end == "game over" ? "nofill" : "ok" });
        // This is the table's own group object, which the game counts up as it releases enemies,
        // so later reads see the current number.
        var group = table[0].wave1Data.waveEnemiesData[0];
        if (end != "game over") Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f));
        Assert.Equal(5, group.enemiesSpwanedCount);
        f.Health.OnDamage(5000f);
        if (end != "game over")
        {
            Assert.True(f.Driver.RunUntil(() => Ui(f).revivePlayerPanel!.ActiveSelf, 1.5f));
            if (end == "revived") f.Gm.ReviveThePlayer();
            else f.Gm.OnCancelPlayerToRevive();
        }
        // Five enemies were out before the death. A revive adds five at once, which makes 10,
        // while a decline sets the count back to 0.
        Assert.Equal(atOnce, group.enemiesSpwanedCount);
        // 0.45 s and then 0.1 s more fall on either side of the half-second tick.
        f.Driver.RunSeconds(0.45f);
        Assert.Equal(atOnce, group.enemiesSpwanedCount);
        f.Driver.RunSeconds(0.1f);
        Assert.Equal(halfASecondOn, group.enemiesSpwanedCount);
    }

    [Fact]
    public void A_run_left_for_the_menu_just_after_a_revive_ticks_no_waves_there()
    {
        var table = FightFixture.Table(FightFixture.Wave(100, 3f, false, (EnemyTypeEnum.SimpleEnemy, 100, 5)), FightFixture.Quiet());
        using var f = new FightFixture(table, new GameSessionOptions { InMemory = true, Seed = 7, Ads = "ok" });
        var group = table[0].wave1Data.waveEnemiesData[0];
        Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f));
        f.Health.OnDamage(5000f);
        Assert.True(f.Driver.RunUntil(() => Ui(f).revivePlayerPanel!.ActiveSelf, 1.5f));
        f.Gm.ReviveThePlayer();
        f.Driver.RunSeconds(0.2f);
        f.Gm.OnPause();
        f.Gm.OnMenu(); // before the revive's half-second tick
        // Read after OnMenu, because leaving the run may itself change the count; what matters is
        // that it does not grow from here.
        int inMenu = group.enemiesSpwanedCount;
        // the revive's half-second tick went with the run: no batch comes out in the menu, and no wave ticks on there
        f.Driver.RunSeconds(10f); // three ticks' worth
        Assert.Equal(inMenu, group.enemiesSpwanedCount);
        Assert.Equal(UiState.Menu, Ui(f).currentUiState);
    }

    [Fact]
    public void The_countdown_shows_9_after_its_first_frame_and_at_0_declines_into_the_game_over()
    {
        using var f = Fight("ok");
        // 100 stored coins and the 40 of this run make the 140 that the decline must bank.
        f.Settings().SetInt("Coins", 100);
        f.Gm.currentCoinInGame = 40;
        f.Health.OnDamage(5000f);
        Assert.True(f.Driver.RunUntil(() => Ui(f).revivePlayerPanel!.ActiveSelf, 1.5f));
        // The text drops the fraction: after one frame slightly less than 10 s are left, which
        // reads 9 while the circle is still almost full.
        Assert.Equal("9", Ui(f).revivalTime!.Text);
        Assert.InRange(Ui(f).revivalCircle!.FillAmount, 0.99f, 1f);

        // Stops just short of the ten seconds, so a countdown that ends early fails here and one
        // that ends late fails on the next limit.
        f.Driver.RunSeconds(9.8f);
        Assert.Equal(UiState.RevivePlayer, Ui(f).currentUiState);
        Assert.True(f.Driver.RunUntil(() => Ui(f).currentUiState == UiState.GameOver, 0.5f));
        Assert.Equal("0", Ui(f).revivalTime!.Text);
        Assert.Equal(0f, Ui(f).revivalCircle!.FillAmount);
        Assert.Null(f.Gm.player); // a decline takes the hero away at once
        Assert.Equal(140, f.Settings().GetInt("Coins"));
        Assert.Equal(GameManager.GetTimeString(f.Settings().GetFloat("BestTime")), Ui(f).bestPlayTimeGameOver!.Text);

        f.Gm.OnCancelPlayerToRevive(); // a second press of the still visible control banks nothing more
        Assert.Equal(140, f.Settings().GetInt("Coins"));
        Assert.Equal(1, Stats(f).GameOvers);
    }

    [Fact]
    public void Without_a_rewarded_video_the_game_over_comes_a_second_later_with_the_best_prefix_and_the_hero_stays()
    {
        using var f = Fight("nofill");
        // The labels drop the fraction, so 65.5 s reads 1:05, while the stored best keeps the full
        // 65.5.
        f.Gm.currentDuration = 65.5f;
        f.Health.OnDamage(5000f);
        Assert.Equal(UiState.GamePlayWave, Ui(f).currentUiState);
        // 0.9 s and then 1.1 s in all bracket the one-second delay.
        f.Driver.RunSeconds(0.9f);
        Assert.NotEqual(UiState.GameOver, Ui(f).currentUiState);
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(UiState.GameOver, Ui(f).currentUiState);
        Assert.Equal("1:05", Ui(f).currentPlayTimeGameOver!.Text);
        Assert.Equal("Best  1:05", Ui(f).bestPlayTimeGameOver!.Text);
        Assert.NotNull(f.Gm.player);
        Assert.True(f.Gm.player!.IsAlive);
        Assert.Equal(65.5f, Stats(f).BestTimeStored);
    }

    [Theory]
    [InlineData(30f, 30f, 30f)]    // a tie keeps the stored time
    [InlineData(30f, 30.5f, 30.5f)]
    [InlineData(30f, 29f, 30f)]
    public void Only_a_longer_run_replaces_the_best_time(float stored, float run, float kept)
    {
        using var f = Fight("nofill");
        f.Settings().SetFloat("BestTime", stored);
        f.Gm.currentDuration = run;
        f.Health.OnDamage(5000f);
        // No frame is run after the fatal damage, so the best time must be stored by the death
        // itself and not by the later game over.
        Assert.Equal(kept, f.Settings().GetFloat("BestTime"));
    }

    [Fact]
    public void Finishing_the_last_level_banks_the_coins_and_stores_and_posts_the_time()
    {
        using var f = Fight("nofill");
        f.Settings().SetInt("Coins", 10);
        f.Gm.currentLevel = 15;
        f.Gm.currentCoinInGame = 25;
        f.Gm.currentDuration = 125.9f;
        f.Gm.OnNextLevel();
        Assert.Equal(UiState.Menu, Ui(f).currentUiState);
        Assert.Equal(35, f.Settings().GetInt("Coins"));
        Assert.Equal(125.9f, f.Settings().GetFloat("BestTime"));
        var board = GPGS.instance!.gameServices!.Leaderboard;
        // The board gets whole seconds: 125.9 s is posted as 125000 ms, though the settings keep
        // 125.9.
        Assert.Contains(board.Entries, e => e.Milliseconds == 125000);
    }

    [Fact]
    public void A_revive_blast_that_fills_the_level_quota_leaves_play_waiting_for_continue()
    {
        // The two waves hold 2 + 1 enemies, and the blast killing these three is what fills the
        // level's quota.
        var table = FightFixture.Table(
            FightFixture.Wave(2, 30f, false, (EnemyTypeEnum.SimpleEnemy, 2, 2)),
            FightFixture.Wave(1, 30f, false, (EnemyTypeEnum.SimpleEnemy, 1, 1)));
        using var f = new FightFixture(table, new GameSessionOptions { InMemory = true, Seed = 7, Ads = "ok" });
        Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f));
        Assert.Equal(3, f.Active); // the ring puts them 11 units out; the blast reaches 8
        f.Health.OnDamage(5000f);
        // Moved after the death, when the field is frozen and they stay put, to 5 units from the
        // hero and so within the blast.
        foreach (var e in f.Enemies.allActiveEnemies) e.Transform.Position = f.HeroAt + new Vector2(0f, 5f);
        // Spawned after the loop, or it would be moved into the blast as well. At 10 units it
        // survives, and its movement shows later whether play is running.
        var survivor = f.Spawn(new Vector2(-10f, 0f), health: 50f);
        Assert.True(f.Driver.RunUntil(() => Ui(f).revivePlayerPanel!.ActiveSelf, 1.5f));
        f.Gm.OnShowRewardedToRevive();
        Assert.True(f.Driver.RunUntil(() => !f.Gm.playerDied, 10f));
        Assert.True(Ui(f).levelCompleteScreen!.ActiveSelf);
        // While the advert runs, time is held for its sake, and an enemy standing still would
        // prove nothing about the level-complete screen. A missing ad network counts as no advert.
        Assert.True(f.Driver.RunUntil(() => LocalAdNetwork.instance?.IsShowingAd != true, 3f)); // the advert gives the time back
        var at = survivor.Transform.Position;
        float clock = f.Gm.currentDuration;
        f.Driver.RunSeconds(1f);
        Assert.Equal(at, survivor.Transform.Position); // still paused under the level-complete screen
        Assert.Equal(clock, f.Gm.currentDuration);
        f.Gm.OnNextLevel();
        f.Driver.RunSeconds(0.5f);
        // Moving again after Continue shows that the survivor was held by the pause and was able
        // to move all along.
        Assert.NotEqual(at, survivor.Transform.Position);
    }
}
