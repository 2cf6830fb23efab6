using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// Art the weapons add to the pooled projectiles and the hero: glowing trails drawn behind each shot (along −x,
/// since shots fly along +x), the ground shadow of a thrown bomb or axe, the blast's shock ring and the
/// magic-missile casting sigil.
/// </summary>
public static class WeaponArt
{
    public const string BulletTrail = "weapon_trail_bullet";
    public const string IceBoltTrail = "weapon_trail_icebolt";
    public const string MissileTrail = "weapon_trail_missile";
    public const string GolemTrail = "weapon_trail_golem";
    public const string ThrowShadow = "weapon_throw_shadow";
    public const string BlastRing = "weapon_blast_ring";
    public const string CastSigil = "weapon_cast_sigil";
    public const string CastSpark = "weapon_cast_spark";

    public static void Register(SpriteLibrary sprites)
    {
        if (sprites.Contains(BulletTrail)) return;
        // each as tall as its shot, so the streak reads as the shot's own wake
        sprites.Add(Trail(BulletTrail, 1.1f, 0.2f, Rgb(0xFFF2A8), Rgb(0xFF9A3C)));
        sprites.Add(Trail(IceBoltTrail, 1.2f, 0.26f, Rgb(0xE8FAFF), Rgb(0x5EC8F2)));
        sprites.Add(Trail(MissileTrail, 0.9f, 0.28f, Rgb(0xF0DDFF), Rgb(0xA55CFF)));
        sprites.Add(Trail(GolemTrail, 0.8f, 0.3f, Rgb(0xFFD08A), Rgb(0xE8542A)));
        sprites.Add(new VectorSprite(ThrowShadow, new[] { VectorShape.Ellipse(Vector2.Zero, V(0.34f, 0.12f), new Color4(0f, 0f, 0f, 0.3f)) }));
        sprites.Add(RingArt());
        sprites.Add(SigilArt());
        sprites.Add(SparkArt());
    }

    /// <summary>A tapered streak from the shot back along −x: a wide faint glow under a thin bright core.</summary>
    static VectorSprite Trail(string id, float length, float width, Color4 core, Color4 glow)
    {
        float w = width * 0.5f;
        var shapes = new[]
        {
            VectorShape.Polygon(new[] { V(0.05f, w * 1.6f), V(-length, 0f), V(0.05f, -w * 1.6f) }, new Color4(glow.R, glow.G, glow.B, 0.35f)),
            VectorShape.Polygon(new[] { V(0f, w), V(-length * 0.8f, 0f), V(0f, -w) }, new Color4(glow.R, glow.G, glow.B, 0.6f)),
            VectorShape.Polygon(new[] { V(0f, w * 0.45f), V(-length * 0.5f, 0f), V(0f, -w * 0.45f) }, new Color4(core.R, core.G, core.B, 0.9f)),
        };
        // the box keeps the origin where the shot's centre is, so the streak trails behind it
        return new VectorSprite(id, shapes, new Rect2(V(-length, -w * 1.6f), V(0.05f, w * 1.6f)));
    }

    /// <summary>A shock ring of radius 1; the blast scales it out to its damage radius.</summary>
    static VectorSprite RingArt() => new(BlastRing, new[]
    {
        VectorShape.Circle(Vector2.Zero, 1f, Rgb(0xFFE27A, 0.12f), Rgb(0xFFB347, 0.9f), 0.08f),
        VectorShape.Circle(Vector2.Zero, 0.9f, null, Rgb(0xFFF3B0, 0.6f), 0.04f),
    });

    /// <summary>The casting sigil, pointing along +x: a rune circle with a bright tip where the volley leaves.</summary>
    static VectorSprite SigilArt()
    {
        var violet = Rgb(0xA55CFF);
        return new VectorSprite(CastSigil, new[]
        {
            VectorShape.Circle(V(0.55f, 0f), 0.55f, Rgb(0x6B2FBF, 0.25f), violet, 0.05f),
            VectorShape.Polygon(Star(V(0.55f, 0f), 5, 0.45f, 0.18f, 0f), null, Rgb(0xD9B8FF, 0.85f), 0.035f),
            VectorShape.Circle(V(0.55f, 0f), 0.16f, Rgb(0xF0DDFF, 0.9f)),
            VectorShape.Polygon(new[] { V(1.05f, 0.12f), V(1.35f, 0f), V(1.05f, -0.12f) }, Rgb(0xF0DDFF), violet, 0.03f),
        });
    }

    static VectorSprite SparkArt() => new(CastSpark, new[]
    {
        VectorShape.Circle(Vector2.Zero, 0.3f, Rgb(0xC48BFF, 0.35f)),
        VectorShape.Polygon(Star(Vector2.Zero, 4, 0.3f, 0.08f), Color4.White),
    });
}
