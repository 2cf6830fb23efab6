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

    // drawn a size up from the hit circle: a shot must be seen in a crowd well before it lands
    static VectorSprite ShotArt() => new(Shot, new[]
    {
        // a soft warning halo, then the tail and the seed with its white-hot heart
        VectorShape.Ellipse(V(-0.1f, 0f), V(0.7f, 0.46f), Rgb(0xFF5A14, 0.3f)),
        VectorShape.Polygon(new[] { V(-0.85f, 0f), V(-0.28f, 0.2f), V(0.06f, 0.26f), V(0.06f, -0.26f), V(-0.28f, -0.2f) }, SapDark, Ink, 0.06f),
        VectorShape.Ellipse(V(0.1f, 0f), V(0.35f, 0.29f), Sap, Ink, 0.08f),
        VectorShape.Ellipse(V(0.18f, 0.05f), V(0.17f, 0.13f), Glow),
        VectorShape.Circle(V(0.25f, 0.1f), 0.06f, Color4.White),
        VectorShape.Circle(V(-0.58f, 0.14f), 0.06f, Sap, Ink, 0.03f),
        VectorShape.Circle(V(-0.7f, -0.11f), 0.05f, Sap, Ink, 0.03f),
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
