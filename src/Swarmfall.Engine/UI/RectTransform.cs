using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle, in canvas units (y up).
/// <para>The anchors are fractions of the parent's rectangle; equal anchors pin a point, different anchors stretch.
/// <see cref="SizeDelta"/> is the size added to the anchors' span (the plain size for point anchors, insets for
/// stretched ones). <see cref="AnchoredPosition"/> is where the pivot sits relative to the anchor reference point
/// (the anchors' span sampled at the pivot). The object's transform contributes its local scale and rotation about
/// the pivot; its local position is not used by the UI.</para>
/// The parent is the nearest ancestor with a rect transform (or the canvas). Rects are computed on demand from the
/// chain, so a value set this frame is seen at once.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1f - Pivot.X) - right * Pivot.X, bottom * (1f - Pivot.Y) - top * Pivot.Y);
    }

    /// <summary>The canvas this rect lives on (the nearest one up the chain, its own included).</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in its own space, whose origin is the pivot (like the classic engine's <c>rect</c>).</summary>
    public UiRect Rect
    {
        get { ComputeFrame(out _, out var rect); return rect; }
    }

    /// <summary>From this rect's own space (origin at the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { ComputeFrame(out var m, out _); return m; }
    }

    /// <summary>Bounds in canvas units (y up, origin bottom-left of the window).</summary>
    public UiRect CanvasRect
    {
        get { ComputeFrame(out var m, out var rect); return UiRect.Bounds(m, rect); }
    }

    /// <summary>Bounds in screen pixels (top-left origin, y down); empty when not on a canvas.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return default;
            ComputeFrame(out var m, out var rect);
            return canvas.CanvasToScreen(UiRect.Bounds(m, rect));
        }
    }

    /// <summary>The pivot in canvas units. Setting it moves <see cref="AnchoredPosition"/> so the pivot lands there.</summary>
    public Vector2 CanvasPosition
    {
        get { ComputeFrame(out var m, out _); return m.Translation; }
        set
        {
            ComputeParentFrame(out var pm, out var prect);
            if (!Matrix3x2.Invert(pm, out var inv)) return;
            AnchoredPosition = Vector2.Transform(value, inv) - AnchorReference(prect);
        }
    }

    /// <summary>
    /// The screen point in this rect's own space (origin at the pivot, canvas units), like the classic engine's
    /// ScreenPointToLocalPointInRectangle. False when the rect is not on a canvas or is scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPx, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = Canvas;
        if (canvas == null) return false;
        ComputeFrame(out var m, out _);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        localPoint = Vector2.Transform(canvas.ScreenToCanvas(screenPx), inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPx)
    {
        if (!ScreenPointToLocalPoint(screenPx, out var local)) return false;
        return Rect.Contains(local);
    }

    /// <summary>The anchored position that would put this rect's pivot under the screen point.</summary>
    public bool ScreenPointToAnchoredPosition(Vector2 screenPx, out Vector2 anchoredPosition)
    {
        anchoredPosition = AnchoredPosition;
        var canvas = Canvas;
        if (canvas == null) return false;
        ComputeParentFrame(out var pm, out var prect);
        if (!Matrix3x2.Invert(pm, out var inv)) return false;
        anchoredPosition = Vector2.Transform(canvas.ScreenToCanvas(screenPx), inv) - AnchorReference(prect);
        return true;
    }

    /// <summary>Where a zero anchored position puts the pivot, in the parent's space.</summary>
    Vector2 AnchorReference(in UiRect parentRect)
    {
        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * Pivot;
    }

    internal void ComputeFrame(out Matrix3x2 toCanvas, out UiRect rect)
    {
        var ownCanvas = Object.GetComponent<Canvas>();
        if (ownCanvas != null) { ownCanvas.RootFrame(out toCanvas, out rect); return; }
        ComputeParentFrame(out var pm, out var prect);
        Layout(this, pm, prect, out toCanvas, out rect);
    }

    /// <summary>The frame of the nearest ancestor rect (or canvas); a rect off any canvas hangs off a zero rect at the origin.</summary>
    internal bool ComputeParentFrame(out Matrix3x2 toCanvas, out UiRect rect)
    {
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            var prt = o.GetComponent<RectTransform>();
            if (prt != null) { prt.ComputeFrame(out toCanvas, out rect); return true; }
            var c = o.GetComponent<Canvas>();
            if (c != null) { c.RootFrame(out toCanvas, out rect); return true; }
        }
        toCanvas = Matrix3x2.Identity;
        rect = default;
        return false;
    }

    /// <summary>One step of layout: this rect inside its parent's frame.</summary>
    internal static void Layout(RectTransform rt, in Matrix3x2 parentToCanvas, in UiRect parentRect, out Matrix3x2 toCanvas, out UiRect rect)
    {
        var aMin = parentRect.Min + rt.AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + rt.AnchorMax * parentRect.Size;
        var span = aMax - aMin;
        var size = span + rt.SizeDelta;
        var pivot = rt.Pivot;
        var pivotPos = aMin + span * pivot + rt.AnchoredPosition;
        rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var t = rt.Transform;
        var scale = t.LocalScale;
        float rot = t.LocalRotation;
        Matrix3x2 local = rot == 0f && scale == Vector2.One
            ? Matrix3x2.CreateTranslation(pivotPos)
            : Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rot * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivotPos);
        toCanvas = local * parentToCanvas;
    }
}
