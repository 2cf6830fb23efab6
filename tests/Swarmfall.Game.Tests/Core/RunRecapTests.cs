/*
 * Follows a run's recap from the end of the run to the game-over view, the final-level card and
 * the local leaderboard, and through the board's file into a later board. The session tests
 * compare the recap with counters read from the game itself, while the file tests build a
 * LocalLeaderboard directly on a temporary folder. Assert.Same demands that the view and the board
 * entry hold one RunRecap object, not two equal ones.
 */
using Swarmfall.Engine.Logging;
using Swarmfall.Game.Content;
using Swarmfall.TestSupport;

namespace Swarmfall.Game.Tests.Core;

public class RunRecapTests
{
    const string Board = GPGS.leaderboard_best_time;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_over_shows_the_runs_recap_with_each_weapons_damage_and_the_board_keeps_it(bool declineRevive)
    {
        // With "ok" the death leads to the revive panel, which the test then declines; with
        // "nofill" no advert can be had and the game over comes without an offer.
        using var f = new GameFixture(options: new GameSessionOptions { InMemory = true, Seed = 7, Ads = declineRevive ? "ok" : "nofill" });
        f.World.Settings.SetInt("TutorialCompleted", 1);
        // A stored best of 1 s is beaten by the run of 8 s, so NewBest has to come out true.
        f.World.Settings.SetFloat("BestTime", 1f);
        f.Play();
        f.Driver.RunSeconds(8f);
        var weapons = f.World.GetService<WeaponRunStats>()!;
        // Read before the killing blow, so it is only a lower bound: the pistol may still hit
        // something before the run ends, which is why the recap is compared with >= below.
        double pistol = weapons.RunDamageOf(WeaponType.Pistol);
        Assert.True(pistol > 0, "the pistol dealt nothing in 8 s");
        int kills = f.Game.enemyKilled, coins = f.Game.currentCoinInGame;

        f.Game.player!.GetComponent<CharacterHealth>()!.OnDamage(1e9f);
        Assert.True(f.Driver.RunUntil(() => f.Ui.currentUiState is UiState.RevivePlayer or UiState.GameOver, 5f), "no end of run");
        if (f.Ui.currentUiState == UiState.RevivePlayer) f.Game.OnCancelPlayerToRevive();
        Assert.True(f.Driver.RunUntil(() => f.Ui.currentUiState == UiState.GameOver, 3f));

        var view = f.Game.gameOverRecap!;
        var recap = view.Shown!;
        Assert.True(recap.NewBest);
        Assert.Equal(1, recap.Level);
        Assert.Equal(kills, recap.Kills);
        Assert.Equal(coins, recap.Coins);
        Assert.True(recap.DamageOf(WeaponType.Pistol) >= pistol);
        // The pistol alone dealt damage in this run, so its share is the total, only the first row
        // is shown and that row's bar is full.
        Assert.Equal(recap.TotalDamage, recap.DamageOf(WeaponType.Pistol), 3);
        Assert.True(view.rows[0].ActiveInHierarchy);
        Assert.False(view.rows[1].ActiveInHierarchy);
        Assert.Equal("Pistol", view.rowNames[0].Text);
        Assert.Equal(1f, view.rowBars[0].FillAmount);
        Assert.True(view.newBestMarker!.ActiveInHierarchy);

        // Assert.Single fails on two entries as well as on none, so the run must be posted exactly
        // once on either way to the game over.
        var entry = Assert.Single(f.World.FindComponent<LocalGameServices>()!.Leaderboard.Entries);
        Assert.Same(recap, entry.Recap);

        // the best time reads "Best  0:08" after a plain game over, a bare "0:08" after a decline: then it needs its caption
        f.Driver.RunFrame();
        var best = f.Ui.bestPlayTimeGameOver!;
        var caption = best.Object.Parent!.FindChild("Caption")!;
        Assert.Equal(declineRevive, !best.Text.StartsWith("Best", StringComparison.Ordinal));
        Assert.Equal(declineRevive, caption.ActiveInHierarchy);
    }

