using System.Diagnostics;

namespace Swarmfall.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device: a voice counts as playing for its clip's length in real
/// (unscaled) seconds, paused time not counted, and a looping voice until it is stopped. Headless runs and
/// machines without a sound device behave as they would with one.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    struct Voice
    {
        public int Id;
        public float Length;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public double StartedAt;
        public double PausedAt;
        public double PausedFor;
    }

    const int SlotBits = 16;
    const int SlotMask = (1 << SlotBits) - 1;

    readonly Func<double> clock;
    readonly List<float> clipLengths = new();
    Voice[] voices = new Voice[16];
    int generation;

    /// <param name="clock">Real seconds; the world's unscaled time in a game, so a virtual clock drives it in tests.</param>
    public NullAudioBackend(Func<double> clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>A backend on the machine's own clock.</summary>
    public NullAudioBackend()
    {
        var watch = Stopwatch.StartNew();
        clock = () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>Voices playing or paused right now.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Id != 0 && IsPlaying(voices[i].Id)) n++;
            return n;
        }
    }

    /// <summary>The voice's volume as last set; 0 once it has ended.</summary>
    public float VolumeOf(int voice) => TryFind(voice, out int slot) ? voices[slot].Volume : 0f;

    public bool IsPaused(int voice) => TryFind(voice, out int slot) && voices[slot].Paused;

    public int LoadClip(AudioClip clip)
    {
        if (clip == null || clip.FrameCount == 0) return 0;
        clipLengths.Add(clip.Length);
        return clipLengths.Count;
    }

    public int StartVoice(int clip, float volume, bool loop)
    {
        if (clip <= 0 || clip > clipLengths.Count) return 0;
        int slot = FreeSlot();
        generation = generation % ((int.MaxValue >> SlotBits) - 1) + 1;
        int id = (generation << SlotBits) | (slot + 1);
        voices[slot] = new Voice
        {
            Id = id,
            Length = clipLengths[clip - 1],
            Volume = Clamp01(volume),
            Loop = loop,
            StartedAt = clock(),
        };
        return id;
    }

    public void StopVoice(int voice)
    {
        if (TryFind(voice, out int slot)) voices[slot] = default;
    }

    public void PauseVoice(int voice)
    {
        if (!TryFind(voice, out int slot) || voices[slot].Paused) return;
        voices[slot].Paused = true;
        voices[slot].PausedAt = clock();
    }

    public void ResumeVoice(int voice)
    {
        if (!TryFind(voice, out int slot) || !voices[slot].Paused) return;
        ref var v = ref voices[slot];
        v.Paused = false;
        v.PausedFor += clock() - v.PausedAt;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (TryFind(voice, out int slot)) voices[slot].Volume = Clamp01(volume);
    }

    public bool IsPlaying(int voice) => TryFind(voice, out _);

    public void Update()
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].Id != 0) TryFind(voices[i].Id, out _);
    }

    /// <summary>Finds a live voice, retiring it first when its time is up.</summary>
    bool TryFind(int voice, out int slot)
    {
        slot = (voice & SlotMask) - 1;
        if (voice <= 0 || slot < 0 || slot >= voices.Length || voices[slot].Id != voice) return false;
        ref var v = ref voices[slot];
        if (v.Loop || v.Paused) return true;
        double played = clock() - v.StartedAt - v.PausedFor;
        if (played < v.Length) return true;
        v = default;
        return false;
    }

    int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Id == 0 || !TryFind(voices[i].Id, out _)) return i;
        int slot = voices.Length;
        if (slot >= SlotMask) return SlotMask - 1; // absurdly many voices: reuse the last slot rather than fail
        Array.Resize(ref voices, voices.Length * 2);
        return slot;
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
