namespace Swarmfall.Engine.Animation;

/// <summary>
/// Walks the events a stretch of play passes over, in order, across as many loop passes as the stretch covers.
/// Positions are in passes (normalised time); a window is (from, to], or [from, to] when a state starts.
/// A value type, so walking allocates nothing.
/// </summary>
internal struct EventWindow
{
    /// <summary>Tolerance in passes: float frame times add up a hair short of a key (50 × 0.02 s is just under 1 s).</summary>
    public const double Epsilon = 1e-5;

    /// <summary>A frame that covers more passes than this (a tiny clip, a huge frame) fires only the last ones.</summary>
    public const int MaxPasses = 64;

    readonly AnimationEvent[] events;
    readonly double duration, from, to;
    readonly bool includeFrom;
    readonly long lastPass;
    long pass;
    int index;

    public EventWindow(AnimationClip clip, double from, double to, bool includeFrom, bool loop)
    {
        events = clip.OrderedEvents;
        duration = clip.Duration;
        this.from = from;
        this.to = to;
        this.includeFrom = includeFrom;
        index = 0;
        if (loop)
        {
            pass = Math.Max(0L, (long)Math.Floor(from));
            lastPass = Math.Max(pass, (long)Math.Floor(to + Epsilon));
            if (lastPass - pass > MaxPasses) pass = lastPass - MaxPasses;
        }
        else
        {
            pass = 0;
            lastPass = 0;
        }
    }

    public bool Next(out AnimationEvent fired)
    {
        while (pass <= lastPass)
        {
            while (index < events.Length)
            {
                var e = events[index];
                double at = pass + e.Time / duration;
                if (at > to + Epsilon)
                {
                    pass = lastPass + 1; // sorted: nothing later can fire either
                    break;
                }
                index++;
                if (includeFrom ? at >= from - Epsilon : at > from + Epsilon)
                {
                    fired = e;
                    return true;
                }
            }
            pass++;
            index = 0;
        }
        fired = default;
        return false;
    }
}
