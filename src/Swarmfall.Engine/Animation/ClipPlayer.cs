namespace Swarmfall.Engine.Animation;

/// <summary>
/// Plays named clips on its object without a state machine: camera zooms, blinking pips, slot-machine lights.
/// <see cref="Play(string)"/> starts a clip from its beginning (also when it is already playing); a looping clip
/// runs until <see cref="Stop"/>, another ends at its last frame. Stopping, finishing or deactivating leaves the
/// values where they are and writes nothing more, so other code may set them afterwards.
/// Events go to the <see cref="IAnimationEventReceiver"/>s on the object and to handlers added here.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationTicked
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly AnimationOutput output;
    AnimationClip? current;
    double position;
    int generation;
    float speed = 1f;

    public ClipPlayer() => output = new AnimationOutput(this);

    int IAnimationTicked.AnimationSlot { get; set; } = -1;

    /// <summary>What <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip on every enable.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Multiplies the clip's time; 0 freezes it where it is (still playing).</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && !float.IsInfinity(value) ? value : 0f;
    }

    /// <summary>Advance by real time, so the clip runs on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing, or the last one played; "" before any.</summary>
    public string CurrentClipName => current?.Name ?? "";

    /// <summary>Passes of the current clip since it started, not wrapped (a finished clip stays at 1).</summary>
    public float NormalizedTime => (float)position;

    public int ClipCount => clips.Count;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryAdd(clip.Name, clip))
            throw new ArgumentException($"a clip player already has a clip \"{clip.Name}\"");
        DefaultClip ??= clip;
        return this;
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public bool TryGetClip(string name, out AnimationClip clip) => clips.TryGetValue(name, out clip!);

    public bool IsPlayingClip(string name) => IsPlaying && string.Equals(current!.Name, name, StringComparison.Ordinal);

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (DefaultClip == null)
        {
            Log.Line($"Clip player on '{Object.Name}' has no clip to play");
            return false;
        }
        return Start(DefaultClip);
    }

    /// <summary>Plays the named clip from its start; false (and a log line) when unknown or not active.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Line($"Clip player on '{Object.Name}' has no clip \"{name}\"");
            return false;
        }
        return Start(clip);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        generation++;
        World.Animation.Remove(this);
    }

    /// <summary>Calls the handler when a clip of this player fires the named event.</summary>
    public void AddEventHandler(string name, Action handler) => output.AddHandler(name, handler);

    public void RemoveEventHandler(string name, Action handler) => output.RemoveHandler(name, handler);

    /// <summary>Supplies the setter of a clip's float channel for this player.</summary>
    public void BindFloat(string channel, Action<float> setter) => output.BindFloat(channel, setter);

    protected internal override void OnEnable()
    {
        output.Invalidate();
        if (PlayAutomatically && DefaultClip != null) Start(DefaultClip);
    }

    protected internal override void OnDisable() => Stop();

    bool Start(AnimationClip clip)
    {
        if (!Live)
        {
            Log.Line($"Clip player on '{Object.Name}' is not active; \"{clip.Name}\" not played");
            return false;
        }
        current = clip;
        position = 0d;
        IsPlaying = true;
        int gen = ++generation;
        World.Animation.Add(this);
        output.Sample(clip, 0f);
        if (!Still(gen)) return true;
        var window = new EventWindow(clip, 0d, 0d, includeFrom: true, clip.Loop);
        while (window.Next(out var e))
        {
            output.Dispatch(clip, e.FunctionName);
            if (!Still(gen)) return true;
        }
        return true;
    }

    bool Still(int gen) => Live && IsPlaying && generation == gen;

    void IAnimationTicked.AnimationTick(float scaledDelta, float unscaledDelta)
    {
        if (!Live || !IsPlaying || current == null) return;
        float step = (UseUnscaledTime ? unscaledDelta : scaledDelta) * speed;
        if (!(step > 0f)) return;
        var clip = current;
        int gen = generation;
        double from = position;
        double to = from + (double)step / clip.Duration;
        double whole = Math.Round(to);
        if (Math.Abs(to - whole) < EventWindow.Epsilon) to = whole;
        bool finished = !clip.Loop && to >= 1d;
        if (finished) to = 1d;
        position = to;

        float time = clip.Loop ? (float)((to - Math.Floor(to)) * clip.Duration) : (float)(to * clip.Duration);
        output.Sample(clip, time);
        if (!Still(gen)) return;
        var window = new EventWindow(clip, from, to, includeFrom: false, clip.Loop);
        while (window.Next(out var e))
        {
            output.Dispatch(clip, e.FunctionName);
            if (!Still(gen)) return;
        }
        if (finished) Stop();
    }
}
