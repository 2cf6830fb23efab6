using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rect when unset; put a <see cref="UiRectMask"/>
/// on the viewport to clip). Dragging anywhere over it moves the content with the pointer; the wheel moves it by
/// <see cref="ScrollSensitivity"/> canvas units a notch. The content never leaves the view (no elastic overshoot).
/// Normalised positions run 0..1 with 1 the top (vertical) and 0 the left (horizontal); content that fits the view
/// sits at the top-left and reads 1 (vertical) and 0 (horizontal).
/// The object needs a raycast target (a clear image will do) for drags that start between the content's items.
/// </summary>
public sealed class UiScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 pointerStart, contentStart;
    bool dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public EventList<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = View;
        // from where the pointer was just before the move that started the drag, so that move counts too
        if (Content == null || view == null || !view.ScreenPointToLocalPoint(eventData.Position - eventData.Delta, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (!dragging || Content == null || view == null || !view.ScreenPointToLocalPoint(eventData.Position, out var now)) return;
        var moved = ViewToContentParent(view, now - pointerStart);
        var before = Content.AnchoredPosition;
        var target = contentStart + Axes(moved);
        Content.AnchoredPosition = target;
        Clamp(view);
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var view = View;
        if (Content == null || view == null) return;
        var wheel = eventData.ScrollDelta;
        // a plain wheel scrolls a horizontal-only list sideways
        if (!Vertical && Horizontal && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X)) wheel = new Vector2(wheel.Y, 0f);
        // wheel away from the user shows what is above: the content moves down (and right for +x)
        var step = new Vector2(wheel.X, -wheel.Y) * ScrollSensitivity;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + Axes(ViewToContentParent(view, step));
        Clamp(view);
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void OnDisable() => dragging = false;

    /// <summary>Scrolls as little as it takes for the item (a rect inside the content) to be wholly in view, or as much of it as fits.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var viewRt = View;
        if (Content == null || viewRt == null) return;
        viewRt.ComputeFrame(out var vm, out var view);
        if (!Matrix3x2.Invert(vm, out var inv)) return;
        item.ComputeFrame(out var im, out var irect);
        var r = UiRect.Bounds(im * inv, irect);
        float dx = 0f, dy = 0f;
        if (Horizontal)
        {
            if (r.X < view.X) dx = view.X - r.X;
            else if (r.XMax > view.XMax) dx = MathF.Max(view.XMax - r.XMax, view.X - r.X);
        }
        if (Vertical)
        {
            // the top first: an item taller than the view shows its top
            if (r.YMax > view.YMax) dy = view.YMax - r.YMax;
            else if (r.Y < view.Y) dy = MathF.Min(view.Y - r.Y, view.YMax - r.YMax);
        }
        if (dx == 0f && dy == 0f) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + ViewToContentParent(viewRt, new Vector2(dx, dy));
        Clamp(viewRt);
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return axis == 1 ? 1f : 0f;
        float hidden = Size(content, axis) - Size(view, axis);
        if (hidden <= 0.001f) return axis == 1 ? 1f : 0f;
        return (Min(view, axis) - Min(content, axis)) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        var viewRt = View;
        if (Content == null || viewRt == null || !Bounds(out var view, out var content)) return;
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        var before = Content.AnchoredPosition;
        MoveTo(viewRt, axis, view, content, value);
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps the content covering the view on the axes it scrolls.</summary>
    void Clamp(RectTransform viewRt)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            if (!Bounds(out var view, out var content)) return;
            float hidden = Size(content, axis) - Size(view, axis);
            float raw = hidden <= 0.001f ? -1f : (Min(view, axis) - Min(content, axis)) / hidden;
            if (raw < 0f || raw > 1f) MoveTo(viewRt, axis, view, content, Math.Clamp(raw, 0f, 1f));
        }
    }

    void MoveTo(RectTransform viewRt, int axis, in UiRect view, in UiRect content, float normalized)
    {
        float hidden = Size(content, axis) - Size(view, axis);
        float wantMin = hidden <= 0.001f
            ? (axis == 1 ? view.YMax - content.Height : view.X) // fits: pinned to the top-left
            : Min(view, axis) - normalized * hidden;
        float shift = wantMin - Min(content, axis);
        var local = axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift);
        Content!.AnchoredPosition += ViewToContentParent(viewRt, local);
    }

    /// <summary>The view and the content's bounds, both in the view's own space.</summary>
    bool Bounds(out UiRect view, out UiRect content)
    {
        view = content = default;
        var viewRt = View;
        if (Content == null || viewRt == null) return false;
        viewRt.ComputeFrame(out var vm, out view);
        if (!Matrix3x2.Invert(vm, out var inv)) return false;
        Content.ComputeFrame(out var cm, out var crect);
        content = UiRect.Bounds(cm * inv, crect);
        return true;
    }

    /// <summary>A movement in the view's space as a change of the content's anchored position.</summary>
    Vector2 ViewToContentParent(RectTransform viewRt, Vector2 v)
    {
        viewRt.ComputeFrame(out var vm, out _);
        Content!.ComputeParentFrame(out var pm, out _);
        if (!Matrix3x2.Invert(pm, out var inv)) return v;
        return Vector2.TransformNormal(Vector2.TransformNormal(v, vm), inv);
    }

    static float Size(in UiRect r, int axis) => axis == 0 ? r.Width : r.Height;
    static float Min(in UiRect r, int axis) => axis == 0 ? r.X : r.Y;
}
