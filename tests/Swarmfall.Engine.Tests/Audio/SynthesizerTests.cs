/*
 * Checks the sound synthesizer by measuring the samples it renders rather than comparing them with
 * stored audio. Each case describes layers in a recipe, renders them, and looks at length, peak,
 * edges or pitch. Expected lengths are worked out in seconds and turned into samples with the
 * shared rate. Pitch is read by counting sign changes, which works for any wave that swings once
 * above and once below zero in a cycle.
 */
using Swarmfall.Engine.Audio;

namespace Swarmfall.Engine.Tests.Audio;

public class SynthesizerTests
{
    const int Rate = Synthesizer.SampleRate;

    // a chest crack: a noise burst under a falling tone
    static SoundRecipe Crack(int seed) => new(
        new SoundLayer { Wave = Waveform.Noise, Frequency = 3000, Attack = 0, Sustain = 0.02f, Decay = 0.1f, Volume = 0.6f },
        new SoundLayer { Wave = Waveform.Square, Frequency = 300, Slide = -2, Duty = 0.3f, Decay = 0.2f, Delay = 0.01f })
    { Seed = seed };

    [Fact]
    public void Same_recipe_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        var synth = new Synthesizer();
        var a = synth.Render(Crack(7));
        Assert.Equal(a, synth.Render(Crack(7)));
        // A new synthesizer must agree with one that has already rendered, so no state may leak
        // from one render into the next.
        Assert.Equal(a, new Synthesizer().Render(Crack(7)));

        var other = synth.Render(Crack(8));
        Assert.Equal(a.Length, other.Length);
        Assert.NotEqual(a, other);
    }

    /// <summary>
    /// The expected length is the sum of delay, attack, sustain and decay. In the last row -1 and
    /// NaN add nothing, which leaves only the 0.1 s sustain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f, 0.1f, 0.2f)]
    [InlineData(0f, 0f, 0f, 0.05f)]
    [InlineData(0.25f, 0.005f, 0f, 0.3f)]
    [InlineData(0f, -1f, 0.1f, float.NaN)] // bad stages count as nothing
    public void Length_follows_the_envelope(float delay, float attack, float sustain, float decay)
    {
        var recipe = new SoundRecipe(new SoundLayer { Delay = delay, Attack = attack, Sustain = sustain, Decay = decay });
        double seconds = Positive(delay) + Positive(attack) + Positive(sustain) + Positive(decay);

        var clip = AudioClip.FromRecipe("probe", recipe);

        Assert.Equal((int)Math.Round(seconds * Rate), clip.Samples.Length);
        Assert.Equal((float)seconds, clip.Length, 4);
        Assert.Equal((float)seconds, recipe.Length, 4);
    }

    /// <summary>
    /// NaN and infinity fail the finite test, so they cannot spoil the expected sum.
    /// </summary>
    static double Positive(float f) => float.IsFinite(f) && f > 0 ? f : 0;

    /// <summary>
    /// The first layer ends at 0.1 s, the second at 0.3 + 0.05 + 0.05 = 0.4 s; the mix takes the
    /// later end, not the sum of both.
    /// </summary>
    [Fact]
    public void Stacked_layers_last_as_long_as_the_latest_one()
    {
        var recipe = new SoundRecipe(
            new SoundLayer { Attack = 0, Sustain = 0.1f, Decay = 0 },
            new SoundLayer { Delay = 0.3f, Attack = 0, Sustain = 0.05f, Decay = 0.05f });
        Assert.Equal((int)Math.Round(0.4 * Rate), new Synthesizer().Render(recipe).Length);
    }

    [Fact]
    public void Loud_mixes_stay_in_range_and_bend_smoothly_past_the_knee()
    {
        // With no attack or decay the square holds its full level, so the peak shows what the
        // mixer does to it and not the envelope.
        var full = new SoundLayer { Wave = Waveform.Square, Frequency = 200, Attack = 0, Sustain = 0.2f, Decay = 0, Volume = 1 };
        var synth = new Synthesizer();

        var overdriven = synth.Render(new SoundRecipe(full, full with { Frequency = 300 }, full with { Wave = Waveform.Saw })
        { Volume = 4 });
        // Three full layers at volume 4 can add up to 12 times full scale. The lower bound is
        // -32767, so even -32768 counts as out of range.
        Assert.All(overdriven, s => Assert.InRange((int)s, -short.MaxValue, short.MaxValue));

        // a full-scale square is pressed a little, not cut flat at the rail and not left at the rail either
        var square = synth.Render(new SoundRecipe(full));
        // The cast to int matters: Math.Abs on a short throws for -32768.
        int peak = square.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 30000, 32000);
        var quiet = synth.Render(new SoundRecipe(full with { Volume = 0.5f }));
        // Half of 32767 is 16383.5, so either rounding passes. A level this low must come through
        // unbent.
        Assert.InRange(quiet.Max(s => Math.Abs((int)s)), 16383, 16384);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Noise)]
    public void Ends_fade_to_silence_even_without_attack_or_decay(Waveform wave)
    {
        var samples = new Synthesizer().Render(new SoundRecipe(
            new SoundLayer { Wave = wave, Frequency = 500, Attack = 0, Sustain = 0.1f, Decay = 0, Volume = 1 }));

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // no jump bigger than the ramp allows in the first and last few samples
        for (int i = 1; i < 8; i++)
        {
            Assert.InRange(Math.Abs((int)samples[i]), 0, i * 400);
            // Index ^(i + 1) lies i samples before the last one, which mirrors the check at the
            // start.
            Assert.InRange(Math.Abs((int)samples[^(i + 1)]), 0, i * 400);
        }
    }

    [Theory]
    [InlineData(Waveform.Square, 441f)]
    [InlineData(Waveform.Saw, 220.5f)]
    [InlineData(Waveform.Triangle, 882f)]
    [InlineData(Waveform.Sine, 441f)]
    public void Tones_sound_at_their_frequency(Waveform wave, float hz)
    {
        var samples = new Synthesizer().Render(new SoundRecipe(
            new SoundLayer { Wave = wave, Frequency = hz, Attack = 0, Sustain = 1f, Decay = 0 }));

        // One second of tone crosses zero twice per cycle, so 441 Hz should give about 882
        // crossings; the margin of 4 is 2 Hz.
        Assert.InRange(Crossings(samples, 0, samples.Length), 2 * hz - 4, 2 * hz + 4);
    }

    [Fact]
    public void A_rising_slide_doubles_the_pitch_each_second()
    {
        var samples = new Synthesizer().Render(new SoundRecipe(
            new SoundLayer { Wave = Waveform.Sine, Frequency = 200, Slide = 1, Attack = 0, Sustain = 2f, Decay = 0 }));

        // 200 -> 400 Hz over the first second averages 1/ln 2 * 200 Hz; the second second twice that
        double first = Crossings(samples, 0, Rate) / 2.0, second = Crossings(samples, Rate, 2 * Rate) / 2.0;
        // 200 / ln 2 is about 288.5 cycles, and the bounds leave roughly 5 on either side.
        Assert.InRange(first, 283, 294);
        Assert.InRange(second / first, 1.95, 2.05);
    }

    /// <summary>
    /// Counts sign changes between neighbours in [from, to). Zero counts as positive, so a run of
    /// silent samples adds no crossings of its own. The loop starts at from + 1 because it looks
    /// back one sample.
    /// </summary>
    static int Crossings(short[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }
}
