using System.Numerics;

namespace Swarmfall.Game;

/// <summary>
/// Keeps the horde from stacking on one point: each fixed step, enemies whose spacing circles overlap are pushed
/// apart, each pair as it is met (so a push travels through a packed crowd in one sweep and the crowd holds its
/// shape instead of collapsing onto the hero). The enemies are binned by centre into a grid around the hero whose
/// cells are as wide as the largest circle, so only the 3 × 3 cells around each one are looked at. Works on flat
/// arrays it keeps between steps: nothing is allocated once they have grown to the crowd's size.
/// </summary>
public sealed class HordeSpacing
{
    /// <summary>Share of an overlap taken away each time a pair is met, half from each side.</summary>
    public const float Strength = 0.5f;

    /// <summary>Half the side of the grid around the hero; enemies farther out are binned into its border cells.</summary>
    const float Reach = 16f;
    const int MaxCellsPerSide = 64;

    EnemyDetails?[] owners = new EnemyDetails?[64];
    Vector2[] start = new Vector2[64];
    Vector2[] at = new Vector2[64];
    float[] radius = new float[64];
    int[] cellOf = new int[64];
    int[] order = new int[64];
    Vector2[] sorted = new Vector2[64];
    float[] sortedRadius = new float[64];
    int[] cellStart = new int[MaxCellsPerSide * MaxCellsPerSide + 1];
    int count;

    public int Count => count;

    /// <summary>How far the step's spacing moved enemy <paramref name="index"/> of the list it was given (zero for another enemy).</summary>
    public Vector2 PushOf(int index, EnemyDetails enemy) =>
        index < count && owners[index] == enemy ? at[index] - start[index] : Vector2.Zero;

    /// <summary>Works out this step's pushes for the enemies of the list, as they stand now.</summary>
    public void Solve(List<EnemyDetails> enemies, Vector2 hero)
    {
        int n = enemies.Count;
        Grow(n);
        float largest = 0f;
        for (int i = 0; i < n; i++)
        {
            var e = enemies[i];
            owners[i] = e;
            bool gone = e.IsDestroyed;
            start[i] = gone ? Vector2.Zero : e.Transform.Position;
            float r = gone || !float.IsFinite(start[i].X) || !float.IsFinite(start[i].Y) ? 0f : e.spacingRadius;
            radius[i] = r;
            if (r > largest) largest = r;
        }
        count = n;
        if (n < 2 || largest <= 0f)
        {
            Array.Copy(start, at, n);
            return;
        }

        // cells at least as wide as the widest pair's reach, so every overlap lies within the 3 x 3 around a centre
        float cell = MathF.Max(2f * largest, 2f * Reach / MaxCellsPerSide);
        int side = Math.Min(MaxCellsPerSide, (int)MathF.Ceiling(2f * Reach / cell));
        float originX = hero.X - Reach, originY = hero.Y - Reach, inverse = 1f / cell;
        int cells = side * side;

        // a counting sort by cell; the crowd is then copied out in cell order so neighbours sit side by side
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            var p = start[i];
            int cx = Math.Clamp((int)MathF.Floor((p.X - originX) * inverse), 0, side - 1);
            int cy = Math.Clamp((int)MathF.Floor((p.Y - originY) * inverse), 0, side - 1);
            int c = cy * side + cx;
            cellOf[i] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        for (int i = 0; i < n; i++)
        {
            int k = cellStart[cellOf[i]]++;
            order[k] = i;
            sorted[k] = start[i];
            sortedRadius[k] = radius[i];
        }
        // the fill moved each start to the next cell's; shift them back
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;

        // each pair is met once: within a cell from its earlier member, else from the cell to its left or below
        for (int cy = 0; cy < side; cy++)
            for (int cx = 0; cx < side; cx++)
            {
                int c = cy * side + cx;
                int from = cellStart[c], to = cellStart[c + 1];
                if (from == to) continue;
                bool right = cx + 1 < side, up = cy + 1 < side;
                for (int k = from; k < to; k++)
                {
                    if (sortedRadius[k] <= 0f) continue;
                    Within(k, k + 1, to);
                    if (right) Within(k, cellStart[c + 1], cellStart[c + 2]);
                    if (up)
                    {
                        int row = c + side;
                        int x0 = cx > 0 ? row - 1 : row, x1 = right ? row + 1 : row;
                        Within(k, cellStart[x0], cellStart[x1 + 1]);
                    }
                }
            }

        for (int k = 0; k < n; k++) at[order[k]] = sorted[k];
    }

    /// <summary>Pushes crowd member k apart from members from..to-1 (cell order) where their circles overlap.</summary>
    void Within(int k, int from, int to)
    {
        var positions = sorted;
        var radii = sortedRadius;
        var p = positions[k];
        float r = radii[k];
        for (int j = from; j < to; j++)
        {
            float rj = radii[j];
            var d = positions[j] - p;
            float reach = r + rj;
            float d2 = d.X * d.X + d.Y * d.Y;
            if (d2 >= reach * reach || rj <= 0f) continue;
            float length = MathF.Sqrt(d2);
            Vector2 normal;
            if (length > 1e-5f) normal = d / length;
            else
            {
                // stacked on one point: split along a direction fixed by the pair, so runs repeat exactly
                float angle = (uint)(order[k] * 73856093 ^ order[j] * 19349663) * (MathF.Tau / 4294967296f);
                normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                length = 0f;
            }
            var push = normal * ((reach - length) * Strength * 0.5f);
            p -= push;
            positions[j] += push;
        }
        positions[k] = p;
    }

    void Grow(int n)
    {
        if (owners.Length >= n) return;
        int size = Math.Max(n, owners.Length * 2);
        owners = new EnemyDetails?[size];
        start = new Vector2[size];
        at = new Vector2[size];
        radius = new float[size];
        cellOf = new int[size];
        order = new int[size];
        sorted = new Vector2[size];
        sortedRadius = new float[size];
    }
}
