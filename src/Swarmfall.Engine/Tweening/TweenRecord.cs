using System.Numerics;

namespace Swarmfall.Engine.Tweening;

/// <summary>One pooled tween, sequence, interval or callback. Its value is a pure function of its position,
/// so a big step lands in the same place as many small ones.</summary>
internal sealed class TweenRecord
{
    // a step that lands within this of an end or a start counts as there, so 60 steps of 1/60 finish a 1 s tween
    const float EndSlack = 1e-5f;

    public int Generation;
    public TweenState State;
    public TweenKind Kind;
    public TweenRecord? Parent;
    public float StartInParent;

    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;

    public float Position;
    public bool Started;
    // inside a sequence: ended (or fired) in the current loop of the parent
    public bool ReachedEnd;
    public int LoopIndex;

    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? Callback;

    public Delegate? Getter;
    public Delegate? Setter;
    public Vector4 From;
    public Vector4 To;
    public int FromInt;
    public int ToInt;

    // room for a typical sequence, so any pooled record can become one without growing the list
    public readonly List<TweenRecord> Children = new(4);

    public TweenRecord Root
    {
        get
        {
            var r = this;
            while (r.Parent != null) r = r.Parent;
            return r;
        }
    }

    public bool IsRootRunning => Root.State == TweenState.Running;

    /// <summary>Infinite loops only make sense at the top; inside a sequence they play once.</summary>
    int EffectiveLoops => Loops < 0 ? (Parent != null ? 1 : -1) : Math.Max(1, Loops);

    public float Span => Kind switch
    {
        TweenKind.Sequence => SequenceSpan(),
        TweenKind.Callback => 0f,
        _ => Duration,
    };

