using Swarmfall.Engine.Audio;

namespace Swarmfall.Game.Content;

/// <summary>Sounds the companion weapons carry on their own sources, rendered once and shared.</summary>
public static class AbilitySounds
{
    static readonly Lazy<AudioClip> bladeWhirl = new(() => AudioClip.FromRecipe("BladeWhirl", BladeWhirlRecipe()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The blades' whirl, one second that loops while they circle.</summary>
    public static AudioClip BladeWhirl => bladeWhirl.Value;

    /// <summary>
    /// A hiss swept up and down six times a second over a low hum: whole wobbles in the second, so the loop
    /// joins without a click.
    /// </summary>
    public static SoundRecipe BladeWhirlRecipe() => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 2200f, VibratoDepth = 7f, VibratoRate = 6f, Attack = 0.02f, Sustain = 0.96f, Decay = 0.02f, Volume = 0.16f },
        new SoundLayer { Wave = Waveform.Triangle, Frequency = 180f, VibratoDepth = 2f, VibratoRate = 6f, Attack = 0.02f, Sustain = 0.96f, Decay = 0.02f, Volume = 0.07f })
    { Seed = 21, Volume = 0.6f };
}
