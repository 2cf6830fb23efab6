using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero: a small knight with a big helmet, a red plume and cape, and a sword, facing right (the body's x scale
/// mirrors it). About 1.9 units tall around its centre, so it reads well on a view 23 units high.
/// </summary>
public static class HeroArt
{
    public const string Idle = "hero_idle";
    public const string WalkA = "hero_walk_a";
    public const string WalkB = "hero_walk_b";
    public const string Dead = "hero_dead";
    public const string ShadowSprite = "hero_shadow";

    const float Line = 0.06f;

    static readonly Color4 Cape = Rgb(0xC8343F);
    static readonly Color4 CapeDark = Rgb(0x9E2430);
    static readonly Color4 Steel = Rgb(0x4F7FD0);
    static readonly Color4 SteelLight = Rgb(0x7AA5EA);
    static readonly Color4 Helmet = Rgb(0xCBD2DC);
    static readonly Color4 HelmetLight = Rgb(0xE9EDF2);
    static readonly Color4 Skin = Rgb(0xFFD9B8);
    static readonly Color4 Trousers = Rgb(0x3B3552);
    static readonly Color4 Boot = Rgb(0x6B4127);
    static readonly Color4 Gold = Rgb(0xF2C14E);

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(Figure(Idle, swing: 0f, dead: false));
        sprites.Add(Figure(WalkA, swing: 0.1f, dead: false));
        sprites.Add(Figure(WalkB, swing: -0.1f, dead: false));
        sprites.Add(Figure(Dead, swing: 0f, dead: true));
        sprites.Add(new VectorSprite(ShadowSprite, new[] { VectorShape.Ellipse(Vector2.Zero, V(0.55f, 0.16f), new Color4(0f, 0f, 0f, 0.28f)) }));
    }

    /// <param name="swing">How far the front leg steps forward (the back leg steps back as far).</param>
    static VectorSprite Figure(string id, float swing, bool dead)
    {
        var s = new List<VectorShape>();

        // cape behind everything, flowing back (to the left)
        s.Add(VectorShape.Polygon(new[] { V(0.05f, 0.05f), V(-0.3f, 0.08f), V(-0.66f, -0.58f), V(-0.36f, -0.66f), V(-0.12f, -0.54f), V(0.1f, -0.6f) }, Cape, Ink, Line));
        s.Add(VectorShape.Polyline(new[] { V(-0.28f, 0.0f), V(-0.4f, -0.55f) }, 0.05f, CapeDark));

        Leg(s, V(-0.14f - swing, -0.66f + MathF.Abs(swing) * 0.4f));
        Leg(s, V(0.14f + swing, -0.66f));

        // body
        s.Add(VectorShape.RoundedRectangle(V(0f, -0.3f), V(0.66f, 0.56f), 0.18f, Steel, Ink, Line));
        s.Add(VectorShape.RoundedRectangle(V(0.06f, -0.24f), V(0.36f, 0.3f), 0.12f, SteelLight));
        s.Add(VectorShape.Rectangle(V(0f, -0.5f), V(0.62f, 0.1f), Rgb(0x7A4A2A), Ink, 0.04f));
        s.Add(VectorShape.Rectangle(V(0.08f, -0.5f), V(0.1f, 0.1f), Gold, Ink, 0.03f));

        // head: a round helmet with the face showing through the front
        s.Add(VectorShape.Circle(V(0.02f, 0.34f), 0.47f, Helmet, Ink, Line));
        s.Add(VectorShape.Ellipse(V(-0.12f, 0.56f), V(0.16f, 0.1f), HelmetLight));
        s.Add(VectorShape.Ellipse(V(0.15f, 0.28f), V(0.28f, 0.22f), Skin, Ink, 0.045f));
        s.Add(VectorShape.Polyline(new[] { V(-0.14f, 0.5f), V(0.15f, 0.53f), V(0.44f, 0.48f) }, 0.06f, Rgb(0x8E96A3)));
        if (dead)
        {
            foreach (var c in new[] { V(0.06f, 0.3f), V(0.26f, 0.3f) })
            {
                s.Add(VectorShape.Line(c + V(-0.05f, -0.05f), c + V(0.05f, 0.05f), 0.04f, Ink));
                s.Add(VectorShape.Line(c + V(-0.05f, 0.05f), c + V(0.05f, -0.05f), 0.04f, Ink));
            }
        }
        else
        {
            foreach (var c in new[] { V(0.06f, 0.3f), V(0.26f, 0.3f) })
            {
                s.Add(VectorShape.Ellipse(c, V(0.045f, 0.07f), Ink));
                s.Add(VectorShape.Circle(c + V(0.015f, 0.03f), 0.018f, Color4.White));
            }
        }
        s.Add(VectorShape.Circle(V(-0.01f, 0.2f), 0.05f, Rgb(0xF49A9A, 0.7f)));
        s.Add(VectorShape.Circle(V(0.34f, 0.2f), 0.05f, Rgb(0xF49A9A, 0.7f)));

        // plume sweeping back from the crown
        s.Add(VectorShape.Polygon(new[] { V(0.02f, 0.76f), V(0.14f, 0.86f), V(0.08f, 1.02f), V(-0.22f, 1.06f), V(-0.5f, 0.9f), V(-0.34f, 0.88f), V(-0.14f, 0.8f) }, Cape, Ink, Line));
        s.Add(VectorShape.Polyline(new[] { V(0.02f, 0.95f), V(-0.2f, 0.96f), V(-0.38f, 0.9f) }, 0.04f, CapeDark));

        // sword arm in front
        s.Add(VectorShape.Polygon(new[] { V(0.37f, -0.2f), V(0.47f, -0.2f), V(0.53f, 0.34f), V(0.46f, 0.46f), V(0.39f, 0.34f) }, Rgb(0xE6EBF0), Ink, 0.05f));
        s.Add(VectorShape.Line(V(0.43f, -0.15f), V(0.47f, 0.3f), 0.03f, Rgb(0xAEB7C2)));
        s.Add(VectorShape.RoundedRectangle(V(0.42f, -0.22f), V(0.32f, 0.08f), 0.03f, Gold, Ink, 0.04f));
        s.Add(VectorShape.Circle(V(0.28f, -0.14f), 0.13f, Steel, Ink, Line));
        s.Add(VectorShape.Circle(V(0.42f, -0.3f), 0.09f, Skin, Ink, 0.05f));

        // one box for every frame, so swapping frames never shifts the figure
        return new VectorSprite(id, s, new Rect2(V(-0.8f, -0.95f), V(0.8f, 1.15f)));
    }

    static void Leg(List<VectorShape> s, Vector2 at)
    {
        s.Add(VectorShape.RoundedRectangle(at + V(0f, 0.04f), V(0.2f, 0.24f), 0.08f, Trousers, Ink, Line));
        s.Add(VectorShape.RoundedRectangle(at + V(0.04f, -0.12f), V(0.3f, 0.17f), 0.08f, Boot, Ink, Line));
    }
}
