using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Keeps the horde from stacking on one point: each fixed step, enemies whose spacing circles overlap are pushed
/// apart, each pair as it is met (so a push travels through a packed crowd in one sweep). Enemies are binned by
/// centre into grids around the hero: the common, narrow ones into cells as wide as their widest pair, the few
/// wide ones (tanks, mini bosses) into cells as wide as theirs, so each pair is found by looking at neighbouring
/// cells only. Each enemy looks at no more than <see cref="MaxLooks"/> neighbours a step, so a crowd packed ever
/// tighter costs a step per enemy, not per pair. Works on flat arrays kept between steps: nothing is allocated once
/// they have grown to the crowd.
/// </summary>
public sealed class HordeSpacing
{
    /// <summary>Share of an overlap taken away each time a pair is met, half from each side.</summary>
    public const float Strength = 0.8f;

    /// <summary>Enemies with a wider circle than this are few; sizing the narrow grid for them would crowd every cell.</summary>
    public const float WideRadius = 0.45f;

    /// <summary>
    /// Most neighbours one enemy looks at in a step. A crowd packed past what spacing can undo gains nothing from
    /// more looks, and without a bound their number grows with the square of its density.
    /// </summary>
    public const int MaxLooks = 12;

    /// <summary>Half the side of the grids around the hero; enemies farther out are binned into the border cells.</summary>
    const float Reach = 16f;

    EnemyDetails?[] owners = new EnemyDetails?[64];
    Vector2[] start = new Vector2[64];
    Vector2[] at = new Vector2[64];
    float[] radius = new float[64];
    readonly CellBins narrow = new();
    readonly CellBins wide = new();
    int count;

    public int Count => count;

    /// <summary>Neighbours looked at in the last step (diagnostics and tests).</summary>
    public int Looks => narrow.Looks + wide.Looks;

    /// <summary>How far the step's spacing moved enemy <paramref name="index"/> of the list it was given (zero for another enemy).</summary>
    public Vector2 PushOf(int index, EnemyDetails enemy) =>
        index < count && owners[index] == enemy ? at[index] - start[index] : Vector2.Zero;

    /// <summary>Works out this step's pushes for the enemies of the list, as they stand now.</summary>
    public void Solve(List<EnemyDetails> enemies, Vector2 hero)
    {
        int n = enemies.Count;
        Grow(n);
        count = n;
        narrow.Looks = wide.Looks = 0;
        float narrowMax = 0f, wideMax = 0f;
        int wideCount = 0;
        for (int i = 0; i < n; i++)
        {
            var e = enemies[i];
            owners[i] = e;
            bool gone = e.IsDestroyed;
            var p = gone ? Vector2.Zero : e.Transform.Position;
            start[i] = p;
            at[i] = p;
            float r = gone || !float.IsFinite(p.X) || !float.IsFinite(p.Y) ? 0f : MathF.Max(e.spacingRadius, 0f);
            radius[i] = r;
            if (r > WideRadius) { wideMax = MathF.Max(wideMax, r); wideCount++; }
            else narrowMax = MathF.Max(narrowMax, r);
        }
        if (n < 2) return;

        var origin = hero - new Vector2(Reach);
        narrow.Fill(start, radius, n, origin, 2f * MathF.Max(narrowMax, 0.05f), 0f, WideRadius);
        narrow.PairsWithin();
        if (wideCount > 0)
        {
            wide.Fill(start, radius, n, origin, 2f * wideMax, WideRadius, float.MaxValue);
            wide.PairsWithin();
            if (narrow.Count > 0) WideAgainstNarrow(narrowMax);
            wide.CopyOut(at);
        }
        narrow.CopyOut(at);
    }

    /// <summary>Each wide enemy against the narrow ones in the narrow cells its reach covers.</summary>
    void WideAgainstNarrow(float narrowMax)
    {
        var w = wide;
        var g = narrow;
        for (int k = 0; k < w.Count; k++)
        {
            var p = w.At[k];
            float r = w.Radius[k];
            // only the cells a narrow centre within reach can lie in
            var reachBox = new Vector2(r + narrowMax);
            g.CellOf(p - reachBox, out int x0, out int y0);
            g.CellOf(p + reachBox, out int x1, out int y1);
            int looks = MaxLooks;
            for (int y = y0; y <= y1 && looks > 0; y++)
            {
                int row = y * g.Side;
                g.Apart(ref p, r, w.Index[k], g.Start[row + x0], g.Start[row + x1 + 1], ref looks);
            }
            w.At[k] = p;
        }
    }

    /// <summary>Takes away a share of the two circles' overlap, half from each.</summary>
    static void PushApart(ref Vector2 a, float ra, ref Vector2 b, float rb, int ia, int ib)
    {
        var d = b - a;
        float reach = ra + rb;
        float d2 = d.X * d.X + d.Y * d.Y;
        if (d2 >= reach * reach) return;
        float length = MathF.Sqrt(d2);
        Vector2 normal;
        if (length > 1e-5f) normal = d / length;
        else
        {
            // stacked on one point: split along a direction fixed by the pair, so runs repeat exactly
            float angle = (uint)(Math.Min(ia, ib) * 73856093 ^ Math.Max(ia, ib) * 19349663) * (MathF.Tau / 4294967296f);
            normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            length = 0f;
        }
        var push = normal * ((reach - length) * Strength * 0.5f);
        a -= push;
        b += push;
    }

