using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// Art of the hero's companion weapons: the orbiting blade, the slash crescent (facing +x), the lightning bolt
/// (its foot, where it strikes, at the origin) with its flash and scorch mark, the wave's ring and ripple
/// (edge at 1 / 0.86, so the ring drawn at its weapon's scale meets the damage radius), and the chaos golem.
/// </summary>
public static class AbilityArt
{
    public const string Blade = "ability_blade";
    public const string Slash = "ability_slash";
    public const string BoltA = "ability_bolt_a";
    public const string BoltB = "ability_bolt_b";
    public const string Flash = "ability_flash";
    public const string Scorch = "ability_scorch";
    public const string WaveRing = "ability_wave_ring";
    public const string WaveRipple = "ability_wave_ripple";
    public const string GolemBody = "golem_body";
    public const string GolemEyes = "golem_eyes";
    public const string GolemShadow = "golem_shadow";

    /// <summary>How high the bolt reaches above its strike: past the top of a 23-unit view.</summary>
    public const float BoltHeight = 11f;

    /// <summary>The wave ring's edge in sprite units.</summary>
    public const float WaveEdge = 1f / WaveAbility.ScalePerRadius;

    const float Line = 0.05f;

    static readonly Color4 Steel = Rgb(0xDDEBF5);
    static readonly Color4 BladeGlow = Rgb(0x6FD8FF);
    static readonly Color4 SlashGlow = Rgb(0x9FD4FF);
    static readonly Color4 BoltGlow = Rgb(0x8FB8FF);
    static readonly Color4 BoltBody = Rgb(0xC9E4FF);
    static readonly Color4 WaveColor = Rgb(0x58E0CF);
    static readonly Color4 WaveEdgeColor = Rgb(0xA6FFF3);
    static readonly Color4 Stone = Rgb(0x8E8778);
    static readonly Color4 StoneLight = Rgb(0xA9A293);
    static readonly Color4 StoneDark = Rgb(0x6C665A);
    static readonly Color4 Moss = Rgb(0x6E9F4A);
    static readonly Color4 Rune = Rgb(0xFF9A3C);
    static readonly Color4 Eye = Rgb(0x8CFFF4);

    public static void Register(SpriteLibrary sprites)
    {
        if (sprites.Contains(Blade)) return;
        sprites.Add(BladeArt());
        sprites.Add(SlashArt());
        sprites.Add(BoltArt(BoltA, 11));
        sprites.Add(BoltArt(BoltB, 29));
        sprites.Add(FlashArt());
        sprites.Add(ScorchArt());
        sprites.Add(WaveRingArt());
        sprites.Add(WaveRippleArt());
        sprites.Add(GolemBodyArt());
        sprites.Add(GolemEyesArt());
        sprites.Add(new VectorSprite(GolemShadow, new[] { VectorShape.Ellipse(Vector2.Zero, V(0.48f, 0.13f), new Color4(0f, 0f, 0f, 0.24f)) }));
    }

