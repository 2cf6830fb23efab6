/*
 * Builds the enemy sprites from vector shapes and puts them in the sprite library under string
 * ids. Register calls one builder per kind; each returns an Art holding a silhouette list and a
 * detail list, and Add turns that into a coloured body and an all-white flash sharing one bounding
 * box. Body and Flash supply the ids both here and to callers, so a kind's id and its drawing meet
 * only through the enum value. Shapes are listed back to front, so the order of the Add calls in a
 * builder decides what covers what.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The monsters: one body sprite per enemy kind, drawn facing right with a dark outline so each reads against the
/// grass, a white silhouette of the same shape for the hit flash, and a ground shadow.
/// Kinds differ at a glance by shape and colour: a green slime, a purple bat, a steel-blue armoured beetle, an
/// orange spitter, a stone golem and a crimson horned mini boss.
/// </summary>
public static class EnemyArt
{
    /// <summary>
    /// One sprite serves all kinds; it is one unit wide, so ShadowWidth can be used directly as its
    /// scale.
    /// </summary>
    public const string Shadow = "enemy_shadow";

    /// <summary>
    /// Outline width in units. Parts that need a finer or heavier line scale it, such as eyes at
    /// 0.7 (0.042) and the mini boss's body at 1.2 (0.072).
    /// </summary>
    const float Line = 0.06f;

    /// <summary>
    /// Ink, V and Rgb are this class's own, since it does not import ArtKit; changing the ink there
    /// leaves the enemies as they are.
    /// </summary>
    static readonly Color4 Ink = new(0.12f, 0.11f, 0.14f);
    static readonly Color4 White = Color4.White;
    static readonly Color4 EyeWhite = new(0.98f, 0.98f, 0.94f);

    /// <summary>
    /// The last arm serves SimpleEnemy and also catches any kind without its own arm. A new kind
    /// therefore needs an arm here as well as a line in Register, or it shares the slime's id.
    /// </summary>
    public static string Body(EnemyTypeEnum kind) => kind switch
    {
        EnemyTypeEnum.SpeedEnemy => "enemy_bat",
        EnemyTypeEnum.ArmorEnemy => "enemy_beetle",
        EnemyTypeEnum.RangedEnemy => "enemy_spitter",
        EnemyTypeEnum.TankEnemy => "enemy_golem",
        EnemyTypeEnum.MiniBoss => "enemy_miniboss",
        _ => "enemy_slime",
    };

    /// <summary>
    /// Built from Body so the two ids cannot drift apart: SpeedEnemy gives "enemy_bat" and
    /// "enemy_bat_flash".
    /// </summary>
    public static string Flash(EnemyTypeEnum kind) => Body(kind) + "_flash";

    /// <summary>The shadow sprite's size at a width of 1.</summary>
    public static readonly Vector2 ShadowSize = new(1f, 0.32f);

    /// <summary>How wide the kind's shadow is, in units.</summary>
    public static float ShadowWidth(EnemyTypeEnum kind) => kind switch
    {
        EnemyTypeEnum.SpeedEnemy => 0.6f,
        EnemyTypeEnum.TankEnemy => 1.4f,
        EnemyTypeEnum.MiniBoss => 2.0f,
        _ => 0.9f,
    };

    /// <summary>Where the kind's body art sits above the ground (bats hover).</summary>
    public static float BodyLift(EnemyTypeEnum kind) => kind == EnemyTypeEnum.SpeedEnemy ? 0.3f : 0f;

    /// <summary>
    /// The ids from Body and Flash have art behind them only once this has run. Each line pairs a
    /// kind with its builder, and that pairing alone decides which drawing the kind's id shows.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        Add(sprites, EnemyTypeEnum.SimpleEnemy, Slime());
        Add(sprites, EnemyTypeEnum.SpeedEnemy, Bat());
        Add(sprites, EnemyTypeEnum.ArmorEnemy, Beetle());
        Add(sprites, EnemyTypeEnum.RangedEnemy, Spitter());
        Add(sprites, EnemyTypeEnum.TankEnemy, Golem());
        Add(sprites, EnemyTypeEnum.MiniBoss, MiniBoss());
        // An ellipse takes radii, so the size is halved: 0.5 by 0.16 gives a shadow 1 wide and
        // 0.32 high.
        sprites.Add(new VectorSprite(Shadow, new[] { VectorShape.Ellipse(Vector2.Zero, ShadowSize * 0.5f, new Color4(0f, 0f, 0f, 0.25f)) }));
    }

    /// <summary>A kind's art: the silhouette shapes (outlined, also drawn white for the flash) and the details on top.</summary>
    sealed class Art
    {
        /// <summary>
        /// Holds the parts that make up the kind's outer shape. A limb or horn left out of here
        /// would vanish during the hit flash.
        /// </summary>
        public readonly List<VectorShape> Silhouette = new();
        /// <summary>
        /// Drawn over the whole silhouette and left out of the flash, though it still counts
        /// towards the shared bounds.
        /// </summary>
        public readonly List<VectorShape> Detail = new();
    }

    /// <summary>
    /// Makes both sprites of a kind from one Art, leaving the Art's own lists unchanged.
    /// </summary>
    static void Add(SpriteLibrary sprites, EnemyTypeEnum kind, Art art)
    {
        // A copy, because the silhouette is read again below. Appending the details to the
        // original list would put them into the flash too.
        var body = new List<VectorShape>(art.Silhouette);
        body.AddRange(art.Detail);
        // Measured over silhouette and details and then used for both sprites, so swapping body
        // for flash keeps the same frame even where a detail sticks out, such as the spitter's
        // mouth.
        var box = Bounds(body);
        sprites.Add(new VectorSprite(Body(kind), body, box));
        var flash = new List<VectorShape>();
        foreach (var s in art.Silhouette) flash.Add(WhiteOf(s));
        sprites.Add(new VectorSprite(Flash(kind), flash, box));
    }

    /// <summary>
    /// Grows a box over the shapes one by one, then adds a margin of 0.02. The list must hold at
    /// least one shape, since the first one starts the union.
    /// </summary>
    static Rect2 Bounds(List<VectorShape> shapes)
    {
        var b = shapes[0].Bounds;
        for (int i = 1; i < shapes.Count; i++) b = b.Union(shapes[i].Bounds);
        return b.Expanded(0.02f);
    }

    /// <summary>
    /// Rebuilds the same geometry in white, whatever the fill was. Polygons keep their outline
    /// width, now white, while circles, ellipses and rectangles are rebuilt from their dimensions
    /// alone. The last arm redraws strokes, whose thickness is held in OutlineWidth; the beetle's
    /// legs go this way.
    /// </summary>
    static VectorShape WhiteOf(VectorShape s) => s.Kind switch
    {
        VectorShapeKind.Circle => VectorShape.Circle(s.Center, s.Radius, White),
        VectorShapeKind.Ellipse => VectorShape.Ellipse(s.Center, s.Radii, White),
        VectorShapeKind.Rectangle => VectorShape.Rectangle(s.Center, s.Size, White),
        VectorShapeKind.RoundedRectangle => VectorShape.RoundedRectangle(s.Center, s.Size, s.CornerRadius, White),
        VectorShapeKind.Polygon => VectorShape.Polygon(s.Points, White, White, s.OutlineWidth),
        _ => VectorShape.Polyline(s.Points, s.OutlineWidth, White, s.Closed),
    };

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Reads the number as 0xRRGGBB, shifting each byte down and dividing by 255: 0x5CCB4A gives
    /// 92, 203 and 74, or about 0.36, 0.80 and 0.29. Bits above the red byte are ignored.
    /// </summary>
    static Color4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    /// <summary>
    /// Returns points along an ellipse or an arc of it, counter-clockwise from +x, for use in a
    /// polygon.
    /// </summary>
    static Vector2[] Ellipse(Vector2 c, Vector2 r, int points, float startDeg = 0f, float endDeg = 360f)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            // A full turn divides by the point count, so the last point does not repeat the first.
            // An arc divides by one less, so both ends are hit: 18 points over 180 degrees step by
            // about 10.6 and finish exactly at 180. An arc needs at least two points.
            float a = (startDeg + (endDeg - startDeg) * i / (endDeg - startDeg >= 360f ? points : points - 1)) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
        }
        return pts;
    }

    /// <summary>
    /// Adds white, iris and glint in that order. The look factor slides the iris towards +x, the
    /// way the enemies face; the iris has half the eye's radius, so a factor above about 0.5 would
    /// push it over the edge.
    /// </summary>
    static void Eye(List<VectorShape> d, Vector2 at, float r, Color4 iris, float look = 0.35f)
    {
        d.Add(VectorShape.Circle(at, r, EyeWhite, Ink, Line * 0.7f));
        d.Add(VectorShape.Circle(at + V(r * look, -r * 0.05f), r * 0.5f, iris));
        // Placed relative to the shifted iris, up and to the left of its centre, so it follows the
        // look.
        d.Add(VectorShape.Circle(at + V(r * look - r * 0.18f, r * 0.2f), r * 0.16f, White));
    }

    // --- the kinds ---

    static Art Slime()
    {
        var a = new Art();
        var fill = Rgb(0x5CCB4A);
        // a dome with a soft, wide foot
        var outline = new List<Vector2>();
        // Runs from the right side over the top to the left, so the foot points below continue
        // from left to right and close the loop. Another order would make the outline cross
        // itself.
        outline.AddRange(Ellipse(V(0f, -0.12f), V(0.5f, 0.52f), 18, 0f, 180f));
        outline.Add(V(-0.52f, -0.2f));
        outline.Add(V(-0.36f, -0.3f));
        outline.Add(V(0f, -0.33f));
        outline.Add(V(0.36f, -0.3f));
        outline.Add(V(0.52f, -0.2f));
        a.Silhouette.Add(VectorShape.Polygon(outline.ToArray(), fill, Ink, Line));
        a.Detail.Add(VectorShape.Ellipse(V(-0.16f, 0.22f), V(0.12f, 0.07f), new Color4(1f, 1f, 1f, 0.45f)));
        a.Detail.Add(VectorShape.Ellipse(V(0f, -0.24f), V(0.4f, 0.06f), Rgb(0x3F9E34)));
        // Both eyes sit right of centre, and the farther one is slightly smaller, which turns the
        // slime to the right.
        Eye(a.Detail, V(0.02f, 0.05f), 0.11f, Ink);
        Eye(a.Detail, V(0.26f, 0.05f), 0.1f, Ink);
        a.Detail.Add(VectorShape.Polyline(new[] { V(0.06f, -0.12f), V(0.15f, -0.17f), V(0.24f, -0.12f) }, 0.04f, Ink));
        return a;
    }

    static Art Bat()
    {
        var a = new Art();
        var fill = Rgb(0x7A4BC2);
        var wing = Rgb(0x5A3396);
        var left = new[] { V(-0.12f, 0.05f), V(-0.45f, 0.32f), V(-0.62f, 0.12f), V(-0.52f, 0.02f), V(-0.46f, -0.1f), V(-0.32f, -0.02f), V(-0.2f, -0.1f) };
        var right = new Vector2[left.Length];
        // Mirrors the left wing across x = 0, so the wing shape is edited in one place.
        for (int i = 0; i < left.Length; i++) right[i] = new Vector2(-left[i].X, left[i].Y);
        a.Silhouette.Add(VectorShape.Polygon(left, wing, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(right, wing, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(-0.16f, 0.14f), V(-0.12f, 0.34f), V(-0.03f, 0.18f) }, fill, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(0.16f, 0.14f), V(0.12f, 0.34f), V(0.03f, 0.18f) }, fill, Ink, Line));
        // Added after wings and ears so that it hides their inner ends.
        a.Silhouette.Add(VectorShape.Circle(V(0f, 0.02f), 0.2f, fill, Ink, Line));
        a.Detail.Add(VectorShape.Polyline(new[] { V(-0.45f, 0.3f), V(-0.4f, 0.02f) }, 0.025f, Ink));
        a.Detail.Add(VectorShape.Polyline(new[] { V(0.45f, 0.3f), V(0.4f, 0.02f) }, 0.025f, Ink));
        // Eyes and fangs are centred a little right of zero, giving the otherwise symmetric bat
        // its facing.
        a.Detail.Add(VectorShape.Circle(V(-0.02f, 0.07f), 0.06f, Rgb(0xFFD23F), Ink, 0.025f));
        a.Detail.Add(VectorShape.Circle(V(0.1f, 0.07f), 0.06f, Rgb(0xFFD23F), Ink, 0.025f));
        a.Detail.Add(VectorShape.Polygon(new[] { V(0f, -0.07f), V(0.03f, -0.14f), V(0.06f, -0.07f) }, White));
        a.Detail.Add(VectorShape.Polygon(new[] { V(0.08f, -0.07f), V(0.11f, -0.14f), V(0.14f, -0.07f) }, White));
        return a;
    }

    static Art Beetle()
    {
        var a = new Art();
        var shell = Rgb(0x4E7FA8);
        var dark = Rgb(0x2E4F6E);
        // legs first, under the shell
        for (int i = 0; i < 3; i++)
        {
            // Hips at -0.22, 0 and 0.22; each leg bends backwards from there, away from the head.
            float x = -0.22f + i * 0.22f;
            a.Silhouette.Add(VectorShape.Polyline(new[] { V(x, -0.1f), V(x - 0.08f, -0.34f), V(x - 0.16f, -0.38f) }, 0.07f, Ink));
        }
        a.Silhouette.Add(VectorShape.Ellipse(V(0.36f, 0.0f), V(0.16f, 0.15f), dark, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(0.46f, 0.08f), V(0.62f, 0.2f), V(0.5f, 0.02f) }, Rgb(0xC9D3DC), Ink, Line * 0.8f));
        // The shell reaches x = 0.34 and the head starts at 0.20, so adding the shell later tucks
        // the head under it.
        a.Silhouette.Add(VectorShape.Ellipse(V(-0.06f, 0.04f), V(0.4f, 0.3f), shell, Ink, Line));
        a.Detail.Add(VectorShape.Polyline(new[] { V(-0.44f, 0.04f), V(0.32f, 0.04f) }, 0.04f, dark));
        a.Detail.Add(VectorShape.Ellipse(V(-0.18f, 0.18f), V(0.14f, 0.06f), new Color4(1f, 1f, 1f, 0.4f)));
        for (int i = 0; i < 3; i++)
            a.Detail.Add(VectorShape.Circle(V(-0.3f + i * 0.2f, -0.1f), 0.035f, Rgb(0xA9C6DD)));
        a.Detail.Add(VectorShape.Circle(V(0.42f, 0.04f), 0.045f, Rgb(0xFF4D3D)));
        return a;
    }

    static Art Spitter()
    {
        var a = new Art();
        var bulb = Rgb(0xF28C28);
        var leaf = Rgb(0x3C8D3A);
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(-0.1f, -0.3f), V(-0.46f, -0.22f), V(-0.2f, -0.12f) }, leaf, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(0.1f, -0.3f), V(0.42f, -0.26f), V(0.18f, -0.14f) }, leaf, Ink, Line));
        // the spout points the way it faces
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(0.34f, 0.1f), V(0.3f, 0.2f), 0.06f, Rgb(0xE0701A), Ink, Line));
        // Covers the back end of the spout, which starts at x = 0.19, well inside the bulb's edge
        // at 0.32.
        a.Silhouette.Add(VectorShape.Ellipse(V(0f, 0.05f), V(0.32f, 0.36f), bulb, Ink, Line));
        a.Detail.Add(VectorShape.Ellipse(V(0.5f, 0.1f), V(0.05f, 0.08f), Rgb(0x5A1E0A)));
        a.Detail.Add(VectorShape.Ellipse(V(-0.12f, 0.24f), V(0.1f, 0.06f), new Color4(1f, 1f, 1f, 0.4f)));
        a.Detail.Add(VectorShape.Circle(V(-0.14f, -0.1f), 0.04f, Rgb(0xFFC46B)));
        a.Detail.Add(VectorShape.Circle(V(0.04f, -0.18f), 0.03f, Rgb(0xFFC46B)));
        Eye(a.Detail, V(0.08f, 0.14f), 0.12f, Rgb(0x3B1C0A));
        return a;
    }

    static Art Golem()
    {
        var a = new Art();
        var stone = Rgb(0x8D8A86);
        var darkStone = Rgb(0x6A6763);
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(-0.22f, -0.5f), V(0.26f, 0.3f), 0.06f, darkStone, Ink, Line));
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(0.22f, -0.5f), V(0.26f, 0.3f), 0.06f, darkStone, Ink, Line));
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(-0.58f, -0.08f), V(0.28f, 0.56f), 0.1f, darkStone, Ink, Line));
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(0.58f, -0.08f), V(0.28f, 0.56f), 0.1f, darkStone, Ink, Line));
        // The torso goes over the legs and arms and hides their inner edges; the arms reach in to
        // 0.44 and the torso out to 0.45.
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(0f, -0.02f), V(0.9f, 0.74f), 0.16f, stone, Ink, Line));
        // The head comes last and overlaps the torso's top edge, from 0.29 against 0.35, so no gap
        // shows at the neck.
        a.Silhouette.Add(VectorShape.RoundedRectangle(V(0.06f, 0.46f), V(0.46f, 0.34f), 0.1f, stone, Ink, Line));
        a.Detail.Add(VectorShape.Polyline(new[] { V(-0.3f, 0.2f), V(-0.16f, 0.02f), V(-0.22f, -0.16f) }, 0.035f, darkStone));
        a.Detail.Add(VectorShape.Polyline(new[] { V(0.28f, -0.1f), V(0.16f, -0.24f) }, 0.035f, darkStone));
        a.Detail.Add(VectorShape.Circle(V(-0.12f, -0.2f), 0.07f, Rgb(0x6E9B4C)));
        a.Detail.Add(VectorShape.Circle(V(0.0f, 0.5f), 0.05f, Rgb(0x5FF2FF), Rgb(0xB8FBFF), 0.02f));
        a.Detail.Add(VectorShape.Circle(V(0.18f, 0.5f), 0.05f, Rgb(0x5FF2FF), Rgb(0xB8FBFF), 0.02f));
        a.Detail.Add(VectorShape.Polyline(new[] { V(0.0f, 0.36f), V(0.2f, 0.36f) }, 0.03f, Ink));
        return a;
    }

    static Art MiniBoss()
    {
        var a = new Art();
        var skin = Rgb(0xC2303A);
        var dark = Rgb(0x8A1C26);
        var horn = Rgb(0xF2E6C8);
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(-0.42f, 0.5f), V(-0.72f, 0.98f), V(-0.2f, 0.62f) }, horn, Ink, Line));
        a.Silhouette.Add(VectorShape.Polygon(new[] { V(0.42f, 0.5f), V(0.72f, 0.98f), V(0.2f, 0.62f) }, horn, Ink, Line));
        a.Silhouette.Add(VectorShape.Circle(V(-0.78f, -0.22f), 0.24f, dark, Ink, Line));
        a.Silhouette.Add(VectorShape.Circle(V(0.8f, -0.22f), 0.24f, dark, Ink, Line));
        a.Silhouette.Add(VectorShape.Ellipse(V(-0.3f, -0.72f), V(0.22f, 0.14f), dark, Ink, Line));
        a.Silhouette.Add(VectorShape.Ellipse(V(0.3f, -0.72f), V(0.22f, 0.14f), dark, Ink, Line));
        // Covers the horn bases and the inner parts of fists and feet, so it must follow them.
        a.Silhouette.Add(VectorShape.Ellipse(V(0f, -0.04f), V(0.72f, 0.7f), skin, Ink, Line * 1.2f));
        a.Detail.Add(VectorShape.Ellipse(V(0f, -0.3f), V(0.42f, 0.3f), Rgb(0xE2616A)));
        a.Detail.Add(VectorShape.Ellipse(V(-0.3f, 0.36f), V(0.18f, 0.09f), new Color4(1f, 1f, 1f, 0.3f)));
        // angry brows over yellow eyes
        a.Detail.Add(VectorShape.Circle(V(-0.06f, 0.18f), 0.11f, Rgb(0xFFE14D), Ink, Line * 0.7f));
        a.Detail.Add(VectorShape.Circle(V(0.3f, 0.18f), 0.11f, Rgb(0xFFE14D), Ink, Line * 0.7f));
        // Pupils sit 0.06 right of and 0.02 below the eye centres, looking ahead and slightly
        // down.
        a.Detail.Add(VectorShape.Circle(V(0.0f, 0.16f), 0.05f, Ink));
        a.Detail.Add(VectorShape.Circle(V(0.36f, 0.16f), 0.05f, Ink));
        // The brows slope down towards each other and are added after the eyes, so their inner
        // ends cut across the yellow.
        a.Detail.Add(VectorShape.Polyline(new[] { V(-0.2f, 0.36f), V(0.06f, 0.26f) }, 0.06f, Ink));
        a.Detail.Add(VectorShape.Polyline(new[] { V(0.44f, 0.36f), V(0.2f, 0.26f) }, 0.06f, Ink));
        a.Detail.Add(VectorShape.RoundedRectangle(V(0.12f, -0.18f), V(0.56f, 0.18f), 0.08f, Rgb(0x3A0A10), Ink, Line * 0.7f));
        // Fangs hang from just under the mouth's upper edge at -0.09 and end inside it, above its
        // lower edge at -0.27.
        a.Detail.Add(VectorShape.Polygon(new[] { V(-0.1f, -0.1f), V(-0.04f, -0.2f), V(0.02f, -0.1f) }, White));
        a.Detail.Add(VectorShape.Polygon(new[] { V(0.22f, -0.1f), V(0.28f, -0.2f), V(0.34f, -0.1f) }, White));
        // Rises to 0.76, above the body's top at 0.66, and being a detail it is missing from the
        // flash.
        a.Detail.Add(VectorShape.Circle(V(0.12f, 0.66f), 0.1f, Rgb(0xFFD23F), Ink, Line * 0.7f));
        return a;
    }
}
