namespace Swarmfall.Engine.Audio;

/// <summary>
/// The world's sound (<see cref="World.Audio"/>): the backend that plays, each clip's handle in it, and the
/// enabled sources, whose playing state it refreshes after Update every frame, in real time so sound goes on
/// while the game is paused. Starts on a <see cref="NullAudioBackend"/> on the world's unscaled clock; the
/// platform swaps in its device.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly World world;
    readonly Dictionary<AudioClip, int> clipHandles = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> sources = new();
    IAudioBackend backend;
    float masterVolume = 1f;

    internal AudioSystem(World world)
    {
        this.world = world;
        backend = new NullAudioBackend(() => world.Time.UnscaledTime);
    }

    /// <summary>
    /// Where sound is made. Swapping it carries the sources' clips over: their main voices restart on the new
    /// backend (paused ones stay paused); one-shots already under way are dropped.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            var old = backend;
            for (int i = 0; i < sources.Count; i++) sources[i].LeaveBackend(old);
            clipHandles.Clear();
            backend = value;
            for (int i = 0; i < sources.Count; i++) sources[i].JoinBackend();
        }
    }

    /// <summary>Scales every voice, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
        }
    }

    readonly float[] groupVolumes = { 1f, 1f };

    /// <summary>The player's volume of a group, 0..1 (1 until set).</summary>
    public float GetGroupVolume(AudioGroup group) => (uint)group < (uint)groupVolumes.Length ? groupVolumes[(int)group] : 1f;

    /// <summary>Scales every voice of the group's sources, on top of each source's own volume and the master volume.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if ((uint)group >= (uint)groupVolumes.Length) return;
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (v == groupVolumes[(int)group]) return;
        groupVolumes[(int)group] = v;
        for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
    }

    internal float ScaleOf(AudioGroup group) => masterVolume * GetGroupVolume(group);

    /// <summary>Enabled sources on active objects.</summary>
    public int SourceCount => sources.Count;

    public void Tick(World _)
    {
        try { backend.Update(); }
        catch (Exception e) { world.ReportException(e, null, "audio backend update"); }
        float dt = world.Time.UnscaledDeltaTime;
        int frame = world.Time.FrameCount;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt, frame);
    }

    /// <summary>The clip's handle in the backend, loading it the first time; 0 when it cannot play.</summary>
    internal int HandleOf(AudioClip clip)
    {
        if (clipHandles.TryGetValue(clip, out int handle)) return handle;
        try { handle = backend.LoadClip(clip); }
        catch (Exception e) { world.ReportException(e, null, $"loading audio clip \"{clip.Name}\""); handle = 0; }
        if (handle == 0) world.Log.Line($"Audio clip \"{clip.Name}\" cannot be played ({clip.FrameCount} frames at {clip.SampleRate} Hz)");
        clipHandles[clip] = handle; // a failed clip is reported once, not on every play
        return handle;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