    /// <summary>
    /// A crescent along a circle of radius <paramref name="r"/> from <paramref name="fromDeg"/> to
    /// <paramref name="toDeg"/>, thickest (<paramref name="width"/>, inward) in the middle and sharp at both tips.
    /// </summary>
    static Vector2[] Crescent(Vector2 center, float r, float width, float fromDeg, float toDeg, int steps)
    {
        var pts = new Vector2[steps * 2 + 2];
        for (int i = 0; i <= steps; i++)
        {
            float f = (float)i / steps;
            float a = (fromDeg + (toDeg - fromDeg) * f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float w = width * MathF.Sin(MathF.PI * f);
            pts[i] = center + dir * r;
            pts[pts.Length - 1 - i] = center + dir * (r - w);
        }
        return pts;
    }

    static Vector2[] Arc(Vector2 center, float r, float fromDeg, float toDeg, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>
    /// A whirling blade: three hooked steel edges swept around a hub inside a cold halo, so it reads as a cutting
    /// wheel at any turn.
    /// </summary>
    static VectorSprite BladeArt()
    {
        var s = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, 0.58f, BladeGlow.WithAlpha(0.12f)),
            VectorShape.Circle(Vector2.Zero, 0.44f, BladeGlow.WithAlpha(0.18f)),
        };
        for (int k = 0; k < 3; k++)
        {
            float from = k * 120f;
            s.Add(VectorShape.Polygon(Crescent(Vector2.Zero, 0.54f, 0.26f, from, from + 105f, 12), BladeGlow.WithAlpha(0.4f)));
        }
        for (int k = 0; k < 3; k++)
        {
            float from = k * 120f + 4f;
            s.Add(VectorShape.Polygon(Crescent(Vector2.Zero, 0.5f, 0.22f, from, from + 98f, 12), Steel, Ink, 0.03f));
            s.Add(VectorShape.Polyline(Arc(Vector2.Zero, 0.47f, from + 18f, from + 80f, 8), 0.035f, Color4.White));
        }
        s.Add(VectorShape.Circle(Vector2.Zero, 0.2f, Rgb(0x5B7C99), Ink, 0.035f));
        s.Add(VectorShape.Circle(Vector2.Zero, 0.08f, BladeGlow));
        s.Add(VectorShape.Circle(V(-0.03f, 0.03f), 0.035f, Color4.White));
        return new VectorSprite(Blade, s);
    }

    /// <summary>A sweeping crescent facing +x: a wide pale glow, the cut itself and its white-hot edge, with speed lines.</summary>
    static VectorSprite SlashArt()
    {
        var c = V(-0.35f, 0f);
        return new VectorSprite(Slash, new[]
        {
            // the wake the cut leaves behind it
            VectorShape.Polygon(Crescent(c, 1.05f, 0.75f, -60f, 60f, 24), SlashGlow.WithAlpha(0.14f)),
            VectorShape.Polygon(Crescent(c, 1.24f, 0.7f, -80f, 80f, 24), SlashGlow.WithAlpha(0.3f)),
            VectorShape.Polygon(Crescent(c, 1.15f, 0.46f, -74f, 74f, 24), Rgb(0xD6EEFF, 0.95f), Rgb(0x5E9BD6), 0.03f),
            VectorShape.Polygon(Crescent(c, 1.12f, 0.2f, -66f, 66f, 24), Color4.White),
            VectorShape.Polyline(Arc(c, 0.62f, -40f, 40f, 10), 0.04f, SlashGlow.WithAlpha(0.55f)),
            VectorShape.Polyline(Arc(c, 0.45f, -28f, 28f, 8), 0.03f, SlashGlow.WithAlpha(0.35f)),
        });
    }

    /// <summary>A jagged bolt from the sky down to the origin, with one fork: glow, body and white core.</summary>
    static VectorSprite BoltArt(string id, int seed)
    {
        var rng = new Random(seed);
        const int Segments = 13;
        var path = new Vector2[Segments + 1];
        float y = BoltHeight, x = 0f, side = rng.Next(2) == 0 ? -1f : 1f;
        for (int i = 0; i <= Segments; i++)
        {
            path[i] = V(x, y);
            // uneven steps down, kinking one way and the other, pulled back over the strike near the ground
            float left = (float)(Segments - i) / Segments;
            y = i == Segments - 1 ? 0f : MathF.Max(0f, y - BoltHeight / Segments * (0.6f + 0.8f * (float)rng.NextDouble()));
            side = rng.NextDouble() < 0.75 ? -side : side;
            x = i == Segments - 1 ? 0f : x * 0.35f + side * (0.2f + 0.55f * (float)rng.NextDouble()) * (0.35f + 0.65f * left);
        }
        int forkAt = Segments / 2 + rng.Next(-1, 2);
        float way = rng.Next(2) == 0 ? -1f : 1f;
        var fork = new[]
        {
            path[forkAt],
            path[forkAt] + V(way * 0.55f, -0.7f),
            path[forkAt] + V(way * 0.4f, -1.4f),
            path[forkAt] + V(way * 0.9f, -2.1f),
        };
        var shapes = new List<VectorShape>
        {
            VectorShape.Polyline(path, 0.75f, BoltGlow.WithAlpha(0.22f)),
            VectorShape.Polyline(fork, 0.45f, BoltGlow.WithAlpha(0.2f)),
            VectorShape.Polyline(path, 0.34f, BoltBody.WithAlpha(0.85f)),
            VectorShape.Polyline(fork, 0.18f, BoltBody.WithAlpha(0.75f)),
            VectorShape.Polyline(path, 0.12f, Color4.White),
            VectorShape.Polyline(fork, 0.06f, Color4.White),
        };
        return new VectorSprite(id, shapes);
    }