    void Grow(int n)
    {
        if (owners.Length >= n) return;
        int size = Math.Max(n, owners.Length * 2);
        owners = new EnemyDetails?[size];
        start = new Vector2[size];
        at = new Vector2[size];
        radius = new float[size];
    }

    /// <summary>Enemies of one size class sorted into square cells (a counting sort), laid out in cell order.</summary>
    sealed class CellBins
    {
        const int MaxSide = 96;

        public Vector2[] At = new Vector2[64];
        public float[] Radius = new float[64];
        public int[] Index = new int[64];
        public readonly int[] Start = new int[MaxSide * MaxSide + 1];
        int[] cellOf = new int[64];
        public int Count;
        public int Looks;
        public int Side;
        public float Inverse;
        Vector2 origin;

        /// <summary>Takes the enemies whose radius lies in (min, max].</summary>
        public void Fill(Vector2[] positions, float[] radii, int n, Vector2 from, float cell, float min, float max)
        {
            if (cellOf.Length < n)
            {
                int size = Math.Max(n, cellOf.Length * 2);
                cellOf = new int[size];
                At = new Vector2[size];
                Radius = new float[size];
                Index = new int[size];
            }
            cell = MathF.Max(cell, 2f * Reach / MaxSide);
            Side = Math.Min(MaxSide, (int)MathF.Ceiling(2f * Reach / cell));
            Inverse = 1f / cell;
            origin = from;
            int cells = Side * Side;
            Array.Clear(Start, 0, cells + 1);
            for (int i = 0; i < n; i++)
            {
                float r = radii[i];
                if (r <= min || r > max || r <= 0f) { cellOf[i] = -1; continue; }
                CellOf(positions[i], out int cx, out int cy);
                int c = cy * Side + cx;
                cellOf[i] = c;
                Start[c + 1]++;
            }
            for (int c = 0; c < cells; c++) Start[c + 1] += Start[c];
            for (int i = 0; i < n; i++)
            {
                int c = cellOf[i];
                if (c < 0) continue;
                int k = Start[c]++;
                Index[k] = i;
                At[k] = positions[i];
                Radius[k] = radii[i];
            }
            // the fill moved each start to the next cell's; shift them back
            for (int c = cells; c > 0; c--) Start[c] = Start[c - 1];
            Start[0] = 0;
            Count = Start[cells];
        }

        public void CellOf(Vector2 p, out int cx, out int cy)
        {
            cx = Math.Clamp((int)MathF.Floor((p.X - origin.X) * Inverse), 0, Side - 1);
            cy = Math.Clamp((int)MathF.Floor((p.Y - origin.Y) * Inverse), 0, Side - 1);
        }

        /// <summary>Each pair once: within a cell from its earlier member, else from the cell to its left or below.</summary>
        public void PairsWithin()
        {
            for (int cy = 0; cy < Side; cy++)
                for (int cx = 0; cx < Side; cx++)
                {
                    int c = cy * Side + cx;
                    int from = Start[c], to = Start[c + 1];
                    if (from == to) continue;
                    bool right = cx + 1 < Side, up = cy + 1 < Side;
                    int above = c + Side;
                    int aboveFrom = up ? Start[cx > 0 ? above - 1 : above] : 0;
                    int aboveTo = up ? Start[(right ? above + 1 : above) + 1] : 0;
                    int rightTo = right ? Start[c + 2] : 0;
                    for (int k = from; k < to; k++)
                    {
                        var p = At[k];
                        float r = Radius[k];
                        int looks = MaxLooks;
                        int id = Index[k];
                        Apart(ref p, r, id, k + 1, to, ref looks);
                        if (right) Apart(ref p, r, id, to, rightTo, ref looks);
                        if (up) Apart(ref p, r, id, aboveFrom, aboveTo, ref looks);
                        At[k] = p;
                    }
                }
        }

        /// <summary>Pushes the circle at <paramref name="p"/> (enemy <paramref name="id"/>) and the members [from, to) apart, as far as the looks left allow.</summary>
        public void Apart(ref Vector2 p, float r, int id, int from, int to, ref int looks)
        {
            to = Math.Min(to, from + looks);
            if (to <= from) return;
            looks -= to - from;
            Looks += to - from;
            var positions = At;
            var radii = Radius;
            for (int j = from; j < to; j++)
            {
                var d = positions[j] - p;
                float reach = r + radii[j];
                if (d.X * d.X + d.Y * d.Y < reach * reach) PushApart(ref p, r, ref positions[j], radii[j], id, Index[j]);
            }
        }

        public void CopyOut(Vector2[] into)
        {
            for (int k = 0; k < Count; k++) into[Index[k]] = At[k];
        }
    }
}
