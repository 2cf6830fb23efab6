namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Bytes of scratch the raster workers may hold at once. A large raster (a field tile) needs tens of megabytes of
/// working buffers; six of them at the same moment made the first launch's peak. A worker whose job would pass the
/// budget waits until others give theirs back; one job alone always runs, however large.
/// </summary>
public sealed class ScratchBudget
{
    readonly long limit;
    readonly object gate = new();
    long inUse;

    public ScratchBudget(long limit) => this.limit = limit;

    public long InUse { get { lock (gate) return inUse; } }

    public void Take(long bytes)
    {
        lock (gate)
        {
            while (inUse > 0 && inUse + bytes > limit) Monitor.Wait(gate);
            inUse += bytes;
        }
    }

    public void Give(long bytes)
    {
        lock (gate)
        {
            inUse -= bytes;
            Monitor.PulseAll(gate);
        }
    }
}