    /// <summary>The flash where a bolt lands: a soft round glow under an eight-point burst.</summary>
    static VectorSprite FlashArt() => new(Flash, new[]
    {
        VectorShape.Circle(Vector2.Zero, 1f, BoltGlow.WithAlpha(0.16f)),
        VectorShape.Circle(Vector2.Zero, 0.7f, BoltGlow.WithAlpha(0.26f)),
        VectorShape.Polygon(Star(Vector2.Zero, 8, 1.05f, 0.22f, 0f), Rgb(0xE8F3FF, 0.7f)),
        VectorShape.Circle(Vector2.Zero, 0.42f, BoltBody.WithAlpha(0.8f)),
        VectorShape.Circle(Vector2.Zero, 0.22f, Color4.White),
    });

    /// <summary>The burnt patch a strike leaves on the ground, flattened like a shadow, with a few cracks.</summary>
    static VectorSprite ScorchArt() => new(Scorch, new[]
    {
        VectorShape.Ellipse(Vector2.Zero, V(1.1f, 0.48f), new Color4(0.08f, 0.06f, 0.1f, 0.32f)),
        VectorShape.Ellipse(Vector2.Zero, V(0.6f, 0.26f), new Color4(0.05f, 0.04f, 0.08f, 0.4f)),
        VectorShape.Polyline(new[] { V(0f, 0f), V(0.45f, 0.1f), V(0.8f, 0.04f) }, 0.04f, Rgb(0xFFD27A, 0.6f)),
        VectorShape.Polyline(new[] { V(0f, 0f), V(-0.35f, 0.14f), V(-0.75f, 0.1f) }, 0.04f, Rgb(0xFFD27A, 0.6f)),
        VectorShape.Polyline(new[] { V(0f, 0f), V(0.1f, -0.2f), V(-0.05f, -0.34f) }, 0.035f, Rgb(0xFFD27A, 0.5f)),
    });

