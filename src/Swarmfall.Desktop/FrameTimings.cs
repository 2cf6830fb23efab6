using System.Diagnostics;
using Swarmfall.Game;

namespace Swarmfall.Desktop;

/// <summary>
/// Time spent in the game's step and bytes allocated by it, per frame, and in a window the whole frame's work
/// (input, step, draw list, render, present; not the wait for the next frame), in arrays made up front. A run
/// longer than the arrays keeps its latest frames (the arrays wrap round).
/// </summary>
public sealed class FrameTimings
{
    public const int DefaultCapacity = 1 << 16;

    /// <summary>
    /// The most frames kept: about 73 minutes at 60 Hz. A soak of ten hours would otherwise hold (and sort) tens of
    /// megabytes of samples, which is the harness's memory, not the game's, showing in the run's peak.
    /// </summary>
    public const int MaxCapacity = 1 << 18;

    readonly long[] ticks;
    readonly long[] bytes;
    readonly long[] totals;
    long recorded;
    long totalsRecorded;
    long startTicks;
    long startBytes;

    public FrameTimings(int capacity = DefaultCapacity)
    {
        capacity = Math.Clamp(capacity, 1, MaxCapacity);
        ticks = new long[capacity];
        bytes = new long[capacity];
        totals = new long[capacity];
    }

    /// <summary>Room for a run of <paramref name="frames"/> frames or <paramref name="seconds"/> seconds at the frame rate.</summary>
    public static FrameTimings For(int? frames, double? seconds, int frameRate)
    {
        long n = frames ?? (seconds.HasValue ? (long)Math.Ceiling(seconds.Value * Math.Max(60, frameRate) * 1.25) + 16 : DefaultCapacity);
        return new FrameTimings((int)Math.Min(n, MaxCapacity));
    }

    public long Frames => recorded;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long t = Stopwatch.GetTimestamp() - startTicks;
        long b = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        int i = (int)(recorded % ticks.Length);
        ticks[i] = t;
        bytes[i] = b;
        recorded++;
    }

    /// <summary>The whole frame that began at the timestamp <paramref name="frameStart"/> is done (presented).</summary>
    public void FrameDone(long frameStart)
    {
        totals[(int)(totalsRecorded % totals.Length)] = Stopwatch.GetTimestamp() - frameStart;
        totalsRecorded++;
    }

    /// <summary>The value at fraction <paramref name="p"/> (0..1) of the recorded frames, nearest rank.</summary>
    public static double Percentile(ReadOnlySpan<long> values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Writes frame_ms_p50, frame_ms_p99 and alloc_bytes_per_frame_p50, and frame_total_ms_p50/p99 where whole frames were timed.</summary>
    public void AddTo(RunReport report)
    {
        int n = (int)Math.Min(recorded, ticks.Length);
        double toMs = 1000.0 / Stopwatch.Frequency;
        report.Set("frame_ms_p50", Math.Round(Percentile(ticks.AsSpan(0, n), 0.50) * toMs, 4));
        report.Set("frame_ms_p99", Math.Round(Percentile(ticks.AsSpan(0, n), 0.99) * toMs, 4));
        report.Set("alloc_bytes_per_frame_p50", (long)Percentile(bytes.AsSpan(0, n), 0.50));
        int m = (int)Math.Min(totalsRecorded, totals.Length);
        if (m == 0) return;
        report.Set("frame_total_ms_p50", Math.Round(Percentile(totals.AsSpan(0, m), 0.50) * toMs, 4));
        report.Set("frame_total_ms_p99", Math.Round(Percentile(totals.AsSpan(0, m), 0.99) * toMs, 4));
    }
}
