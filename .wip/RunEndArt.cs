/*
 * Defines the run-end pictures as vector shapes and adds them to a sprite library under fixed ids.
 * Both panel layouts call Register before they create images, then refer to the pictures through
 * the constants. Each picture is drawn around the origin in a box 2 units wide and high with its
 * pivot in the middle, so the on-screen size comes from the image that shows it.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>Pictures of the revive offer and the game over: the countdown ring, a play mark, a heart and a skull.</summary>
public static class RunEndArt
{
    public const string RingTrack = "ui_revive_ring_track";
    public const string Ring = "ui_revive_ring";
    public const string Play = "ui_play_mark";
    public const string Heart = "ui_heart";
    public const string Skull = "ui_skull";

    static readonly Color4 Ink = new(0.1f, 0.08f, 0.12f);

    public static void Register(SpriteLibrary sprites)
    {
        // Ring stands for the whole set: once it is present, nothing more is added. The second
        // panel built on the same library therefore stops here.
        if (sprites.Contains(Ring)) return;
        var box = new Vector2(2f, 2f);
        var pivot = new Vector2(0.5f, 0.5f);
        sprites.Add(new VectorSprite(RingTrack, new[] { VectorShape.Circle(Vector2.Zero, 1f, null, new Color4(1f, 1f, 1f, 0.18f), 0.2f) }, box, pivot));
        // A broad white band plus a faint thin line at radius 0.8, in one sprite so that a radial
        // fill cuts both together.
        sprites.Add(new VectorSprite(Ring, new[]
        {
            VectorShape.Circle(Vector2.Zero, 1f, null, Color4.White, 0.2f),
            VectorShape.Circle(Vector2.Zero, 0.8f, null, new Color4(1f, 1f, 1f, 0.35f), 0.03f),
        }, box, pivot));
        sprites.Add(new VectorSprite(Play, new[]
        {
            VectorShape.Polygon(new[] { new Vector2(-0.55f, -0.7f), new Vector2(0.75f, 0f), new Vector2(-0.55f, 0.7f) }, Color4.White, Ink, 0.12f),
        }, box, pivot));
        // Traces a heart curve in 40 points. At i = 0 the point is (0, 5), the notch; at i = 10 x
        // peaks at 16; at i = 20 it is (0, -17), the lower tip. Dividing by 17 puts the tip at -1
        // and keeps the outline inside the box.
        var heart = new List<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            float t = i * MathF.Tau / 40f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            heart.Add(new Vector2(x, y) / 17f);
        }
        sprites.Add(new VectorSprite(Heart, new[]
        {
            VectorShape.Polygon(heart.ToArray(), new Color4(0.94f, 0.23f, 0.3f), Ink, 0.1f),
            VectorShape.Ellipse(new Vector2(-0.4f, 0.3f), new Vector2(0.16f, 0.1f), new Color4(1f, 1f, 1f, 0.5f)),
        }, box, pivot));
        var bone = new Color4(0.93f, 0.91f, 0.84f);
        // The jaw comes first in the list and the cranium second, followed by the eyes, nose and
        // teeth in Ink. The paired features mirror each other at plus and minus the same x.
        sprites.Add(new VectorSprite(Skull, new[]
        {
            VectorShape.RoundedRectangle(new Vector2(0f, -0.55f), new Vector2(0.9f, 0.5f), 0.14f, bone, Ink, 0.1f),
            VectorShape.Circle(new Vector2(0f, 0.15f), 0.8f, bone, Ink, 0.1f),
            VectorShape.Circle(new Vector2(-0.32f, 0.05f), 0.22f, Ink),
            VectorShape.Circle(new Vector2(0.32f, 0.05f), 0.22f, Ink),
            VectorShape.Polygon(new[] { new Vector2(0f, -0.2f), new Vector2(0.1f, -0.38f), new Vector2(-0.1f, -0.38f) }, Ink),
            VectorShape.Line(new Vector2(-0.15f, -0.62f), new Vector2(-0.15f, -0.78f), 0.06f, Ink),
            VectorShape.Line(new Vector2(0.15f, -0.62f), new Vector2(0.15f, -0.78f), 0.06f, Ink),
        }, box, pivot));
    }
}
