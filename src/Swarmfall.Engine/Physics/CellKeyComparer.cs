namespace Swarmfall.Engine.Physics;

/// <summary>
/// Hashes packed (x, y) and (id, id) keys. The default long hash folds the halves with xor, which sends
/// whole diagonals of a grid to one bucket; a multiplicative mix spreads them.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)(unchecked((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
