using System.Collections.Immutable;

namespace Swarmfall.Engine.Audio;

/// <summary>A looping tune as data: a tempo, steps per beat and a few channels. It renders to one buffer that
/// loops seamlessly: notes ringing past the end carry on at the start.</summary>
public sealed class MusicTrack
{
    public const float MinTempo = 20f;
    public const float MaxTempo = 400f;

    public MusicTrack(string name, float tempo, int stepsPerBeat, params MusicChannel[] channels)
    {
        Name = name ?? "";
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        Channels = channels == null ? ImmutableArray<MusicChannel>.Empty : [.. channels.Where(c => c != null)];
    }

    public string Name { get; }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    public int StepsPerBeat { get; }
    public ImmutableArray<MusicChannel> Channels { get; }

    /// <summary>Seeds the noise of drum notes.</summary>
    public int Seed { get; init; } = 1;

    public float Volume { get; init; } = 0.8f;

    bool Playable => float.IsFinite(Tempo) && Tempo >= MinTempo && Tempo <= MaxTempo && StepsPerBeat > 0;

    /// <summary>The longest channel's step count.</summary>
    public int Steps
    {
        get
        {
            int n = 0;
            foreach (var c in Channels) n = Math.Max(n, c.StepCount);
            return n;
        }
    }

    public double StepDuration => Playable ? 60.0 / Tempo / StepsPerBeat : 0.0;

    public int LoopSampleCount => VoiceRenderer.SampleAt(Steps * StepDuration);

    /// <summary>Loop length in seconds.</summary>
    public float Length => (float)LoopSampleCount / Synthesizer.SampleRate;

    /// <summary>Everything wrong with the track, for load-time checks. A track with problems still renders
    /// what it can (bad notes rest; a bad tempo renders nothing).</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            var list = new List<string>();
            if (!(float.IsFinite(Tempo) && Tempo >= MinTempo && Tempo <= MaxTempo))
                list.Add($"music track '{Name}': tempo {Tempo} is outside {MinTempo}-{MaxTempo} beats per minute");
            if (StepsPerBeat <= 0)
                list.Add($"music track '{Name}': steps per beat must be at least 1, not {StepsPerBeat}");
            if (Channels.Length == 0) list.Add($"music track '{Name}': no channels");
            foreach (var c in Channels)
                foreach (var p in c.Problems)
                    list.Add($"music track '{Name}', {p}");
            return list;
        }
    }

    public short[] RenderLoop()
    {
        int length = LoopSampleCount;
        var mix = new float[length];
        int steps = Steps;
        double stepSeconds = StepDuration;
        if (length == 0) return [];

        for (int ci = 0; ci < Channels.Length; ci++)
        {
            var channel = Channels[ci];
            for (int s = 0; s < steps; s++)
            {
                int note = channel.StepAt(s);
                if (note < 0) continue;
                int held = 1;
                while (s + held < steps && channel.StepAt(s + held) == MusicChannel.Hold) held++;

                int start = VoiceRenderer.SampleAt(s * stepSeconds);
                int end = VoiceRenderer.SampleAt((s + held) * stepSeconds);
                var layer = channel.Instrument.ToLayer(Note.Frequency(note), (double)(end - start) / Synthesizer.SampleRate);
                int count = VoiceRenderer.SampleAt(layer.End);
                VoiceRenderer.Mix(mix, start, count, layer, new NoiseSource(Seed, ((long)ci << 32) | (uint)s), wrap: true);
            }
        }
        return VoiceRenderer.ToPcm(mix, Volume);
    }
}
