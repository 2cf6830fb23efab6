using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The spitter's shot and its launch flash. The shot is a glowing seed of orange sap with a dripping tail, pointing
/// along +x (it is turned to its flight), bright and outlined so it reads against the grass and the horde, and
/// unlike anything the hero fires. The flash is a splash of sap around the spout.
/// </summary>
public static class EnemyShotArt
{
    public const string Shot = "enemy_spit_shot";
    public const string Spark = "enemy_spit_spark";

    static readonly Color4 Sap = Rgb(0xFF8A1E);
    static readonly Color4 SapDark = Rgb(0xC24E0C);
    static readonly Color4 Glow = Rgb(0xFFE066);

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(ShotArt());
        sprites.Add(SparkArt());
    }

    static VectorSprite ShotArt() => new(Shot, new[]
    {
        // a soft warning halo, then the tail and the seed
        VectorShape.Ellipse(V(-0.08f, 0f), V(0.5f, 0.34f), Rgb(0xFF5A14, 0.25f)),
        VectorShape.Polygon(new[] { V(-0.62f, 0f), V(-0.2f, 0.15f), V(0.05f, 0.19f), V(0.05f, -0.19f), V(-0.2f, -0.15f) }, SapDark, Ink, 0.05f),
        VectorShape.Ellipse(V(0.08f, 0f), V(0.26f, 0.21f), Sap, Ink, 0.06f),
        VectorShape.Ellipse(V(0.14f, 0.04f), V(0.12f, 0.09f), Glow),
        VectorShape.Circle(V(0.19f, 0.08f), 0.04f, Color4.White),
        VectorShape.Circle(V(-0.42f, 0.1f), 0.045f, Sap),
        VectorShape.Circle(V(-0.5f, -0.08f), 0.035f, Sap),
    });

    static VectorSprite SparkArt()
    {
        var s = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, 0.34f, Rgb(0xFFB13B, 0.35f)),
            VectorShape.Polygon(Star(Vector2.Zero, 7, 0.32f, 0.13f, 10f), Sap, SapDark, 0.03f),
            VectorShape.Circle(Vector2.Zero, 0.1f, Glow),
        };
        // droplets thrown forward, the way the shot leaves
        s.Add(VectorShape.Circle(V(0.4f, 0.12f), 0.05f, Sap));
        s.Add(VectorShape.Circle(V(0.44f, -0.1f), 0.04f, Sap));
        return new VectorSprite(Spark, s);
    }
}
