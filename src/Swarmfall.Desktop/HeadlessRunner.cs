using System.Diagnostics;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>Runs the game without a window on a fixed 60 Hz virtual clock, as fast as the machine allows, with silent audio.</summary>
public static class HeadlessRunner
{
    const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, LaunchOptions options)
    {
        var world = session.World;
        int maxFrames = options.Frames ?? int.MaxValue;
        double maxSeconds = options.Seconds ?? (options.Frames.HasValue ? double.MaxValue : 60.0);
        var timings = FrameTimings.For(options.Frames, options.Seconds ?? (options.Frames.HasValue ? null : 60.0), 60);
        var start = new StartTimer();
        var clock = Stopwatch.StartNew();
        while (world.Time.FrameCount < maxFrames && world.Time.UnscaledTime < maxSeconds - FrameTime * 0.5)
        {
            timings.Begin();
            session.Step(FrameTime);
            timings.End();
            start.AfterFrame(session);
        }
        start.AddTo(session.Report);
        return RunSummary.Finish(session, options, timings, clock.Elapsed.TotalSeconds);
    }
}
