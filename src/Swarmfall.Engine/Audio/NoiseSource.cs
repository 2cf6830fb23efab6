namespace Swarmfall.Engine.Audio;

/// <summary>A small seeded generator for noise, so renders never touch shared randomness.</summary>
internal struct NoiseSource
{
    ulong state;

    public NoiseSource(int seed, long stream)
    {
        // splitmix the seed and stream together so neighbouring layers and notes get unrelated noise
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)stream * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        state = z == 0 ? 1 : z;
    }

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        ulong v = state * 2685821657736338717UL;
        return (v >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }
}
