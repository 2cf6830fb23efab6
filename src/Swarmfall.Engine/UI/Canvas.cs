using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The root of a UI tree. Layouts are written for <see cref="ReferenceResolution"/> (portrait 1080x1920) in canvas
/// units, y up, origin at the bottom-left of the window; the canvas always covers the whole window and its size in
/// canvas units is the window size divided by <see cref="ScaleFactor"/>. Canvases draw and take the pointer in
/// <see cref="SortingOrder"/> (higher on top; equal orders in the order they were enabled).
/// A canvas below another canvas is its own root: its parent's tree skips it.
/// </summary>
public sealed class Canvas : Component
{
    Vector2 referenceResolution = new(1080f, 1920f);
    float matchWidthOrHeight = 0.5f;
    int sortingOrder;
    internal int Sequence; // enable order, breaks sorting ties
    internal bool Registered;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                if (IsOnObject) Log.Line($"Canvas '{Name}': reference resolution {value} ignored, both sides must be positive");
                return;
            }
            referenceResolution = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (Registered) World.Ui.SortCanvases();
        }
    }

    /// <summary>Optional camera passed to widgets that convert touches to world points.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>The canvas's own rect transform (made when the canvas wakes); its rect is always the whole canvas.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public Vector2 ScreenSize => World.Ui.ScreenSize;

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => ComputeScale(World.Ui.ScreenSize, referenceResolution, ScaleMode, matchWidthOrHeight);

    /// <summary>The canvas's size in canvas units (the window in canvas units).</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World.Ui.ScreenSize;
            float s = ComputeScale(screen, referenceResolution, ScaleMode, matchWidthOrHeight);
            return new Vector2(MathF.Max(0f, screen.X) / s, MathF.Max(0f, screen.Y) / s);
        }
    }

    public static float ComputeScale(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float matchWidthOrHeight)
    {
        // a minimised window reports zero: keep the maths finite
        if (!(screen.X > 0f && screen.Y > 0f && reference.X > 0f && reference.Y > 0f)) return 1f;
        float sw = screen.X / reference.X, sh = screen.Y / reference.Y;
        if (mode == CanvasScaleMode.MatchWidthOrHeight)
        {
            float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, MathF.Log2(sw) + (MathF.Log2(sh) - MathF.Log2(sw)) * t);
        }
        return MathF.Min(sw, sh);
    }

    /// <summary>Canvas units (y up) to screen pixels (top-left origin, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var screen = World.Ui.ScreenSize;
        float s = ComputeScale(screen, referenceResolution, ScaleMode, matchWidthOrHeight);
        return new Vector2(canvasPoint.X * s, screen.Y - canvasPoint.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPx)
    {
        var screen = World.Ui.ScreenSize;
        float s = ComputeScale(screen, referenceResolution, ScaleMode, matchWidthOrHeight);
        return new Vector2(screenPx.X / s, (screen.Y - screenPx.Y) / s);
    }

    /// <summary>A rectangle in canvas units to screen pixels.</summary>
    public UiRect CanvasToScreen(in UiRect canvasRect)
    {
        var screen = World.Ui.ScreenSize;
        float s = ComputeScale(screen, referenceResolution, ScaleMode, matchWidthOrHeight);
        return new UiRect(canvasRect.X * s, screen.Y - canvasRect.YMax * s, canvasRect.Width * s, canvasRect.Height * s);
    }

    /// <summary>The root frame: the whole canvas, placed by the root rect's pivot.</summary>
    internal void RootFrame(out Matrix3x2 toCanvas, out UiRect rect)
    {
        var size = Size;
        var pivot = GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var p = pivot * size;
        rect = new UiRect(-p.X, -p.Y, size.X, size.Y);
        toCanvas = Matrix3x2.CreateTranslation(p);
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) Object.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
