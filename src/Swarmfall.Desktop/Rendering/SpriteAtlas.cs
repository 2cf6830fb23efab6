using System.Collections.Concurrent;
using System.Runtime;
using Raylib_cs;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Every sprite of the library on a few shared atlas pages, so a frame of hundreds of sprites is a handful of
/// batches instead of one per sprite. A sprite is rasterised (or read from the <see cref="RasterCache"/>) when
/// first seen, at the world's base resolution, on worker threads; the main thread only copies each raster into its
/// page and lets it go, so no CPU-side pixels stay behind. A sprite drawn much larger than its raster (a sprite
/// used as a big UI panel) is rasterised sharper on a worker and swapped in when ready; until then the first one
/// is drawn, so nothing stalls a frame.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Transparent pixels between neighbours on a page (each raster has its own margin as well).</summary>
    const int Spacing = 2;

    /// <summary>
    /// The longest side of any raster, first or sharper. Field tiles are 32 units across and would come out
    /// thousands of pixels wide, which made the start slow and a zoomed-in field cost a page of its own per tile;
    /// a sprite drawn larger than its raster allows is redrawn sharper up to this. Four of the largest fit a page,
    /// spacing included.
    /// </summary>
    public const int FirstRasterMaxSide = PageSize / 2 - Spacing;

    /// <summary>A batch of this many sprites or more (a scene's art) is placed on fresh pages.</summary>
    const int OwnPagesFrom = 48;

    /// <summary>Rasters longer than this (field tiles, panels, titles) are placed after the small ones.</summary>
    const int LargeSide = 400;

    /// <summary>A batch of new rasters this large is followed by a compacting collection, so start-up leaves no garbage.</summary>
    const long CompactAfterBytes = 1L << 20;

    const long CollectEveryBytes = 2L << 20;

    /// <summary>Working memory all raster workers together may hold: a few field tiles' worth, or many small sprites.</summary>
    const long ScratchLimit = 12L << 20;

    struct Entry
    {
        public VectorSprite? From;
        public int Page;
        public Rectangle Content;
        public float PixelsPerUnit;
        public bool AtLimit;
        public bool Upgrading;
    }

    sealed class Page
    {
        public Texture2D Texture;
        public ShelfPacker Packer = null!;
        public bool Dirty;
    }

    /// <summary>A raster to make; <see cref="Page"/> is -1 until a place for it is known.</summary>
    readonly record struct Job(int Index, VectorSprite Sprite, float PixelsPerUnit, int MaxSide, int Page = -1, int X = 0, int Y = 0, int Width = 0, int Height = 0);
    readonly record struct Done(Job Job, RasterImage? Raster, string? Error);

    readonly Action<string> log;
    readonly RasterCache? cache;
    readonly List<Page> pages = new();
    readonly ConcurrentQueue<Done> upgrades = new();
    readonly int workers;
    readonly ScratchBudget scratch = new(ScratchLimit);
    Entry[] entries = new Entry[64];
    SpriteLibrary? library;
    int version = -1;
    int upgradesRunning;

    public SpriteAtlas(Action<string> log, RasterCache? cache)
    {
        this.log = log;
        this.cache = cache;
        // three workers: enough to hide the work behind the loading bar; more only raised the first launch's memory peak
        workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);
    }

    /// <summary>Pixels per sprite unit of a fresh raster.</summary>
    public float BasePixelsPerUnit { get; set; } = 108f;

    /// <summary>The longest side of a fresh raster (at most <see cref="FirstRasterMaxSide"/>); sharper ones may reach that.</summary>
    public int MaxRasterSide
    {
        get => maxRasterSide;
        set => maxRasterSide = Math.Clamp(value, 64, FirstRasterMaxSide);
    }

    int maxRasterSide = FirstRasterMaxSide;

    public int PageCount => pages.Count;

    /// <summary>
    /// Brings the atlas up to date with the library (cheap when nothing changed), and tells the loading bar how many
    /// of the library's sprites are on a page.
    /// </summary>
    public void Sync(SpriteLibrary sprites, ILoadReport? report = null)
    {
        while (upgrades.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref upgradesRunning);
            ref var e = ref entries[done.Job.Index];
            e.Upgrading = false;
            if (ReferenceEquals(library, sprites) && ReferenceEquals(e.From, done.Job.Sprite)) Place(done);
        }
        if (ReferenceEquals(sprites, library) && sprites.Version == version)
        {
            FinishPages();
            report?.Report(LoadProgress.Sprites, sprites.Count, sprites.Count);
            return;
        }
        library = sprites;
        version = sprites.Version;
        if (entries.Length < sprites.Count) Array.Resize(ref entries, Math.Max(sprites.Count, entries.Length * 2));

        var jobs = new List<Job>();
        for (int i = 0; i < sprites.Count; i++)
            if (!ReferenceEquals(entries[i].From, sprites[i])) jobs.Add(new Job(i, sprites[i], BasePixelsPerUnit, maxRasterSide));
        report?.Report(LoadProgress.Sprites, sprites.Count - jobs.Count, sprites.Count);
        if (jobs.Count == 0) return;
        // the sizes are known before the pixels: small sprites (the horde, shots, pick-ups, drawn by the thousand)
        // first, so they share the first pages and a frame rarely changes page; tallest first within each group,
        // so the shelves waste little
        for (int k = 0; k < jobs.Count; k++)
        {
            var (w, h, _) = SpriteRasterizer.Measure(jobs[k].Sprite, jobs[k].PixelsPerUnit, jobs[k].MaxSide);
            jobs[k] = jobs[k] with { Width = w, Height = h };
        }
        jobs.Sort((a, b) =>
        {
            bool largeA = Math.Max(a.Width, a.Height) > LargeSide, largeB = Math.Max(b.Width, b.Height) > LargeSide;
            if (largeA != largeB) return largeA ? 1 : -1;
            return b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width);
        });
        // a scene's worth of art starts on pages of its own, so the sprites a frame draws together share a page;
        // a few late arrivals fill the gaps of the pages there are
        int firstPage = jobs.Count >= OwnPagesFrom ? pages.Count : 0;
        for (int k = 0; k < jobs.Count; k++)
        {
            var (page, x, y) = Room(jobs[k].Width, jobs[k].Height, deferTexture: true, firstPage);
            jobs[k] = jobs[k] with { Page = page, X = x, Y = y };
        }
        // a scene's worth of art comes just after the scene was built: its garbage goes before the pages take their room
        if (jobs.Count >= OwnPagesFrom) Compact();
        MakeTextures();
        long bytes = Run(jobs, report, sprites.Count);
        FinishPages();
        if (bytes >= CompactAfterBytes) Compact();
        report?.Report(LoadProgress.Sprites, sprites.Count, sprites.Count);
    }

    /// <summary>Garbage collected and the freed memory handed back to the system, managed and native alike.</summary>
    internal static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Platform.NativeHeap.Trim();
    }

    /// <summary>Rasterises (or reads) the jobs on workers while this thread copies each result into its page as it comes.</summary>
    long Run(List<Job> jobs, ILoadReport? report, int total)
    {
        // bounded, so workers wait for the copying instead of piling rasters up
        using var results = new BlockingCollection<Done>(boundedCapacity: workers);
        var producer = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers }, job => results.Add(Produce(job)));
            }
            finally { results.CompleteAdding(); }
        });
        long bytes = 0, sinceCollect = 0;
        int placed = total - jobs.Count;
        foreach (var done in results.GetConsumingEnumerable())
        {
            int size = done.Raster?.Pixels.Length ?? 0;
            Place(done);
            report?.Report(LoadProgress.Sprites, ++placed, total);
            bytes += size;
            sinceCollect += size;
            // the rasters copied so far are garbage: collect them now and then, so they never pile up into the peak
            if (sinceCollect >= CollectEveryBytes)
            {
                sinceCollect = 0;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            }
        }
        producer.Wait();
        return bytes;
    }

    Done Produce(Job job)
    {
        try
        {
            string? key = null;
            if (cache != null)
            {
                key = RasterCache.Key(job.Sprite, job.PixelsPerUnit, job.MaxSide);
                var cached = cache.TryLoad(key);
                var (w, h, _) = SpriteRasterizer.Measure(job.Sprite, job.PixelsPerUnit, job.MaxSide);
                if (cached != null && cached.Width == w && cached.Height == h) return new Done(job, cached, null);
            }
            var (rw, rh, _) = SpriteRasterizer.Measure(job.Sprite, job.PixelsPerUnit, job.MaxSide);
            long need = SpriteRasterizer.ScratchBytes(rw, rh);
            RasterImage raster;
            scratch.Take(need);
            try { raster = SpriteRasterizer.Rasterize(job.Sprite, job.PixelsPerUnit, job.MaxSide); }
            finally { scratch.Give(need); }
            if (key != null) cache!.Save(key, raster);
            return new Done(job, raster, null);
        }
        catch (Exception ex)
        {
            return new Done(job, null, ex.Message);
        }
    }

    /// <summary>The page and the texels of a sprite about to be drawn at <paramref name="drawnPixelsPerUnit"/>.</summary>
    public bool TryGet(int index, float drawnPixelsPerUnit, out Texture2D texture, out Rectangle content)
    {
        texture = default;
        content = default;
        if (library == null || (uint)index >= (uint)library.Count) return false;
        ref var e = ref entries[index];
        if (e.From == null || e.Page < 0) return false;
        if (!e.AtLimit && !e.Upgrading && drawnPixelsPerUnit > e.PixelsPerUnit * 1.5f) Upgrade(index, ref e);
        texture = pages[e.Page].Texture;
        content = e.Content;
        return true;
    }

    void Upgrade(int index, ref Entry e)
    {
        e.Upgrading = true;
        Interlocked.Increment(ref upgradesRunning);
        var job = new Job(index, e.From!, e.PixelsPerUnit * 2f, FirstRasterMaxSide);
        log($"Sprite \"{e.From!.Id}\" is drawn larger than its raster: drawn again at {job.PixelsPerUnit:0} pixels a unit");
        Task.Run(() => upgrades.Enqueue(Produce(job)));
    }

    void Place(in Done done)
    {
        var job = done.Job;
        ref var e = ref entries[job.Index];
        var raster = done.Raster;
        if (raster == null)
        {
            log($"Sprite \"{job.Sprite.Id}\" could not be rasterised: {done.Error}");
            if (!ReferenceEquals(e.From, job.Sprite)) e.Page = -1;
            e.From = job.Sprite;
            e.AtLimit = true;
            return;
        }
        var (page, x, y) = job.Page >= 0 && raster.Width == job.Width && raster.Height == job.Height
            ? (job.Page, job.X, job.Y)
            : Room(raster.Width, raster.Height);
        fixed (byte* pixels = raster.Pixels)
            Raylib.UpdateTextureRec(pages[page].Texture, new Rectangle(x, y, raster.Width, raster.Height), pixels);
        pages[page].Dirty = true;
        e.From = job.Sprite;
        e.Page = page;
        e.PixelsPerUnit = raster.ContentWidth / job.Sprite.Bounds.Width;
        e.AtLimit = MathF.Max(raster.Width, raster.Height) >= FirstRasterMaxSide - 8;
        e.Content = new Rectangle(x + raster.Padding, y + raster.Padding, raster.ContentWidth, raster.ContentHeight);
    }

    /// <summary>
    /// A place on a page for a raster; a new page when none has room (one of its own for a raster larger than a
    /// page). A new page's texture can wait (<paramref name="deferTexture"/>) until a batch is placed, so it is made
    /// only as tall as the batch needs.
    /// </summary>
    (int Page, int X, int Y) Room(int width, int height, bool deferTexture = false, int firstPage = 0)
    {
        for (int i = firstPage; i < pages.Count; i++)
            if (pages[i].Packer.TryPlace(width, height, out int x, out int y)) return (i, x, y);
        int side = Math.Max(PageSize, Math.Max(width, height) + Spacing);
        var page = new Page { Packer = new ShelfPacker(side, side, Spacing) };
        pages.Add(page);
        page.Packer.TryPlace(width, height, out int px, out int py);
        if (!deferTexture) MakeTextures();
        return (pages.Count - 1, px, py);
    }

    /// <summary>
    /// Textures for the pages that have none yet, each cut to the rows and columns its rasters use (in steps of 64):
    /// the driver keeps every texel of a texture, used or not.
    /// </summary>
    void MakeTextures()
    {
        foreach (var page in pages)
        {
            if (page.Texture.Id != 0) continue;
            var packer = page.Packer;
            packer.Shrink(Math.Min(packer.Width, (packer.UsedWidth + 63) / 64 * 64), Math.Min(packer.Height, (packer.UsedHeight + 63) / 64 * 64));
            // no pixels to start with: every raster brings its own transparent margin, which is all a bilinear
            // sample at its edge ever reads, so the gaps between rasters are never seen
            uint id = Rlgl.LoadTexture(null, packer.Width, packer.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            page.Texture = new Texture2D { Id = id, Width = packer.Width, Height = packer.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        }
    }

    /// <summary>Mipmaps for the pages that changed, so sprites drawn small stay smooth.</summary>
    void FinishPages()
    {
        foreach (var page in pages)
        {
            if (!page.Dirty) continue;
            page.Dirty = false;
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        }
    }

    public void Dispose()
    {
        // let sharper rasters still being drawn finish, so their cache files are whole
        SpinWait.SpinUntil(() => Volatile.Read(ref upgradesRunning) == 0, 2000);
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        pages.Clear();
        entries = Array.Empty<Entry>();
    }
}
