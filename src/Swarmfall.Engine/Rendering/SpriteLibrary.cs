namespace Swarmfall.Engine.Rendering;

/// <summary>
/// The sprites by id, filled from code or JSON. Each sprite keeps the index it was first added under, so draw
/// commands carry an int and the platform keeps its textures in an array. Adding an id again replaces the art
/// under the same index and raises <see cref="Version"/> (the platform re-rasterises).
/// </summary>
public sealed class SpriteLibrary
{
    readonly List<VectorSprite> sprites = new();
    readonly Dictionary<string, int> indexById = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    /// <summary>Raised by every add or replacement.</summary>
    public int Version { get; private set; }

    public VectorSprite this[int index] => sprites[index];

    /// <summary>Adds or replaces the sprite under its id; answers its index.</summary>
    public int Add(VectorSprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Version++;
        if (indexById.TryGetValue(sprite.Id, out int index)) { sprites[index] = sprite; return index; }
        index = sprites.Count;
        sprites.Add(sprite);
        indexById.Add(sprite.Id, index);
        return index;
    }

    public bool Contains(string id) => indexById.ContainsKey(id);

    public bool TryGetIndex(string? id, out int index)
    {
        if (id != null && indexById.TryGetValue(id, out index)) return true;
        index = -1;
        return false;
    }

    public bool TryGet(string? id, out VectorSprite sprite)
    {
        if (TryGetIndex(id, out int index)) { sprite = sprites[index]; return true; }
        sprite = null!;
        return false;
    }
}
