using System.Numerics;

namespace Swarmfall.Engine;

/// <summary>One seedable random source per world, so a seed replays a run exactly.</summary>
public sealed class GameRandom
{
    ulong state;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix so nearby seeds give unrelated streams
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0xD1B54A32D192ED03UL;
        if (state == 0) state = 1;
        NextULong();
    }

    ulong NextULong()
    {
        // xorshift64*
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>An integer in [min, max); answers min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => (float)(min + ((double)max - min) * Value); // in float, a draw of 1 can round past max

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A point inside (or on) the unit circle, uniform by area.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            float x = Range(-1f, 1f), y = Range(-1f, 1f);
            if (x * x + y * y <= 1f) return new Vector2(x, y);
        }
    }
}
