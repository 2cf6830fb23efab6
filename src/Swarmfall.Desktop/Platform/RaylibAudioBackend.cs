/*
 * Plays clips through raylib under integer handles, where 0 means failure or no voice. LoadClip
 * gives a clip number, StartVoice turns that into a voice id, and the other voice calls look the
 * id up through TryFind, which also frees voices whose sound has ended. One-shot voices borrow one
 * of their clip's channels, while looping voices own a stream that Update must keep filled. An id
 * that is no longer live is ignored, so callers may hold one after its sound is over.
 */
using Raylib_cs;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// Sound through raylib's device. Each clip becomes a sound plus a few aliases sharing its samples, so the same
/// effect can overlap itself; when all are busy the oldest is cut. Looping clips (music) stream: their samples are
/// fed round and round into an audio stream, which loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int AliasesPerClip = 4;
    const int StreamFrames = 4096;
    const int SlotBits = 16;
    const int SlotMask = (1 << SlotBits) - 1;

    sealed class ClipEntry
    {
        public required AudioClip Clip;
        public required Sound[] Voices; // the sound and its aliases
        public required int[] Owner;    // voice id playing on each, 0 when free
        public required long[] StartedAt;
    }

    /// <summary>
    /// A free slot has Id 0. Code that changes a voice takes it by ref, since a copy would lose the
    /// change.
    /// </summary>
    struct Voice
    {
        public int Id;
        public int Clip;
        public int Channel;   // index into the clip's sounds; -1 when streamed
        public bool Paused;
        public AudioStream Stream;
        public int Cursor;    // next frame of the clip to feed a stream
    }

    /// <summary>
    /// A clip's number is its index plus one. Entries stay until Dispose, so the numbers remain
    /// valid.
    /// </summary>
    readonly List<ClipEntry> clips = new();
    Voice[] voices = new Voice[32];
    short[] chunk = Array.Empty<short>();
    int generation;
    long starts;
    bool disposed;

    RaylibAudioBackend() { }

    /// <summary>Opens the default device; null when there is none (no sound card, a server, CI). The caller says so in the game's log.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // Must come before any stream is loaded, because Feed hands over exactly this many frames
        // at a time.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // raylib's own warning would say it a second time
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int LoadClip(AudioClip clip)
    {
        // An empty clip is refused here because Feed relies on at least one frame to wrap round.
        if (disposed || clip == null || clip.FrameCount == 0) return 0;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib reads this as frames per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(sound)) return 0;
        var sounds = new Sound[AliasesPerClip + 1];
        sounds[0] = sound;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(sound);
        clips.Add(new ClipEntry { Clip = clip, Voices = sounds, Owner = new int[sounds.Length], StartedAt = new long[sounds.Length] });
        return clips.Count;
    }

    /// <summary>
    /// Answers the new voice's id, or 0 when the clip number is unknown, the stream can't be opened
    /// or the backend is disposed.
    /// </summary>
    public int StartVoice(int clip, float volume, bool loop)
    {
        if (disposed || clip <= 0 || clip > clips.Count) return 0;
        var entry = clips[clip - 1];
        int slot = FreeSlot();
        // Runs from 1 to 32766 and then back to 1, which keeps the shifted id positive. A reused
        // slot gets a new generation, so an old id no longer matches it.
        generation = generation % ((int.MaxValue >> SlotBits) - 1) + 1;
        // The low 16 bits hold slot + 1, the rest the generation: generation 1 in slot 0 gives
        // 65537.
        int id = (generation << SlotBits) | (slot + 1);
        // Taken after FreeSlot, which may replace the array; an earlier reference would point into
        // the old one.
        ref var v = ref voices[slot];
        v = new Voice { Id = id, Clip = clip, Channel = -1 };
        volume = Clamp01(volume);

        if (loop)
        {
            var c = entry.Clip;
            v.Stream = Raylib.LoadAudioStream((uint)c.SampleRate, 16, (uint)c.Channels);
            if (!Raylib.IsAudioStreamValid(v.Stream)) { v = default; return 0; }
            // Fills the buffer before playback starts, so the loop doesn't open with silence.
            Feed(ref v, entry);
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            Raylib.PlayAudioStream(v.Stream);
            return id;
        }

        int channel = FreeChannel(entry);
        int previous = entry.Owner[channel];
        if (previous != 0 && TryFind(previous, out int prevSlot)) voices[prevSlot] = default; // cut the oldest
        entry.Owner[channel] = id;
        entry.StartedAt[channel] = ++starts;
        v.Channel = channel;
        var sound = entry.Voices[channel];
        Raylib.StopSound(sound);
        // Set on every start, as the channel still has the volume of the voice before.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!TryFind(voice, out int slot)) return;
        Release(ref voices[slot], stop: true);
    }

    public void PauseVoice(int voice)
    {
        if (!TryFind(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.Paused) return;
        v.Paused = true;
        if (v.Channel < 0) Raylib.PauseAudioStream(v.Stream);
        else Raylib.PauseSound(clips[v.Clip - 1].Voices[v.Channel]);
    }

    public void ResumeVoice(int voice)
    {
        if (!TryFind(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (!v.Paused) return;
        v.Paused = false;
        if (v.Channel < 0) Raylib.ResumeAudioStream(v.Stream);
        else Raylib.ResumeSound(clips[v.Clip - 1].Voices[v.Channel]);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!TryFind(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.Channel < 0) Raylib.SetAudioStreamVolume(v.Stream, Clamp01(volume));
        else Raylib.SetSoundVolume(clips[v.Clip - 1].Voices[v.Channel], Clamp01(volume));
    }

    /// <summary>
    /// A paused voice still counts as playing.
    /// </summary>
    public bool IsPlaying(int voice) => TryFind(voice, out _);

    public void Update()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            // The lookup is made for its side effect too: it frees one-shot voices that have
            // finished.
            if (v.Id == 0 || !TryFind(v.Id, out _)) continue;
            if (v.Channel < 0 && !v.Paused) Feed(ref v, clips[v.Clip - 1]);
        }
    }

    /// <summary>Finds a live voice, letting it go once its sound has finished.</summary>
    bool TryFind(int voice, out int slot)
    {
        slot = (voice & SlotMask) - 1;
        if (disposed || voice <= 0 || slot < 0 || slot >= voices.Length || voices[slot].Id != voice) return false;
        ref var v = ref voices[slot];
        // A stream loops until stopped, and raylib reports a paused sound as not playing, so both
        // are answered before that test; otherwise pausing would free the voice.
        if (v.Channel < 0 || v.Paused) return true;
        var entry = clips[v.Clip - 1];
        if (entry.Owner[v.Channel] != voice) { v = default; return false; } // its channel went to a newer sound
        if (Raylib.IsSoundPlaying(entry.Voices[v.Channel])) return true;
        Release(ref v, stop: false);
        return false;
    }

    /// <summary>Tops up both halves of a looping stream's buffer, wrapping round the clip.</summary>
    void Feed(ref Voice v, ClipEntry entry)
    {
        var clip = entry.Clip;
        int channels = clip.Channels;
        if (chunk.Length < StreamFrames * channels) chunk = new short[StreamFrames * channels];
        var samples = clip.Samples;
        int frames = clip.FrameCount;
        // Each pass refills one drained half. At 44100 Hz a half lasts about 93 ms, so Update has
        // to come round well within the two halves' 186 ms or the music breaks up.
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (int f = 0; f < StreamFrames; f++)
            {
                int from = v.Cursor * channels, to = f * channels;
                for (int ch = 0; ch < channels; ch++) chunk[to + ch] = samples[from + ch];
                // The cursor carries over between calls. A clip of 1000 frames goes into one chunk
                // four times plus 96 frames, and the next chunk starts at frame 96.
                if (++v.Cursor == frames) v.Cursor = 0;
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
        }
    }

    /// <summary>
    /// Gives back what the voice holds and clears its slot. A channel is touched only while this
    /// voice still owns it, so a newer sound there is left alone.
    /// </summary>
    void Release(ref Voice v, bool stop)
    {
        if (v.Channel < 0)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            var entry = clips[v.Clip - 1];
            if (entry.Owner[v.Channel] == v.Id)
            {
                if (stop) Raylib.StopSound(entry.Voices[v.Channel]);
                entry.Owner[v.Channel] = 0;
            }
        }
        v = default;
    }

    /// <summary>
    /// Answers the first channel without a live voice, else the one started earliest: with starts
    /// 7, 3, 9, 5, 8 that is channel 1. Paused voices hold their channel and can be cut as well.
    /// </summary>
    int FreeChannel(ClipEntry entry)
    {
        int oldest = 0;
        for (int i = 0; i < entry.Owner.Length; i++)
        {
            if (entry.Owner[i] == 0 || !TryFind(entry.Owner[i], out _)) return i;
            if (entry.StartedAt[i] < entry.StartedAt[oldest]) oldest = i;
        }
        return oldest;
    }

    int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Id == 0 || !TryFind(voices[i].Id, out _)) return i;
        // All slots are live: the array doubles and the old length is the first new slot, 32 on
        // the first growth.
        int slot = voices.Length;
        Array.Resize(ref voices, voices.Length * 2);
        return slot;
    }

    /// <summary>
    /// Math.Clamp passes NaN through, so it is turned into silence first.
    /// </summary>
    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void Dispose()
    {
        if (disposed) return;
        // Voices go first, since Release still needs the clips; then aliases before the sound
        // whose samples they share, and the device last.
        for (int i = 0; i < voices.Length; i++) if (voices[i].Id != 0) Release(ref voices[i], stop: true);
        foreach (var entry in clips)
        {
            for (int i = 1; i < entry.Voices.Length; i++) Raylib.UnloadSoundAlias(entry.Voices[i]);
            Raylib.UnloadSound(entry.Voices[0]);
        }
        clips.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }
}