    public float TotalDuration
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? float.PositiveInfinity : Delay + Span * loops;
        }
    }

    float SequenceSpan()
    {
        float span = 0f;
        foreach (var c in Children) span = MathF.Max(span, c.StartInParent + c.TotalDuration);
        return span;
    }

    /// <summary>Moves to a position (time since start, delay included). toEnd jumps to the final state.</summary>
    public void Goto(float position, bool toEnd = false)
    {
        if (State != TweenState.Running) return;
        Position = position;
        float t = position - Delay;
        if (!toEnd && t < 0f)
        {
            // only a sequence running backwards brings a started tween back before its delay
            if (!Started) return;
            t = 0f;
        }
        if (!Started)
        {
            Started = true;
            Capture();
        }

        float span = Span;
        int loops = EffectiveLoops;
        bool finished;
        int loop;
        float local;
        if (toEnd || span <= 0f || (loops > 0 && t >= span * loops - EndSlack))
        {
            finished = true;
            // an endless tween told to complete finishes on its end value
            loop = loops > 0 ? loops - 1 : (LoopType == LoopType.Yoyo ? 0 : LoopIndex);
            local = span;
        }
        else
        {
            finished = false;
            loop = (int)(t / span);
            local = t - loop * span;
        }
        bool forward = LoopType == LoopType.Restart || (loop & 1) == 0;
        float x = forward ? local : span - local;

        if (Kind == TweenKind.Sequence) GotoChildren(loop, x, span, forward);
        else Apply(span > 0f ? x / span : (forward ? 1f : 0f));

        if (!IsRootRunning) return;
        if (finished && Parent == null) State = TweenState.Completed;
        OnUpdate?.Invoke();
        if (!finished) return;
        if (Parent == null) OnComplete?.Invoke();
        else if (!ReachedEnd && IsRootRunning)
        {
            ReachedEnd = true;
            OnComplete?.Invoke();
        }
    }

    void GotoChildren(int loop, float x, float span, bool forward)
    {
        if (loop != LoopIndex)
        {
            // close the loop we were in, so nothing in it is skipped, then start the new one afresh
            bool wasForward = LoopType == LoopType.Restart || (LoopIndex & 1) == 0;
            EvaluateChildren(wasForward ? span : 0f, wasForward);
            if (!IsRootRunning) return;
            LoopIndex = loop;
            ResetChildren(LoopType == LoopType.Restart);
        }
        EvaluateChildren(x, forward);
    }

    void EvaluateChildren(float x, bool forward)
    {
        // children are kept sorted by start time, so they act in timeline order
        for (int i = 0; i < Children.Count; i++)
        {
            if (!IsRootRunning) return;
            var c = Children[i];
            float lt = x - c.StartInParent;
            // steps that add up to a hair short of a part's start still reach it
            if (lt < 0f && lt > -EndSlack) lt = 0f;
            switch (c.Kind)
            {
                case TweenKind.Interval:
                    break;
                case TweenKind.Callback:
                    if (forward && !c.ReachedEnd && lt >= 0f)
                    {
                        c.ReachedEnd = true;
                        c.Callback?.Invoke();
                    }
                    break;
                default:
                    if (lt < 0f)
                    {
                        // before its start: only a part that has moved (a backward pass) is brought back
                        if (c.Position <= 0f) break;
                        lt = 0f;
                    }
                    else if (c.ReachedEnd && lt >= c.TotalDuration) break;
                    c.Goto(MathF.Min(lt, c.TotalDuration));
                    break;
            }
        }
    }

    void ResetChildren(bool rewind)
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            c.ReachedEnd = false;
            if (c.Kind == TweenKind.Sequence)
            {
                c.ResetChildren(rewind);
                c.LoopIndex = 0;
            }
            else if (rewind && c.Started && c.Kind != TweenKind.Interval && c.Kind != TweenKind.Callback)
            {
                c.Apply(0f);
            }
            if (rewind) c.Position = 0f;
        }
    }

    void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Float: From = new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f); break;
            case TweenKind.Int: FromInt = ((Func<int>)Getter!)(); break;
            case TweenKind.Vector2:
            {
                var v = ((Func<Vector2>)Getter!)();
                From = new Vector4(v.X, v.Y, 0f, 0f);
                break;
            }
            case TweenKind.Color:
            {
                var c = ((Func<Color4>)Getter!)();
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            }
            case TweenKind.Alpha: From = new Vector4(((Func<Color4>)Getter!)().A, 0f, 0f, 0f); break;
        }
    }

    /// <summary>Sets the value at normalised progress p, already turned for yoyo; the ends are set exactly.</summary>
    void Apply(float p)
    {
        bool atStart = p <= 0f, atEnd = p >= 1f;
        float e = Easing.Evaluate(Ease, p);
        switch (Kind)
        {
            case TweenKind.Float:
                ((Action<float>)Setter!)(atStart ? From.X : atEnd ? To.X : From.X + (To.X - From.X) * e);
                break;
            case TweenKind.Int:
                ((Action<int>)Setter!)(atStart ? FromInt : atEnd ? ToInt
                    : FromInt + (int)Math.Round(((long)ToInt - FromInt) * (double)e, MidpointRounding.AwayFromZero));
                break;
            case TweenKind.Vector2:
            {
                var v = atStart ? From : atEnd ? To : From + (To - From) * e;
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Color:
            {
                var v = atStart ? From : atEnd ? To : From + (To - From) * e;
                ((Action<Color4>)Setter!)(new Color4(v.X, v.Y, v.Z, v.W));
                break;
            }
            case TweenKind.Alpha:
            {
                float a = atStart ? From.X : atEnd ? To.X : From.X + (To.X - From.X) * e;
                // read the colour each time so a tint set elsewhere during the fade is kept
                ((Action<Color4>)Setter!)(((Func<Color4>)Getter!)().WithAlpha(a));
                break;
            }
        }
    }

    /// <summary>Puts a sequence's child in timeline order, after any child that starts at the same time.</summary>
    public void AddChild(TweenRecord child, float at)
    {
        child.Parent = this;
        child.StartInParent = at;
        int i = Children.Count;
        while (i > 0 && Children[i - 1].StartInParent > at) i--;
        Children.Insert(i, child);
    }

    public bool IsAncestorOrSelf(TweenRecord other)
    {
        for (var r = this; r != null; r = r.Parent)
            if (r == other) return true;
        return false;
    }

    public void Reset(TweenKind kind)
    {
        Kind = kind;
        State = TweenState.Running;
        Parent = null;
        StartInParent = 0f;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = kind == TweenKind.Sequence ? Ease.Linear : Easing.Default;
        Unscaled = false;
        Position = 0f;
        Started = false;
        ReachedEnd = false;
        LoopIndex = 0;
    }

    public void Clear()
    {
        Generation++;
        State = TweenState.Free;
        Parent = null;
        OnUpdate = null;
        OnComplete = null;
        Callback = null;
        Getter = null;
        Setter = null;
        Children.Clear();
    }
}
