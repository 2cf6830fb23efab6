using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The boss: a horned brute with glowing eyes, fangs and a fist of claws, facing right (the body's x scale mirrors
/// it). About 3.6 units tall at scale 1; the template shows it at 1.5, nearly three heroes high. Also its fireball,
/// the aiming ray and its bar, the health bar over its head and the marker where it is about to appear.
/// </summary>
public static class BossArt
{
    public const string Idle = "boss_idle";
    public const string Roar = "boss_roar";
    public const string Dead = "boss_dead";
    public const string ShadowSprite = "boss_shadow";
    public const string Fireball = "boss_fireball";
    public const string RayGuide = "boss_ray_guide";
    public const string RayBar = "boss_ray_bar";
    public const string BarBack = "boss_bar_back";
    public const string BarFill = "boss_bar_fill";
    public const string Indicator = "boss_indicator";

    /// <summary>Length of the dashed guide along the ray, in the body's units.</summary>
    public const float RayGuideLength = 10f;

    const float Line = 0.075f;

    static readonly Color4 Hide = Rgb(0x5E1B38);
    static readonly Color4 HideDark = Rgb(0x43122A);
    static readonly Color4 HideLight = Rgb(0x86304F);
    static readonly Color4 Belly = Rgb(0xB2566A);
    static readonly Color4 Bone = Rgb(0xEDE2C6);
    static readonly Color4 BoneShade = Rgb(0xC2B28C);
    static readonly Color4 EyeGlow = Rgb(0xFFD23F);
    static readonly Color4 Ember = Rgb(0xFF7A2F);
    static readonly Color4 Throat = Rgb(0x2A0A14);

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(Figure(Idle, mouthOpen: false, dead: false));
        sprites.Add(Figure(Roar, mouthOpen: true, dead: false));
        sprites.Add(Figure(Dead, mouthOpen: false, dead: true));
        sprites.Add(new VectorSprite(ShadowSprite, new[] { VectorShape.Ellipse(Vector2.Zero, V(1.5f, 0.36f), new Color4(0f, 0f, 0f, 0.32f)) }));
        sprites.Add(FireballArt());
        sprites.Add(RayGuideArt());
        sprites.Add(RayBarArt());
        sprites.Add(new VectorSprite(BarBack, new[]
        {
            VectorShape.RoundedRectangle(Vector2.Zero, V(4.3f, 0.42f), 0.16f, Rgb(0x1C1016, 0.85f), Ink, 0.06f),
        }));
        // pivot on the left edge, so the bar shrinks toward it
        sprites.Add(new VectorSprite(BarFill, new[]
        {
            VectorShape.Rectangle(V(0.5f, 0f), V(1f, 1f), Rgb(0xE8353F)),
            VectorShape.Rectangle(V(0.5f, 0.28f), V(1f, 0.3f), Rgb(0xFF7A80)),
        }, new Rect2(V(0f, -0.5f), V(1f, 0.5f))));
        sprites.Add(IndicatorArt());
    }

    /// <param name="mouthOpen">The roar of an attack: jaws wide on a glowing throat.</param>
    static VectorSprite Figure(string id, bool mouthOpen, bool dead)
    {
        var s = new List<VectorShape>();

        // back arm and leg, in the darker hide so the front ones stand out
        s.Add(VectorShape.Polygon(new[] { V(-0.55f, 0.55f), V(-1.2f, 0.2f), V(-1.45f, -0.45f), V(-1.05f, -0.6f), V(-0.85f, -0.05f), V(-0.35f, 0.15f) }, HideDark, Ink, Line));
        s.Add(VectorShape.Circle(V(-1.25f, -0.62f), 0.32f, HideDark, Ink, Line));
        Claws(s, V(-1.25f, -0.62f), flip: true);
        s.Add(VectorShape.RoundedRectangle(V(-0.5f, -1.12f), V(0.62f, 0.72f), 0.22f, HideDark, Ink, Line));
        Foot(s, V(-0.45f, -1.46f));

        // back spikes along the hump
        foreach (var (baseA, baseB, tip) in new[]
        {
            (V(-1.15f, 0.25f), V(-0.85f, 0.65f), V(-1.6f, 0.75f)),
            (V(-0.85f, 0.6f), V(-0.45f, 0.95f), V(-1.05f, 1.3f)),
            (V(-0.5f, 0.9f), V(-0.05f, 1.1f), V(-0.45f, 1.6f)),
        })
        {
            s.Add(VectorShape.Polygon(new[] { baseA, tip, baseB }, Bone, Ink, Line));
            s.Add(VectorShape.Line(Vector2.Lerp(baseA, baseB, 0.5f), Vector2.Lerp(Vector2.Lerp(baseA, baseB, 0.5f), tip, 0.7f), 0.05f, BoneShade));
        }

        // the hulking torso with its lighter belly and plates
        s.Add(VectorShape.Polygon(Blob(V(-0.05f, -0.1f), V(1.22f, 1.12f), 20, 0.05f, 31), Hide, Ink, Line));
        s.Add(VectorShape.Ellipse(V(-0.45f, 0.35f), V(0.45f, 0.3f), HideLight));
        s.Add(VectorShape.Ellipse(V(0.3f, -0.35f), V(0.72f, 0.66f), Belly, Ink, 0.05f));
        for (int i = 0; i < 3; i++)
        {
            float y = -0.05f - i * 0.26f;
            float half = 0.5f - MathF.Abs(i - 1) * 0.1f;
            s.Add(VectorShape.Polyline(new[] { V(0.3f - half, y), V(0.3f, y - 0.06f), V(0.3f + half, y) }, 0.05f, Rgb(0x8E3A4E)));
        }
        // a glowing rune burned into the chest
        s.Add(VectorShape.Polygon(Star(V(0.3f, -0.35f), 4, 0.2f, 0.07f, 45f), dead ? Rgb(0x6B4A52) : Ember, Ink, 0.035f));

        // front leg
        s.Add(VectorShape.RoundedRectangle(V(0.45f, -1.12f), V(0.66f, 0.72f), 0.22f, Hide, Ink, Line));
        Foot(s, V(0.55f, -1.46f));

        // head: a heavy brow over the glowing eyes, horns sweeping up and out
        Horn(s, V(0.05f, 1.18f), V(0.38f, 1.32f), V(-0.55f, 1.95f), V(-0.3f, 1.45f));
        Horn(s, V(0.72f, 1.32f), V(1.02f, 1.12f), V(1.55f, 1.9f), V(1.25f, 1.35f));
        s.Add(VectorShape.Polygon(Blob(V(0.55f, 0.78f), V(0.72f, 0.6f), 16, 0.04f, 7), Hide, Ink, Line));
        s.Add(VectorShape.Ellipse(V(0.3f, 1.1f), V(0.28f, 0.12f), HideLight));
        if (dead)
        {
            foreach (var c in new[] { V(0.38f, 0.88f), V(0.85f, 0.88f) })
            {
                s.Add(VectorShape.Line(c + V(-0.1f, -0.1f), c + V(0.1f, 0.1f), 0.07f, Ink));
                s.Add(VectorShape.Line(c + V(-0.1f, 0.1f), c + V(0.1f, -0.1f), 0.07f, Ink));
            }
        }
        else
        {
            foreach (var c in new[] { V(0.38f, 0.88f), V(0.85f, 0.88f) })
            {
                s.Add(VectorShape.Circle(c, 0.17f, Rgb(0xFF9A3C, 0.45f)));
                s.Add(VectorShape.Polygon(new[] { c + V(-0.12f, 0.06f), c + V(0.12f, 0.02f), c + V(0.09f, -0.07f), c + V(-0.09f, -0.06f) }, EyeGlow, Ink, 0.03f));
                s.Add(VectorShape.Circle(c + V(0.02f, -0.01f), 0.035f, Rgb(0x5A1A00)));
            }
        }
        // the brow, slanting down to the snout: an angry glare
        s.Add(VectorShape.Polygon(new[] { V(0.12f, 1.08f), V(0.55f, 0.98f), V(1.12f, 1.05f), V(1.1f, 0.95f), V(0.55f, 0.9f), V(0.15f, 0.97f) }, HideDark, Ink, 0.04f));

        if (mouthOpen)
        {
            s.Add(VectorShape.Polygon(new[] { V(0.2f, 0.58f), V(1.18f, 0.64f), V(1.12f, 0.2f), V(0.62f, 0.08f), V(0.25f, 0.3f) }, Throat, Ink, Line));
            s.Add(VectorShape.Ellipse(V(0.68f, 0.34f), V(0.3f, 0.16f), Ember));
            s.Add(VectorShape.Ellipse(V(0.68f, 0.34f), V(0.15f, 0.08f), EyeGlow));
            Fangs(s, V(0.3f, 0.58f), V(1.1f, 0.63f), down: true);
            Fangs(s, V(0.38f, 0.2f), V(1.02f, 0.22f), down: false);
        }
        else
        {
            s.Add(VectorShape.Polyline(new[] { V(0.22f, 0.52f), V(0.5f, 0.46f), V(0.8f, 0.48f), V(1.16f, 0.56f) }, 0.06f, Ink));
            if (!dead) Fangs(s, V(0.36f, 0.49f), V(0.98f, 0.52f), down: true);
        }

        // the front arm and its clawed fist, in front of everything
        s.Add(VectorShape.Polygon(new[] { V(0.55f, 0.5f), V(1.15f, 0.32f), V(1.5f, -0.3f), V(1.2f, -0.55f), V(0.85f, -0.05f), V(0.45f, 0.05f) }, Hide, Ink, Line));
        s.Add(VectorShape.Polygon(new[] { V(0.95f, 0.32f), V(1.2f, 0.55f), V(1.12f, 0.22f) }, Bone, Ink, 0.04f));
        s.Add(VectorShape.Circle(V(1.4f, -0.6f), 0.38f, Hide, Ink, Line));
        s.Add(VectorShape.Ellipse(V(1.32f, -0.48f), V(0.14f, 0.09f), HideLight));
        Claws(s, V(1.4f, -0.6f), flip: false);

        // one box for every frame, so swapping frames never shifts the figure
        return new VectorSprite(id, s, new Rect2(V(-1.9f, -1.8f), V(2f, 2.1f)));
    }

    static void Foot(List<VectorShape> s, Vector2 at)
    {
        s.Add(VectorShape.RoundedRectangle(at, V(0.82f, 0.3f), 0.12f, HideDark, Ink, Line));
        for (int i = 0; i < 3; i++)
        {
            var toe = at + V(0.18f + i * 0.11f, -0.02f);
            s.Add(VectorShape.Polygon(new[] { toe + V(-0.05f, 0.06f), toe + V(0.12f, -0.05f), toe + V(-0.02f, -0.09f) }, Bone, Ink, 0.03f));
        }
    }

    static void Claws(List<VectorShape> s, Vector2 fist, bool flip)
    {
        float side = flip ? -1f : 1f;
        for (int i = 0; i < 3; i++)
        {
            var root = fist + V(side * (0.12f + i * 0.1f), -0.24f + i * 0.05f);
            s.Add(VectorShape.Polygon(new[] { root + V(-0.06f, 0.03f), root + V(side * 0.2f, -0.22f), root + V(0.06f, -0.02f) }, Bone, Ink, 0.035f));
        }
    }

    /// <summary>A horn from its base on the head to its tip, bulging on the way.</summary>
    static void Horn(List<VectorShape> s, Vector2 baseA, Vector2 baseB, Vector2 tip, Vector2 bend)
    {
        var outer = Vector2.Lerp(baseA, bend, 0.5f) + (bend - Vector2.Lerp(baseA, baseB, 0.5f)) * 0.25f;
        s.Add(VectorShape.Polygon(new[] { baseA, outer, tip, bend, baseB }, Bone, Ink, Line));
        s.Add(VectorShape.Polyline(new[] { Vector2.Lerp(baseA, baseB, 0.55f), bend, Vector2.Lerp(bend, tip, 0.6f) }, 0.05f, BoneShade));
        for (int i = 1; i <= 2; i++)
        {
            var a = Vector2.Lerp(baseA, tip, i * 0.28f);
            var b = Vector2.Lerp(baseB, tip, i * 0.28f);
            s.Add(VectorShape.Line(a, b, 0.04f, BoneShade));
        }
    }

    static void Fangs(List<VectorShape> s, Vector2 from, Vector2 to, bool down)
    {
        float dir = down ? -1f : 1f;
        for (int i = 0; i < 4; i++)
        {
            var root = Vector2.Lerp(from, to, (i + 0.5f) / 4f);
            float length = (i == 0 || i == 3) ? 0.2f : 0.13f;
            s.Add(VectorShape.Polygon(new[] { root + V(-0.06f, 0f), root + V(0f, dir * length), root + V(0.06f, 0f) }, Color4.White, Ink, 0.03f));
        }
    }

    static VectorSprite FireballArt() => new(Fireball, new[]
    {
        VectorShape.Circle(Vector2.Zero, 0.62f, Rgb(0xFF5A1F, 0.28f)),
        VectorShape.Polygon(Star(Vector2.Zero, 9, 0.5f, 0.36f, 12f), Rgb(0xE8341C), Ink, 0.06f),
        VectorShape.Circle(Vector2.Zero, 0.3f, Rgb(0xFF9A3C)),
        VectorShape.Circle(V(0.04f, 0.04f), 0.17f, Rgb(0xFFE27A)),
        VectorShape.Circle(V(0.08f, 0.09f), 0.06f, Color4.White),
    });

    // dashes from the pivot out along +x
    static VectorSprite RayGuideArt()
    {
        var s = new List<VectorShape>();
        for (float x = 0.6f; x + 0.35f <= RayGuideLength; x += 0.7f)
            s.Add(VectorShape.Rectangle(V(x + 0.175f, 0f), V(0.35f, 0.09f), Rgb(0xFF4040, 0.8f)));
        s.Add(VectorShape.Polygon(new[] { V(RayGuideLength - 0.5f, 0.32f), V(RayGuideLength, 0f), V(RayGuideLength - 0.5f, -0.32f) }, Rgb(0xFF4040, 0.85f), Ink, 0.04f));
        return new VectorSprite(RayGuide, s, new Rect2(V(0f, -0.4f), V(RayGuideLength + 0.05f, 0.4f)));
    }

    // a unit box with its pivot at the left middle; drawn stretched to the bar's size, so it grows outward
    static VectorSprite RayBarArt() => new(RayBar, new[]
    {
        VectorShape.Rectangle(V(0.5f, 0f), V(1f, 1f), Rgb(0xFF2A2A, 0.07f)),
        VectorShape.Rectangle(V(0.5f, 0f), V(1f, 0.5f), Rgb(0xFF3B30, 0.18f)),
        VectorShape.Rectangle(V(0.5f, 0f), V(1f, 0.14f), Rgb(0xFF6A55, 0.75f)),
        VectorShape.Rectangle(V(0.5f, 0f), V(1f, 0.04f), Rgb(0xFFE0D0, 0.9f)),
    }, new Rect2(V(0f, -0.5f), V(1f, 0.5f)));

    static VectorSprite IndicatorArt()
    {
        var red = Rgb(0xFF3030);
        var s = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, 2.2f, Rgb(0xFF2020, 0.14f)),
            VectorShape.Circle(Vector2.Zero, 2.1f, null, Rgb(0xFF3030, 0.9f), 0.14f),
            VectorShape.Circle(Vector2.Zero, 1.5f, null, Rgb(0xFF6040, 0.6f), 0.06f),
        };
        // four inward chevrons around the mark
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f + 45f;
            var tip = Rotate(new[] { V(1.55f, 0f), V(2.05f, 0.3f), V(1.9f, 0f), V(2.05f, -0.3f) }, a);
            s.Add(VectorShape.Polygon(tip, red, Ink, 0.04f));
        }
        // a warning sign: the triangle with its "!"
        s.Add(VectorShape.Polygon(new[] { V(0f, 1.0f), V(0.95f, -0.65f), V(-0.95f, -0.65f) }, Rgb(0xFFD23F), Ink, 0.09f));
        s.Add(VectorShape.RoundedRectangle(V(0f, 0.15f), V(0.18f, 0.7f), 0.08f, Ink));
        s.Add(VectorShape.Circle(V(0f, -0.4f), 0.11f, Ink));
        return new VectorSprite(Indicator, s);
    }
}
