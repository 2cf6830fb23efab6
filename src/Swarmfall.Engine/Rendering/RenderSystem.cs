using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list in the draw phase: every registered renderer, in sorting order, culled to the main
/// camera's view plus <see cref="CullMargin"/>. Renderers and cameras register themselves when enabled. The order
/// is kept between frames: renderers that joined or changed their sorting are sorted among themselves and merged
/// in from the back, comparing only the kept keys, and the places of renderers that left or moved are dropped by
/// the walk that meets them (or swept out, should they pile up between walks), so a frame where bullets come and
/// go neither sorts nor visits thousands of enemies again. Steady frames allocate nothing.
/// Without a camera nothing is culled (the list still holds every renderer, for headless tools).
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    readonly World world;
    readonly List<Camera2D> cameras = new();
    // the drawing order; places of renderers that left or moved since they took them are stale and skipped
    DrawKey[] order = new DrawKey[64];
    int orderCount;
    // renderers that joined or changed their sorting since the last merge
    readonly List<Renderer> joining = new();
    DrawKey[] joiningKeys = new DrawKey[16];
    int mergeStamp;
    int count;
    long nextSerial;
    SpriteLibrary sprites = new();

    internal RenderSystem(World world) => this.world = world;

    /// <summary>The sprites renderers draw; may be shared between worlds (it is content, not state).</summary>
    public SpriteLibrary Sprites
    {
        get => sprites;
        set => sprites = value ?? new SpriteLibrary();
    }

    public SortingLayerTable SortingLayers { get; } = new();

    /// <summary>The main camera: the earliest enabled one still enabled.</summary>
    public Camera2D? Camera => cameras.Count > 0 ? cameras[0] : null;

    public DrawList DrawList { get; } = new();

    public ReadOnlySpan<DrawCommand> Commands => DrawList.Commands;

    /// <summary>Renderers currently registered (enabled on active objects).</summary>
    public int RendererCount => count;

    /// <summary>False skips building the list (a headless run with nobody to draw for).</summary>
    public bool Enabled { get; set; } = true;

    public bool Culling { get; set; } = true;

    /// <summary>World units kept around the view, so a sprite whose box is a little off never pops at the edge.</summary>
    public float CullMargin { get; set; } = 1f;

    /// <summary>The main camera's view when the list was last built.</summary>
    public Rect2 View { get; private set; }

    /// <summary>The screen in pixels, as the input model reports it.</summary>
    public Vector2 ScreenSize => world.Input.ScreenSize;

    public void Tick(World _)
    {
        if (Enabled) Build();
    }

    /// <summary>Rebuilds the draw list now.</summary>
    public void Build()
    {
        if (joining.Count > 0) Merge();
        var camera = Camera;
        bool cull = Culling && camera != null;
        if (camera != null) View = camera.ViewBounds(ScreenSize);
        var limits = View.Expanded(MathF.Max(0f, CullMargin));

        var list = DrawList;
        list.Clear();
        // the try sits outside the loop (a try around each call keeps the loop's locals out of registers);
        // a renderer that throws is reported and the walk resumes after it
        buildCursor = 0;
        buildKept = 0;
        while (buildCursor < orderCount)
        {
            try { FillFrom(list, cull, limits); }
            catch (Exception e)
            {
                world.ReportException(e, order[buildCursor].Renderer, "building the draw list");
                buildCursor++;
            }
        }
        // the walk kept the current places at the front, in order: the stale ones are gone
        Array.Clear(order, buildKept, orderCount - buildKept);
        orderCount = buildKept;
        list.Finish();
    }

    int buildCursor;
    int buildKept; // current places the walk has moved to the front so far

    // how far ahead the walk asks for a renderer, then its transform, then the transform's parent: a horde's
    // renderers lie far apart on the heap, and asking early lets their misses overlap
    const int RendererAhead = 16, TransformAhead = 10, ParentAhead = 5;

    // a sprite renderer spans about four cache lines, and its fill reads fields in all of them
    const int RendererLines = 4;

    /// <summary>
    /// Fills the list from the place at the cursor on, and moves each current place down over the stale ones before
    /// it, so the order loses its stale places on the walk that meets them instead of being walked with them again.
    /// </summary>
    void FillFrom(DrawList list, bool cull, Rect2 limits)
    {
        var places = order;
        int n = orderCount;
        for (int i = buildCursor; i < n; i++)
        {
            buildCursor = i;
            if (i + RendererAhead < n) Prefetch.Object(places[i + RendererAhead].Renderer, RendererLines);
            if (i + TransformAhead < n) Prefetch.Object(places[i + TransformAhead].Renderer.TransformOrNull);
            if (i + ParentAhead < n) Prefetch.Object(places[i + ParentAhead].Renderer.TransformOrNull?.ParentLink);
            ref readonly var place = ref places[i];
            if (!Holds(place)) continue;
            var r = place.Renderer;
            // kept before its fill, so a renderer that throws keeps its place
            if (buildKept != i) places[buildKept] = place;
            buildKept++;
            if (r.Batched)
            {
                r.FillBatch(this, list, cull, limits);
                continue;
            }
            ref var c = ref list.Next();
            if (!r.Fill(this, ref c) || (cull && !limits.Overlaps(c.Bounds))) continue;
            c.Source = r;
            c.Color = r.Color;
            c.SortingLayer = r.SortingLayer;
            c.SortingOrder = r.SortingOrder;
            list.Commit();
            // the overlay is culled with its sprite: it shares the sprite's box
            ref var overlay = ref list.Next();
            if (r.FillOverlay(in list.Last, ref overlay)) list.Commit();
        }
        buildCursor = n;
    }

    internal void Register(Renderer r)
    {
        if (r.System != null) return;
        r.System = this;
        r.Serial = nextSerial++;
        count++;
        Replace(r);
    }

    internal void Unregister(Renderer r)
    {
        if (r.System != this) return;
        r.System = null;
        count--;
    }

    /// <summary>The renderer takes a new place at the next merge (its old one, if any, is dropped then).</summary>
    internal void Replace(Renderer r)
    {
        r.PlaceVersion++; // any place it holds is stale from now on
        if (r.PlaceStamp == mergeStamp) return;
        r.PlaceStamp = mergeStamp;
        joining.Add(r);
    }

    internal void AddCamera(Camera2D camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera2D camera) => cameras.Remove(camera);

    /// <summary>Sorts the joining renderers and merges them in from the back; sweeps stale places out once they pile up.</summary>
    void Merge()
    {
        mergeStamp++;
        int n = 0;
        if (joiningKeys.Length < joining.Count) joiningKeys = new DrawKey[Math.Max(joining.Count, joiningKeys.Length * 2)];
        for (int i = 0; i < joining.Count; i++)
        {
            var r = joining[i];
            if (r.System == this) joiningKeys[n++] = new DrawKey(r);
        }
        joining.Clear();
        if (n > 1) Array.Sort(joiningKeys, 0, n);

        if (orderCount + n > 2 * count + 64) Sweep();
        if (order.Length < orderCount + n) Array.Resize(ref order, Math.Max(orderCount + n, order.Length * 2));
        // stale places keep their keys, so the order stays sorted with them in it
        int from = orderCount - 1, next = n - 1, write = orderCount + n - 1;
        while (next >= 0)
        {
            if (from >= 0 && order[from].CompareTo(joiningKeys[next]) > 0) order[write--] = order[from--];
            else order[write--] = joiningKeys[next--];
        }
        orderCount += n;
        Array.Clear(joiningKeys, 0, n);
    }

    /// <summary>A place is current while its renderer is still here and has not asked for another since.</summary>
    bool Holds(in DrawKey place) => place.Renderer.System == this && place.Renderer.PlaceVersion == place.Version;

    /// <summary>Drops the stale places (renderers that left, or moved since) and lets their renderers go.</summary>
    void Sweep()
    {
        int write = 0;
        for (int i = 0; i < orderCount; i++)
        {
            var place = order[i];
            if (Holds(place)) order[write++] = place;
        }
        Array.Clear(order, write, orderCount - write);
        orderCount = write;
    }
}
