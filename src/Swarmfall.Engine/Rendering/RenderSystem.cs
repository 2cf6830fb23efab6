using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list in the draw phase: every registered renderer, in sorting order, culled to the main
/// camera's view plus <see cref="CullMargin"/>. Renderers and cameras register themselves when enabled; the sort
/// runs only after a registration or a sorting change. Steady frames allocate nothing.
/// Without a camera nothing is culled (the list still holds every renderer, for headless tools).
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    readonly World world;
    readonly List<Camera2D> cameras = new();
    Renderer?[] registered = new Renderer?[64];
    Renderer?[] sorted = new Renderer?[64];
    DrawKey[] keys = new DrawKey[64];
    int count;
    int sortedCount;
    bool unsorted;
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
        if (unsorted) Sort();
        var camera = Camera;
        bool cull = Culling && camera != null;
        if (camera != null) View = camera.ViewBounds(ScreenSize);
        var limits = View.Expanded(MathF.Max(0f, CullMargin));

        var list = DrawList;
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            var r = sorted[i]!;
            ref var c = ref list.Next();
            bool drawn;
            try { drawn = r.Fill(this, ref c); }
            catch (Exception e) { world.ReportException(e, r, "building the draw list"); drawn = false; }
            if (!drawn || (cull && !limits.Overlaps(c.Bounds))) continue;
            c.Source = r;
            c.Color = r.Color;
            c.SortingLayer = r.SortingLayer;
            c.SortingOrder = r.SortingOrder;
            list.Commit();
        }
        list.Finish();
    }

    internal void Register(Renderer r)
    {
        if (r.System != null) return;
        if (count == registered.Length)
        {
            Array.Resize(ref registered, count * 2);
            Array.Resize(ref sorted, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        r.System = this;
        r.Slot = count;
        r.Serial = nextSerial++;
        registered[count++] = r;
        unsorted = true;
    }

    internal void Unregister(Renderer r)
    {
        if (r.System != this) return;
        int slot = r.Slot;
        var last = registered[--count]!;
        registered[slot] = last;
        last.Slot = slot;
        registered[count] = null;
        r.System = null;
        r.Slot = -1;
        unsorted = true;
    }

    internal void MarkUnsorted() => unsorted = true;

    internal void AddCamera(Camera2D camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera2D camera) => cameras.Remove(camera);

    void Sort()
    {
        unsorted = false;
        for (int i = 0; i < count; i++)
        {
            var r = registered[i]!;
            keys[i] = new DrawKey(r.SortingLayer, r.SortingOrder, r.Serial, i);
        }
        Array.Sort(keys, 0, count);
        for (int i = 0; i < count; i++) sorted[i] = registered[keys[i].Index];
        if (sortedCount > count) Array.Clear(sorted, count, sortedCount - count); // let removed renderers go
        sortedCount = count;
    }
}
