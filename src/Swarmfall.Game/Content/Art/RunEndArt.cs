/*
 * Builds three vector sprites and adds them to the sprite library under fixed ids, by which they
 * can then be looked up. Register does the work in one pass, and a second call adds nothing.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>Pictures of the revive offer: the countdown ring with its faint track, and a heart.</summary>
public static class RunEndArt
{
    public const string RingTrack = "ui/revive/ring_track";
    public const string Ring = "ui/revive/ring";
    public const string Heart = "ui/icon/heart";

    public static void Register(SpriteLibrary sprites)
    {
        // Ring stands for the whole set: when it is present, the track and the heart are skipped
        // too.
        if (sprites.Contains(Ring)) return;
        var box = new Vector2(100f, 100f);
        var pivot = new Vector2(0.5f, 0.5f);
        sprites.Add(new VectorSprite(RingTrack, new[] { VectorShape.Circle(Vector2.Zero, 50f, null, new Color4(1f, 1f, 1f, 0.16f), 9f) }, box, pivot));
        sprites.Add(new VectorSprite(Ring, new[]
        {
            VectorShape.Circle(Vector2.Zero, 50f, null, Color4.White, 9f),
            VectorShape.Circle(Vector2.Zero, 39f, null, new Color4(1f, 1f, 1f, 0.3f), 1.5f),
        }, box, pivot));
        var heart = new Vector2[40];
        for (int i = 0; i < heart.Length; i++)
        {
            // Walks a closed heart curve. At i = 0 the raw point is (0, 5), the notch, stored as
            // (0, 18.2); at i = 20 it is (0, -17), the lower tip, stored as (0, -39), inside the
            // box's half height of 50.
            float t = i * MathF.Tau / heart.Length;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            heart[i] = new Vector2(x, y + 2f) * 2.6f;
        }
        sprites.Add(new VectorSprite(Heart, new[]
        {
            VectorShape.Polygon(heart, Color4.FromHex("#FF4D6A"), Color4.FromHex("#0B0F1F"), 5f),
            VectorShape.Ellipse(new Vector2(-18f, 16f), new Vector2(8f, 5f), new Color4(1f, 1f, 1f, 0.55f)),
        }, box, pivot));
    }
}
