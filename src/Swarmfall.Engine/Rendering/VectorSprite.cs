using System.Collections.ObjectModel;
using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// A picture made of vector shapes, in sprite-local units with the pivot at (0, 0) and y up. One local unit is one
/// world unit on an unscaled object. <see cref="Bounds"/> is the area the platform rasterises (once) into a texture.
/// </summary>
public sealed class VectorSprite
{
    readonly ReadOnlyCollection<VectorShape> shapes;

    /// <summary>A sprite whose box is the union of its shapes.</summary>
    public VectorSprite(string id, IReadOnlyList<VectorShape> shapes)
        : this(id, shapes, UnionOf(shapes)) { }

    /// <summary>A sprite with a given native size; the pivot is the normalised point of that box at the origin (0.5, 0.5 is the centre).</summary>
    public VectorSprite(string id, IReadOnlyList<VectorShape> shapes, Vector2 size, Vector2 pivot)
        : this(id, shapes, new Rect2(-pivot * size, (Vector2.One - pivot) * size)) { }

    public VectorSprite(string id, IReadOnlyList<VectorShape> shapes, Rect2 bounds)
    {
        if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("a sprite needs an id", nameof(id));
        if (shapes.Count == 0) throw new ArgumentException($"sprite \"{id}\" has no shapes", nameof(shapes));
        if (!(bounds.Width > 0f) || !(bounds.Height > 0f) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
            throw new ArgumentException($"sprite \"{id}\" needs a box wider and taller than 0", nameof(bounds));
        Id = id;
        var copy = new VectorShape[shapes.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = shapes[i] ?? throw new ArgumentNullException(nameof(shapes), $"sprite \"{id}\" shape {i} is missing");
        this.shapes = Array.AsReadOnly(copy);
        Bounds = bounds;
    }

    public string Id { get; }

    /// <summary>Drawn in order: later shapes cover earlier ones.</summary>
    public IReadOnlyList<VectorShape> Shapes => shapes;

    /// <summary>The sprite's box in local units; the origin is the pivot.</summary>
    public Rect2 Bounds { get; }

    /// <summary>Native width and height in local units.</summary>
    public Vector2 Size => Bounds.Size;

    /// <summary>Where the origin lies in the box, normalised: (0, 0) the bottom-left corner, (1, 1) the top-right.</summary>
    public Vector2 Pivot => -Bounds.Min / Bounds.Size;

    static Rect2 UnionOf(IReadOnlyList<VectorShape> shapes)
    {
        if (shapes.Count == 0 || shapes[0] == null) return default; // the main constructor reports it
        var box = shapes[0].Bounds;
        for (int i = 1; i < shapes.Count; i++) if (shapes[i] != null) box = box.Union(shapes[i].Bounds);
        return box;
    }
}
