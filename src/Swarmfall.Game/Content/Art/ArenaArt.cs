/*
 * Builds the arena's scenery as vector sprites made of plain shapes, and hands them to a
 * SpriteLibrary under constant ids. Register is the way in: it calls one private builder per
 * sprite, and each builder fills a list of shapes around the origin and wraps it in a
 * VectorSprite. List order is paint order, so shadows and base slabs go in first and glows or
 * highlights later. The builders share only constants and fixed colours, so they do not depend on
 * each other's order.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The walls of the boss's arena: dark stone segments with glowing cracks, laid end to end along each side, and
/// round pillars with burning braziers at the corners; a faint ring of runes marks the middle of the floor.
/// </summary>
public static class ArenaArt
{
    public const string Wall = "arena_wall";
    public const string Pillar = "arena_pillar";
    public const string FloorRing = "arena_floor_ring";

    /// <summary>Length of one wall segment along the wall.</summary>
    public const float SegmentLength = 3f;

    /// <summary>Thickness of a wall segment across it.</summary>
    public const float SegmentThickness = 0.9f;

    const float Line = 0.06f;

    static readonly Color4 Stone = Rgb(0x4A4E5A);
    static readonly Color4 StoneLight = Rgb(0x6A6F7D);
    static readonly Color4 StoneDark = Rgb(0x31343D);
    static readonly Color4 Glow = Rgb(0xFF5A2A);

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(WallArt());
        sprites.Add(PillarArt());
        sprites.Add(FloorRingArt());
    }

    // along +x, centred on the pivot
    static VectorSprite WallArt()
    {
        // Half extents, 1.5 and 0.45 here. The slab, shadow, blocks and top highlight follow them,
        // but the cracks use fixed coordinates and must be moved by hand if the segment shrinks.
        float h = SegmentLength * 0.5f, t = SegmentThickness * 0.5f;
        var s = new List<VectorShape>
        {
            VectorShape.Rectangle(V(0f, -t - 0.08f), V(SegmentLength, 0.16f), new Color4(0f, 0f, 0f, 0.25f)),
            VectorShape.Rectangle(Vector2.Zero, V(SegmentLength, SegmentThickness), Stone, Ink, Line),
        };
        // two courses of blocks, the joints staggered
        for (int row = 0; row < 2; row++)
        {
            // Row centres sit at a quarter and three quarters of the thickness: y = -0.225 for row
            // 0 and 0.225 for row 1.
            float y = -t + SegmentThickness * (0.25f + 0.5f * row);
            float start = row == 0 ? -h : -h + 0.375f;
            // Stopping 0.05 short of the end keeps a block from starting on the edge itself: row 0
            // starts blocks at -1.5, -0.75, 0 and 0.75, but not at 1.5.
            for (float x = start; x < h - 0.05f; x += 0.75f)
            {
                // Clamping keeps blocks inside the segment, and the 0.04 inset at each end leaves
                // a 0.08 joint. Row 1's last block, starting at 1.125, is cut to 1.165..1.46.
                float x0 = MathF.Max(x, -h) + 0.04f, x1 = MathF.Min(x + 0.75f, h) - 0.04f;
                if (x1 - x0 < 0.1f) continue;
                var c = V((x0 + x1) * 0.5f, y);
                s.Add(VectorShape.RoundedRectangle(c, V(x1 - x0, SegmentThickness * 0.5f - 0.08f), 0.05f, row == 0 ? StoneDark : StoneLight, Ink, 0.03f));
            }
        }
        // glowing cracks, the arena's mark
        s.Add(VectorShape.Polyline(new[] { V(-0.9f, 0.3f), V(-0.75f, 0.05f), V(-0.85f, -0.15f), V(-0.7f, -0.35f) }, 0.05f, Glow));
        s.Add(VectorShape.Polyline(new[] { V(0.55f, -0.32f), V(0.7f, -0.08f), V(0.62f, 0.12f), V(0.8f, 0.3f) }, 0.05f, Glow));
        s.Add(VectorShape.Rectangle(V(0f, t - 0.04f), V(SegmentLength, 0.08f), Rgb(0x8A8F9C)));
        // The explicit box reaches down to y = -0.65 to take in the shadow, whose lower edge is at
        // -0.61.
        return new VectorSprite(Wall, s, new Rect2(V(-h - 0.05f, -t - 0.2f), V(h + 0.05f, t + 0.05f)));
    }

    static VectorSprite PillarArt()
    {
        // The flame layers follow the bowl, from the widest and darkest to the small pale core, so
        // each stays visible on the one before.
        var s = new List<VectorShape>
        {
            VectorShape.Ellipse(V(0f, -0.9f), V(0.95f, 0.25f), new Color4(0f, 0f, 0f, 0.3f)),
            VectorShape.RoundedRectangle(V(0f, -0.3f), V(1.3f, 1.2f), 0.12f, Stone, Ink, Line),
            VectorShape.Rectangle(V(0f, -0.05f), V(1.3f, 0.08f), StoneDark),
            VectorShape.Rectangle(V(0f, -0.45f), V(1.3f, 0.08f), StoneDark),
            VectorShape.Ellipse(V(0f, 0.32f), V(0.8f, 0.3f), StoneLight, Ink, Line),
            // the brazier bowl and its fire
            VectorShape.Ellipse(V(0f, 0.36f), V(0.55f, 0.18f), Rgb(0x2A2A30), Ink, 0.05f),
            VectorShape.Polygon(new[] { V(-0.45f, 0.36f), V(-0.3f, 0.85f), V(-0.12f, 0.6f), V(0f, 1.15f), V(0.14f, 0.62f), V(0.32f, 0.9f), V(0.45f, 0.36f) }, Rgb(0xE8541C), Ink, 0.05f),
            VectorShape.Polygon(new[] { V(-0.25f, 0.38f), V(-0.12f, 0.7f), V(0f, 0.55f), V(0.08f, 0.85f), V(0.25f, 0.38f) }, Rgb(0xFFB347)),
            VectorShape.Ellipse(V(0f, 0.45f), V(0.16f, 0.1f), Rgb(0xFFF0A0)),
            VectorShape.Polyline(new[] { V(-0.3f, -0.7f), V(-0.2f, -0.45f), V(-0.32f, -0.2f) }, 0.05f, Glow),
        };
        return new VectorSprite(Pillar, s);
    }

    static VectorSprite FloorRingArt()
    {
        var s = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, 3.2f, null, Rgb(0xFF4A2A, 0.28f), 0.12f),
            VectorShape.Circle(Vector2.Zero, 2.6f, null, Rgb(0xFF4A2A, 0.18f), 0.06f),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * (MathF.PI / 180f);
            // Radius 2.9 is midway between the two circles, 2.6 and 3.2.
            var c = V(MathF.Cos(a) * 2.9f, MathF.Sin(a) * 2.9f);
            // With three tips, an inner radius half the outer puts the inner points on the edge
            // midpoints, giving a plain triangle. Star takes degrees, unlike the radians in a, and
            // the matching turn points one tip outward: i = 2 sits at (0, 2.9) with its tip at (0,
            // 3.08).
            s.Add(VectorShape.Polygon(Star(c, 3, 0.18f, 0.09f, i * 45f), Rgb(0xFF6A3A, 0.35f)));
        }
        return new VectorSprite(FloorRing, s);
    }
}
