using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// The base of everything the render system draws. A renderer joins the world's render system when it is enabled
/// on an active object and leaves when disabled, deactivated or destroyed, so the frame never walks the scene.
/// Lower <see cref="SortingLayer"/> draws first, then lower <see cref="SortingOrder"/>, then earlier registration.
/// </summary>
public abstract class Renderer : Component
{
    internal RenderSystem? System;
    internal long Serial;
    /// <summary>The render system's merge count when this renderer last asked for a (new) place in the order.</summary>
    internal int PlaceStamp = -1;
    /// <summary>Bumped each time the renderer asks for a new place, so the places it held before are known stale.</summary>
    internal int PlaceVersion;
    int sortingLayer;
    int sortingOrder;

    private protected Renderer(bool batched = false) => Batched = batched;

    public int SortingLayer
    {
        get => sortingLayer;
        set { if (sortingLayer != value) { sortingLayer = value; System?.Replace(this); } }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder != value) { sortingOrder = value; System?.Replace(this); } }
    }

    /// <summary>Tint and transparency; an alpha of 0 draws nothing.</summary>
    public Color4 Color { get; set; } = Color4.White;

    protected internal sealed override void OnEnable() => World.Rendering.Register(this);

    protected internal sealed override void OnDisable() => System?.Unregister(this);

    /// <summary>Writes this frame's command; false when there is nothing to draw.</summary>
    internal abstract bool Fill(RenderSystem system, ref DrawCommand command);

    /// <summary>
    /// True for a renderer that writes any number of commands at its place (see <see cref="FillBatch"/>); a field,
    /// not a virtual property, since the draw walk asks every renderer every frame.
    /// </summary>
    internal readonly bool Batched;

    /// <summary>A batched renderer's commands, written straight into the list, culled to <paramref name="limits"/> when asked.</summary>
    internal virtual void FillBatch(RenderSystem system, DrawList list, bool cull, Rect2 limits) { }

    /// <summary>A second command drawn right after <paramref name="main"/> (already filled and kept); false for none.</summary>
    internal virtual bool FillOverlay(in DrawCommand main, ref DrawCommand overlay) => false;

    /// <summary>
    /// Places the local box (pivot at the origin) by the transform. Rotation and scale come from the world matrix,
    /// with mirroring taken from the signs of the lossy scale, so a mirrored parent also turns its children's
    /// rotation the right way. Without <paramref name="mirror"/> (text) the box follows position and rotation only.
    /// </summary>
    internal static bool Place(ref DrawCommand c, Transform transform, Rect2 box, bool flipX, bool flipY, bool mirror)
    {
        var m = transform.WorldMatrix;
        var lossy = transform.LossyScale;
        float signX = lossy.X < 0f ? -1f : 1f;
        float signY = lossy.Y < 0f ? -1f : 1f;
        float lengthX, lengthY, radians, cos, sin;
        if (m.M12 == 0f && m.M21 == 0f && m.M11 * signX > 0f && m.M22 * signY > 0f)
        {
            // unturned, as nearly everything is: no roots and no trigonometry
            lengthX = MathF.Abs(m.M11);
            lengthY = MathF.Abs(m.M22);
            radians = 0f; cos = 1f; sin = 0f;
        }
        else
        {
            lengthX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            lengthY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            radians = MathF.Atan2(m.M12 * signX, m.M11 * signX);
            cos = MathF.Cos(radians);
            sin = MathF.Sin(radians);
        }
        var size = box.Size * new Vector2(lengthX, lengthY);
        if (!(size.X > 0f) || !(size.Y > 0f)) return false;

        var pivot = -box.Min / box.Size;
        bool mirrorX = mirror && (signX < 0f) != flipX;
        bool mirrorY = mirror && (signY < 0f) != flipY;
        if (mirrorX) pivot.X = 1f - pivot.X;
        if (mirrorY) pivot.Y = 1f - pivot.Y;

        var position = m.Translation;
        var half = size * 0.5f;
        var local = (new Vector2(0.5f) - pivot) * size; // box centre relative to the pivot, unrotated
        var center = position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        float ac = MathF.Abs(cos), asn = MathF.Abs(sin);
        var extent = new Vector2(ac * half.X + asn * half.Y, asn * half.X + ac * half.Y);

        c.Position = position;
        c.Rotation = radians * (180f / MathF.PI);
        c.Size = size;
        c.Pivot = pivot;
        c.FlipX = mirrorX;
        c.FlipY = mirrorY;
        c.Bounds = new Rect2(center - extent, center + extent);
        return true;
    }
}
