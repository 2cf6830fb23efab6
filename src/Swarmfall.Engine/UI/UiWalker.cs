/*
 * Two depth-first walks over the same trees: Build writes draw items, and Raycast looks for the
 * graphic under a point. Both start from a canvas's RootFrame and use ChildFrame and NarrowClip
 * for every step down, so what is drawn and what can be hit follow the same frames and clips.
 * Matrices, rects and clips stay in canvas units with y up. Emit alone converts to screen pixels
 * with y down, while Raycast brings the screen point into canvas units instead.
 */
using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Walks canvas trees for the draw list (front to back is parents first, then children in sibling order) and for
/// pointer hits (the same order reversed, so the first hit is the topmost).
/// </summary>
internal static class UiWalker
{
    /// <summary>
    /// Values that stay fixed for one canvas, bundled so the recursion hands down a single
    /// reference.
    /// </summary>
    readonly struct DrawContext
    {
        public readonly UiDrawList List;
        public readonly Canvas Canvas;
        public readonly float Scale;
        public readonly float ScreenHeight;

        public DrawContext(UiDrawList list, Canvas canvas, float scale, float screenHeight)
        {
            List = list;
            Canvas = canvas;
            Scale = scale;
            ScreenHeight = screenHeight;
        }
    }

    /// <summary>
    /// Canvases are drawn in list order, so a later one lands on top; Raycast relies on this by
    /// starting from the end.
    /// </summary>
    public static void Build(List<Canvas> canvases, UiDrawList list)
    {
        list.Begin();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Live) continue;
            var ctx = new DrawContext(list, canvas, canvas.ScaleFactor, canvas.ScreenSize.Y);
            canvas.RootFrame(out var m, out var rect);
            Draw(ctx, canvas.Object, true, m, rect, false, default);
        }
    }

    /// <summary>
    /// The clip arrives by value, so a mask found here narrows it for this object and its subtree
    /// but not for its siblings. An object without a rect draws nothing itself, yet its children
    /// are still walked.
    /// </summary>
    static void Draw(in DrawContext ctx, SceneObject obj, bool hasRect, in Matrix3x2 m, in UiRect rect, bool clipped, UiRect clip)
    {
        var comps = obj.ComponentList;
        if (hasRect)
        {
            // Must run before the graphics are emitted, as a mask also clips those on its own
            // object.
            NarrowClip(comps, m, rect, ref clipped, ref clip);
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGraphic g && g.Live) Emit(ctx, g, m, rect, clipped, clip);
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!ChildFrame(child, m, rect, out bool childRect, out var cm, out var crect)) continue;
            Draw(ctx, child, childRect, cm, crect, clipped, clip);
        }
    }

    static void Emit(in DrawContext ctx, UiGraphic g, in Matrix3x2 m, in UiRect rect, bool clipped, in UiRect clip)
    {
        // Written as a negated test so that a NaN size is rejected along with zero and negative
        // ones.
        if (!(rect.Width > 0f && rect.Height > 0f)) return;
        var color = g.FinalColor;
        if (color.A <= 0f) return;
        if (clipped)
        {
            // A coarse cull by axis-aligned bounds: a rotated graphic may pass though no part of
            // it shows, and one that only touches the clip's edge is kept.
            var b = UiRect.Bounds(m, rect);
            if (b.X > clip.XMax || b.XMax < clip.X || b.Y > clip.YMax || b.YMax < clip.Y) return;
        }

        var label = g as UiLabel;
        var image = g as UiImage;
        if (label != null && (label.Text.Length == 0 || label.FontSize <= 0f)) return;
        if (image != null && image.FillMethod != ImageFillMethod.None && image.FillAmount <= 0f) return;

        float s = ctx.Scale;
        // The length of each matrix row is the scale along that axis, whatever the rotation: M11 =
        // 0 and M12 = 2 give sx = 2 and a rotation of 90 degrees.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rotation = m.M12 == 0f ? 0f : MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var pivot = m.Translation;
        // Flips y: with a screen height of 1080, a scale of 2 and a pivot at y = 100, the result
        // is 1080 - 200 = 880.
        var pivotScreen = new Vector2(pivot.X * s, ctx.ScreenHeight - pivot.Y * s);
        // Offset in pixels from the rect's top left corner to the pivot. A rect with X = -50 and
        // YMax = 20 at scale 2 gives (100, 40).
        var origin = new Vector2(-rect.X * sx * s, rect.YMax * sy * s);

        // Taken only after every early return, so a skipped graphic leaves no item behind.
        ref var item = ref ctx.List.Add();
        item.Graphic = g;
        item.Canvas = ctx.Canvas;
        // The rect as it lies before rotation; the angle is stored separately.
        item.Rect = new UiRect(pivotScreen.X - origin.X, pivotScreen.Y - origin.Y, rect.Width * sx * s, rect.Height * sy * s);
        item.Origin = origin;
        item.Rotation = rotation;
        item.Color = color;
        item.Clipped = clipped;
        // The clip's top edge, YMax, becomes the smaller y on screen. Clip is written only here,
        // so check Clipped before reading it.
        if (clipped) item.Clip = new UiRect(clip.X * s, ctx.ScreenHeight - clip.YMax * s, clip.Width * s, clip.Height * s);

        if (image != null)
        {
            item.Kind = UiDrawKind.Image;
            item.SpriteId = image.SpriteId;
            item.FillMethod = image.FillMethod;
            item.FillAmount = image.FillAmount;
            item.FillOrigin = image.FillOrigin;
            item.FillClockwise = image.FillClockwise;
            item.PreserveAspect = image.PreserveAspect;
        }
        else if (label != null)
        {
            item.Kind = UiDrawKind.Label;
            item.Text = label.Text;
            item.FontSize = label.FontSize * sy * s;
            item.AlignX = label.AlignX;
            item.AlignY = label.AlignY;
            item.Wrap = label.Wrap;
            item.Effect = label.Effect;
            var fx = label.EffectColor;
            // The effect fades with its label: alpha 0.5 on both gives 0.25.
            item.EffectColor = new Color4(fx.R, fx.G, fx.B, fx.A * color.A);
            item.EffectOffset = new Vector2(label.EffectDistance.X * sx * s, -label.EffectDistance.Y * sy * s);
        }
    }

    /// <summary>The topmost live raycast target under the screen point, or null.</summary>
    public static UiGraphic? Raycast(List<Canvas> canvases, Vector2 screenPx)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.Live) continue;
            // Converted per canvas, because the frames and clips it is tested against are in that
            // canvas's units.
            var cp = canvas.ScreenToCanvas(screenPx);
            canvas.RootFrame(out var m, out var rect);
            var hit = Hit(canvas.Object, true, m, rect, false, default, cp);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Children are tried before the object's own graphics, and both from last to first, since
    /// whatever is drawn later lies on top.
    /// </summary>
    static UiGraphic? Hit(SceneObject obj, bool hasRect, in Matrix3x2 m, in UiRect rect, bool clipped, UiRect clip, Vector2 cp)
    {
        var comps = obj.ComponentList;
        if (hasRect) NarrowClip(comps, m, rect, ref clipped, ref clip);
        // everything below is clipped at least this much
        if (clipped && !clip.Contains(cp)) return null;

        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!ChildFrame(child, m, rect, out bool childRect, out var cm, out var crect)) continue;
            var hit = Hit(child, childRect, cm, crect, clipped, clip, cp);
            if (hit != null) return hit;
        }

        if (!hasRect) return null;
        // The point is brought into the rect's space at most once per object, and only if a live
        // raycast target needs it. A matrix without an inverse, such as one with zero scale, gives
        // no hit.
        bool inverted = false, inside = false;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not UiGraphic g || !g.Live || !g.RaycastTarget) continue;
            if (!inverted)
            {
                inverted = true;
                inside = Matrix3x2.Invert(m, out var inv) && rect.Contains(Vector2.Transform(cp, inv));
            }
            if (inside) return g;
        }
        return null;
    }

    // a live mask on the object narrows the clip of everything at and below it to the object's rect
    static void NarrowClip(List<Component> comps, in Matrix3x2 m, in UiRect rect, ref bool clipped, ref UiRect clip)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRectMask mask && mask.Live)
            {
                // Clips are axis-aligned, so a rotated mask clips to its bounding box. Nested
                // masks intersect: x from 0 to 100 within 50 to 150 leaves 50 to 100.
                var b = UiRect.Bounds(m, rect);
                clip = clipped ? UiRect.Intersect(clip, b) : b;
                clipped = true;
                // One live mask is enough, as others on the same object would add the same bounds.
                return;
            }
        }
    }

    // false for a child the walks skip (inactive, or a canvas of its own); a child without a rect keeps its parent's frame
    static bool ChildFrame(SceneObject child, in Matrix3x2 m, in UiRect rect, out bool hasRect, out Matrix3x2 cm, out UiRect crect)
    {
        // The parent's frame is the default, so a child without a rect passes it on to its own
        // children unchanged.
        hasRect = false;
        cm = m;
        crect = rect;
        if (!child.ActiveInHierarchyFlag || child.GetComponent<Canvas>() != null) return false;
        var crt = child.GetComponent<RectTransform>();
        if (crt == null) return true;
        RectTransform.Layout(crt, m, rect, out cm, out crect);
        hasRect = true;
        return true;
    }
}
