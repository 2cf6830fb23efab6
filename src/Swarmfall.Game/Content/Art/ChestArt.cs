using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The chests, closed and burst open, in blue with silver bands and in gold with dark bronze bands and a ruby;
/// and the burst of light when one opens. About 1.4 units wide, a little shorter than the hero.
/// </summary>
public static class ChestArt
{
    public const string BlueClosed = "chest_blue_closed";
    public const string BlueOpen = "chest_blue_open";
    public const string YellowClosed = "chest_yellow_closed";
    public const string YellowOpen = "chest_yellow_open";
    public const string Burst = "chest_burst";
    public const string ShadowSprite = "chest_shadow";

    const float Line = 0.06f;

    readonly record struct Palette(Color4 Body, Color4 BodyDark, Color4 Band, Color4 BandDark, Color4 Jewel);

    static readonly Palette Blue = new(Rgb(0x3A7BDB), Rgb(0x24529C), Rgb(0xDCE3EC), Rgb(0x8E9AAB), Rgb(0x67E8F9));
    static readonly Palette Yellow = new(Rgb(0xF2B93B), Rgb(0xB7801F), Rgb(0x7A4A23), Rgb(0x4E2E14), Rgb(0xE8334A));

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(Chest(BlueClosed, Blue, open: false));
        sprites.Add(Chest(BlueOpen, Blue, open: true));
        sprites.Add(Chest(YellowClosed, Yellow, open: false));
        sprites.Add(Chest(YellowOpen, Yellow, open: true));
        sprites.Add(BurstArt());
        sprites.Add(new VectorSprite(ShadowSprite, new[] { VectorShape.Ellipse(Vector2.Zero, V(0.72f, 0.14f), new Color4(0f, 0f, 0f, 0.28f)) }));
    }

    static VectorSprite Chest(string id, Palette p, bool open)
    {
        var s = new List<VectorShape>();
        if (open)
        {
            // the lid thrown back behind the box, and light pouring out of it
            s.Add(VectorShape.Polygon(new[] { V(-0.66f, 0.12f), V(-0.74f, 0.62f), V(0.6f, 0.74f), V(0.66f, 0.16f) }, p.BodyDark, Ink, Line));
            s.Add(VectorShape.Polygon(new[] { V(-0.5f, 0.1f), V(-0.9f, 1.05f), V(0.9f, 1.05f), V(0.5f, 0.1f) }, Rgb(0xFFF3B0, 0.55f)));
            s.Add(VectorShape.Polygon(new[] { V(-0.25f, 0.1f), V(-0.4f, 1.05f), V(0.4f, 1.05f), V(0.25f, 0.1f) }, Rgb(0xFFFFFF, 0.6f)));
        }

        // the box
        s.Add(VectorShape.RoundedRectangle(V(0f, -0.22f), V(1.34f, 0.62f), 0.08f, p.Body, Ink, Line));
        s.Add(VectorShape.Rectangle(V(0f, -0.44f), V(1.22f, 0.12f), p.BodyDark));
        for (int i = -1; i <= 1; i += 2) s.Add(VectorShape.Line(V(i * 0.3f, -0.05f), V(i * 0.3f, -0.48f), 0.03f, p.BodyDark));

        if (!open)
        {
            // the arched lid
            s.Add(VectorShape.Polygon(Dome(V(0f, 0.08f), V(0.67f, 0.4f), 16), p.Body, Ink, Line));
            s.Add(VectorShape.Polygon(Dome(V(0f, 0.08f), V(0.5f, 0.27f), 12), Shade(p.Body, 0.12f)));
            s.Add(VectorShape.Ellipse(V(-0.28f, 0.3f), V(0.16f, 0.06f), new Color4(1f, 1f, 1f, 0.55f)));
            // bands over the lid
            for (int i = -1; i <= 1; i += 2)
                s.Add(VectorShape.Polygon(new[] { V(i * 0.44f, 0.08f), V(i * 0.3f, 0.42f), V(i * 0.2f, 0.44f), V(i * 0.32f, 0.08f) }, p.Band, Ink, 0.04f));
        }
        else
        {
            // the box's open mouth, gold glinting inside
            s.Add(VectorShape.Rectangle(V(0f, 0.09f), V(1.3f, 0.14f), Rgb(0x3A2412), Ink, 0.04f));
            for (int i = 0; i < 5; i++) s.Add(VectorShape.Circle(V(-0.44f + i * 0.22f, 0.13f + (i % 2) * 0.03f), 0.08f, Rgb(0xFFD54A), Rgb(0x8E5B12), 0.025f));
        }

        // the rim and the vertical bands over the box
        s.Add(VectorShape.Rectangle(V(0f, 0.04f), V(1.38f, 0.11f), p.Band, Ink, 0.04f));
        for (int i = -1; i <= 1; i += 2)
        {
            s.Add(VectorShape.Rectangle(V(i * 0.38f, -0.22f), V(0.14f, 0.6f), p.Band, Ink, 0.04f));
            s.Add(VectorShape.Circle(V(i * 0.38f, -0.06f), 0.03f, p.BandDark));
            s.Add(VectorShape.Circle(V(i * 0.38f, -0.38f), 0.03f, p.BandDark));
        }

        // the lock with its jewel
        s.Add(VectorShape.RoundedRectangle(V(0f, -0.06f), V(0.26f, 0.3f), 0.06f, p.Band, Ink, 0.045f));
        s.Add(VectorShape.Polygon(Star(V(0f, -0.02f), 4, 0.08f, 0.08f, 90f), p.Jewel, Ink, 0.03f));
        s.Add(VectorShape.Circle(V(-0.02f, 0.0f), 0.02f, Color4.White));
        s.Add(VectorShape.RoundedRectangle(V(0f, -0.15f), V(0.04f, 0.07f), 0.02f, Ink));

        // one box for both frames, so bursting open never shifts the chest
        return new VectorSprite(id, s, new Rect2(V(-0.95f, -0.6f), V(0.95f, 1.1f)));
    }

    static VectorSprite BurstArt()
    {
        var s = new List<VectorShape>
        {
            VectorShape.Polygon(Star(Vector2.Zero, 12, 1.25f, 0.45f, 7f), Rgb(0xFFE27A, 0.75f)),
            VectorShape.Polygon(Star(Vector2.Zero, 8, 0.9f, 0.3f), Rgb(0xFFFFFF, 0.9f)),
            VectorShape.Circle(Vector2.Zero, 0.35f, Color4.White),
        };
        foreach (var c in new[] { V(-0.9f, 0.5f), V(0.85f, 0.7f), V(0.6f, -0.8f), V(-0.7f, -0.6f), V(0.1f, 1.1f) })
            s.Add(VectorShape.Polygon(Star(c, 4, 0.16f, 0.05f), Rgb(0xFFF3B0)));
        return new VectorSprite(Burst, s);
    }
}
