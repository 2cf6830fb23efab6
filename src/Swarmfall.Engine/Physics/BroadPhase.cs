namespace Swarmfall.Engine.Physics;

/// <summary>
/// The grid the pair search and the queries read, made anew each physics step. Each collider is written once
/// per cell its box covers into one flat array, grouped by layer and then by bucket (a hash of the cell) with a
/// counting sort, so a crowded cell's colliders sit side by side and layers that never meet are never visited.
/// A bucket may hold several cells; entries carry their cell so each pair is still tested once, in the cell
/// holding the corner of the two boxes' overlap. Nothing is kept per cell between builds, so a horde running
/// across the field costs the same as one standing still, and the buffers stop growing once the crowd peaks.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>A collider's copy in one cell: what the pair loops read, laid out flat.</summary>
    internal struct Entry
    {
        public int Index;       // into Items
        public int Body;        // the body's id, 0 for a static collider
        public float X, Y, Ex, Ey;
        public int Cx, Cy;      // the cell this copy stands for
        public int CMinX, CMinY; // the collider's first cell
        public bool IsBox, IsTrigger;
    }

    /// <summary>Cell coordinates are kept well inside int so that range arithmetic cannot overflow.</summary>
    const float CoordinateLimit = 1 << 30;

    float cellSize = 2f;
    float inverse = 0.5f;

    public Entry[] Entries = new Entry[256];
    public int EntryCount;
    /// <summary>The colliders of this build, in the world's order; entries point here.</summary>
    public Collider2D[] Items = new Collider2D[64];
    public int ItemCount;

    /// <summary>What the fill needs of a collider, copied as it is added, so the fill never goes back to the colliders.</summary>
    struct ItemData
    {
        public int Slot, Body;
        public float X, Y, Ex, Ey;
        public int CMinX, CMinY, CMaxX, CMaxY;
        public bool IsBox, IsTrigger;
    }

    ItemData[] itemData = new ItemData[64];

    // layers in use are numbered 0..SlotCount-1 for this build
    public readonly int[] SlotOfLayer = new int[32];
    public readonly int[] LayerOfSlot = new int[32];
    public readonly int[] SlotEntries = new int[32];
    public int SlotCount;

    int bucketBits = 6;
    int buckets = 64;
    // per (slot, bucket): where its entries start and how many there are; only occupied ones are ever non-zero
    int[] starts = new int[32 * 64];
    int[] counts = new int[32 * 64];
    // per slot: the buckets it occupies, in first-seen order
    readonly int[][] occupied = new int[32][];
    readonly int[] occupiedCount = new int[32];

    public BroadPhase()
    {
        Array.Fill(SlotOfLayer, -1);
        for (int i = 0; i < occupied.Length; i++) occupied[i] = new int[16];
    }

    public float CellSize => cellSize;
    public int Buckets => buckets;

    public void SetCellSize(float size)
    {
        cellSize = size;
        inverse = 1f / size;
    }

    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * inverse), -CoordinateLimit, CoordinateLimit);

    public int Bucket(int cx, int cy)
    {
        uint h = unchecked((uint)cx * 0x9E3779B1u ^ (uint)cy * 0x85EBCA77u);
        return (int)(unchecked(h * 0xC2B2AE3Du) >> (32 - bucketBits));
    }

    public ReadOnlySpan<int> Occupied(int slot) => occupied[slot].AsSpan(0, occupiedCount[slot]);

    /// <summary>The entries of one layer slot in one bucket.</summary>
    public Span<Entry> Run(int slot, int bucket)
    {
        int i = slot * buckets + bucket;
        return Entries.AsSpan(starts[i], counts[i]);
    }

    // --- building ---

    /// <summary>Forgets the last build; then <see cref="Add"/> each collider and <see cref="Finish"/>.</summary>
    public void Begin()
    {
        for (int s = 0; s < SlotCount; s++)
        {
            var list = occupied[s];
            int baseIndex = s * buckets;
            for (int i = 0; i < occupiedCount[s]; i++) counts[baseIndex + list[i]] = 0;
            occupiedCount[s] = 0;
            SlotEntries[s] = 0;
            SlotOfLayer[LayerOfSlot[s]] = -1;
        }
        Array.Clear(Items, 0, ItemCount);
        SlotCount = 0;
        ItemCount = 0;
        EntryCount = 0;
    }

    /// <summary>Takes a collider whose shape, cells and layer are up to date.</summary>
    public void Add(Collider2D c)
    {
        if (ItemCount == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref itemData, Items.Length);
        }
        int layer = c.LayerCache;
        int slot = SlotOfLayer[layer];
        if (slot < 0)
        {
            slot = SlotCount++;
            SlotOfLayer[layer] = slot;
            LayerOfSlot[slot] = layer;
        }
        SlotEntries[slot] += (c.CMaxX - c.CMinX + 1) * (c.CMaxY - c.CMinY + 1);
        ref readonly var shape = ref c.Shape;
        itemData[ItemCount] = new ItemData
        {
            Slot = slot,
            Body = c.BodyUid,
            X = shape.X, Y = shape.Y, Ex = shape.Ex, Ey = shape.Ey,
            CMinX = c.CMinX, CMinY = c.CMinY, CMaxX = c.CMaxX, CMaxY = c.CMaxY,
            IsBox = shape.IsBox,
            IsTrigger = c.IsTrigger,
        };
        Items[ItemCount++] = c;
    }

    public void Finish()
    {
        int total = 0;
        for (int s = 0; s < SlotCount; s++) total += SlotEntries[s];
        EntryCount = total;
        if (Entries.Length < total) Entries = new Entry[Math.Max(total, Entries.Length * 2)];

        // about one bucket per entry keeps sharing rare; the tables only grow
        int bits = 6;
        while ((1 << bits) < total && bits < 20) bits++;
        if (bits > bucketBits || SlotCount * (1 << Math.Max(bits, bucketBits)) > counts.Length)
        {
            bucketBits = Math.Max(bits, bucketBits);
            buckets = 1 << bucketBits;
            int size = Math.Max(SlotCount, 8) * buckets;
            if (counts.Length < size)
            {
                counts = new int[size];
                starts = new int[size];
            }
            else Array.Clear(counts);
        }

        // count each (slot, bucket), noting the buckets each slot occupies
        var items = itemData;
        for (int n = 0; n < ItemCount; n++)
        {
            ref readonly var c = ref items[n];
            int slot = c.Slot;
            int baseIndex = slot * buckets;
            for (int x = c.CMinX; x <= c.CMaxX; x++)
                for (int y = c.CMinY; y <= c.CMaxY; y++)
                {
                    int b = Bucket(x, y);
                    if (counts[baseIndex + b]++ == 0) NoteOccupied(slot, b);
                }
        }

        // lay the runs out slot by slot, then fill them in item order (counts become the fill cursors)
        int offset = 0;
        for (int s = 0; s < SlotCount; s++)
        {
            var list = occupied[s];
            int baseIndex = s * buckets;
            for (int i = 0; i < occupiedCount[s]; i++)
            {
                int at = baseIndex + list[i];
                starts[at] = offset;
                offset += counts[at];
                counts[at] = 0;
            }
        }
        var entries = Entries;
        for (int n = 0; n < ItemCount; n++)
        {
            ref readonly var c = ref items[n];
            int baseIndex = c.Slot * buckets;
            for (int x = c.CMinX; x <= c.CMaxX; x++)
                for (int y = c.CMinY; y <= c.CMaxY; y++)
                {
                    int at = baseIndex + Bucket(x, y);
                    ref var e = ref entries[starts[at] + counts[at]++];
                    e.Index = n;
                    e.Body = c.Body;
                    e.X = c.X; e.Y = c.Y; e.Ex = c.Ex; e.Ey = c.Ey;
                    e.Cx = x; e.Cy = y;
                    e.CMinX = c.CMinX; e.CMinY = c.CMinY;
                    e.IsBox = c.IsBox;
                    e.IsTrigger = c.IsTrigger;
                }
        }
    }

    void NoteOccupied(int slot, int bucket)
    {
        ref var list = ref occupied[slot];
        int n = occupiedCount[slot];
        if (n == list.Length) Array.Resize(ref list, n * 2);
        list[n] = bucket;
        occupiedCount[slot] = n + 1;
    }
}
