namespace Swarmfall.Engine.Tweening;

/// <summary>A handle on a running tween, with fluent setup. Once the tween ends, is killed or its record is
/// reused, the handle goes inactive and every call on it does nothing. A tween inside a sequence is steered by
/// its sequence: Kill and Complete act on the outermost sequence.</summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenRecord? Record;
    internal readonly int Generation;

    internal TweenHandle(TweenRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    /// <summary>The record, while this handle still owns it (ended or killed but not yet recycled included).</summary>
    internal TweenRecord? Live => Record != null && Record.Generation == Generation && Record.State != TweenState.Free
        ? Record
        : null;

    /// <summary>True until the tween (or the sequence holding it) completes or is killed.</summary>
    public bool IsActive => Live is { } r && r.IsRootRunning;

    /// <summary>Stops the tween; with complete, first jumps it to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        var root = Record!.Root;
        if (complete) root.Goto(root.Position, toEnd: true);
        else root.State = TweenState.Killed;
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) Record!.Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) Record!.Delay = TweenRunner.Seconds(seconds);
        return this;
    }

    /// <summary>Plays count times in all (-1 forever; forever counts as once inside a sequence).</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            Record!.Loops = count < 0 ? -1 : Math.Max(1, count);
            Record.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, so the pause (time scale 0) does not stop it. Only a top-level tween's flag
    /// counts; the parts of a sequence follow their sequence.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive) Record!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called after every change of value, the last one included.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (IsActive) Record!.OnUpdate = callback;
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive) Record!.OnComplete = callback;
        return this;
    }

    public bool Equals(TweenHandle other) => Record == other.Record && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Record, Generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
