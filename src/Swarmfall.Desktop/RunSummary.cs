using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>The end of a run: the report (when asked for) and the exit code.</summary>
public static class RunSummary
{
    /// <summary>Fills the run's own fields, writes the report if one was asked for, and answers the exit code (1 after any exception).</summary>
    public static int Finish(GameSession session, LaunchOptions options, FrameTimings timings, double realSeconds)
    {
        var world = session.World;
        int code = world.ExceptionCount > 0 ? 1 : 0;
        if (options.Report == null) return code;
        var report = session.Report;
        report.Set("frames", world.Time.FrameCount);
        report.Set("game_seconds", Math.Round(world.Time.UnscaledTime, 4));
        report.Set("real_seconds", Math.Round(realSeconds, 4));
        report.Set("exceptions", world.ExceptionCount);
        report.Set("seed", session.Options.Seed);
        report.Set("mode", options.Headless ? "headless" : "window");
        timings.AddTo(report);
        if (!report.Write(options.Report, out var error))
        {
            world.Log.Line(error!);
            Console.Error.WriteLine($"Swarmfall: {error}");
            return Math.Max(code, 1);
        }
        return code;
    }
}