    /// <summary>The wave's ring: a faint translucent disc with a bright edge, an inner line and a circle of rune dots.</summary>
    static VectorSprite WaveRingArt()
    {
        float r = WaveEdge;
        var s = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, r, WaveColor.WithAlpha(0.1f)),
            VectorShape.Circle(Vector2.Zero, r * 0.8f, WaveColor.WithAlpha(0.06f)),
            VectorShape.Circle(Vector2.Zero, r, null, WaveEdgeColor.WithAlpha(0.75f), 0.06f),
            VectorShape.Circle(Vector2.Zero, r * 0.9f, null, WaveColor.WithAlpha(0.35f), 0.03f),
        };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            s.Add(VectorShape.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.84f, 0.03f, WaveEdgeColor.WithAlpha(0.6f)));
        }
        return new VectorSprite(WaveRing, s);
    }

    /// <summary>A thin ring at the same edge; the pulse grows it out from the hero and fades it.</summary>
    static VectorSprite WaveRippleArt() => new(WaveRipple, new[]
    {
        VectorShape.Circle(Vector2.Zero, WaveEdge, null, WaveColor.WithAlpha(0.35f), 0.12f),
        VectorShape.Circle(Vector2.Zero, WaveEdge - 0.03f, null, WaveEdgeColor.WithAlpha(0.8f), 0.04f),
    });

    /// <summary>A floating stone golem: boulder torso with glowing rune cracks, heavy arms, a square head, moss, and loose rocks below.</summary>
    static VectorSprite GolemBodyArt()
    {
        var s = new List<VectorShape>
        {
            // loose rocks trailing under the floating body
            VectorShape.Polygon(Blob(V(0f, -0.5f), V(0.13f, 0.1f), 7, 0.2f, 3), StoneDark, Ink, Line),
            VectorShape.Polygon(Blob(V(-0.19f, -0.6f), V(0.08f, 0.07f), 6, 0.2f, 4), StoneDark, Ink, 0.04f),
            VectorShape.Polygon(Blob(V(0.17f, -0.64f), V(0.07f, 0.06f), 6, 0.2f, 5), StoneDark, Ink, 0.04f),
            // arms behind the torso
            VectorShape.Polygon(Blob(V(-0.5f, -0.02f), V(0.17f, 0.27f), 9, 0.12f, 6), StoneDark, Ink, Line),
            VectorShape.Polygon(Blob(V(0.5f, -0.02f), V(0.17f, 0.27f), 9, 0.12f, 7), StoneDark, Ink, Line),
            VectorShape.Polygon(Blob(V(-0.56f, -0.32f), V(0.16f, 0.14f), 8, 0.15f, 8), Stone, Ink, Line),
            VectorShape.Polygon(Blob(V(0.56f, -0.32f), V(0.16f, 0.14f), 8, 0.15f, 9), Stone, Ink, Line),
            // torso
            VectorShape.Polygon(Blob(V(0f, -0.05f), V(0.43f, 0.36f), 12, 0.1f, 10), Stone, Ink, Line),
            VectorShape.Polygon(Blob(V(-0.08f, 0.04f), V(0.24f, 0.18f), 9, 0.1f, 11), StoneLight),
            // rune cracks glowing from inside
            VectorShape.Polyline(new[] { V(-0.05f, 0.18f), V(0.05f, 0.02f), V(-0.04f, -0.12f), V(0.07f, -0.26f) }, 0.09f, Rune.WithAlpha(0.35f)),
            VectorShape.Polyline(new[] { V(-0.05f, 0.18f), V(0.05f, 0.02f), V(-0.04f, -0.12f), V(0.07f, -0.26f) }, 0.04f, Rgb(0xFFD08A)),
            VectorShape.Polyline(new[] { V(0.05f, 0.02f), V(0.22f, -0.04f) }, 0.035f, Rgb(0xFFD08A)),
            // head
            VectorShape.RoundedRectangle(V(0f, 0.43f), V(0.5f, 0.36f), 0.1f, StoneLight, Ink, Line),
            VectorShape.Rectangle(V(0f, 0.47f), V(0.36f, 0.1f), Rgb(0x3A352D)),
            // moss on the shoulders and the crown
            VectorShape.Ellipse(V(-0.3f, 0.22f), V(0.12f, 0.05f), Moss),
            VectorShape.Ellipse(V(0.34f, 0.2f), V(0.08f, 0.04f), Moss),
            VectorShape.Ellipse(V(0.08f, 0.6f), V(0.14f, 0.04f), Moss),
        };
        return new VectorSprite(GolemBody, s);
    }

    /// <summary>Two glowing eyes in the head's slot (pulsed by the golem's animation).</summary>
    static VectorSprite GolemEyesArt() => new(GolemEyes, new[]
    {
        VectorShape.Circle(V(-0.1f, 0.47f), 0.12f, Eye.WithAlpha(0.3f)),
        VectorShape.Circle(V(0.1f, 0.47f), 0.12f, Eye.WithAlpha(0.3f)),
        VectorShape.Ellipse(V(-0.1f, 0.47f), V(0.065f, 0.04f), Eye),
        VectorShape.Ellipse(V(0.1f, 0.47f), V(0.065f, 0.04f), Eye),
        VectorShape.Circle(V(-0.11f, 0.48f), 0.018f, Color4.White),
        VectorShape.Circle(V(0.09f, 0.48f), 0.018f, Color4.White),
    });
}
