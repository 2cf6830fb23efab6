using System.Collections.Immutable;

namespace Swarmfall.Engine.Audio;

/// <summary>A short sound as data: a few stacked layers (say a noise burst under a falling tone), a noise seed
/// and a master volume. Equal recipes render equal samples.</summary>
public sealed class SoundRecipe : IEquatable<SoundRecipe>
{
    public SoundRecipe(params SoundLayer[] layers)
    {
        Layers = layers == null ? ImmutableArray<SoundLayer>.Empty : [.. layers.Where(l => l != null)];
    }

    public ImmutableArray<SoundLayer> Layers { get; }

    /// <summary>Seeds the noise of every layer; change it for a different crackle of the same shape.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Master volume, applied before the soft clip.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Seconds from the start to the end of the last layer.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var l in Layers) end = MathF.Max(end, l.End);
            return end;
        }
    }

    public bool Equals(SoundRecipe? other) =>
        other != null && Seed == other.Seed && Volume.Equals(other.Volume) && Layers.SequenceEqual(other.Layers);

    public override bool Equals(object? obj) => Equals(obj as SoundRecipe);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Seed);
        h.Add(Volume);
        foreach (var l in Layers) h.Add(l);
        return h.ToHashCode();
    }
}
