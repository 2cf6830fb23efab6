/*
 * Plays whole game sessions headless from command-line arguments and checks the exit code and the
 * JSON report they leave behind. Run parses the arguments, creates a seeded in-memory session,
 * lets the test add to it and passes it to the runner. The test then reads the report back from a
 * folder that Dispose removes.
 */
using System.Text.Json;
using Swarmfall.Engine;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so no two runs share this folder. It isn't
    /// created here: writing the report has to create it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "swarmfall-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    sealed class Thrower : Component
    {
        protected override void Update()
        {
            // Throws on a single frame out of the ten asked for, so the report must count exactly
            // 1.
            if (Time.FrameCount == 3) throw new InvalidOperationException("boom");
        }
    }

    static int Run(string[] args, Action<GameSession>? setup = null)
    {
        // Parse answers null for refused arguments; throwing its reason keeps a mistyped test from
        // looking like a failed run.
        var options = LaunchOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        using var session = GameSession.Create(new GameSessionOptions { InMemory = true, Seed = 5, Headless = true });
        setup?.Invoke(session);
        return HeadlessRunner.Run(session, options);
    }

    /// <summary>
    /// Both rows imply steps of 1/60 s: 30 frames make 0.5 s, and 1 s takes 60 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "30" }, 30, 0.5)]
    [InlineData(new[] { "--seconds", "1" }, 60, 1.0)]
    public void A_run_stops_where_asked_and_reports_its_frames_and_timings(string[] limit, int frames, double seconds)
    {
        string report = Path.Combine(folder, "nested", "report.json");
        int code = Run([.. limit, "--headless", "--report", report], s => s.Report.AddContributor(r => r.Set("final_ui_state", "Menu")));

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(seconds, root.GetProperty("game_seconds").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("real_seconds").GetDouble() >= 0);
        Assert.True(root.GetProperty("frame_ms_p99").GetDouble() >= root.GetProperty("frame_ms_p50").GetDouble());
        Assert.True(root.GetProperty("alloc_bytes_per_frame_p50").GetInt64() >= 0);
        Assert.Equal("Menu", root.GetProperty("final_ui_state").GetString());
    }

    [Fact]
    public void An_exception_in_the_game_fails_the_run_and_is_counted()
    {
        string report = Path.Combine(folder, "report.json");
        int code = Run(["--headless", "--frames", "10", "--report", report], s => s.World.CreateObject("bad").AddComponent<Thrower>());
        Assert.Equal(1, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, doc.RootElement.GetProperty("exceptions").GetInt32());
    }
}
