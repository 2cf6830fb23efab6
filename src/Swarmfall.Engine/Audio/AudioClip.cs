namespace Swarmfall.Engine.Audio;

/// <summary>Decoded 16-bit PCM, interleaved when stereo. Made once at load, from a recipe, a track or a WAV file.</summary>
public sealed class AudioClip
{
    /// <exception cref="ArgumentException">A programming error: the clip could never play.</exception>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not fill whole {channels}-channel frames", nameof(samples));
        Name = name ?? "";
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip FromRecipe(string name, SoundRecipe recipe) =>
        new(name, Synthesizer.SampleRate, 1, new Synthesizer().Render(recipe));

    /// <summary>One pass of the track's loop; play it looping.</summary>
    public static AudioClip FromTrack(string name, MusicTrack track) =>
        new(name, Synthesizer.SampleRate, 1, track?.RenderLoop() ?? []);
}
