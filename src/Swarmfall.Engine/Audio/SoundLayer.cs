namespace Swarmfall.Engine.Audio;

/// <summary>One voice of a sound: a waveform under an attack, sustain, decay envelope, with a pitch that can
/// slide and wobble. Times are seconds; negative or non-finite values count as 0.</summary>
public sealed record SoundLayer
{
    /// <summary>No single stage runs longer than this, so a typo cannot ask for minutes of audio.</summary>
    public const float MaxStageSeconds = 10f;

    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Starting pitch in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch change in octaves per second (negative falls).</summary>
    public float Slide { get; init; }

    /// <summary>Change of the slide in octaves per second per second.</summary>
    public float SlideAcceleration { get; init; }

    /// <summary>Square waves only: the high share of a period, 0.5 for an even square.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones; 0 for none.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; } = 6f;

    /// <summary>Time from silence to full volume.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Time held at full volume.</summary>
    public float Sustain { get; init; } = 0.05f;

    /// <summary>Time from full volume back to silence.</summary>
    public float Decay { get; init; } = 0.15f;

    public float Volume { get; init; } = 0.5f;

    /// <summary>Time from the start of the sound before this layer begins.</summary>
    public float Delay { get; init; }

    /// <summary>Where the layer ends, from the start of the sound.</summary>
    public float End => Stage(Delay) + Stage(Attack) + Stage(Sustain) + Stage(Decay);

    internal static float Stage(float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? MathF.Min(seconds, MaxStageSeconds) : 0f;
}
