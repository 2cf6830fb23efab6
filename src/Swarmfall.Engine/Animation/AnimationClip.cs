namespace Swarmfall.Engine.Animation;

/// <summary>
/// A timeline of keyed tracks and named events, shared as data by every animator and clip player that plays it.
/// Events fire once each time playback passes their time (every loop, and also when one long frame jumps over
/// several); an event at 0 fires as the clip starts and one at <see cref="Duration"/> as a pass completes.
/// Like controllers, a clip is frozen the first time it is played; later edits throw.
/// </summary>
/// <example><code>
/// var open = new AnimationClip("Open", 0.6f);
/// open.Sprite().Frames(0f, 0.1f, "chest_0", "chest_1", "chest_2");
/// open.Scale().Key(0f, Vector2.One).Key(0.3f, new Vector2(1.2f, 1.2f)).Key(0.6f, Vector2.One);
/// open.AddEvent(0.3f, "GeneratorDropAble").AddEvent(0.6f, "DisableBox");
/// </code></example>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    internal readonly List<AnimationEvent> EventList = new();
    AnimationTrack[]? ordered;
    AnimationEvent[]? orderedEvents;

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animation clip needs a name");
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"clip \"{name}\": duration must be above 0, got {duration}");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    public bool IsFrozen { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => EventList;

    public AnimationTrack Position(string path = "") => Track(AnimatedProperty.LocalPosition, path);
    public AnimationTrack Scale(string path = "") => Track(AnimatedProperty.LocalScale, path);
    public AnimationTrack Rotation(string path = "") => Track(AnimatedProperty.LocalRotation, path);
    public AnimationTrack Color(string path = "") => Track(AnimatedProperty.Color, path);
    public AnimationTrack Alpha(string path = "") => Track(AnimatedProperty.Alpha, path);
    public AnimationTrack OverlayAlpha(string path = "") => Track(AnimatedProperty.OverlayAlpha, path);
    public AnimationTrack Active(string path = "") => Track(AnimatedProperty.Active, path);
    public AnimationTrack Sprite(string path = "") => Track(AnimatedProperty.Sprite, path);

    /// <summary>A float bound by name: each player that plays the clip supplies the setter (<c>BindFloat</c>).</summary>
    public AnimationTrack Float(string channel)
    {
        if (string.IsNullOrEmpty(channel)) throw new ArgumentException($"clip \"{Name}\": a float channel needs a name");
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Property == AnimatedProperty.Float && tracks[i].Channel == channel) return tracks[i];
        return NewTrack(AnimatedProperty.Float, "", channel, null);
    }

    /// <summary>A float written straight through the setter, for a clip made for one target (a camera's lens size).</summary>
    public AnimationTrack Float(Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return NewTrack(AnimatedProperty.Float, "", null, setter);
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        ThrowIfFrozen();
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException($"clip \"{Name}\": an event at {time} needs a function name");
        if (!(time >= 0f) || time > Duration)
            throw new ArgumentOutOfRangeException(nameof(time), $"clip \"{Name}\": event \"{functionName}\" at {time} is outside 0..{Duration}");
        int at = EventList.Count;
        while (at > 0 && EventList[at - 1].Time > time) at--; // equal times keep the order they were added in
        EventList.Insert(at, new AnimationEvent(time, functionName));
        return this;
    }

    /// <summary>Tracks in the order they are applied (see <see cref="AnimatedProperty"/>).</summary>
    internal AnimationTrack[] OrderedTracks => ordered ?? throw new InvalidOperationException($"clip \"{Name}\" is not frozen");

    /// <summary>The events in time order as an array, for playback.</summary>
    internal AnimationEvent[] OrderedEvents => orderedEvents ?? throw new InvalidOperationException($"clip \"{Name}\" is not frozen");

    internal void Freeze()
    {
        if (IsFrozen) return;
        IsFrozen = true;
        orderedEvents = EventList.ToArray();
        var list = new List<AnimationTrack>();
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Freeze();
            if (tracks[i].KeyCount > 0) list.Add(tracks[i]);
        }
        // a stable sort: same-kind tracks keep the order they were made in
        ordered = list.Select((t, i) => (t, i)).OrderBy(p => p.t.Property).ThenBy(p => p.i).Select(p => p.t).ToArray();
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"clip \"{Name}\" is already in use; build it completely before it is first played");
    }

    AnimationTrack Track(AnimatedProperty property, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Property == property && tracks[i].Path == path) return tracks[i];
        return NewTrack(property, path, null, null);
    }

    AnimationTrack NewTrack(AnimatedProperty property, string path, string? channel, Action<float>? setter)
    {
        ThrowIfFrozen();
        var t = new AnimationTrack(this, property, path, channel, setter);
        tracks.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
