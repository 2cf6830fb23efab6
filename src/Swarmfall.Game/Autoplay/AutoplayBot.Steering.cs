using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Autoplay;

/// <summary>How the bot walks: toward loot, away from crowds, shots and the boss, inside the arena's walls.</summary>
public sealed partial class AutoplayBot
{
    void Steer(InputState input, World world, float now)
    {
        var gm = GameManager.instance;
        var joystick = FindJoystick(gm);
        if (gm == null || joystick == null || !gm.gameStarted || gm.player == null || !joystick.Object.ActiveInHierarchy)
        {
            ReleaseStick(input);
            return;
        }

        if (now >= nextWander)
        {
            nextWander = now + WanderInterval * rng.Range(0.6f, 1.4f);
            // a wandering walk that keeps turning, so the hero covers ground without running off in a line
            float turn = rng.Range(-100f, 100f) * (MathF.PI / 180f);
            wanderDirection = Rotate(wanderDirection, turn);
            // now and then it stands its ground and lets the weapons work, as a player does
            holding = rng.Value < HoldChance;
        }

        // a shot or a charge on its way comes first: the hero steps off its line
        var hero = gm.player.Transform.Position;
        var dodge = dodging.Dodge(world, gm, hero, now);
        bool dodgingNow = dodge.LengthSquared() > 0.0001f;

        // gems and drops first while nothing threatens: a player picks up what lies near
        var toLoot = Vector2.Zero;
        bool looting = !dodgingNow && TryLoot(gm, out toLoot);
        // nobody stands still with a boss on the field or about to land
        bool bossNear = LiveBoss(gm) != null || gm.enemySpwaner?.bossIndicator is { ActiveInHierarchy: true };
        if (holding && !looting && !dodgingNow && !bossNear && !Swarmed(gm))
        {
            ReleaseStick(input);
            return;
        }

        var want = looting ? toLoot : ChooseDirection(gm, wanderDirection, dodge, lastWant);
        lastWant = want;
        if (!stickHeld)
        {
            var area = joystick.Object.GetComponent<RectTransform>()!.ScreenRect;
            stickCentre = new Vector2(area.Center.X, area.Y + area.Height * 0.6f);
            input.SetPointerPosition(stickCentre);
            input.SetPointerPressed(true);
            stickHeld = true;
            return;
        }
        // screen y grows downward
        input.SetPointerPosition(stickCentre + new Vector2(want.X, -want.Y) * StickReachPixels);
        input.SetPointerPressed(true);
    }

