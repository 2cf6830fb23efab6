namespace Swarmfall.Engine.Audio;

/// <summary>Renders layers into a float mix and turns the mix into 16-bit PCM. Shared by sounds and music.</summary>
internal static class VoiceRenderer
{
    const int SampleRate = Synthesizer.SampleRate;
    // every layer fades in and out over this, so a zero attack or a cut-off tail does not click
    const double EdgeRampSeconds = 0.003;
    // below this the soft clip leaves the signal untouched
    const double ClipKnee = 0.8;

    public static int SampleAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds one layer, starting at a sample; wrap folds anything past the end onto the start (loops).</summary>
    public static void Mix(float[] mix, int startSample, int sampleCount, SoundLayer layer, NoiseSource noise, bool wrap)
    {
        if (mix.Length == 0) return;
        int count = wrap ? Math.Min(sampleCount, mix.Length) : Math.Min(sampleCount, mix.Length - startSample);
        if (count <= 0) return;

        double attack = SoundLayer.Stage(layer.Attack);
        double sustain = SoundLayer.Stage(layer.Sustain);
        double decay = SoundLayer.Stage(layer.Decay);
        double volume = Finite(layer.Volume, 0);
        double f0 = Math.Clamp(Finite(layer.Frequency, 440), 1, SampleRate / 2);
        double slide = Finite(layer.Slide, 0);
        double accel = Finite(layer.SlideAcceleration, 0);
        double duty = Math.Clamp(Finite(layer.Duty, 0.5), 0.01, 0.99);
        double vibDepth = Finite(layer.VibratoDepth, 0);
        double vibRate = Finite(layer.VibratoRate, 0);
        bool bends = slide != 0 || accel != 0 || vibDepth != 0;
        bool isNoise = layer.Wave == Waveform.Noise;
        int ramp = Math.Max(1, Math.Min(count / 2, (int)(EdgeRampSeconds * SampleRate)));

        double phase = 0;
        double held = isNoise ? noise.Next() : 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double edge = Math.Min(1.0, Math.Min(i, count - 1 - i) / (double)ramp);
            double level = Envelope(t, attack, sustain, decay) * edge * volume;

            double s = layer.Wave switch
            {
                Waveform.Square => phase < duty ? 1.0 : -1.0,
                Waveform.Saw => 2.0 * phase - 1.0,
                Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
                Waveform.Sine => Math.Sin(2.0 * Math.PI * phase),
                _ => held,
            };

            int index = startSample + i;
            if (index >= mix.Length) index -= mix.Length;
            mix[index] += (float)(s * level);

            double f = f0;
            if (bends)
            {
                double octaves = slide * t + 0.5 * accel * t * t;
                if (vibDepth != 0) octaves += vibDepth / 12.0 * Math.Sin(2.0 * Math.PI * vibRate * t);
                f = Math.Clamp(f0 * Math.Pow(2.0, octaves), 1, SampleRate / 2);
            }
            double next = phase + f / SampleRate;
            if (isNoise && (int)(next * 2.0) != (int)(phase * 2.0)) held = noise.Next();
            phase = next - Math.Floor(next);
        }
    }

    static double Envelope(double t, double attack, double sustain, double decay)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < sustain) return 1.0;
        t -= sustain;
        return decay > 0 && t < decay ? 1.0 - t / decay : 0.0;
    }

    /// <summary>Scales, soft-clips (loud mixes bend smoothly towards full scale instead of cracking) and converts.</summary>
    public static short[] ToPcm(float[] mix, float volume)
    {
        double v = Finite(volume, 1);
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            double x = mix[i] * v;
            double a = Math.Abs(x);
            if (a > ClipKnee) a = ClipKnee + (1.0 - ClipKnee) * Math.Tanh((a - ClipKnee) / (1.0 - ClipKnee));
            pcm[i] = (short)Math.Clamp(Math.Round(Math.CopySign(a, x) * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return pcm;
    }

    static double Finite(float value, double fallback) => float.IsFinite(value) ? value : fallback;
}