    [Fact]
    public void A_kept_recap_is_written_with_its_entry_and_read_back_by_the_next_session()
    {
        using var dir = new TempFolder();
        var day = new DateTime(2025, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var board = new LocalLeaderboard(Board, dir.Path, GameLog.ForTests(), () => day);
        var recap = new RunRecap { Seconds = 125f, Level = 4, Kills = 321, Coins = 17, NewBest = true }
            .WithDamage(WeaponType.Pistol, 1500.54).WithDamage(WeaponType.BladeStorm, 4200);
        // Submit takes milliseconds while the recap holds seconds: 125_000 is the same run as
        // 125f.
        board.Submit(125_000, recap);
        board.Submit(61_000); // an entry without a recap, as older files hold

        // A second board on the same folder knows only what the file holds, so the first one must
        // have saved by the end of its Submit calls.
        var again = new LocalLeaderboard(Board, dir.Path, GameLog.ForTests(), () => day);
        Assert.Equal(2, again.Entries.Count);
        var read = again.Entries[0].Recap!;
        Assert.Equal((4, 321, 17, true), (read.Level, read.Kills, read.Coins, read.NewBest));
        // The file keeps one decimal of the damage: 1500.54 comes back as 1500.5.
        Assert.Equal(1500.5, read.DamageOf(WeaponType.Pistol), 3);
        Assert.Equal(4200, read.DamageOf(WeaponType.BladeStorm));
        Assert.Equal(WeaponType.BladeStorm, read.TopKind);
        Assert.Null(again.Entries[1].Recap);
        Assert.Equal("Lv 4  321 kills", LeaderboardPanel.SummaryText(read));
    }

    /// <summary>
    /// Each row spoils one field and leaves the others valid: a level of 0, negative kills, a
    /// number in place of a boolean, an unknown weapon name and negative damage. The second
    /// argument is the text the log has to name.
    /// </summary>
    [Theory]
    [InlineData("\"level\": 0, \"kills\": 1, \"coins\": 1, \"newBest\": false, \"damage\": {}", "level")]
    [InlineData("\"level\": 1, \"kills\": -1, \"coins\": 1, \"newBest\": false, \"damage\": {}", "kills")]
    [InlineData("\"level\": 1, \"kills\": 1, \"coins\": 1, \"newBest\": 2, \"damage\": {}", "newBest")]
    [InlineData("\"level\": 1, \"kills\": 1, \"coins\": 1, \"newBest\": false, \"damage\": {\"Sword\": 5}", "Sword")]
    [InlineData("\"level\": 1, \"kills\": 1, \"coins\": 1, \"newBest\": false, \"damage\": {\"Pistol\": -5}", "damage.Pistol")]
    public void A_bad_recap_in_the_file_names_its_field_and_the_board_starts_over(string fields, string named)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(LocalLeaderboard.FileName),
            "{\"version\": 1, \"leaderboard\": \"" + Board + "\", \"entries\": [{\"milliseconds\": 5000, \"date\": \"2025-05-01T12:00:00Z\", \"summary\": {" + fields + "}}]}");
        var log = GameLog.ForTests();
        var board = new LocalLeaderboard(Board, dir.Path, log);
        Assert.Empty(board.Entries);
        // Both texts must stand in the same line, so that the log leads to the summary and to the
        // field inside it.
        Assert.Contains(log.Lines, l => l.Contains("\"summary\"") && l.Contains(named));
    }

    /// <summary>
    /// The short form starts above 9999.4, which still reads in full without its fraction. 12345 is
    /// 12.345 thousand and shows as 12.3k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999.4, "9999")]
    [InlineData(12345, "12.3k")]
    [InlineData(2_500_000, "2.5M")]
    public void Damage_reads_short(double amount, string text) => Assert.Equal(text, RunRecap.DamageText(amount));
}

public class FinalLevelRecapTests
{
    [Fact]
    public void Completing_the_last_level_shows_the_recap_card_and_Continue_keeps_the_same_recap_on_the_board()
    {
        using var f = new GameFixture();
        f.Play();
        // Kills are counted one by one until the level's quota brings up the screen; the 1000 only
        // bounds the loop.
        for (int i = 0; i < 1000 && !f.Ui.levelCompleteScreen!.ActiveSelf; i++) f.Game.EnemyKilledCountIncrement();
        Assert.False(f.Game.finalLevelCard!.ActiveSelf, "an ordinary level shows the usual card");
        Assert.True(f.Game.levelCompleteCard!.ActiveSelf);
        f.Game.OnNextLevel();

        // The last level is reached by setting the fields instead of playing through. currentLevel
        // counts from 0, so 15 is shown as level 16 in the recap.
        f.Game.currentLevel = 15;
        f.Game.currentLevelEnemies = 0;
        for (int i = 0; i < 5000 && !f.Ui.levelCompleteScreen!.ActiveSelf; i++) f.Game.EnemyKilledCountIncrement();
        Assert.True(f.Ui.levelCompleteScreen!.ActiveSelf);
        Assert.True(f.Game.finalLevelCard.ActiveSelf);
        Assert.False(f.Game.levelCompleteCard.ActiveSelf);
        // Taken before Continue, so that the board's entry can be compared with the very object
        // the card showed.
        var shown = f.Game.finalLevelRecap!.Shown!;
        Assert.Equal(16, shown.Level);
        Assert.Equal(f.Game.enemyKilled, shown.Kills);

        // On the last level this call leads to the menu instead of a further level, and the run is
        // on the board afterwards.
        f.Game.OnNextLevel();
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        var entry = Assert.Single(f.World.FindComponent<LocalGameServices>()!.Leaderboard.Entries);
        Assert.Same(shown, entry.Recap);
    }
}
