using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The boss fight's scene pieces, both hidden until the spawner shows them: the arena walls (the spawner's
/// <c>bossBoundary</c>, placed at the camera) drawn just outside the rectangle the boss keeps to, and the pulsing
/// marker where the boss is about to appear (<c>bossIndicator</c>).
/// </summary>
public static class BossArena
{
    /// <summary>Half the arena's width: the boss keeps within 11 of the middle, its bulk reaches 2.5 past that.</summary>
    public const float HalfWidth = 13.5f;

    /// <summary>
    /// The boss keeps from 11 below the camera to 11.3 above (two units up from where it appears); its feet go a
    /// little lower, and at the top its body rises in front of the wall.
    /// </summary>
    public const float Bottom = -13f;
    public const float Top = 12.3f;

    /// <summary>How far in from a wall's line the hero is stopped.</summary>
    const float WallThickness = 0.4f;

    const int SegmentsAcross = 9;
    const int SegmentsUp = 8;

    public static void Register(SpriteLibrary sprites)
    {
        if (!sprites.Contains(ArenaArt.Wall)) ArenaArt.Register(sprites);
        if (!sprites.Contains(BossArt.Indicator)) BossArt.Register(sprites);
    }

    public static SceneObject BuildBoundary(World world, SceneObject? parent)
    {
        var arena = world.CreateObject("BossBoundary", parent, active: false);
        // the hero stays on the near side of the walls' posts
        arena.AddComponent<BossArenaWalls>().inside = new Rect2(new Vector2(-HalfWidth + WallThickness, Bottom + WallThickness), new Vector2(HalfWidth - WallThickness, Top - WallThickness));

        var ring = arena.CreateChild("FloorRing");
        ring.Transform.LocalPosition = new Vector2(0f, 2f);
        Sprite(ring, ArenaArt.FloorRing, DrawOrder.GroundDecoration, 0);

        float width = HalfWidth * 2f, height = Top - Bottom;
        float across = width / SegmentsAcross, up = height / SegmentsUp;
        for (int i = 0; i < SegmentsAcross; i++)
        {
            float x = -HalfWidth + across * (i + 0.5f);
            Wall(arena, "WallBottom" + i, new Vector2(x, Bottom), 0f, across);
            Wall(arena, "WallTop" + i, new Vector2(x, Top), 0f, across);
        }
        for (int i = 0; i < SegmentsUp; i++)
        {
            float y = Bottom + up * (i + 0.5f);
            Wall(arena, "WallLeft" + i, new Vector2(-HalfWidth, y), 90f, up);
            Wall(arena, "WallRight" + i, new Vector2(HalfWidth, y), -90f, up);
        }
        int n = 0;
        foreach (var at in new[]
        {
            new Vector2(-HalfWidth, Bottom), new Vector2(0f, Bottom), new Vector2(HalfWidth, Bottom),
            new Vector2(-HalfWidth, (Bottom + Top) * 0.5f), new Vector2(HalfWidth, (Bottom + Top) * 0.5f),
            new Vector2(-HalfWidth, Top), new Vector2(0f, Top), new Vector2(HalfWidth, Top),
        })
        {
            var pillar = arena.CreateChild("Pillar" + n++);
            pillar.Transform.LocalPosition = at + new Vector2(0f, 0.35f);
            Sprite(pillar, ArenaArt.Pillar, DrawOrder.GroundDecoration, 2);
        }
        return arena;
    }

    public static SceneObject BuildIndicator(World world, SceneObject? parent)
    {
        var marker = world.CreateObject("BossIndicator", parent, active: false);
        var glyph = marker.CreateChild("Sprite");
        Sprite(glyph, BossArt.Indicator, DrawOrder.Effects, 0);
        marker.AddComponent(new Animator(IndicatorController()));
        return marker;
    }

    static void Wall(SceneObject arena, string name, Vector2 at, float rotation, float length)
    {
        var wall = arena.CreateChild(name);
        wall.Transform.LocalPosition = at;
        wall.Transform.LocalRotation = rotation;
        wall.Transform.LocalScale = new Vector2(length / ArenaArt.SegmentLength, 1f);
        Sprite(wall, ArenaArt.Wall, DrawOrder.GroundDecoration, 1);
    }

    static SpriteRenderer Sprite(SceneObject obj, string id, int layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteId = id;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    // a heartbeat: the mark swells and fades twice a second
    static AnimatorController IndicatorController()
    {
        var c = new AnimatorController("BossIndicator");
        var clip = new AnimationClip("BossIndicatorPulse", 0.5f, loop: true);
        clip.Scale("Sprite").Key(0f, new Vector2(0.85f, 0.85f)).Key(0.15f, new Vector2(1.1f, 1.1f)).Key(0.5f, new Vector2(0.85f, 0.85f));
        clip.Alpha("Sprite").Key(0f, 0.6f).Key(0.15f, 1f).Key(0.5f, 0.6f);
        c.AddLayer("Base").AddState("Pulse", clip);
        return c;
    }
}
