namespace Swarmfall.Engine.Tweening;

/// <summary>A handle on a sequence: a timeline of tweens, pauses and callbacks that is itself a tween (it can be
/// put into another sequence through its <see cref="Tween"/> handle). Parts can only be added before the sequence
/// first runs; a part must be a fresh tween that is not already in a sequence.</summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    readonly TweenHandle tween;
    readonly TweenRunner? runner;

    internal SequenceHandle(TweenRunner runner, TweenHandle tween)
    {
        this.runner = runner;
        this.tween = tween;
    }

    public TweenHandle Tween => tween;
    public bool IsActive => tween.IsActive;

    /// <summary>The length of one pass, from its parts.</summary>
    public float Duration => tween.Live is { } r ? r.Span : 0f;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.tween;

    /// <summary>Starts the tween when everything added so far has ended.</summary>
    public SequenceHandle Append(TweenHandle part)
    {
        if (Editable(out var seq)) runner!.AddPart(seq, part, seq.Span);
        return this;
    }

    /// <summary>Starts the tween at the given time from the start of the sequence, alongside whatever runs then.</summary>
    public SequenceHandle Insert(float atTime, TweenHandle part)
    {
        if (Editable(out var seq)) runner!.AddPart(seq, part, TweenRunner.Seconds(atTime));
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        if (Editable(out var seq)) runner!.AddMarker(seq, TweenKind.Interval, seq.Span, TweenRunner.Seconds(seconds), null);
        return this;
    }

    public SequenceHandle AppendCallback(Action callback)
    {
        if (Editable(out var seq)) runner!.AddMarker(seq, TweenKind.Callback, seq.Span, 0f, callback);
        return this;
    }

    public SequenceHandle InsertCallback(float atTime, Action callback)
    {
        if (Editable(out var seq)) runner!.AddMarker(seq, TweenKind.Callback, TweenRunner.Seconds(atTime), 0f, callback);
        return this;
    }

    public SequenceHandle SetEase(Ease ease) { tween.SetEase(ease); return this; }
    public SequenceHandle SetDelay(float seconds) { tween.SetDelay(seconds); return this; }
    public SequenceHandle SetLoops(int count, LoopType type = LoopType.Restart) { tween.SetLoops(count, type); return this; }
    public SequenceHandle SetUnscaled(bool unscaled = true) { tween.SetUnscaled(unscaled); return this; }
    public SequenceHandle OnUpdate(Action callback) { tween.OnUpdate(callback); return this; }
    public SequenceHandle OnComplete(Action callback) { tween.OnComplete(callback); return this; }
    public void Kill(bool complete = false) => tween.Kill(complete);
    public void Complete() => tween.Complete();

    bool Editable(out TweenRecord seq)
    {
        seq = null!;
        if (runner == null || !tween.IsActive) return false;
        seq = tween.Record!;
        if (seq.Started || seq.Position > 0f)
        {
            runner.Warn("tween sequence: parts can only be added before it starts");
            return false;
        }
        return true;
    }

    public bool Equals(SequenceHandle other) => tween == other.tween;
    public override bool Equals(object? obj) => obj is SequenceHandle h && Equals(h);
    public override int GetHashCode() => tween.GetHashCode();
    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);
    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
