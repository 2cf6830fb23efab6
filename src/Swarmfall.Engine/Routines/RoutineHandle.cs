/*
 * Pairs a pooled record with the generation it had when the handle was made. RoutineScheduler
 * raises the generation when it recycles the record, so an old handle stops matching and cannot
 * stop the record's next user.
 */
namespace Swarmfall.Engine;

/// <summary>A handle on a running routine. Stale handles (the routine ended, its record reused) are inert.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    readonly RoutineRecord? record;
    readonly int generation;

    internal RoutineHandle(RoutineRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>
    /// Finished covers the time between the routine's end and recycling; generation covers
    /// everything after. A default handle has no record and answers false.
    /// </summary>
    public bool IsRunning => record != null && record.Generation == generation && !record.Finished;

    public string Name => IsRunning ? record!.Name : "";

    public void Stop()
    {
        if (IsRunning) record!.Scheduler.Stop(record);
    }

    public bool Equals(RoutineHandle other) => record == other.record && generation == other.generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(record, generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
