/*
 * Covers the leaderboard from score conversion to the panel. Some tests use a ServicesFixture,
 * where GPGS signs in during the first frames and passes accepted scores to the LocalLeaderboard
 * that the panel lists. Others build a LocalLeaderboard directly, with a temp folder or a
 * controlled clock, to check ranking, saving and loading. The storage tests usually open a second
 * board on the same folder, because only a fresh instance shows what reached the disk.
 */
using Swarmfall.Engine.Logging;

namespace Swarmfall.Game.Tests.Services;

public class LeaderboardTests
{
    const string Board = GPGS.leaderboard_best_time;
    static readonly DateTime Day = new(2025, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Fractions are cut off, not rounded: 125.9 becomes 125 and then 125000, and 59.99 gives
    /// 59000. Negative, NaN and infinite times give -1.
    /// </summary>
    [Theory]
    [InlineData(125.9f, 125000L)]
    [InlineData(0f, 0L)]
    [InlineData(0.999f, 0L)]
    [InlineData(59.99f, 59000L)]
    [InlineData(3600f, 3600000L)]
    [InlineData(-1f, -1L)]
    [InlineData(float.NaN, -1L)]
    [InlineData(float.PositiveInfinity, -1L)]
    public void Scores_are_whole_seconds_times_1000(float seconds, long milliseconds) =>
        Assert.Equal(milliseconds, GPGS.ToMilliseconds(seconds));

    [Fact]
    public void A_signed_in_run_posts_its_whole_seconds_and_a_bad_board_or_time_is_refused()
    {
        using var f = new ServicesFixture();
        // Sign-in completes within these frames. It has to come before the posts, because a post
        // without a login is dropped.
        f.Driver.RunFrames(2);
        Assert.True(f.Gpgs.login);
        Assert.Equal(1, f.Count("Success login"));

        f.Gpgs.PostScoreToLeaderboard(125.9f, f.Gpgs.GetLeaderBoradTopLimitString());
        f.Gpgs.PostScoreToLeaderboard(10f, "some_other_board");
        f.Gpgs.PostScoreToLeaderboard(float.NaN, Board);

        Assert.Equal(1, f.Count("leaderboard score  " + Board + " posted 125"));
        Assert.Equal(1, f.Count("leaderboard score  some_other_board unable to post"));
        Assert.Equal(1, f.Count("leaderboard score  " + Board + " unable to post"));
        // Of the three posts only the valid one leaves an entry. The log line shows whole seconds,
        // 125, while the entry stores 125000.
        var entry = Assert.Single(f.Services.Leaderboard.Entries);
        Assert.Equal(new LeaderboardEntry(125000, f.UtcNow), entry);
    }

    [Fact]
    public void Without_sign_in_nothing_is_posted_and_the_button_only_signs_in_again()
    {
        using var f = new ServicesFixture();
        // Has to be set before the first frames run, because the automatic sign-in happens in
        // them.
        f.Services.signInSucceeds = false;
        f.Driver.RunFrames(2);
        Assert.False(f.Gpgs.login);
        Assert.Equal(1, f.Count("Failed login"));

        f.Gpgs.PostScoreToLeaderboard(90f, Board);
        Assert.Empty(f.Services.Leaderboard.Entries);
        // A post without a login is dropped silently: it logs neither the posted nor the refused
        // line.
        Assert.Equal(0, f.CountStarting("leaderboard score"));

        f.Services.signInSucceeds = true;
        f.Gpgs.ShowLeaderBoradTopScore();
        // One attempt came from start-up and one from this press. The press that signs in does not
        // open the panel; the next one does, without a further attempt.
        Assert.Equal(2, f.Services.SignInAttempts);
        Assert.True(f.Gpgs.login);
        Assert.False(f.Services.leaderboardPanel!.IsOpen);

        f.Gpgs.ShowLeaderBoradTopScore();
        Assert.True(f.Services.leaderboardPanel.IsOpen);
        Assert.Equal(2, f.Services.SignInAttempts);
    }

    [Fact]
    public void A_second_GPGS_removes_itself_and_the_first_stays()
    {
        using var f = new ServicesFixture();
        f.Driver.RunFrames(2);
        var first = f.Gpgs;

        var copy = f.World.CreateObject("GPGS copy").AddComponent<GPGS>();
        f.Driver.RunFrames(2);

        Assert.Same(first, GPGS.instance);
        Assert.True(copy.IsDestroyed);
        // Still one login line, so the copy was removed without signing in a second time.
        Assert.Equal(1, f.Count("Success login"));
    }

    [Fact]
    public void The_board_keeps_the_best_20_longest_first_and_an_equal_time_ranks_below_the_earlier_one()
    {
        var now = Day;
        var board = new LocalLeaderboard(Board, "", GameLog.ForTests(), () => now);
        var ranks = new List<int>();
        // 25 runs: 1..25 s in a scrambled order, with a second 20 s run late
        foreach (int s in new[] { 7, 25, 3, 18, 12, 1, 22, 9, 15, 5, 20, 11, 2, 24, 14, 8, 19, 4, 23, 13, 6, 17, 10, 21, 16 })
        {
            // Each run gets its own minute, so that dates can tell equal times apart.
            now = now.AddMinutes(1);
            ranks.Add(board.Submit(s * 1000L));
        }
        now = now.AddMinutes(1);
        var lateTwenty = now;
        // The board is full here with 25 down to 6 s. Ranks 1 to 5 hold 25 to 21 and the earlier
        // 20 is sixth, so this one ranks seventh and pushes the 6 s run out.
        int tieRank = board.Submit(20_000);

        Assert.Equal(LocalLeaderboard.MaxEntries, board.Entries.Count);
        var times = board.Entries.Select(e => e.Milliseconds / 1000).ToArray();
        Assert.Equal(new long[] { 25, 24, 23, 22, 21, 20, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7 }, times);
        Assert.Equal(7, tieRank);
        Assert.Equal(lateTwenty, board.Entries[6].DateUtc);
        Assert.True(board.Entries[5].DateUtc < lateTwenty);
        // a run below the 20th does not make it
        Assert.Equal(0, board.Submit(6_000));
        // The second run submitted was the 25 s one, which went straight above the 7 s run. Ranks
        // count from 1, and 0 means the run did not make the board.
        Assert.Equal(1, ranks[1]);
    }

    [Fact]
    public void The_file_is_written_whole_and_read_back_by_the_next_session()
    {
        using var dir = new TempFolder();
        System.IO.File.WriteAllText(dir.File(LocalLeaderboard.FileName + ".0123abcd.tmp"), "{ half a wri");
        var board = new LocalLeaderboard(Board, dir.Path, GameLog.ForTests(), () => Day);
        // a temp file from a killed write is cleared on open
        Assert.Empty(dir.Names());

        board.Submit(125_000);
        board.Submit(61_000);

        Assert.Equal(new[] { LocalLeaderboard.FileName }, dir.Names());
        var log = GameLog.ForTests();
        var again = new LocalLeaderboard(Board, dir.Path, log, () => Day);
        Assert.Equal(board.Entries, again.Entries);
        // DateTime equality compares ticks and ignores Kind, so the entry comparison above would
        // not notice a date read back as local or unspecified.
        Assert.Equal(DateTimeKind.Utc, again.Entries[0].DateUtc.Kind);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_runs_and_is_retried_by_the_next_post()
    {
        using var dir = new TempFolder();
        var log = GameLog.ForTests();
        var board = new LocalLeaderboard(Board, dir.Path, log, () => Day);
        // a folder where the file should go makes every rename fail
        Directory.CreateDirectory(dir.File(LocalLeaderboard.FileName));

        board.Submit(50_000);
        board.Submit(40_000);
        // Both submits fail to save, but only the first failure is logged.
        Assert.Single(log.Lines, l => l.Contains("could not be saved"));
        // Only the blocking folder is listed, so the failed writes left no temp file behind.
        Assert.Equal(new[] { LocalLeaderboard.FileName }, dir.Names());

        Directory.Delete(dir.File(LocalLeaderboard.FileName));
        board.Submit(30_000);
        Assert.Contains(log.Lines, l => l.Contains("saved to") && l.EndsWith("again"));
        // All three runs are on disk: the two whose saves failed stayed in memory and were written
        // along with the third.
        Assert.Equal(3, new LocalLeaderboard(Board, dir.Path, log, () => Day).Entries.Count);
    }

    /// <summary>
    /// One bad entry rejects the whole file. In the fifth case entry 0 is valid, yet the negative
    /// time in entry 1 leaves the board empty, and the message gives the index of the bad entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "the top level is not an object")]
    [InlineData("{\"version\":2,\"leaderboard\":\"swarmfall_best_time\",\"entries\":[]}", "\"version\"")]
    [InlineData("{\"version\":1,\"leaderboard\":\"another\",\"entries\":[]}", "\"leaderboard\" is \"another\"")]
    [InlineData("{\"version\":1,\"leaderboard\":\"swarmfall_best_time\",\"entries\":[{\"milliseconds\":5000,\"date\":\"2025-05-01T00:00:00Z\"},{\"milliseconds\":-5,\"date\":\"2025-05-01T00:00:00Z\"}]}", "\"entries\"[1]: field \"milliseconds\"")]
    [InlineData("{\"version\":1,\"leaderboard\":\"swarmfall_best_time\",\"entries\":[{\"milliseconds\":5000,\"date\":\"someday\"}]}", "\"entries\"[0]: field \"date\"")]
    public void A_damaged_file_is_set_aside_with_one_line_naming_the_problem_and_the_board_starts_empty(string content, string reason)
    {
        using var dir = new TempFolder();
        string path = dir.File(LocalLeaderboard.FileName);
        System.IO.File.WriteAllText(path, content);
        var log = GameLog.ForTests();

        var board = new LocalLeaderboard(Board, dir.Path, log, () => Day);

        Assert.Empty(board.Entries);
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
        var aside = Assert.Single(dir.Names());
        Assert.StartsWith(LocalLeaderboard.FileName + ".corrupt-", aside);
        // The damaged file is renamed with its content intact, so the player's data can still be
        // inspected.
        Assert.Equal(content, System.IO.File.ReadAllText(dir.File(aside)));

        board.Submit(30_000);
        // The set-aside copy and the newly saved board now sit side by side.
        Assert.Equal(2, dir.Names().Length);
        Assert.Single(new LocalLeaderboard(Board, dir.Path, log, () => Day).Entries);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_like_the_settings_file()
    {
        using var dir = new TempFolder();
        var board = new LocalLeaderboard(Board, dir.Path, GameLog.ForTests(), () => Day);
        board.Submit(125_000);
        string path = dir.File(LocalLeaderboard.FileName);
        // Puts a UTF-8 byte order mark in front of the JSON the board has just saved, so the mark
        // is the only difference.
        System.IO.File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.IO.File.ReadAllBytes(path)]);

        var log = GameLog.ForTests();
        var again = new LocalLeaderboard(Board, dir.Path, log, () => Day);

        Assert.Equal(125_000, Assert.Single(again.Entries).Milliseconds);
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { LocalLeaderboard.FileName }, dir.Names());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_runs_are_not_saved_over_it_and_the_player_is_told()
    {
        using var dir = new TempFolder();
        string path = dir.File(LocalLeaderboard.FileName);
        // A link that points to itself exists but cannot be opened, which sets this case apart
        // from a missing file and from a damaged one.
        System.IO.File.CreateSymbolicLink(path, path);
        var log = GameLog.ForTests();
        var notices = new Engine.Storage.StorageNotices();

        var board = new LocalLeaderboard(Board, dir.Path, log, () => Day, notices);
        Assert.Equal(1, board.Submit(30_000)); // the run still ranks for this session

        Assert.False(board.Save());
        // Still a link, so neither the submit nor the explicit save replaced it with a new file.
        Assert.NotNull(new System.IO.FileInfo(path).LinkTarget);
        Assert.Equal(new[] { LocalLeaderboard.FileName }, dir.Names());
        Assert.Contains("cannot be read", Assert.Single(log.Lines));
        Assert.Contains(LocalLeaderboard.FileName, Assert.Single(notices.Pending));
    }

    [Fact]
    public void The_panel_lists_the_board_from_the_menu_button_and_closes()
    {
        using var f = new ServicesFixture();
        f.Driver.RunFrames(2);
        var panel = f.Services.leaderboardPanel!;

        f.Gpgs.ShowLeaderBoradTopScore();
        Assert.True(panel.IsOpen);
        Assert.Equal(0, panel.ShownRows);
        Assert.True(panel.emptyLabel!.Object.ActiveInHierarchy);
        f.Tap(panel.closeButton!);
        Assert.False(panel.IsOpen);

        f.Gpgs.PostScoreToLeaderboard(125.9f, Board);
        f.Gpgs.PostScoreToLeaderboard(3725f, Board);
        f.Gpgs.ShowLeaderBoradTopScore();

        Assert.Equal(2, panel.ShownRows);
        Assert.False(panel.emptyLabel.Object.ActiveInHierarchy);
        // The longer run was posted second but is listed first. Minutes do not roll over into
        // hours: 3725 s is 62 × 60 + 5, shown as 62:05.
        Assert.Equal(("1.", "62:05"), (panel.rankLabels[0].Text, panel.timeLabels[0].Text));
        Assert.Equal(("2.", "2:05"), (panel.rankLabels[1].Text, panel.timeLabels[1].Text));
        // Entries are stored in UTC but the panel shows the local date, so the expected text is
        // converted too.
        Assert.Equal(f.UtcNow.ToLocalTime().ToString("yyyy-MM-dd"), panel.dateLabels[1].Text);
        Assert.False(panel.rows[2].ActiveSelf);
        Assert.True(panel.rows[1].ActiveSelf);
    }
}
