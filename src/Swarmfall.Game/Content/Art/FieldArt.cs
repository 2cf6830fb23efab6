/*
 * Builds the ground tiles and their decorations as vector sprites and registers them under the
 * public ids. The four grass kinds share GrassTile, which layers patches, an optional callback's
 * extras, tufts and dots over one diamond; the lake has its own builder on the same diamond.
 * Scattered details get their places from Inside, which keeps them off the rim. Random numbers
 * come from fixed seeds, so a tile looks the same each time it is built, but adding or removing a
 * draw moves everything placed after it. Decorations are placed by hand, shadow first and then
 * back to front.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The ground of the field: diamond grass tiles (32 × 32 units, laid on the staggered grid so they join edge to
/// edge), a lake tile, and the decorations shown on tiles. Every tile's rim is the same plain grass colour and all
/// detail stays inside it, so neighbouring tiles meet without a seam whichever kinds they are.
/// </summary>
public static class FieldArt
{
    public const string PlainGrass = "tile_grass";
    public const string MeadowGrass = "tile_grass_meadow";
    public const string CloverGrass = "tile_grass_clover";
    public const string PebbleGrass = "tile_grass_pebbles";
    public const string Lake = "tile_lake";

    public const string Flowers = "deco_flowers";
    public const string Rock = "deco_rock";
    public const string Bush = "deco_bush";
    public const string Stump = "deco_stump";
    public const string Mushrooms = "deco_mushrooms";
    /// <summary>
    /// Registered like the other decorations but not offered by CenterDecorations.
    /// </summary>
    public const string Rocks = "deco_rocks";

    /// <summary>Half the diamond's width and height.</summary>
    public const float HalfTile = 16f;

    // a hair larger than half a tile, so anti-aliased edges of neighbours overlap instead of letting the background through
    const float RimOverlap = 0.06f;
    /// <summary>
    /// Usual outline width of decorations; small parts such as berries and petals use 0.04 to 0.05
    /// so the line does not swallow them.
    /// </summary>
    const float Outline = 0.07f;

    /// <summary>
    /// Fills the diamond of the lake as well as the grass kinds. A tile with another base colour
    /// would show its edges against its neighbours.
    /// </summary>
    static readonly Color4 Grass = Rgb(0x6BAE4C);
    /// <summary>
    /// This and the dark tone differ from the base by no more than 7 of 255 per channel, which
    /// keeps the patches faint.
    /// </summary>
    static readonly Color4 GrassLight = Rgb(0x72B351);
    static readonly Color4 GrassDark = Rgb(0x66A848);
    static readonly Color4 Blade = Rgb(0x4C8A37);
    static readonly Color4 BladeLight = Rgb(0x8CC766);

    /// <summary>The centre decorations a tile may show.</summary>
    public static string[] CenterDecorations() => new[] { Flowers, Rock, Bush, Stump, Mushrooms };

    /// <summary>
    /// Each grass kind has its own seed, so their layouts differ, and the kinds with extras get
    /// fewer tufts than the plain one to leave room for them.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(GrassTile(PlainGrass, seed: 11, tufts: 70, extras: null));
        sprites.Add(GrassTile(MeadowGrass, seed: 23, tufts: 60, extras: MeadowFlowers));
        sprites.Add(GrassTile(CloverGrass, seed: 37, tufts: 55, extras: CloverPatches));
        sprites.Add(GrassTile(PebbleGrass, seed: 41, tufts: 60, extras: Pebbles));
        sprites.Add(LakeTile());
        sprites.Add(FlowersArt());
        sprites.Add(RockArt());
        sprites.Add(BushArt());
        sprites.Add(StumpArt());
        sprites.Add(MushroomsArt());
        sprites.Add(RocksArt());
    }

    // --- ground ---

    static VectorShape Diamond(Color4 fill)
    {
        // 16.06 from centre to corner, which moves each slanted edge out by about 0.04.
        float h = HalfTile + RimOverlap;
        return VectorShape.Polygon(new[] { V(0f, h), V(h, 0f), V(0f, -h), V(-h, 0f) }, fill);
    }

    /// <summary>A point well inside the diamond, so a detail of the given reach never touches the rim.</summary>
    static Vector2 Inside(Random rng, float reach)
    {
        // On the rim |x| + |y| equals 16, so the limit is that sum less a margin of 0.8 and the
        // reach: a reach of 0.5 leaves 14.7. The reach must stay below 15.2, or no point can pass
        // the test in the loop.
        float limit = HalfTile - 0.8f - reach;
        while (true)
        {
            var p = V((float)(rng.NextDouble() * 2 - 1) * limit, (float)(rng.NextDouble() * 2 - 1) * limit);
            // Points are drawn from a square and kept only inside the diamond, which spreads them
            // evenly. The diamond is half the square, so a point takes two tries on average and
            // the number of random draws varies.
            if (MathF.Abs(p.X) + MathF.Abs(p.Y) <= limit) return p;
        }
    }

    /// <summary>
    /// The extras callback may be null. It receives the same list and the same random source, so
    /// what it draws also decides where the later tufts and dots fall.
    /// </summary>
    static VectorSprite GrassTile(string id, int seed, int tufts, Action<List<VectorShape>, Random>? extras)
    {
        var rng = new Random(seed);
        var shapes = new List<VectorShape> { Diamond(Grass) };

        // broad, faint patches break up the flat colour
        for (int i = 0; i < 9; i++)
        {
            var r = V(2.2f + (float)rng.NextDouble() * 3f, 1.4f + (float)rng.NextDouble() * 1.8f);
            // The length of the radii is exactly how far an ellipse extends in |x| + |y|, the sum
            // Inside limits: radii of 3 and 2 reach about 3.6.
            var c = Inside(rng, r.Length());
            // Alternates light and dark, five to four. The blob seeds run from 341 to 349 for seed
            // 11 and from 713 for seed 23, so the kinds do not share patch outlines.
            shapes.Add(VectorShape.Polygon(Blob(c, r, 18, 0.12f, seed * 31 + i), (i & 1) == 0 ? GrassLight : GrassDark));
        }

        // Runs after the patches and before the tufts, so blades of grass can overlap flowers,
        // clover and pebbles.
        extras?.Invoke(shapes, rng);

        for (int i = 0; i < tufts; i++)
        {
            // Scales the tuft between 0.7 and 1.3; the reach below grows with it.
            float s = 0.7f + (float)rng.NextDouble() * 0.6f;
            var c = Inside(rng, 0.5f * s);
            bool light = rng.Next(5) == 0;
            // One zigzag stroke from tip to base to tip makes three blades, the middle one
            // tallest. About one tuft in five is light.
            shapes.Add(VectorShape.Polyline(new[]
            {
                c + V(-0.3f, 0.22f) * s, c + V(-0.12f, 0f) * s, c + V(0f, 0.34f) * s, c + V(0.12f, 0f) * s, c + V(0.3f, 0.22f) * s,
            }, 0.07f, light ? BladeLight : Blade));
        }

        for (int i = 0; i < 14; i++)
            shapes.Add(VectorShape.Circle(Inside(rng, 0.1f), 0.05f + (float)rng.NextDouble() * 0.05f, BladeLight));

        return new VectorSprite(id, shapes);
    }

    static void MeadowFlowers(List<VectorShape> shapes, Random rng)
    {
        var petals = new[] { Rgb(0xFFFFFF), Rgb(0xFFE36B), Rgb(0xF5A3C7) };
        for (int i = 0; i < 26; i++)
        {
            // Petals extend 0.12 + 0.09 = 0.21 from the centre, within the reach of 0.3.
            var c = Inside(rng, 0.3f);
            var petal = petals[rng.Next(petals.Length)];
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                shapes.Add(VectorShape.Circle(c + V(MathF.Cos(a), MathF.Sin(a)) * 0.12f, 0.09f, petal));
            }
            // Added after the petals to cover the place where they meet.
            shapes.Add(VectorShape.Circle(c, 0.07f, Rgb(0xF2A93B)));
        }
    }

    static void CloverPatches(List<VectorShape> shapes, Random rng)
    {
        var leaf = Rgb(0x5A9A40);
        for (int i = 0; i < 8; i++)
        {
            // Clovers stray up to 1.2 sideways and 0.7 vertically, and their leaves add 0.25 more.
            // That can exceed 1.6 in |x| + |y| by about 0.65, which the 0.8 margin in Inside takes
            // up.
            var center = Inside(rng, 1.6f);
            for (int k = 0; k < 7; k++)
            {
                var c = center + V((float)rng.NextDouble() * 2.4f - 1.2f, (float)rng.NextDouble() * 1.4f - 0.7f);
                for (int l = 0; l < 3; l++)
                {
                    // Three leaves 120 degrees apart; the added 0.5 radians tilts the clovers by
                    // about 29 degrees.
                    float a = l * MathF.Tau / 3f + 0.5f;
                    shapes.Add(VectorShape.Circle(c + V(MathF.Cos(a), MathF.Sin(a)) * 0.13f, 0.12f, leaf));
                }
            }
        }
    }

    static void Pebbles(List<VectorShape> shapes, Random rng)
    {
        var dirt = Rgb(0x8E8A55);
        for (int i = 0; i < 3; i++)
        {
            var r = V(1.6f + (float)rng.NextDouble(), 0.9f + (float)rng.NextDouble() * 0.5f);
            // Translucent, so the grass shows through, and added before the pebbles so they lie on
            // top of the dirt.
            shapes.Add(VectorShape.Polygon(Blob(Inside(rng, r.Length()), r, 16, 0.18f, 500 + i), dirt.WithAlpha(0.45f)));
        }
        for (int i = 0; i < 24; i++)
        {
            float r = 0.1f + (float)rng.NextDouble() * 0.12f;
            var c = Inside(rng, r + 0.05f);
            shapes.Add(VectorShape.Ellipse(c, V(r * 1.3f, r), Rgb(0xB9B6A8), Ink.WithAlpha(0.55f), 0.035f));
        }
    }

    static VectorSprite LakeTile()
    {
        var shapes = new List<VectorShape> { Diamond(Grass) };
        var rng = new Random(77);
        for (int i = 0; i < 30; i++)
        {
            var c = Inside(rng, 0.4f);
            // The box is larger than the shore's radii of 10.2 by 6.4, leaving a strip without
            // tufts around the sand. Skipped points are not replaced, so 30 is an upper limit.
            if (MathF.Abs(c.X) < 11.5f && MathF.Abs(c.Y) < 7.5f) continue; // not under the water
            shapes.Add(VectorShape.Polyline(new[] { c + V(-0.3f, 0.22f), c + V(-0.12f, 0f), c + V(0f, 0.34f), c + V(0.12f, 0f), c + V(0.3f, 0.22f) }, 0.07f, Blade));
        }

        // Sand first, then water from shallow to deep. Sand and shallow water use the same blob
        // seed and point count, so their edges run alike and leave a beach about one unit wide.
        shapes.Add(VectorShape.Polygon(Blob(V(0f, 0f), V(10.2f, 6.4f), 40, 0.08f, 901), Rgb(0xD8C58E), Ink, 0.12f));
        shapes.Add(VectorShape.Polygon(Blob(V(0f, 0.1f), V(9.2f, 5.5f), 40, 0.08f, 901), Rgb(0x4A9AD8)));
        shapes.Add(VectorShape.Polygon(Blob(V(0.4f, -0.2f), V(6.4f, 3.6f), 32, 0.1f, 902), Rgb(0x3A82C4)));
        shapes.Add(VectorShape.Polygon(Blob(V(0.8f, -0.4f), V(3.6f, 1.9f), 24, 0.12f, 903), Rgb(0x2F6FAE)));

        // glints on the water
        var glint = new Color4(1f, 1f, 1f, 0.6f);
        shapes.Add(VectorShape.Polyline(new[] { V(-5.5f, 2.4f), V(-4.6f, 2.7f), V(-3.7f, 2.4f) }, 0.12f, glint));
        shapes.Add(VectorShape.Polyline(new[] { V(2.2f, 3.1f), V(3.0f, 3.35f), V(3.8f, 3.1f) }, 0.1f, glint));
        shapes.Add(VectorShape.Polyline(new[] { V(-1.5f, -2.8f), V(-0.6f, -2.55f), V(0.3f, -2.8f) }, 0.1f, glint));

        // lily pads with a flower
        var pad = Rgb(0x5BA548);
        foreach (var c in new[] { V(-6.2f, -1.4f), V(4.8f, 1.5f), V(6.3f, -2.2f) })
        {
            shapes.Add(VectorShape.Circle(c, 0.75f, pad, Ink, Outline));
            // A wedge in the colour of the middle water layer, reaching past the pad's radius of
            // 0.75 so it also cuts the outline. Change both colours together.
            shapes.Add(VectorShape.Polygon(new[] { c, c + V(0.8f, 0.25f), c + V(0.8f, -0.25f) }, Rgb(0x3A82C4)));
        }
        // Sits on the second pad, at (4.8, 1.5); moving that pad means moving the flower and its
        // centre.
        shapes.Add(VectorShape.Polygon(Star(V(4.8f, 1.6f), 5, 0.38f, 0.16f), Rgb(0xF7B6D2), Ink, 0.05f));
        shapes.Add(VectorShape.Circle(V(4.8f, 1.6f), 0.12f, Rgb(0xFFE36B)));

        // reeds at the shore
        var reed = Rgb(0x3F7A30);
        foreach (var c in new[] { V(-8.6f, 1.6f), V(-8.1f, 2.4f), V(8.2f, -1.8f), V(8.7f, -1.0f), V(7.6f, -2.8f) })
        {
            shapes.Add(VectorShape.Line(c, c + V(-0.15f, 1.6f), 0.12f, reed));
            shapes.Add(VectorShape.Line(c + V(0.3f, 0f), c + V(0.45f, 1.3f), 0.12f, reed));
            // Spans 1.4 to 2.0 above the foot and so caps the taller stalk, which ends at 1.6.
            shapes.Add(VectorShape.RoundedRectangle(c + V(-0.15f, 1.7f), V(0.26f, 0.6f), 0.13f, Rgb(0x7A4E2A), Ink, 0.05f));
        }
        return new VectorSprite(Lake, shapes);
    }

    // --- decorations (drawn around their pivot, a little above the ground line) ---

    static VectorSprite FlowersArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0f, -0.55f), V(0.9f, 0.22f)) };
        var leaf = Rgb(0x3E8A3A);
        shapes.Add(VectorShape.Ellipse(V(-0.45f, -0.35f), V(0.32f, 0.14f), leaf, Ink, Outline));
        shapes.Add(VectorShape.Ellipse(V(0.5f, -0.4f), V(0.3f, 0.13f), leaf, Ink, Outline));
        var heads = new[] { (V(-0.45f, 0.25f), Rgb(0xFFFFFF)), (V(0.05f, 0.55f), Rgb(0xF58BB7)), (V(0.5f, 0.15f), Rgb(0xFFD54A)) };
        // Stems all go in before the heads, so none crosses a blossom. Each starts at half its
        // head's x, which draws the stems together at the ground: a head at -0.45 is rooted at
        // -0.225.
        foreach (var (c, _) in heads) shapes.Add(VectorShape.Line(V(c.X * 0.5f, -0.5f), c, 0.09f, Rgb(0x2F6E2C)));
        foreach (var (c, petal) in heads)
        {
            // With equal radii the star is just a ring of points. Every second one gives a petal
            // direction, and the factor 0.75 puts the petal 0.225 from the centre.
            var ring = Star(c, 5, 0.3f, 0.3f);
            for (int k = 0; k < 5; k++) shapes.Add(VectorShape.Circle(c + (ring[k * 2] - c) * 0.75f, 0.15f, petal, Ink, 0.05f));
            shapes.Add(VectorShape.Circle(c, 0.12f, Rgb(0xF2A93B), Ink, 0.05f));
        }
        return new VectorSprite(Flowers, shapes);
    }

    static VectorSprite RockArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0.05f, -0.5f), V(0.95f, 0.25f)) };
        var body = new[] { V(-0.85f, -0.45f), V(-0.75f, 0.15f), V(-0.3f, 0.55f), V(0.3f, 0.6f), V(0.8f, 0.2f), V(0.9f, -0.4f) };
        shapes.Add(VectorShape.Polygon(body, Rgb(0x8D939C), Ink, Outline));
        // The lit face, its upper corners kept slightly inside the body's so the dark outline
        // stays visible.
        shapes.Add(VectorShape.Polygon(new[] { V(-0.7f, 0.12f), V(-0.28f, 0.5f), V(0.28f, 0.54f), V(0.1f, 0.1f), V(-0.35f, -0.02f) }, Rgb(0xAEB4BC)));
        shapes.Add(VectorShape.Polyline(new[] { V(0.3f, 0.35f), V(0.45f, 0.05f), V(0.35f, -0.2f) }, 0.05f, Ink.WithAlpha(0.7f)));
        shapes.Add(VectorShape.Ellipse(V(-0.35f, 0.3f), V(0.14f, 0.07f), new Color4(1f, 1f, 1f, 0.55f)));
        return new VectorSprite(Rock, shapes);
    }

    static VectorSprite BushArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0f, -0.6f), V(1.2f, 0.3f)) };
        // The leaf mass must come before the highlights and berries, which lie on it.
        Clump(shapes, stackalloc Vector3[] { new(-0.6f, -0.1f, 0.55f), new(0.6f, -0.1f, 0.55f), new(0f, 0.25f, 0.72f), new(0f, -0.2f, 0.6f) }, Rgb(0x3C8C3F), Outline);
        var light = Rgb(0x5DAE53);
        shapes.Add(VectorShape.Circle(V(-0.2f, 0.5f), 0.26f, light));
        shapes.Add(VectorShape.Circle(V(-0.75f, 0.08f), 0.2f, light));
        shapes.Add(VectorShape.Circle(V(0.5f, 0.12f), 0.18f, light));
        foreach (var c in new[] { V(0.3f, 0.35f), V(-0.35f, -0.15f), V(0.65f, -0.25f), V(0.05f, -0.05f) })
            shapes.Add(VectorShape.Circle(c, 0.1f, Rgb(0xE0413C), Ink, 0.04f));
        return new VectorSprite(Bush, shapes);
    }

    static VectorSprite StumpArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0f, -0.6f), V(0.95f, 0.25f)) };
        var bark = Rgb(0x8A5A36);
        shapes.Add(VectorShape.Polygon(new[] { V(-0.85f, -0.6f), V(-0.55f, -0.35f), V(-0.55f, 0.25f), V(0.55f, 0.25f), V(0.55f, -0.35f), V(0.9f, -0.62f), V(0.3f, -0.5f), V(0f, -0.62f), V(-0.3f, -0.5f) }, bark, Ink, Outline));
        shapes.Add(VectorShape.Line(V(-0.25f, 0.1f), V(-0.25f, -0.4f), 0.06f, Rgb(0x6B4428)));
        shapes.Add(VectorShape.Line(V(0.2f, 0.15f), V(0.2f, -0.35f), 0.06f, Rgb(0x6B4428)));
        // The cut face is centred on the trunk's top edge and is slightly wider, 0.58 against
        // 0.55, so it hides the straight edge and its corners.
        shapes.Add(VectorShape.Ellipse(V(0f, 0.25f), V(0.58f, 0.24f), Rgb(0xE2BF86), Ink, Outline));
        // No fill, only a line, so the wood of the cut face shows through this ring and the next.
        shapes.Add(VectorShape.Ellipse(V(0f, 0.25f), V(0.38f, 0.15f), null, Rgb(0xB98B55), 0.04f));
        shapes.Add(VectorShape.Ellipse(V(0f, 0.25f), V(0.18f, 0.07f), null, Rgb(0xB98B55), 0.04f));
        shapes.Add(VectorShape.Ellipse(V(0.6f, -0.15f), V(0.12f, 0.08f), Rgb(0x4F9A3E), Ink, 0.04f));
        return new VectorSprite(Stump, shapes);
    }

    static VectorSprite MushroomsArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0f, -0.5f), V(0.85f, 0.2f)) };
        var stem = Rgb(0xF3E6CF);
        // The foot is the bottom centre and s scales sizes and offsets alike. The outline width is
        // not scaled, so both mushrooms have the same line weight.
        void Mushroom(Vector2 foot, float s)
        {
            shapes.Add(VectorShape.RoundedRectangle(foot + V(0f, 0.24f * s), V(0.34f * s, 0.5f * s), 0.12f * s, stem, Ink, Outline));
            // The cap starts at 0.42 s while the stem ends at 0.49 s, so it covers the stem's top.
            shapes.Add(VectorShape.Polygon(Dome(foot + V(0f, 0.42f * s), V(0.45f * s, 0.4f * s), 14), Rgb(0xD9413A), Ink, Outline));
            shapes.Add(VectorShape.Circle(foot + V(-0.18f * s, 0.58f * s), 0.07f * s, Color4.White));
            shapes.Add(VectorShape.Circle(foot + V(0.12f * s, 0.68f * s), 0.06f * s, Color4.White));
            shapes.Add(VectorShape.Circle(foot + V(0.25f * s, 0.5f * s), 0.05f * s, Color4.White));
        }
        // The smaller one goes in first and stands behind, since the two caps overlap.
        Mushroom(V(0.35f, -0.5f), 0.75f);
        Mushroom(V(-0.2f, -0.45f), 1f);
        return new VectorSprite(Mushrooms, shapes);
    }

    static VectorSprite RocksArt()
    {
        var shapes = new List<VectorShape> { Shadow(V(0f, -0.4f), V(1.3f, 0.25f)) };
        var grey = Rgb(0x959BA3);
        // Three stones from back to front, each with its own blob seed and tone so they stay
        // distinct where they overlap.
        shapes.Add(VectorShape.Polygon(Blob(V(-0.5f, -0.1f), V(0.55f, 0.4f), 12, 0.1f, 61), grey, Ink, Outline));
        shapes.Add(VectorShape.Polygon(Blob(V(0.45f, -0.2f), V(0.4f, 0.3f), 12, 0.1f, 62), Shade(grey, -0.06f), Ink, Outline));
        shapes.Add(VectorShape.Polygon(Blob(V(0.05f, -0.35f), V(0.28f, 0.2f), 10, 0.1f, 63), Shade(grey, 0.06f), Ink, Outline));
        shapes.Add(VectorShape.Ellipse(V(-0.65f, 0.1f), V(0.16f, 0.07f), new Color4(1f, 1f, 1f, 0.5f)));
        // Tufts at both ends in the tiles' blade colour, tying the stones to the grass around
        // them.
        foreach (var c in new[] { V(-1.05f, -0.35f), V(0.95f, -0.3f) })
            shapes.Add(VectorShape.Polyline(new[] { c + V(-0.25f, 0.2f), c + V(-0.1f, 0f), c + V(0f, 0.3f), c + V(0.1f, 0f), c + V(0.25f, 0.2f) }, 0.07f, Blade));
        return new VectorSprite(Rocks, shapes);
    }
}
