namespace Swarmfall.Engine.Audio;

/// <summary>How a music channel sounds; the notes give pitch and length.</summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.01f;

    /// <summary>Share of the note's length held at full volume before the release; 0 plucks, 1 plays legato.</summary>
    public float Hold { get; init; } = 0.8f;

    /// <summary>Fade after the hold; it may ring on past the next step.</summary>
    public float Release { get; init; } = 0.08f;

    public float Volume { get; init; } = 0.3f;

    /// <summary>Pitch slide in octaves per second, for drum drops.</summary>
    public float Slide { get; init; }

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5f;

    internal SoundLayer ToLayer(double frequency, double noteSeconds)
    {
        float attack = SoundLayer.Stage(Attack);
        float held = (float)(Math.Clamp(float.IsFinite(Hold) ? Hold : 0f, 0f, 1f) * noteSeconds);
        return new SoundLayer
        {
            Wave = Wave,
            Frequency = (float)frequency,
            Duty = Duty,
            Slide = Slide,
            VibratoDepth = VibratoDepth,
            VibratoRate = VibratoRate,
            Attack = attack,
            Sustain = MathF.Max(0f, held - attack),
            Decay = Release,
            Volume = Volume,
        };
    }
}
