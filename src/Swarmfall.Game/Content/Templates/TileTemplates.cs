using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The field's tile templates and the configured tile streamer. Plain and varied tiles carry the decoration
/// children "CenterObject" and "SideObject" (off until a tile is laid and decorated); the lake has none.
/// </summary>
public static class TileTemplates
{
    public const string CenterObject = "CenterObject";
    public const string SideObject = "SideObject";

    /// <summary>Plain and varied tiles made at start, each; a 5 × 5 window needs about 18 plain and 7 varied.</summary>
    public const int DefaultPoolCount = 20;

    /// <summary>Where the side decoration sits on its tile: off centre, toward a corner.</summary>
    public static readonly Vector2 SideObjectPosition = new(6f, -3f);

    /// <summary>Adds the field's art to the sprite library.</summary>
    public static void Register(SpriteLibrary sprites) => FieldArt.Register(sprites);

    public static Template Plain() => Decorated("Tile", FieldArt.PlainGrass);

    public static Template[] Varied() => new[]
    {
        Decorated("TileMeadow", FieldArt.MeadowGrass),
        Decorated("TileClover", FieldArt.CloverGrass),
        Decorated("TilePebbles", FieldArt.PebbleGrass),
    };

    public static Template Lake() => new("TileLake", root => Ground(root, FieldArt.Lake));

    /// <summary>
    /// Adds a tile streamer to <paramref name="host"/> with every template, the decoration sprites and the pool size;
    /// its tiles are parented under <paramref name="tileHolder"/>. The pools are built when the component starts.
    /// </summary>
    public static TileBasedRendering AddStreamer(SceneObject host, SceneObject tileHolder, int poolCount = DefaultPoolCount)
    {
        var streamer = host.AddComponent<TileBasedRendering>();
        streamer.tileTemplate = Plain();
        streamer.randomTileTemplates = Varied();
        streamer.tileLakeTemplate = Lake();
        streamer.tileHolder = tileHolder;
        streamer.poolCount = poolCount;
        streamer.centerObjectsSprites = FieldArt.CenterDecorations();
        streamer.sideObjectSprites = FieldArt.Rocks;
        return streamer;
    }

    static Template Decorated(string name, string groundSprite) => new(name, root =>
    {
        Ground(root, groundSprite);
        Decoration(root, CenterObject, Vector2.Zero, FieldArt.Flowers);
        Decoration(root, SideObject, SideObjectPosition, FieldArt.Rocks);
    });

    static void Ground(SceneObject root, string sprite)
    {
        var r = root.AddComponent<SpriteRenderer>();
        r.SpriteId = sprite;
        r.SortingLayer = DrawOrder.Ground;
    }

    static void Decoration(SceneObject root, string name, Vector2 at, string sprite)
    {
        var child = root.CreateChild(name, active: false);
        child.Transform.LocalPosition = at;
        child.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        var r = child.AddComponent<SpriteRenderer>();
        r.SpriteId = sprite;
        r.SortingLayer = DrawOrder.GroundDecoration;
    }
}
