/*
 * Draws the weapon icons and the pip gem as lists of vector shapes and stores them in the sprite
 * library. Register passes each kind with its drawing method to Add, which forms the id through
 * Icon and runs the method only when the library lacks that id. Scaled then turns the shapes into
 * a sprite. Each drawing method returns its shapes in paint order, later ones covering earlier
 * ones, with the origin at the box's centre and y pointing up. Code that shows an icon gets its id
 * from Icon, so Register has to run before that sprite is looked up.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The art of the weapon choice screen: an icon per weapon kind, drawn in a 200x200 box of canvas units (so its
/// native size on screen is 200), the level pip's gem, and each kind's accent colour for its card. Shapes are
/// written in canvas units and stored at one sprite unit per 100, like the rest of the screens' art.
/// </summary>
public static class WeaponChoiceArt
{
    /// <summary>
    /// Shapes are placed around the centre, so the box runs from -100 to 100 on both axes.
    /// </summary>
    public const float IconBox = 200f;
    public const string PipGem = "weapon/pip";

    const float SpriteScale = 0.01f;

    static readonly Color4 Ink = UiArt.Ink;
    static readonly Color4 Steel = Color4.FromHex("#C9D3E3");
    static readonly Color4 SteelLight = Color4.FromHex("#EEF3FA");
    static readonly Color4 SteelDark = Color4.FromHex("#7D8AA3");
    static readonly Color4 Wood = Color4.FromHex("#9A6235");
    static readonly Color4 WoodLight = Color4.FromHex("#C98A4F");

    /// <summary>
    /// The enum member's name becomes part of the id, as in "weapon/icon/Pistol", so renaming a
    /// member changes the id that a replacement sprite must use. An id is returned for any value,
    /// whether or not Register added a sprite for it.
    /// </summary>
    public static string Icon(WeaponType kind) => "weapon/icon/" + kind;

    /// <summary>The colour a kind's card and slot are marked with.</summary>
    public static Color4 Accent(WeaponType kind) => kind switch
    {
        WeaponType.Pistol => Color4.FromHex("#FFB347"),
        WeaponType.BladeStorm => Color4.FromHex("#4FD1E8"),
        WeaponType.ThrowAxe => Color4.FromHex("#D98A4E"),
        WeaponType.DoubleSlash => Color4.FromHex("#FF6B9A"),
        WeaponType.MagicMissiles => Color4.FromHex("#A77BFF"),
        WeaponType.BombBarrage => Color4.FromHex("#FF5A5F"),
        WeaponType.IceBolt => Color4.FromHex("#7FD8FF"),
        WeaponType.ChaosGolem => Color4.FromHex("#FF8A3D"),
        WeaponType.CallLightning => Color4.FromHex("#FFD93D"),
        _ => Color4.FromHex("#3FA7FF"),
    };

    /// <summary>Adds the icons and the pip; ids already present are kept (an artist's replacement wins).</summary>
    public static void Register(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // A new weapon kind needs a line here as well as a drawing method; without it, Icon still
        // returns an id but nothing is registered under it. Its colour comes from Accent, which
        // falls back to blue for kinds it does not name.
        Add(sprites, WeaponType.Pistol, Pistol);
        Add(sprites, WeaponType.BladeStorm, BladeStorm);
        Add(sprites, WeaponType.ThrowAxe, ThrowAxe);
        Add(sprites, WeaponType.DoubleSlash, DoubleSlash);
        Add(sprites, WeaponType.MagicMissiles, MagicMissiles);
        Add(sprites, WeaponType.BombBarrage, BombBarrage);
        Add(sprites, WeaponType.IceBolt, IceBolt);
        Add(sprites, WeaponType.ChaosGolem, ChaosGolem);
        Add(sprites, WeaponType.CallLightning, CallLightning);
        Add(sprites, WeaponType.Wave, Wave);
        // The pip belongs to no weapon kind, so it cannot go through Add and repeats the same
        // presence check here. Its box is 60 units, or 0.6 sprite units.
        if (!sprites.Contains(PipGem))
            sprites.Add(Scaled(PipGem, new Vector2(60f, 60f),
            [
                VectorShape.Polygon([new(0f, 28f), new(26f, 0f), new(0f, -28f), new(-26f, 0f)], UiArt.Gold, Ink, 5f),
                VectorShape.Polygon([new(0f, 20f), new(12f, 2f), new(0f, -4f), new(-12f, 2f)], UiArt.GoldLight),
            ]));
    }

    /// <summary>
    /// Takes the drawing method rather than finished shapes, so nothing is drawn for an id that is
    /// already taken.
    /// </summary>
    static void Add(SpriteLibrary sprites, WeaponType kind, Func<VectorShape[]> shapes)
    {
        string id = Icon(kind);
        if (!sprites.Contains(id)) sprites.Add(Scaled(id, new Vector2(IconBox, IconBox), shapes()));
    }

    /// <summary>
    /// The slide is painted after the grip and the trigger guard to hide the joint: the grip
    /// reaches up to y = 14, while the slide's lower edge is at 32 - 23 = 9.
    /// </summary>
    static VectorShape[] Pistol() =>
    [
        VectorShape.Polygon([new(-48f, 14f), new(-4f, 14f), new(-22f, -72f), new(-68f, -72f)], Wood, Ink, 8f),
        VectorShape.Polygon([new(-44f, 0f), new(-16f, 0f), new(-28f, -56f), new(-52f, -56f)], WoodLight),
        VectorShape.Circle(new Vector2(4f, -10f), 20f, null, Ink, 8f),
        VectorShape.RoundedRectangle(new Vector2(12f, 32f), new Vector2(150f, 46f), 10f, Steel, Ink, 8f),
        VectorShape.RoundedRectangle(new Vector2(12f, 44f), new Vector2(126f, 10f), 5f, SteelLight),
        VectorShape.RoundedRectangle(new Vector2(88f, 32f), new Vector2(16f, 34f), 4f, SteelDark),
        VectorShape.Polygon([new(-56f, 54f), new(-40f, 54f), new(-40f, 70f)], Ink),
    ];

    static VectorShape[] BladeStorm()
    {
        var blade = new Vector2[] { new(10f, 12f), new(34f, 26f), new(64f, 56f), new(92f, 44f), new(64f, 14f), new(28f, -6f) };
        var shapes = new List<VectorShape>();
        for (int k = 0; k < 3; k++)
        {
            // One blade outline is turned by 0, 120 and 240 degrees, spacing the three evenly
            // around the centre. The hub is added after the loop so that it covers the blades'
            // inner ends.
            var turned = ArtKit.Rotate(blade, k * 120f);
            shapes.Add(VectorShape.Polygon(turned, SteelLight, Ink, 7f));
        }
        shapes.Add(VectorShape.Circle(Vector2.Zero, 28f, Accent(WeaponType.BladeStorm), Ink, 7f));
        shapes.Add(VectorShape.Circle(Vector2.Zero, 9f, Ink));
        return shapes.ToArray();
    }

    /// <summary>
    /// A line takes a single colour, so the handle's outline is a 30-wide ink line beneath a
    /// 16-wide wood line, leaving 7 units of ink on each side. The head comes later and covers the
    /// handle's upper end.
    /// </summary>
    static VectorShape[] ThrowAxe() =>
    [
        VectorShape.Line(new Vector2(-62f, -74f), new Vector2(38f, 58f), 30f, Ink),
        VectorShape.Line(new Vector2(-62f, -74f), new Vector2(38f, 58f), 16f, WoodLight),
        VectorShape.Polygon([new(14f, 44f), new(62f, 90f), new(96f, 42f), new(74f, -4f), new(40f, 20f)], Steel, Ink, 8f),
        VectorShape.Polyline([new(66f, 82f), new(88f, 44f), new(72f, 6f)], 7f, SteelLight),
        VectorShape.Circle(new Vector2(30f, 48f), 9f, SteelDark),
    ];

    /// <summary>
    /// Both slashes are the same crescent turned by equal and opposite angles, so they cross
    /// symmetrically; changing one angle alone would tilt the picture.
    /// </summary>
    static VectorShape[] DoubleSlash()
    {
        var white = Color4.FromHex("#FFF4F8");
        var edge = Accent(WeaponType.DoubleSlash);
        return
        [
            VectorShape.Polygon(ArtKit.Rotate(Crescent(78f, 22f, 205f, 335f), 38f), white, edge, 7f),
            VectorShape.Polygon(ArtKit.Rotate(Crescent(78f, 22f, 205f, 335f), -38f), white, edge, 7f),
            VectorShape.Polygon(ArtKit.Star(new Vector2(0f, 4f), 4, 26f, 8f, 45f), Color4.White, Ink, 4f),
        ];
    }

    static VectorShape[] MagicMissiles()
    {
        var glow = Accent(WeaponType.MagicMissiles);
        var core = Color4.FromHex("#F1E8FF");
        var shapes = new List<VectorShape>();
        var at = new[] { new Vector2(52f, 52f), new Vector2(8f, -2f), new Vector2(-40f, -58f) };
        // Runs parallel to the positions above and must have as many entries, because the loop
        // counts by the positions and indexes both arrays.
        var radius = new[] { 24f, 20f, 16f };
        for (int i = 0; i < at.Length; i++)
        {
            var p = at[i];
            float r = radius[i];
            // The tail is a triangle whose base crosses the missile at right angles to its flight
            // and whose tip lies three radii back on both axes. For the first missile, at (52, 52)
            // with r = 24, the tip is (-20, -20). That tail passes under the second missile, which
            // is painted later.
            shapes.Add(VectorShape.Polygon([p + new Vector2(-r * 0.7f, r * 0.7f), p + new Vector2(r * 0.7f, -r * 0.7f), p + new Vector2(-r * 3f, -r * 3f)],
                glow.WithAlpha(0.65f)));
            shapes.Add(VectorShape.Circle(p, r + 8f, glow.WithAlpha(0.45f)));
            shapes.Add(VectorShape.Circle(p, r, core, glow, 6f));
        }
        return shapes.ToArray();
    }

    /// <summary>
    /// The cap follows the body to cover its rim, and the spark comes last, over the fuse's end at
    /// (70, 70).
    /// </summary>
    static VectorShape[] BombBarrage() =>
    [
        VectorShape.Circle(new Vector2(-12f, -18f), 64f, Color4.FromHex("#2E3442"), Ink, 8f),
        VectorShape.Ellipse(new Vector2(-34f, 6f), new Vector2(16f, 11f), Color4.FromHex("#6A7388")),
        VectorShape.RoundedRectangle(new Vector2(30f, 38f), new Vector2(38f, 30f), 6f, SteelDark, Ink, 6f),
        VectorShape.Polyline([new(38f, 52f), new(54f, 72f), new(70f, 70f)], 8f, WoodLight),
        VectorShape.Polygon(ArtKit.Star(new Vector2(76f, 74f), 5, 24f, 9f), Color4.FromHex("#FFD93D"), Color4.FromHex("#FF8A3D"), 4f),
    ];

    static VectorShape[] IceBolt()
    {
        var ice = Color4.FromHex("#B9ECFF");
        var deep = Color4.FromHex("#2C7FB8");
        // Crystal and facet are laid out upright and turned by the same angle, which keeps the
        // highlight inside the crystal; change both angles together. The two sparkles below are
        // given in final positions and are not turned.
        var crystal = ArtKit.Rotate([new(0f, 94f), new(36f, 14f), new(0f, -94f), new(-36f, 14f)], -38f);
        var facet = ArtKit.Rotate([new(0f, 80f), new(14f, 14f), new(0f, -62f)], -38f);
        return
        [
            VectorShape.Polygon(crystal, ice, deep, 8f),
            VectorShape.Polygon(facet, new Color4(1f, 1f, 1f, 0.75f)),
            VectorShape.Polygon(ArtKit.Star(new Vector2(-58f, 54f), 4, 18f, 5f), Color4.White),
            VectorShape.Polygon(ArtKit.Star(new Vector2(62f, -48f), 4, 13f, 4f), Color4.White),
        ];
    }

    /// <summary>
    /// The body spans y from -81 to 69, so the crest's base at 68 just overlaps its top edge and
    /// leaves no gap.
    /// </summary>
    static VectorShape[] ChaosGolem()
    {
        var stone = Color4.FromHex("#9299A6");
        var stoneDark = Color4.FromHex("#646B78");
        var eye = Accent(WeaponType.ChaosGolem);
        return
        [
            VectorShape.RoundedRectangle(new Vector2(0f, -6f), new Vector2(156f, 150f), 34f, stone, Ink, 8f),
            VectorShape.RoundedRectangle(new Vector2(0f, 28f), new Vector2(130f, 30f), 12f, stoneDark),
            VectorShape.Ellipse(new Vector2(-34f, 6f), new Vector2(20f, 13f), eye, Color4.FromHex("#FFE08A"), 4f),
            VectorShape.Ellipse(new Vector2(34f, 6f), new Vector2(20f, 13f), eye, Color4.FromHex("#FFE08A"), 4f),
            VectorShape.RoundedRectangle(new Vector2(0f, -48f), new Vector2(84f, 24f), 8f, stoneDark, Ink, 5f),
            VectorShape.Polyline([new(-60f, 60f), new(-44f, 44f), new(-50f, 30f)], 5f, Ink),
            VectorShape.Polyline([new(58f, -30f), new(44f, -48f), new(52f, -64f)], 5f, Ink),
            VectorShape.Polygon([new(-10f, 68f), new(0f, 96f), new(12f, 68f)], eye, Ink, 4f),
        ];
    }

    static VectorShape[] CallLightning()
    {
        var cloud = Color4.FromHex("#DDE3F0");
        var shapes = new List<VectorShape>();
        // Clump puts the cloud into the list before the bolt is added, so the bolt is painted in
        // front of it.
        ArtKit.Clump(shapes, [new(-44f, 50f, 30f), new(-6f, 64f, 38f), new(38f, 52f, 30f), new(0f, 38f, 34f)], cloud, 7f);
        shapes.Add(VectorShape.Polygon([new(18f, 30f), new(-30f, -16f), new(2f, -16f), new(-22f, -96f), new(46f, -4f), new(12f, -4f), new(36f, 30f)],
            Accent(WeaponType.CallLightning), Ink, 7f));
        return shapes.ToArray();
    }

    static VectorShape[] Wave()
    {
        // Accent has no case for Wave, so this is its default blue; changing that default
        // recolours this icon too.
        var blue = Accent(WeaponType.Wave);
        return
        [
            VectorShape.Circle(Vector2.Zero, 92f, blue.WithAlpha(0.18f), blue.WithAlpha(0.55f), 10f),
            VectorShape.Circle(Vector2.Zero, 64f, null, blue.WithAlpha(0.8f), 12f),
            VectorShape.Circle(Vector2.Zero, 36f, null, Color4.FromHex("#BFE3FF"), 12f),
            VectorShape.Circle(Vector2.Zero, 13f, Color4.White, Ink, 4f),
        ];
    }

    /// <summary>A crescent between two arcs of one circle: thick in the middle, pointed at both ends.</summary>
    static Vector2[] Crescent(float radius, float thickness, float fromDeg, float toDeg)
    {
        // Samples per arc. At least two are needed, since t divides by steps - 1.
        const int steps = 12;
        var pts = new Vector2[steps * 2];
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)(steps - 1);
            float a = (fromDeg + (toDeg - fromDeg) * t) * (MathF.PI / 180f);
            // The sine is 0 at both ends, where the arcs meet in a point, and largest midway. With
            // radius 78 and thickness 22, the inner radius goes from 78 down to about 56 and back.
            float inner = radius - thickness * MathF.Sin(t * MathF.PI);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // The inner arc is filled from the back of the array, so the outline runs out along
            // one arc and returns along the other. Storing both in the same direction would make
            // the polygon cross itself.
            pts[steps * 2 - 1 - i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        // centred on the box: the arc hangs below the middle
        for (int i = 0; i < pts.Length; i++) pts[i] += new Vector2(0f, radius * 0.55f);
        return pts;
    }

    /// <summary>
    /// Multiplies canvas units by SpriteScale, so a 200-unit icon box becomes 2 sprite units wide.
    /// </summary>
    static VectorSprite Scaled(string id, Vector2 size, VectorShape[] shapes) => ArtKit.ScaledSprite(id, shapes, size, SpriteScale);
}
