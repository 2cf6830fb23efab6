using System.Numerics;

namespace Swarmfall.Engine.Tweening;

/// <summary>Owns and advances every tween of one world. Records are pooled, so starting tweens during play
/// allocates nothing but the caller's delegates. Whoever owns the runner calls <see cref="Tick"/> once a frame.</summary>
/// <example><code>
/// runner.To(() => alpha, a => alpha = a, 0f, 0.5f).SetEase(Ease.InQuad).SetDelay(0.2f).OnComplete(hide);
/// </code></example>
public sealed class TweenRunner
{
    readonly List<TweenRecord> running = new();
    readonly Stack<TweenRecord> pool = new();
    readonly Action<string>? warn;
    bool ticking;

    /// <param name="warn">Where misuse (a missing delegate, a sequence changed after it started) is reported.</param>
    public TweenRunner(Action<string>? warn = null) => this.warn = warn;

    /// <summary>Top-level tweens and sequences still running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in running)
                if (r.Parent == null && r.State == TweenState.Running) n++;
            return n;
        }
    }

    /// <summary>Fills the pool ahead of play.</summary>
    public void Prewarm(int records)
    {
        while (pool.Count < records) pool.Push(new TweenRecord());
    }

    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(TweenKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), 0, duration);

    /// <summary>Rounds to the nearest whole number along the way and lands exactly on end.</summary>
    public TweenHandle To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Start(TweenKind.Int, getter, setter, default, end, duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(TweenKind.Vector2, getter, setter, new Vector4(end.X, end.Y, 0f, 0f), 0, duration);

    public TweenHandle To(Func<Color4> getter, Action<Color4> setter, Color4 end, float duration) =>
        Start(TweenKind.Color, getter, setter, new Vector4(end.R, end.G, end.B, end.A), 0, duration);

    /// <summary>Moves a position to end.</summary>
    public TweenHandle Move(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; the colour's other channels are read fresh every step.</summary>
    public TweenHandle Fade(Func<Color4> getter, Action<Color4> setter, float endAlpha, float duration) =>
        Start(TweenKind.Alpha, getter, setter, new Vector4(endAlpha, 0f, 0f, 0f), 0, duration);

    public SequenceHandle Sequence() => new(this, new TweenHandle(Acquire(TweenKind.Sequence)));

    /// <summary>Advances every top-level tween by the delta its time flag picks. Tweens started during the tick
    /// (from callbacks) first move on the next tick; ended ones are recycled after the loop.</summary>
    public void Tick(float scaledDelta, float unscaledDelta)
    {
        if (ticking) return;
        ticking = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var r = running[i];
                if (r.Parent != null || r.State != TweenState.Running) continue;
                float dt = r.Unscaled ? unscaledDelta : scaledDelta;
                if (!(dt > 0f)) dt = 0f;
                r.Goto(r.Position + dt);
            }
        }
        finally
        {
            ticking = false;
            Compact();
        }
    }

    /// <summary>Kills every running tween; with complete, each first jumps to its end and runs its callback.</summary>
    public void KillAll(bool complete = false)
    {
        // callbacks may start new tweens; those are left running
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Parent != null || r.State != TweenState.Running) continue;
            new TweenHandle(r).Kill(complete);
        }
        if (!ticking) Compact();
    }

    internal void Warn(string message) => warn?.Invoke(message);

    internal static float Seconds(float s) => s > 0f && float.IsFinite(s) ? s : 0f;

    internal void AddPart(TweenRecord seq, TweenHandle part, float at)
    {
        var child = part.Live;
        if (child == null || child.State != TweenState.Running)
        {
            Warn("tween sequence: the part is not a running tween");
            return;
        }
        if (child.Parent != null || child.Started || child.Position > 0f || seq.IsAncestorOrSelf(child))
        {
            Warn("tween sequence: a part must be a fresh tween that is not in a sequence");
            return;
        }
        // it stays in the running list until the next tick drops it; Tick skips parts of sequences
        seq.AddChild(child, at);
    }

    internal void AddMarker(TweenRecord seq, TweenKind kind, float at, float duration, Action? callback)
    {
        var marker = Acquire(kind);
        marker.Duration = duration;
        marker.Callback = callback;
        seq.AddChild(marker, at);
    }

    TweenHandle Start(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, int endInt, float duration)
    {
        if (getter == null || setter == null)
        {
            Warn("tween: getter and setter are both needed");
            return default;
        }
        var r = Acquire(kind);
        r.Getter = getter;
        r.Setter = setter;
        r.To = end;
        r.ToInt = endInt;
        r.Duration = Seconds(duration);
        return new TweenHandle(r);
    }

    TweenRecord Acquire(TweenKind kind)
    {
        var r = pool.Count > 0 ? pool.Pop() : new TweenRecord();
        r.Reset(kind);
        running.Add(r);
        return r;
    }

    void Compact()
    {
        int keep = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // parts belong to their sequence now; free ones were recycled with a sequence earlier in the list
            if (r.Parent != null || r.State == TweenState.Free) continue;
            if (r.State != TweenState.Running)
            {
                Release(r);
                continue;
            }
            running[keep++] = r;
        }
        running.RemoveRange(keep, running.Count - keep);
    }

    void Release(TweenRecord r)
    {
        foreach (var c in r.Children) Release(c);
        r.Clear();
        pool.Push(r);
    }
}
