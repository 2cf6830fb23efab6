using System.Diagnostics;

namespace Swarmfall.Bench;

/// <summary>Times a piece of work run many times and answers the median, after a warm-up long enough for the JIT to settle.</summary>
internal static class FrameTimer
{
    public static void WarmUp(Action work, double seconds = 1.5, int minRuns = 500)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < minRuns || clock.Elapsed.TotalSeconds < seconds; i++) work();
    }

    /// <summary>Median of <paramref name="samples"/> timed runs, in milliseconds; call after <see cref="WarmUp"/>.</summary>
    public static double MedianMs(Action work, int samples)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return Median(times);
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
