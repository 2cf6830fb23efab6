using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game.Autoplay;

/// <summary>
/// The bot's eye for what flies at the hero, as a careful player's: every glance (a tenth of a second, about a
/// player's reaction) it looks at the shots on the field, the spitters' sap and the boss's fireballs, and at the
/// boss's aiming ray, and answers which way to step so none of them lands. It reads only what the screen shows:
/// where each shot is and which way it flies.
/// </summary>
internal sealed class ShotDodging
{
    const float GlanceSeconds = 0.1f;
    /// <summary>Shots that would arrive later than this are left for the next glances.</summary>
    const float Horizon = 1.1f;
    const float HeroRadius = 0.5f;
    /// <summary>How much room the bot leaves between the hero and a passing shot.</summary>
    const float Margin = 0.45f;
    const float FishRadius = 0.2f;
    const float FireballRadius = 0.4f;
    /// <summary>While the boss takes aim, the hero steps off the line of its charge.</summary>
    const float ChargeLaneHalfWidth = 2.6f;

    readonly List<FishBullet> fish = new(64);
    readonly List<BossFireBullet> fireballs = new(16);
    readonly List<(Vector2 At, Vector2 Velocity, float Radius)> seen = new(80);
    float nextGlance = float.NegativeInfinity;
    float glancedAt;

    /// <summary>
    /// The way to step now, as a vector whose length says how pressing it is (0 when nothing threatens), for a
    /// hero at <paramref name="hero"/>.
    /// </summary>
    public Vector2 Dodge(World world, GameManager gm, Vector2 hero, float now)
    {
        if (now >= nextGlance) Glance(world, now);
        float since = now - glancedAt;
        var step = Vector2.Zero;
        for (int i = 0; i < seen.Count; i++)
        {
            var (at, velocity, radius) = seen[i];
            float speed2 = velocity.LengthSquared();
            if (speed2 < 0.0001f) continue;
            // where the shot is now, by what the last glance showed of its flight
            var p = at + velocity * since;
            float t = Vector2.Dot(hero - p, velocity) / speed2;
            if (t < 0f || t > Horizon) continue;
            var closest = p + velocity * t;
            var off = hero - closest;
            float miss = off.Length();
            float danger = HeroRadius + radius + Margin;
            if (miss >= danger) continue;
            // off its line, on the side the hero already leans to
            var side = miss > 0.001f ? off / miss : Vector2.Normalize(new Vector2(-velocity.Y, velocity.X));
            float urgency = (danger - miss) / danger * (1f + 1f / (t + 0.25f));
            step += side * urgency;
        }
        step += OffTheChargeLine(gm, hero);
        return step;
    }

    void Glance(World world, float now)
    {
        nextGlance = now + GlanceSeconds;
        glancedAt = now;
        seen.Clear();
        var scene = world.Scenes.Active;
        fish.Clear();
        scene.FindComponents(fish);
        for (int i = 0; i < fish.Count; i++) Note(fish[i], FishRadius);
        fireballs.Clear();
        scene.FindComponents(fireballs);
        for (int i = 0; i < fireballs.Count; i++) Note(fireballs[i], FireballRadius);
    }

    void Note(Component shot, float radius)
    {
        if (!shot.Object.IsAlive || !shot.Object.ActiveInHierarchy) return;
        var body = shot.GetComponent<Rigidbody2D>();
        if (body == null) return;
        seen.Add((shot.Transform.Position, body.Velocity, radius));
    }

    /// <summary>The boss's ray shows where it will charge: the hero steps sideways off that line while it grows.</summary>
    static Vector2 OffTheChargeLine(GameManager gm, Vector2 hero)
    {
        var boss = gm.bossObject;
        if (boss == null || !boss.IsAlive) return Vector2.Zero;
        var fight = boss.GetComponent<BossEnemy>();
        // the ray on screen is the warning a player gets
        if (fight == null || fight.rayObject == null || !fight.rayObject.ActiveInHierarchy) return Vector2.Zero;
        var from = boss.Transform.Position;
        var line = hero - from;
        float length = line.Length();
        if (length < 0.001f) return new Vector2(1f, 0f);
        var along = line / length;
        // the ray turns after the hero, so any side will do: the one toward the arena's middle, away from its walls
        var side = new Vector2(-along.Y, along.X);
        var walls = BossArenaWalls.Current(gm);
        if (walls != null && Vector2.Dot(side, walls.WorldInside.Center - hero) < 0f) side = -side;
        return side * (ChargeLaneHalfWidth / MathF.Max(length, 1f) + 0.6f);
    }
}
