using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The world's UI (<see cref="World.Ui"/>): the enabled canvases in sorting order, the pointer routed to UI
/// handlers, and the draw list.
/// <para>The platform feeds the pointer in screen pixels (top-left origin, y down) through <see cref="PointerDown"/>,
/// <see cref="PointerMove"/>, <see cref="PointerUp"/> and <see cref="Scroll"/> before the frame's updates, and calls
/// <see cref="Tick"/> with the window size after them; then it draws <see cref="DrawList"/>.
/// Hits are computed from the hierarchy as it is at the moment of the event, never from last frame's list.</para>
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly PointerRouter router;
    int canvasSequence;

    internal UiSystem(World world)
    {
        World = world;
        router = new PointerRouter(this);
        Focus = new UiFocus(this);
    }

    /// <summary>The keyboard and gamepad focus over the screen on top.</summary>
    public UiFocus Focus { get; }

    public World World { get; }

    /// <summary>The window's size in pixels; the window opens at 540x960.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Pixels a press must travel before a drag takes it over from the pressed object (a button in a scroll view).</summary>
    public float DragThreshold
    {
        get => router.DragThreshold;
        set => router.DragThreshold = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Enabled canvases, lowest sorting order first (the draw order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public UiDrawList DrawList { get; } = new();

    public Vector2 PointerPosition => router.Position;
    public bool PointerHeld => router.Pressed;

    /// <summary>The topmost raycast target's object under the pointer at the last event.</summary>
    public SceneObject? HoveredObject => router.HitObject;

    /// <summary>The object the current press went to (null when not pressed or the press was taken over by a drag).</summary>
    public SceneObject? PressedObject => router.PressTarget;

    /// <summary>The object that takes the current press's drag.</summary>
    public SceneObject? DragObject => router.DragTarget;

    public bool IsDragging => router.Dragging;

    /// <summary>Sets the window size, re-picks what the resting pointer is over and rebuilds the draw list.</summary>
    public void Tick(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        router.RefreshHover();
        UiWalker.Build(canvases, DrawList);
    }

    public void PointerDown(Vector2 screenPx) => router.Down(screenPx);
    public void PointerMove(Vector2 screenPx) => router.Move(screenPx);
    public void PointerUp(Vector2 screenPx) => router.Up(screenPx);

    /// <summary>The mouse wheel turned by <paramref name="wheelDelta"/> notches (+y away from the user) with the pointer at the point.</summary>
    public void Scroll(Vector2 screenPx, Vector2 wheelDelta) => router.Scroll(screenPx, wheelDelta);

    /// <summary>The topmost live raycast target under the screen point: canvases by sorting order, later siblings over earlier ones, children over parents.</summary>
    public UiGraphic? Raycast(Vector2 screenPx) => UiWalker.Raycast(canvases, screenPx);

    /// <summary>True when the pointer rests over a raycast target (so world input should ignore it).</summary>
    public bool IsPointerOverUi() => router.HasPosition && Raycast(router.Position) != null;

    public bool IsPointerOverUi(Vector2 screenPx) => Raycast(screenPx) != null;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        canvas.Sequence = ++canvasSequence;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        canvases.Remove(canvas);
    }

    /// <summary>Stable insertion sort: a handful of canvases, sorted only when one joins or changes order.</summary>
    internal void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Sequence < b.Sequence;
}
