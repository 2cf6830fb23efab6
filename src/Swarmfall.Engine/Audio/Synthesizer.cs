/*
 * Sizes one float buffer to the layer that ends last, has VoiceRenderer add each layer at its
 * delay, then converts the sum once, so the soft clip acts on the whole mix.
 */
namespace Swarmfall.Engine.Audio;

/// <summary>Turns sound recipes into 16-bit mono PCM. The same recipe always gives the same samples.</summary>
public sealed class Synthesizer
{
    public const int SampleRate = 44100;

    public short[] Render(SoundRecipe recipe)
    {
        if (recipe == null) return [];
        var layers = recipe.Layers;
        int total = 0;
        foreach (var l in layers) total = Math.Max(total, VoiceRenderer.SampleAt(l.End));
        var mix = new float[total];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            int start = VoiceRenderer.SampleAt(SoundLayer.Stage(l.Delay));
            int end = VoiceRenderer.SampleAt(l.End);
            // The layer index picks the noise stream, so two noise layers under one seed differ.
            VoiceRenderer.Mix(mix, start, end - start, l, new NoiseSource(recipe.Seed, i), wrap: false);
        }
        return VoiceRenderer.ToPcm(mix, recipe.Volume);
    }
}
