/*
 * Plays the game headless with an online board attached and checks what the player sees in the
 * leaderboard panel. `Session` creates the game, gets it past the loading scene and then steps
 * frames by hand, while the board worker talks to the service in real time. Tests post a score
 * through `GPGS`, open the leaderboard from the menu and run frames until the panel or the
 * counters reach the expected state. A second session over the same data folder stands for the
 * next launch.
 */
using Swarmfall.Engine;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Board.Tests;

/// <summary>
/// The whole game session with an online board: a finished run reaches the service, and the menu's leaderboard
/// shows the world's top with this install's rank, or this computer's board marked offline. Frames keep running
/// while the worker talks, as in the game.
/// </summary>
public sealed class GameBoardTests
{
    sealed class Session : IDisposable
    {
        public readonly GameSession Game;
        public readonly HeadlessDriver Driver;

        public Session(HttpMessageHandler http, string dataDir)
        {
            Game = GameSession.Create(new GameSessionOptions { DataDir = dataDir, Seed = 3, Board = BoardHost.Url.AbsoluteUri, BoardHttp = http });
            Driver = new HeadlessDriver(Game.World);
            // One frame has to run before the loading scene is used. Accepting the policy then
            // lets the play scene load, and `GameManager` being set is the sign that it has.
            Driver.RunFrame();
            Game.World.FindComponent<Loading>()!.OnPrivayPolicyAccept();
            Assert.True(Driver.RunUntil(() => Game.GameManager != null, 2f), "the play scene did not load");
            Driver.RunFrame();
        }

        public BoardConnection Board => Game.World.FindComponent<BoardConnection>()!;
        public LeaderboardPanel Panel => Game.World.FindComponent<LocalGameServices>()!.leaderboardPanel!;

        /// <summary>Runs frames until the condition holds, in real time, since the worker's network is real.</summary>
        public void FramesUntil(Func<bool> condition, string what)
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
            while (!condition())
            {
                // Checked inside the loop, so a condition that never holds fails with its
                // description instead of hanging the test run.
                Assert.True(DateTime.UtcNow < until, "timed out waiting until " + what);
                Driver.RunFrame();
                // Gives the worker's thread time to progress; frames alone would spin through
                // without letting real time pass.
                Thread.Sleep(2);
            }
        }

        public Dictionary<string, object> Report()
        {
            // Called before reading the fields, so that the report reflects the session as it is
            // now.
            Game.Report.Collect();
            return Game.Report.Fields;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public async Task A_finished_run_reaches_the_board_and_the_menus_leaderboard_shows_the_world_top_with_this_installs_rank()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        var rival = await host.RegisterAsync("Rival");
        await host.PostRunAsync(rival, BoardHost.Run(300_000));
        using var data = new TempFolder();
        using var s = new Session(host.Handler, data.Path);

        // 125.9 seconds is stored as 125,000 ms, the fraction dropped, and shown as 2:05.
        GPGS.instance!.PostScoreToLeaderboard(125.9f, GPGS.leaderboard_best_time);
        // Waits for the post before opening the panel, so that the standing it asks for already
        // includes this run.
        s.FramesUntil(() => s.Board.PostsOk == 1, "the run was posted");

        s.Game.GameManager!.menuManager!.OnLeaderBoardButton();
        Assert.True(s.Panel.IsOpen);
        s.FramesUntil(() => s.Panel.ShowsWorld, "the world board was shown");
        Assert.Equal(LeaderboardPanel.WorldHeading, s.Panel.sectionLabel!.Text);
        // The rival's name is set by the test, but this install's is not, so it is taken from the
        // standing that the panel shows.
        Assert.Equal(["Rival", s.Board.LastStanding!.Top[1].Name], s.Panel.dateLabels.Take(2).Select(l => l.Text).ToArray());
        Assert.Equal(["5:00", "2:05"], s.Panel.timeLabels.Take(2).Select(l => l.Text).ToArray());
        // Longer is better: the rival's 300,000 ms, or 5:00, puts this install second of two.
        Assert.Equal("YOUR RANK: 2 OF 2 (2:05)", s.Panel.rankLabel!.Text);
        Assert.True(s.Panel.sectionLabel.Object.ActiveInHierarchy && s.Panel.rankLabel.Object.ActiveInHierarchy, "heading or rank line is hidden");
        Assert.Equal(2, s.Panel.ShownRows);

        var report = s.Report();
        Assert.Equal((1, 0, 0), ((int)report["board_posts_ok"], (int)report["board_posts_queued"], (int)report["board_posts_failed"]));
        // the local board has the run too
        Assert.Equal(125_000, s.Game.World.FindComponent<LocalGameServices>()!.Leaderboard.Entries[0].Milliseconds);
    }

    [Fact]
    public async Task Out_of_reach_the_run_is_queued_the_panel_shows_this_computers_board_marked_offline_and_the_next_launch_delivers()
    {
        await using var host = await BoardHost.StartAsync("sqlite");
        using var data = new TempFolder();
        using (var s = new Session(new OfflineHandler(), data.Path))
        {
            GPGS.instance!.PostScoreToLeaderboard(61f, GPGS.leaderboard_best_time);
            s.Game.GameManager!.menuManager!.OnLeaderBoardButton();
            // No frame has run since the button was pressed, so the panel has the local board up
            // at once and says it is still connecting. The note turns to offline only after the
            // worker has failed.
            Assert.Equal(LeaderboardPanel.LocalHeading + " · " + LeaderboardPanel.ConnectingNote, s.Panel.sectionLabel!.Text);
            s.FramesUntil(() => s.Panel.sectionLabel!.Text.EndsWith(LeaderboardPanel.OfflineNote, StringComparison.Ordinal), "the panel said offline");
            Assert.False(s.Panel.ShowsWorld);
            Assert.Equal("1:01", s.Panel.timeLabels[0].Text);
            Assert.False(s.Panel.rankLabel!.Object.ActiveSelf);
            Assert.True(s.Panel.sectionLabel.Object.ActiveInHierarchy, "the offline heading is hidden");
            var report = s.Report();
            // An unreachable board leaves the run queued, not failed; failed is for runs that the
            // board refused.
            Assert.Equal((0, 1, 0), ((int)report["board_posts_ok"], (int)report["board_posts_queued"], (int)report["board_posts_failed"]));
        }
        // Posts nothing itself, so the one successful post can only be the run left in the data
        // folder by the session before.
        using (var s = new Session(host.Handler, data.Path))
        {
            s.FramesUntil(() => s.Board.PostsOk == 1, "the queued run was delivered");
        }
        var top = await host.GetJsonAsync($"/v1/boards/{BoardHost.Board}/top");
        Assert.Equal(61_000, top.GetProperty("entries")[0].GetProperty("milliseconds").GetInt64());
    }
}
