namespace Swarmfall.Engine.Audio;

public enum Waveform
{
    /// <summary>Pulse wave; <see cref="SoundLayer.Duty"/> sets the share of each period spent high.</summary>
    Square,
    Saw,
    Triangle,
    Sine,
    /// <summary>Seeded noise, drawn afresh every half period: a high frequency hisses, a low one rumbles.</summary>
    Noise,
}
