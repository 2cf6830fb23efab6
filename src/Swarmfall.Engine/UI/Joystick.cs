using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The base on-screen joystick. Layout: this object (the touch area, <see cref="baseRect"/>, with a raycast
/// target) holds <see cref="background"/>, which holds <see cref="handle"/>. A press and every drag turn the pointer's
/// offset from the background's centre, in units of the background's radius, into <see cref="Direction"/>; the
/// handle follows at input × radius × <see cref="HandleRange"/>; lifting the pointer recentres everything.
/// <para>Variants override <see cref="OnPointerDown"/> (to place the background under the finger),
/// <see cref="HandleInput"/> (to let it trail the finger) and <see cref="OnPointerUp"/>.</para>
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public RectTransform? background;
    public RectTransform? handle;

    /// <summary>The images on <see cref="background"/> and <see cref="handle"/>, found when the joystick starts.</summary>
    public UiImage? baseSprite;
    public UiImage? knobSprite;

    protected float handleRange = 1f;
    protected float deadZone;
    protected AxisOptions axisOptions = AxisOptions.Both;
    protected bool snapX;
    protected bool snapY;

    protected RectTransform? baseRect;
    protected Canvas? canvas;
    protected ICanvasCamera? cam;

    /// <summary>x and y each in −1..1; zero while untouched.</summary>
    protected Vector2 input;

    bool warned;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>How far the handle travels, in background radii; stored as its absolute value.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Input below this magnitude (in radii) reads as zero; stored as its absolute value.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    protected internal override void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas == null) Log.Line($"Joystick '{Name}' is not inside a canvas");
        if (background != null)
        {
            background.Pivot = Center;
            baseSprite = background.GetComponent<UiImage>() ?? baseSprite;
        }
        if (handle != null)
        {
            handle.SetAnchors(Center, Center);
            handle.Pivot = Center;
            handle.AnchoredPosition = Vector2.Zero;
            knobSprite = handle.GetComponent<UiImage>() ?? knobSprite;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (background == null || handle == null) { WarnUnwired(); return; }
        canvas ??= GetComponentInParent<Canvas>();
        cam = canvas?.WorldCamera;
        // offset from the background's pivot (its centre) in its own units, which are canvas units unless it is scaled
        if (!background.ScreenPointToLocalPoint(eventData.Position, out var offset)) return;
        var radius = background.Rect.Size * 0.5f;
        if (!(radius.X > 0f && radius.Y > 0f)) return;
        input = offset / radius;
        FormatInput();
        float magnitude = input.Length();
        var normalised = magnitude > 0f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, cam);
        handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>Turns the raw offset into the input: nothing inside the dead zone, at most one radius.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, ICanvasCamera? cam)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else input = Vector2.Zero;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Drops the axis the joystick does not report.</summary>
    protected virtual void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) input = new Vector2(input.X, 0f);
        else if (axisOptions == AxisOptions.Vertical) input = new Vector2(0f, input.Y);
    }

    /// <summary>
    /// Snaps one axis of the input to −1, 0 or 1. With both axes reported the stick has eight directions: an axis
    /// reads 0 while the stick is within 22.5° of the other axis. With one axis reported, any push is a full one.
    /// </summary>
    public float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions == AxisOptions.Both)
        {
            // angle from straight up, 0..180, whichever side
            float angle = MathF.Atan2(MathF.Abs(input.X), input.Y) * (180f / MathF.PI);
            if (snapAxis == AxisOptions.Horizontal)
                return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
            if (snapAxis == AxisOptions.Vertical)
                return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
            return value;
        }
        return MathF.Sign(value);
    }

    /// <summary>The anchored position that puts the background's centre under the screen point (where a floating stick appears).</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (background == null) return Vector2.Zero;
        background.ScreenPointToAnchoredPosition(screenPosition, out var anchored);
        return anchored;
    }

    void WarnUnwired()
    {
        if (warned) return;
        warned = true;
        Log.Line($"Joystick '{Name}' has no background or handle");
    }
}
