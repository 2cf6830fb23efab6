using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The arcing throw of a bomb or an axe, moved by position every frame: x runs toward the landing point at
/// <see cref="speed"/>, y follows the straight line from launch to landing plus a parabola that is
/// <see cref="launchHeight"/> high halfway. A landing bomb blasts every health within <see cref="damageRadius"/>.
/// The axe spins as it flies and deals its damage on contact (its <see cref="BulletOnTouchDamage"/>).
/// </summary>
public sealed class ProjectileWeapon : Component
{
    const float LandedSquared = 9.9999994e-11f;
    const float Vertical = 1e-5f;

    public Vector2 player;
    public Vector2 target;
    public float speed = 10f;
    /// <summary>Degrees the axe turns each frame.</summary>
    public float rotationSpeed = 10f;
    public Vector2 movePosition;
    public float launchHeight = 2f;
    public float damageRadius = 3f;
    public float damagePerEnemy = 10f;
    public float playerX;
    public float targetX;
    public float nextX;
    public float dist;
    public float baseY;
    public float height;
    public bool fire;

    /// <summary>Optional: a child kept on the ground line under the bomb, shrinking as the bomb rises.</summary>
    public Transform? shadow;

    Collider2D[] blastHits = new Collider2D[64];
    readonly HashSet<HealthManager> blasted = new();
    WeaponRunStats? stats;

    public void FireProjectile(Vector2 player, Vector2 target, float damage)
    {
        this.player = player;
        this.target = target;
        damagePerEnemy = damage;
        fire = true;
        PlaceShadow(player, 0f);
    }

    protected override void Update()
    {
        if (!fire) return;
        targetX = target.X;
        playerX = player.X;
        dist = targetX - playerX;

        float x = Transform.Position.X;
        float step = speed * Time.DeltaTime;
        if (MathF.Abs(targetX - x) <= step) nextX = targetX;
        else nextX = targetX - x >= 0f ? x + step : x - step;

        if (MathF.Abs(dist) < Vertical)
        {
            // a landing straight above or below the launch has no horizontal run to spread the arc over
            nextX = targetX;
            baseY = target.Y;
            height = 0f;
        }
        else
        {
            float t = Math.Clamp((nextX - playerX) / dist, 0f, 1f);
            baseY = player.Y + (target.Y - player.Y) * t;
            height = launchHeight * (nextX - playerX) * (nextX - targetX) / (-0.25f * dist * dist);
        }
        movePosition = new Vector2(nextX, baseY + height);

        if (Object.CompareTag("BombBarrage"))
        {
            var heading = movePosition - Transform.Position;
            if (heading.LengthSquared() > 0f) Transform.Rotation = MathF.Atan2(heading.Y, heading.X) * (180f / MathF.PI);
        }
        else if (Object.CompareTag("Axe"))
        {
            Transform.LocalRotation -= rotationSpeed;
        }

        // within a hair of the target counts as landed; it then stands on the target itself, not a rounding away
        bool landed = Vector2.DistanceSquared(movePosition, target) < LandedSquared;
        if (landed) movePosition = target;
        Transform.Position = movePosition;
        PlaceShadow(new Vector2(nextX, baseY), height);

        if (landed) Land();
    }

    void Land()
    {
        if (Object.CompareTag("BombBarrage")) Blast();
        Object.SetActive(false);
        movePosition = Vector2.Zero;
        baseY = 0f;
        nextX = 0f;
        dist = 0f;
        fire = false;
    }

    void Blast()
    {
        var center = Transform.Position;
        int count = Physics.OverlapCircle(center, damageRadius, blastHits);
        while (count == blastHits.Length)
        {
            // a crowd larger than the buffer: grow it once and ask again so nobody in reach is missed
            blastHits = new Collider2D[blastHits.Length * 2];
            count = Physics.OverlapCircle(center, damageRadius, blastHits);
        }

        var blast = TDEventManager.OnGetBombBarrageBlast();
        if (blast != null)
        {
            blast.Transform.Position = center;
            blast.SetActive(true);
        }
        GameManager.instance?.PlayBombBarrageBlastSound();

        // one hit per health, however many colliders it has in reach
        blasted.Clear();
        stats ??= World.GetService<WeaponRunStats>();
        for (int i = 0; i < count; i++)
        {
            var c = blastHits[i];
            blastHits[i] = null!;
            if (c == null || c.IsDestroyed) continue;
            // the boss's hit areas are child colliders: its health sits on the object that carries their body
            var health = AbilityTargets.HealthOf(c);
            if (health == null || !blasted.Add(health)) continue;
            WeaponRunStats.Deal(stats, health, damagePerEnemy, true);
        }
        blasted.Clear();
    }

    void PlaceShadow(Vector2 ground, float above)
    {
        if (shadow == null) return;
        shadow.Position = ground;
        shadow.Rotation = 0f;
        float s = 1f / (1f + 0.25f * MathF.Max(0f, above));
        shadow.LocalScale = new Vector2(s, s);
    }
}
