namespace Swarmfall.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main voice (<see cref="Clip"/>, restarted by <see cref="Play"/>) and any
/// number of overlapping one-shots (the most recent few are kept; the oldest is cut when too many overlap).
/// <see cref="Pause"/>, <see cref="UnPause"/> and <see cref="Stop"/> act on all of them, and disabling the
/// component stops them. <see cref="IsPlaying"/> is false while paused.
/// </summary>
public sealed class AudioSource : Component
{
    public const int MaxOneShots = 8;

    readonly int[] oneShots = new int[MaxOneShots];
    readonly float[] oneShotScales = new float[MaxOneShots];
    readonly long[] oneShotOrder = new long[MaxOneShots];
    long oneShotCount;
    int mainVoice;
    int mainStartFrame;
    bool paused;
    float volume = 1f;
    AudioSystem? system;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; a change reaches the voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Music or effects: the group's volume scales this source's voices too.</summary>
    public AudioGroup Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group = value;
            ApplyVolume();
        }
    }

    AudioGroup group;

    /// <summary>The main clip starts over at its end; read by <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Some voice of this source is sounding (paused ones are not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused || system == null) return false;
            var backend = system.Backend;
            if (mainVoice != 0 && backend.IsPlaying(mainVoice)) return true;
            for (int i = 0; i < MaxOneShots; i++) if (oneShots[i] != 0 && backend.IsPlaying(oneShots[i])) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing). Hides the component's clock: use World.Time for that.</summary>
    public new float Time { get; private set; }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main voice; one-shots go on.</summary>
    public void Play()
    {
        var s = LiveSystem();
        if (s == null) return;
        if (mainVoice != 0) s.Backend.StopVoice(mainVoice);
        mainVoice = 0;
        Time = 0f;
        if (paused) Resume(s);
        var clip = Clip;
        if (clip == null) return;
        int handle = s.HandleOf(clip);
        if (handle == 0) return;
        mainVoice = s.Backend.StartVoice(handle, volume * s.ScaleOf(group), Loop);
        mainStartFrame = World.Time.FrameCount;
    }

    /// <summary>Plays the clip once over whatever is playing, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var s = LiveSystem();
        if (s == null || clip == null) return;
        int handle = s.HandleOf(clip);
        if (handle == 0) return;
        if (paused) Resume(s);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        int slot = FreeOneShot(s.Backend);
        oneShots[slot] = s.Backend.StartVoice(handle, volume * scale * s.ScaleOf(group), false);
        oneShotScales[slot] = scale;
        oneShotOrder[slot] = ++oneShotCount;
    }

    public void Pause()
    {
        if (paused || system == null) return;
        paused = true;
        var backend = system.Backend;
        if (mainVoice != 0) backend.PauseVoice(mainVoice);
        for (int i = 0; i < MaxOneShots; i++) if (oneShots[i] != 0) backend.PauseVoice(oneShots[i]);
    }

    public void UnPause()
    {
        if (paused && system != null) Resume(system);
    }

    public void Stop()
    {
        paused = false;
        Time = 0f;
        var backend = system?.Backend;
        if (mainVoice != 0) backend?.StopVoice(mainVoice);
        mainVoice = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShots[i] != 0) backend?.StopVoice(oneShots[i]);
            oneShots[i] = 0;
        }
    }

    protected internal override void OnEnable()
    {
        system = World.Audio;
        system.Register(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Each frame after Update: the main clip's position, and voices that ended are let go.</summary>
    internal void Advance(float realDelta, int frame)
    {
        var backend = system!.Backend;
        if (mainVoice != 0)
        {
            if (!backend.IsPlaying(mainVoice)) { mainVoice = 0; Time = 0f; }
            else if (!paused && frame != mainStartFrame)
            {
                float t = Time + realDelta;
                float length = Clip?.Length ?? 0f;
                if (length > 0f && t >= length) t = Loop ? t % length : length;
                Time = t;
            }
        }
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShots[i] != 0 && !backend.IsPlaying(oneShots[i])) oneShots[i] = 0;
    }

    internal void ApplyVolume()
    {
        if (system == null) return;
        var backend = system.Backend;
        float master = system.ScaleOf(group);
        if (mainVoice != 0) backend.SetVoiceVolume(mainVoice, volume * master);
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShots[i] != 0) backend.SetVoiceVolume(oneShots[i], volume * oneShotScales[i] * master);
    }

    /// <summary>The backend is being replaced: its voices end; the main clip is picked up again in <see cref="JoinBackend"/>.</summary>
    internal void LeaveBackend(IAudioBackend old)
    {
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShots[i] != 0) old.StopVoice(oneShots[i]);
            oneShots[i] = 0;
        }
        if (mainVoice == 0) return;
        bool wasPlaying = old.IsPlaying(mainVoice);
        old.StopVoice(mainVoice);
        mainVoice = wasPlaying ? -1 : 0; // marks "restart me"
    }

    internal void JoinBackend()
    {
        if (mainVoice != -1) return;
        mainVoice = 0;
        bool wasPaused = paused;
        paused = false;
        Play();
        if (wasPaused) Pause();
    }

    AudioSystem? LiveSystem() => IsActiveAndEnabled ? system : null;

    void Resume(AudioSystem s)
    {
        paused = false;
        var backend = s.Backend;
        if (mainVoice != 0) backend.ResumeVoice(mainVoice);
        for (int i = 0; i < MaxOneShots; i++) if (oneShots[i] != 0) backend.ResumeVoice(oneShots[i]);
    }

    int FreeOneShot(IAudioBackend backend)
    {
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShots[i] == 0 || !backend.IsPlaying(oneShots[i])) return i;
        // all busy: cut the oldest
        int slot = 0;
        for (int i = 1; i < MaxOneShots; i++) if (oneShotOrder[i] < oneShotOrder[slot]) slot = i;
        backend.StopVoice(oneShots[slot]);
        return slot;
    }
}