    /// <summary>
    /// Where the hero should walk, as a unit vector in world space: its wander while nothing is near and nothing flies
    /// at it; else the best way out (<see cref="EscapeRoute"/>) from the enemies, the boss and the arena's walls,
    /// off the lines of the shots in flight.
    /// </summary>
    static Vector2 ChooseDirection(GameManager gm, Vector2 wander, Vector2 dodge, Vector2 previous)
    {
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies == null || gm.player == null) return wander;
        var hero = gm.player.Transform.Position;
        var away = Vector2.Zero;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
            var d = hero - e.Transform.Position;
            float distance = d.Length();
            if (distance >= KeepAwayRadius || distance < 0.0001f) continue;
            away += d / (distance * distance);
        }
        // the boss, and the marker where it is about to land
        var boss = LiveBoss(gm);
        var marker = gm.enemySpwaner?.bossIndicator;
        var bossAt = boss != null ? BossCentre(boss) : marker != null && marker.ActiveInHierarchy ? marker.Transform.Position : (Vector2?)null;
        if (bossAt.HasValue)
        {
            var d = hero - bossAt.Value;
            float distance = d.Length();
            if (distance < BossKeepAwayRadius)
            {
                // right on top of it: any way out will do
                var dir = distance > 0.0001f ? d / distance : new Vector2(0f, -1f);
                away += dir * (2f / MathF.Max(distance, 0.5f));
            }
        }
        // the boss arena's walls: a hero pressed into a wall or a corner has nowhere left to go
        var walls = BossArenaWalls.Current(gm);
        if (walls != null)
        {
            var box = walls.WorldInside;
            away += WallPush(hero.X - box.Min.X, new Vector2(1f, 0f)) + WallPush(box.Max.X - hero.X, new Vector2(-1f, 0f))
                + WallPush(hero.Y - box.Min.Y, new Vector2(0f, 1f)) + WallPush(box.Max.Y - hero.Y, new Vector2(0f, -1f));
        }
        if (away.LengthSquared() < 0.0001f && dodge.LengthSquared() < 0.0001f) return wander;
        // something presses on the hero or flies at it: out through the widest gap, off the shots' lines, keeping
        // to the way it was going
        return EscapeRoute.Best(hero, enemies, bossAt, walls, wander, dodge, previous);
    }

    /// <summary>
    /// Where the boss's bulk is: between its head and its body, as drawn, well above its feet (the point it moves by).
    /// </summary>
    static Vector2 BossCentre(BossEnemy boss)
    {
        var head = boss.headCollider;
        var body = boss.bodyCollider;
        if (head == null || body == null) return boss.Transform.Position;
        return (head.Transform.Position + body.Transform.Position) * 0.5f;
    }

    static Vector2 WallPush(float distance, Vector2 inward) =>
        distance < WallKeepAway ? inward * ((WallKeepAway - distance) / WallKeepAway * 1.5f) : Vector2.Zero;

    static BossEnemy? LiveBoss(GameManager gm)
    {
        var boss = gm.bossObject;
        if (boss == null || !boss.IsAlive || !boss.ActiveInHierarchy) return null;
        var fight = boss.GetComponent<BossEnemy>();
        return fight != null && fight.bossState != BossState.Dead ? fight : null;
    }

    /// <summary>
    /// The way to the nearest gem, coin, potion or magnet within reach, when no enemy (and no boss) is near the
    /// hero; false when there is none or something threatens.
    /// </summary>
    static bool TryLoot(GameManager gm, out Vector2 direction)
    {
        direction = default;
        var pools = gm.poolManager;
        if (pools == null || gm.player == null) return false;
        var hero = gm.player.Transform.Position;
        if (LiveBoss(gm) != null) return false;
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies != null)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
                if (Vector2.DistanceSquared(hero, e.Transform.Position) < LootSafeRadius * LootSafeRadius) return false;
            }
        }
        float best = LootReach * LootReach;
        var target = hero;
        bool found = false;
        Nearest(pools.purpleGems, hero, ref best, ref target, ref found);
        Nearest(pools.yellowGems, hero, ref best, ref target, ref found);
        Nearest(pools.coins, hero, ref best, ref target, ref found);
        Nearest(pools.potions, hero, ref best, ref target, ref found);
        Nearest(pools.magnets, hero, ref best, ref target, ref found);
        if (!found) return false;
        var to = target - hero;
        if (to.LengthSquared() < 0.0001f) return false;
        direction = Vector2.Normalize(to);
        return true;
    }

    static void Nearest(List<SceneObject> pool, Vector2 hero, ref float best, ref Vector2 target, ref bool found)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var item = pool[i];
            if (!item.ActiveInHierarchy) continue;
            var at = item.Transform.Position;
            float d = Vector2.DistanceSquared(hero, at);
            if (d >= best) continue;
            best = d;
            target = at;
            found = true;
        }
    }

    static bool Swarmed(GameManager gm)
    {
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies == null || gm.player == null) return false;
        var hero = gm.player.Transform.Position;
        int close = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
            if (Vector2.DistanceSquared(hero, e.Transform.Position) < SwarmRadius * SwarmRadius && ++close >= SwarmCount) return true;
        }
        return false;
    }

    static DynamicJoystick? FindJoystick(GameManager? gm)
    {
        var stick = gm?.uiManager?.joyStick;
        return stick?.GetComponent<DynamicJoystick>();
    }

    void ReleaseStick(InputState input)
    {
        if (!stickHeld) return;
        stickHeld = false;
        input.SetPointerPressed(false);
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
