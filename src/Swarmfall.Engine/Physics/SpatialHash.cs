using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// A uniform grid of square cells, kept sparse and keyed by their packed (x, y). A collider sits in every cell
/// its box covers. A cell that empties stays (bodies walk back into it soon); once empty cells outnumber the
/// occupied ones they are swept out and their lists pooled, so a hero walking an endless field neither grows
/// the grid without end nor allocates once the pool is warm.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Cell coordinates are kept well inside int so that range arithmetic cannot overflow.</summary>
    const float CoordinateLimit = 1 << 30;

    readonly Dictionary<long, List<Collider2D>> cells = new(CellKeyComparer.Instance);
    readonly Stack<List<Collider2D>> spare = new();
    int emptyCells;
    float cellSize = 2f;
    float inverse = 0.5f;

    public float CellSize => cellSize;
    public int CellCount => cells.Count;
    public Dictionary<long, List<Collider2D>> Cells => cells;

    public static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;
    public static int KeyX(long key) => (int)(key >> 32);
    public static int KeyY(long key) => (int)key;

    /// <summary>Only call while the grid is empty.</summary>
    public void SetCellSize(float size)
    {
        cellSize = size;
        inverse = 1f / size;
    }

    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * inverse), -CoordinateLimit, CoordinateLimit);

    public void Add(Collider2D c)
    {
        for (int x = c.CMinX; x <= c.CMaxX; x++)
            for (int y = c.CMinY; y <= c.CMaxY; y++)
            {
                ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, Key(x, y), out _);
                if (list == null) list = spare.Count > 0 ? spare.Pop() : new List<Collider2D>(16); // roomy, so lists rarely grow mid-step
                else if (list.Count == 0) emptyCells--;
                list.Add(c);
            }
    }

    public void Remove(Collider2D c)
    {
        for (int x = c.CMinX; x <= c.CMaxX; x++)
            for (int y = c.CMinY; y <= c.CMaxY; y++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                int last = list.Count - 1;
                list[i] = list[last];
                list.RemoveAt(last);
                if (last == 0) emptyCells++;
            }
        if (emptyCells > 256 && emptyCells > cells.Count - emptyCells) SweepEmpty();
    }

    void SweepEmpty()
    {
        foreach (var kv in cells)
        {
            if (kv.Value.Count != 0) continue;
            cells.Remove(kv.Key); // allowed while enumerating
            spare.Push(kv.Value);
        }
        emptyCells = 0;
    }

    public bool TryGet(int cx, int cy, out List<Collider2D> list) => cells.TryGetValue(Key(cx, cy), out list!);

    public void Clear()
    {
        foreach (var kv in cells)
        {
            kv.Value.Clear();
            spare.Push(kv.Value);
        }
        cells.Clear();
        emptyCells = 0;
    }
}
