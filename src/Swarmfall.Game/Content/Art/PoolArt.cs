/*
 * Builds the pooled objects' sprites out of layered vector shapes and adds them to a SpriteLibrary
 * through Register, the entry point. Each private builder returns one finished VectorSprite, and
 * its shapes are listed back to front: glows and ground shadows first, highlights near the end.
 * SmokeFrames and BlastFrames hold ids in playing order, and Register hands each id's index to
 * SmokeArt or BlastArt, which work out that frame's look from it. The animation frames carry a
 * fixed box, while the single pictures pass none.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// Art of the pooled objects: projectiles (drawn pointing along +x, the way they fly), gems, chest drops, and the
/// frames of the death smoke and the bomb blast. Sized against a hero about 1.9 units tall.
/// </summary>
public static class PoolArt
{
    public const string Bullet = "pool_bullet";
    public const string Bomb = "pool_bomb";
    public const string Axe = "pool_axe";
    public const string IceBolt = "pool_icebolt";
    public const string MagicMissile = "pool_magicmissile";
    public const string GolemBullet = "pool_golembullet";
    public const string PurpleGem = "pool_gem_purple";
    public const string YellowGem = "pool_gem_yellow";
    public const string Coin = "pool_coin";
    public const string Potion = "pool_potion";
    public const string Magnet = "pool_magnet";

    /// <summary>Death smoke, frame by frame: a puff that swells and thins out.</summary>
    public static readonly IReadOnlyList<string> SmokeFrames = Array.AsReadOnly(new[] { "pool_smoke_0", "pool_smoke_1", "pool_smoke_2", "pool_smoke_3" });

    /// <summary>Bomb blast, frame by frame: a flash, a fireball, a ring, embers.</summary>
    public static readonly IReadOnlyList<string> BlastFrames = Array.AsReadOnly(new[] { "pool_blast_0", "pool_blast_1", "pool_blast_2", "pool_blast_3" });

    /// <summary>
    /// Outline width of the main shapes; small details pass thinner widths of their own so the edge
    /// doesn't swallow them.
    /// </summary>
    const float Line = 0.05f;

    /// <summary>
    /// Adds each sprite without first checking for its id, unlike MetaArt.Register, so a second
    /// call on the same library goes straight to SpriteLibrary.Add with ids it has already been
    /// given.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(BulletArt());
        sprites.Add(BombArt());
        sprites.Add(AxeArt());
        sprites.Add(IceBoltArt());
        sprites.Add(MagicMissileArt());
        sprites.Add(GolemBulletArt());
        // Both gems share one builder and differ only in colour and size, the yellow one being
        // larger.
        sprites.Add(GemArt(PurpleGem, Rgb(0x9B59D0), 0.34f, 0.46f));
        sprites.Add(GemArt(YellowGem, Rgb(0xF5C542), 0.42f, 0.58f));
        sprites.Add(CoinArt());
        sprites.Add(PotionArt());
        sprites.Add(MagnetArt());
        // The list index doubles as the frame number, so the order of the ids sets the order of
        // the animation. A longer list needs a look at the formulas in SmokeArt: a fifth frame
        // would have an alpha of 0.15, and a sixth would fall below zero.
        for (int i = 0; i < SmokeFrames.Count; i++) sprites.Add(SmokeArt(SmokeFrames[i], i));
        for (int i = 0; i < BlastFrames.Count; i++) sprites.Add(BlastArt(BlastFrames[i], i));
    }

    /// <summary>
    /// The body's corner radius of 0.11 is half its height of 0.22, which makes both ends full half
    /// circles.
    /// </summary>
    static VectorSprite BulletArt() => new(Bullet, new[]
    {
        VectorShape.Ellipse(Vector2.Zero, V(0.36f, 0.2f), Rgb(0xFFB347, 0.35f)),
        VectorShape.RoundedRectangle(Vector2.Zero, V(0.5f, 0.22f), 0.11f, Rgb(0xFFE27A), Rgb(0xB8650F), Line),
        VectorShape.RoundedRectangle(V(0.06f, 0.03f), V(0.26f, 0.07f), 0.035f, new Color4(1f, 1f, 1f, 0.85f)),
    });

    static VectorSprite BombArt()
    {
        // The fuse comes first so that the body and cap cover its lower end. The cap is laid out
        // upright above the centre and then turned to the upper right, where the fuse leaves the
        // bomb, and the spark sits at the fuse's far end. Moving one of these means moving the
        // others.
        var s = new List<VectorShape>
        {
            VectorShape.Polyline(new[] { V(0.12f, 0.3f), V(0.2f, 0.42f), V(0.32f, 0.44f) }, 0.06f, Rgb(0x8A5A36)),
            VectorShape.Circle(Vector2.Zero, 0.32f, Rgb(0x2E3440), Ink, Line),
            VectorShape.Ellipse(V(-0.1f, 0.11f), V(0.09f, 0.06f), new Color4(1f, 1f, 1f, 0.45f)),
            VectorShape.Polygon(Rotate(new[] { V(-0.08f, 0.24f), V(0.08f, 0.24f), V(0.08f, 0.36f), V(-0.08f, 0.36f) }, -30f), Rgb(0x7B8494), Ink, 0.04f),
            VectorShape.Polygon(Star(V(0.34f, 0.45f), 5, 0.13f, 0.05f), Rgb(0xFFD54A), Rgb(0xE8742A), 0.03f),
        };
        return new VectorSprite(Bomb, s);
    }

    static VectorSprite AxeArt()
    {
        // The axe is laid out upright and then tilted. Haft, head and edge highlight all use the
        // same -35 turn, so a new tilt must go into all three or the parts come away from each
        // other.
        var s = new List<VectorShape>
        {
            VectorShape.Polygon(Rotate(new[] { V(-0.05f, -0.45f), V(0.05f, -0.45f), V(0.05f, 0.42f), V(-0.05f, 0.42f) }, -35f), Rgb(0x8A5A36), Ink, Line),
        };
        // the head on the upper end of the haft, a crescent edge facing out
        var head = new[] { V(0.02f, 0.22f), V(0.3f, 0.38f), V(0.42f, 0.28f), V(0.46f, 0.1f), V(0.4f, -0.08f), V(0.28f, -0.12f), V(0.02f, 0.06f) };
        // The head's inner side lies at x 0.02, within the haft's half width of 0.05, so the two
        // overlap and no gap shows at the joint.
        s.Add(VectorShape.Polygon(Rotate(head, -35f), Rgb(0xC9D0DA), Ink, Line));
        s.Add(VectorShape.Polyline(Rotate(new[] { V(0.32f, 0.33f), V(0.41f, 0.12f), V(0.33f, -0.06f) }, -35f), 0.05f, Color4.White));
        return new VectorSprite(Axe, s);
    }

    /// <summary>
    /// The tip is at x 0.42, and the tail is notched from -0.38 in to -0.3, so the shape reads as
    /// flying along +x.
    /// </summary>
    static VectorSprite IceBoltArt() => new(IceBolt, new[]
    {
        VectorShape.Ellipse(V(-0.05f, 0f), V(0.45f, 0.2f), Rgb(0x9FE3FF, 0.35f)),
        VectorShape.Polygon(new[] { V(0.42f, 0f), V(0.05f, 0.16f), V(-0.38f, 0.07f), V(-0.3f, 0f), V(-0.38f, -0.07f), V(0.05f, -0.16f) }, Rgb(0x8FD8F5), Rgb(0x2C6E9E), Line),
        VectorShape.Polygon(new[] { V(0.32f, 0f), V(0.05f, 0.07f), V(-0.2f, 0f), V(0.05f, -0.05f) }, Rgb(0xE8FAFF)),
    });

    /// <summary>
    /// The tail trails to -0.45 while the orb stays on the origin, so the sprite's position is the
    /// orb's centre and not the middle of the whole drawing.
    /// </summary>
    static VectorSprite MagicMissileArt() => new(MagicMissile, new[]
    {
        VectorShape.Polygon(new[] { V(0.05f, 0.14f), V(-0.45f, 0f), V(0.05f, -0.14f) }, Rgb(0xB57BFF, 0.45f)),
        VectorShape.Circle(Vector2.Zero, 0.3f, Rgb(0xA55CFF, 0.3f)),
        VectorShape.Circle(Vector2.Zero, 0.18f, Rgb(0xC48BFF), Rgb(0x5B2A99), Line),
        VectorShape.Circle(V(0.04f, 0.04f), 0.07f, Color4.White),
        VectorShape.Polygon(Star(V(-0.22f, 0.16f), 4, 0.08f, 0.025f), Color4.White),
    });

    /// <summary>
    /// The glow's radius of 0.32 is larger than the rock's 0.25 by 0.22, so a warm rim shows around
    /// it. The cracks come last to lie on top of the rock.
    /// </summary>
    static VectorSprite GolemBulletArt() => new(GolemBullet, new[]
    {
        VectorShape.Circle(Vector2.Zero, 0.32f, Rgb(0xFF7A2F, 0.3f)),
        VectorShape.Polygon(Blob(Vector2.Zero, V(0.25f, 0.22f), 9, 0.15f, 5), Rgb(0x8A6248), Ink, Line),
        VectorShape.Polyline(new[] { V(-0.14f, 0.06f), V(-0.02f, -0.02f), V(0.06f, 0.1f), V(0.16f, 0.02f) }, 0.045f, Rgb(0xFFB347)),
        VectorShape.Polyline(new[] { V(-0.04f, -0.02f), V(0.02f, -0.14f) }, 0.04f, Rgb(0xFFB347)),
    });

    /// <summary>
    /// Everything is a fraction of the half width and half height, so the facets keep their
    /// proportions at any size. The widest points sit a quarter of the half height above the
    /// centre: for the purple gem, 0.34 by 0.46, that is x 0.17 either way at y 0.0575.
    /// </summary>
    static VectorSprite GemArt(string id, Color4 color, float width, float height)
    {
        float w = width * 0.5f, h = height * 0.5f;
        var top = V(0f, h);
        var bottom = V(0f, -h);
        var left = V(-w, h * 0.25f);
        var right = V(w, h * 0.25f);
        // The facets reuse the outline's corners and meet at 0.35 of the half width, so they join
        // without gaps. Where no facet lies, as in the middle below the shoulders, the base colour
        // shows through.
        var s = new List<VectorShape>
        {
            VectorShape.Ellipse(V(0f, -h - 0.04f), V(w * 0.8f, 0.05f), new Color4(0f, 0f, 0f, 0.22f)),
            VectorShape.Polygon(new[] { top, right, bottom, left }, color, Ink, Line),
            VectorShape.Polygon(new[] { top, V(w * 0.35f, h * 0.25f), V(-w * 0.35f, h * 0.25f) }, Shade(color, 0.22f)),
            VectorShape.Polygon(new[] { left, V(-w * 0.35f, h * 0.25f), bottom }, Shade(color, 0.08f)),
            VectorShape.Polygon(new[] { right, V(w * 0.35f, h * 0.25f), bottom }, Shade(color, -0.14f)),
            VectorShape.Polygon(new[] { V(-w * 0.5f, h * 0.42f), V(-w * 0.25f, h * 0.62f), V(-w * 0.15f, h * 0.38f) }, new Color4(1f, 1f, 1f, 0.8f)),
        };
        return new VectorSprite(id, s);
    }

    static VectorSprite CoinArt() => new(Coin, new[]
    {
        VectorShape.Ellipse(V(0f, -0.29f), V(0.2f, 0.05f), new Color4(0f, 0f, 0f, 0.22f)),
        VectorShape.Circle(Vector2.Zero, 0.26f, Rgb(0xF2C14E), Rgb(0x8E5B12), Line),
        VectorShape.Circle(Vector2.Zero, 0.17f, Rgb(0xE0A82E), Rgb(0xB67A1A), 0.035f),
        VectorShape.Polygon(Star(Vector2.Zero, 4, 0.1f, 0.04f), Rgb(0xFFF0B3)),
        VectorShape.Ellipse(V(-0.1f, 0.13f), V(0.06f, 0.035f), new Color4(1f, 1f, 1f, 0.7f)),
    });

    /// <summary>
    /// The bulb is drawn over the neck's lower end to join the two. The liquid's dome has a
    /// negative height, which turns it over to fill the lower half, and its radius of 0.19 inside
    /// the bulb's 0.23 leaves a rim of glass. The flat ellipse on the same centre is the liquid's
    /// surface.
    /// </summary>
    static VectorSprite PotionArt() => new(Potion, new[]
    {
        VectorShape.Ellipse(V(0f, -0.31f), V(0.22f, 0.05f), new Color4(0f, 0f, 0f, 0.22f)),
        VectorShape.RoundedRectangle(V(0f, 0.12f), V(0.16f, 0.2f), 0.04f, Rgb(0xDDEEFF), Ink, Line),
        VectorShape.Circle(V(0f, -0.08f), 0.23f, Rgb(0xDDEEFF), Ink, Line),
        VectorShape.Polygon(Dome(V(0f, -0.08f), V(0.19f, -0.19f), 12), Rgb(0xE23D4B)),
        VectorShape.Ellipse(V(0f, -0.08f), V(0.19f, 0.04f), Rgb(0xF2707A)),
        VectorShape.RoundedRectangle(V(0f, 0.25f), V(0.14f, 0.1f), 0.03f, Rgb(0x9A6A3E), Ink, 0.04f),
        VectorShape.Ellipse(V(-0.09f, -0.01f), V(0.04f, 0.07f), new Color4(1f, 1f, 1f, 0.75f)),
    });

    static VectorSprite MagnetArt()
    {
        // a thick U: the outer arc out, the inner arc back
        var pts = new List<Vector2> { V(-0.3f, 0.3f) };
        // The angle runs from pi to two pi, the lower half circle: step 0 gives (-0.3, 0), step 5
        // gives (0, -0.3) and step 10 gives (0.3, 0).
        for (int i = 0; i <= 10; i++) { float a = MathF.PI + MathF.PI * i / 10f; pts.Add(V(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f)); }
        pts.Add(V(0.3f, 0.3f));
        pts.Add(V(0.14f, 0.3f));
        // The inner arc runs backwards so that the points form one loop around the U; in the
        // forward direction the outline would cross itself. The arms go from 0.14 to 0.3, which is
        // why the steel tips are 0.16 wide and centred on 0.22.
        for (int i = 10; i >= 0; i--) { float a = MathF.PI + MathF.PI * i / 10f; pts.Add(V(MathF.Cos(a) * 0.14f, MathF.Sin(a) * 0.14f)); }
        pts.Add(V(-0.14f, 0.3f));
        return new VectorSprite(Magnet, new[]
        {
            VectorShape.Ellipse(V(0f, -0.36f), V(0.24f, 0.05f), new Color4(0f, 0f, 0f, 0.22f)),
            VectorShape.Polygon(pts.ToArray(), Rgb(0xE0413C), Ink, Line),
            VectorShape.Rectangle(V(-0.22f, 0.24f), V(0.16f, 0.14f), Rgb(0xD9DEE5), Ink, 0.04f),
            VectorShape.Rectangle(V(0.22f, 0.24f), V(0.16f, 0.14f), Rgb(0xD9DEE5), Ink, 0.04f),
            VectorShape.Polyline(new[] { V(-0.22f, -0.02f), V(-0.16f, -0.16f), V(-0.04f, -0.22f) }, 0.04f, new Color4(1f, 1f, 1f, 0.6f)),
        });
    }

    static VectorSprite SmokeArt(string id, int frame)
    {
        // Size rises and opacity falls in even steps: frame 0 has 0.55 and 0.95, frame 3 has 1.21
        // and 0.35.
        float grow = 0.55f + 0.22f * frame;
        float alpha = 0.95f - 0.2f * frame;
        var s = new List<VectorShape>();
        // X and Y are a puff's offset from the centre and Z is its radius, all before growth.
        var puffs = new[] { new Vector3(-0.35f, -0.1f, 0.32f), new Vector3(0.32f, -0.12f, 0.3f), new Vector3(0f, 0.18f, 0.38f), new Vector3(0.05f, -0.2f, 0.3f) };
        var outline = new Color4(0.35f, 0.36f, 0.4f, alpha);
        var fill = new Color4(0.86f, 0.87f, 0.9f, alpha);
        // All the dark discs go in before any of the light ones, so the fills lie over the rims
        // where puffs overlap and the cloud reads as one shape. The added 0.05 doesn't grow, so
        // the rim keeps its width.
        foreach (var p in puffs) s.Add(VectorShape.Circle(V(p.X, p.Y) * grow * 1.6f, p.Z * grow + 0.05f, outline));
        foreach (var p in puffs) s.Add(VectorShape.Circle(V(p.X, p.Y) * grow * 1.6f, p.Z * grow, fill));
        s.Add(VectorShape.Circle(V(-0.1f, 0.3f) * grow * 1.6f, 0.12f * grow, new Color4(1f, 1f, 1f, alpha)));
        // every frame the same box, so the puff grows about a fixed centre
        return new VectorSprite(id, s, new Rect2(V(-1.4f, -1.4f), V(1.4f, 1.4f)));
    }

    /// <summary>
    /// Each frame is a separate drawing, not a scaled version of the last.
    /// </summary>
    static VectorSprite BlastArt(string id, int frame)
    {
        var s = new List<VectorShape>();
        switch (frame)
        {
            case 0:
                s.Add(VectorShape.Circle(Vector2.Zero, 0.9f, Rgb(0xFFF3B0, 0.9f)));
                s.Add(VectorShape.Polygon(Star(Vector2.Zero, 8, 0.8f, 0.4f), Color4.White));
                break;
            case 1:
                s.Add(VectorShape.Polygon(Star(Vector2.Zero, 10, 1.4f, 0.95f, 10f), Rgb(0xE8542A), Ink, 0.06f));
                s.Add(VectorShape.Polygon(Star(Vector2.Zero, 10, 1.05f, 0.7f), Rgb(0xFF9A3C)));
                s.Add(VectorShape.Circle(Vector2.Zero, 0.55f, Rgb(0xFFE27A)));
                break;
            case 2:
                // A null fill leaves the ring open, so only its stroke is painted around the
                // smoke.
                s.Add(VectorShape.Circle(Vector2.Zero, 1.45f, null, Rgb(0xFF9A3C, 0.8f), 0.22f));
                s.Add(VectorShape.Polygon(Blob(Vector2.Zero, V(0.85f, 0.8f), 14, 0.15f, 9), Rgb(0x6B6F78, 0.85f)));
                s.Add(VectorShape.Circle(V(0.1f, 0.1f), 0.4f, Rgb(0xE8542A, 0.8f)));
                break;
            // Takes frame 3 and any later index, so a longer BlastFrames list would repeat the
            // embers.
            default:
                s.Add(VectorShape.Polygon(Blob(Vector2.Zero, V(1.0f, 0.9f), 14, 0.18f, 10), Rgb(0x8A8E96, 0.5f)));
                // The ember positions are fixed, so the frame looks the same each time it is
                // built.
                foreach (var c in new[] { V(-0.9f, 0.6f), V(1.0f, 0.3f), V(0.2f, -1.1f), V(-0.5f, -0.8f), V(0.7f, 0.95f) })
                    s.Add(VectorShape.Circle(c, 0.08f, Rgb(0xFFB347)));
                break;
        }
        // One box for all frames keeps the blast centred as they change. It has to hold the widest
        // frame, the ring with a radius of 1.45 plus its stroke.
        return new VectorSprite(id, s, new Rect2(V(-1.6f, -1.6f), V(1.6f, 1.6f)));
    }
}
