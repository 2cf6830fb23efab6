using Swarmfall.Engine;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>The end of a run: the report (when asked for) and the exit code.</summary>
public static class RunSummary
{
    /// <summary>The world's run report, made and registered as a world service on first ask, so game code finds it with GetService.</summary>
    public static RunReport ReportOf(World world)
    {
        var report = world.GetService<RunReport>();
        if (report != null) return report;
        report = new RunReport();
        world.SetService(report);
        return report;
    }

    /// <summary>Fills the run's own fields, writes the report if one was asked for, and answers the exit code (1 after any exception).</summary>
    public static int Finish(GameSession session, LaunchOptions options, FrameTimings timings, double realSeconds)
    {
        var world = session.World;
        int code = world.ExceptionCount > 0 ? 1 : 0;
        if (options.Report == null) return code;
        var report = ReportOf(world);
        report.Set("frames", world.Time.FrameCount);
        report.Set("game_seconds", Math.Round(world.Time.UnscaledTime, 4));
        report.Set("real_seconds", Math.Round(realSeconds, 4));
        report.Set("exceptions", world.ExceptionCount);
        report.Set("seed", session.Options.Seed);
        report.Set("mode", options.Headless ? "headless" : "window");
        report.Set("runs_started", session.Stats.RunsStarted);
        report.Set("hero_distance", Math.Round(session.Stats.HeroDistance, 3));
        report.Set("final_ui_state", session.UiStateName);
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
