/*
 * Times the fired weapons and sends off their shots. A routine waits out its cooled interval, then
 * raises a request on TDEventManager; the pool answers inside that call through a handler here,
 * which places the shot, shows it, sets its damage and launches it. The pistol routine leaves its
 * target in nearestEnemy for its handler to read, so the search must come before the request. The
 * magic missiles take a longer path: their handler aims the volley and starts the casting
 * animation, and a routine holds the missiles until missileFireAnimationSync is set, then sends
 * them in two layers.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>The five fired weapons: their level tables, firing routines, target search and the shots the pools hand back.</summary>
public partial class WeaponManager
{
    // level tables, index 0 is level 1
    static readonly float[] PistolDamage = { 50f, 100f, 150f, 200f, 250f };
    static readonly int[] IceBoltCount = { 1, 2, 3, 3, 4 };
    static readonly float[] IceBoltDelay = { 6f, 6f, 5f, 5f, 4f };
    static readonly float[] IceBoltDamage = { 100f, 150f, 200f, 250f, 300f };
    static readonly float[] MissileDelay = { 6f, 6f, 5f, 5f, 4f };
    static readonly float[] MissileDamage = { 20f, 25f, 25f, 30f, 30f };
    static readonly float[] BombDamage = { 70f, 140f, 200f, 260f, 320f };
    static readonly float[] BombDelay = { 3f, 3f, 3f, 3f, 3f };
    static readonly float[] AxeDelay = { 4f, 4f, 4f, 4f, 3f };
    static readonly float[] AxeDamage = { 100f, 150f, 200f, 250f, 300f };
    // --- firing routines: wait the interval as it stands when the wait begins, then fire ---

    // the CoolDown upgrade shortens every fired weapon's wait
    float Cooled(float seconds)
    {
        // The service is kept once found; while it is missing, each call looks again and the wait
        // stays at its uncooled length.
        upgradeBonus ??= World.GetService<UpgradeBonus>();
        return upgradeBonus != null ? upgradeBonus.WeaponInterval(seconds) : seconds;
    }

    UpgradeBonus? upgradeBonus;

    IEnumerator<Wait> CheckEnemy()
    {
        while (true)
        {
            yield return Wait.Seconds(Cooled(BulletDelay));
            // With nothing in reach no bullet is requested, and a whole new interval passes before
            // the next search.
            nearestEnemy = FindNearestEnemy();
            if (nearestEnemy != null) TDEventManager.OnGetBullet();
        }
    }

    IEnumerator<Wait> FireBoltFire()
    {
        while (true)
        {
            yield return Wait.Seconds(Cooled(fireBoltDelay));
            // Each request brings one bolt, and its handler draws a direction for it alone, so a
            // burst scatters instead of flying as a group.
            for (int i = 0; i < noOfIceBoltsToFire; i++) TDEventManager.OnGetFireBolt();
        }
    }

    IEnumerator<Wait> FireBombBarrage()
    {
        while (true)
        {
            yield return Wait.Seconds(Cooled(bombBarrageDelay));
            // No search comes first: the handler draws a landing point, so a bomb goes out even
            // with no enemy near.
            TDEventManager.OnGetBomb();
        }
    }

    IEnumerator<Wait> FireMagicMissle()
    {
        while (true)
        {
            yield return Wait.Seconds(Cooled(magicMissleDelay));
            TDEventManager.OnGetMagicMissle(magicBulletMaxCount);
        }
    }

    IEnumerator<Wait> FireAxe()
    {
        while (true)
        {
            yield return Wait.Seconds(Cooled(axeDelay));
            TDEventManager.OnGetAxe();
        }
    }

    // --- targets ---

    /// <summary>The nearest enemy, boss or chest within <see cref="searchRadius"/>; the first met wins a tie.</summary>
    public Transform? FindNearestEnemy()
    {
        var center = Transform.Position;
        int count = Physics.OverlapCircle(center, searchRadius, found);
        // A full buffer looks the same as a cut-off result, so exactly 64 hits in 64 slots also
        // doubles it and asks again. The larger array is kept for later searches.
        while (count == found.Length)
        {
            // a crowd larger than the buffer: grow it and ask again so the nearest is never cut off
            found = new Collider2D[found.Length * 2];
            count = Physics.OverlapCircle(center, searchRadius, found);
        }

        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = found[i];
            // Emptied as it is read, so the buffer does not keep colliders referenced between
            // searches.
            found[i] = null!;
            if (!IsTarget(c)) continue;
            var at = c.Transform;
            // Squared distances sort the same way as true ones, which saves a square root per
            // collider.
            float d = Vector2.DistanceSquared(center, at.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = at;
            }
        }
        return best;
    }

    static bool IsTarget(Collider2D c) =>
        c.CompareTag("Enemy") || c.CompareTag("BossEnemy") || c.CompareTag("BlueChest") || c.CompareTag("YellowChest");

    /// <summary>A uniform point in the area's world box: x first, then y.</summary>
    public Vector2 GetRandomPositionInArea(LandingArea area)
    {
        var b = area.Bounds;
        float x = Rng.Range(b.Min.X, b.Max.X);
        float y = Rng.Range(b.Min.Y, b.Max.Y);
        return new Vector2(x, y);
    }

    // --- shots (the pool's replies, inside the request) ---

    void TDEventManager_OnSetBullet(SceneObject bullet)
    {
        var target = nearestEnemy;
        if (target == null || !target.Object.IsAlive) return;
        var from = LaunchPoint;
        var aim = target.Position;
        bullet.Transform.Position = from;
        bullet.Transform.Rotation = Angle(from, aim);
        bullet.SetActive(true);
        var touch = bullet.GetComponent<BulletOnTouchDamage>();
        // Written on every shot, because a reused bullet may still carry the damage of an earlier
        // level.
        if (touch != null) touch.bulletDamage = currentPistolBulletDamage;
        bullet.GetComponent<BulletController>()?.Fire(target);
        GameManager.instance?.PlayBulletFireSound();
    }

    void TDEventManager_SetFireBolt(SceneObject bolt)
    {
        float a = Rng.Range(1, 361) * DegToRad;
        float r = Rng.Range(minFindingRadius, maxFindingRadius);
        var from = LaunchPoint;
        // An angle of 90 degrees and a distance of 5 put the aim at the launch point plus (0, 5).
        var aim = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        bolt.Transform.Position = from;
        bolt.Transform.Rotation = Angle(from, aim);
        bolt.SetActive(true);
        var touch = bolt.GetComponent<BulletOnTouchDamage>();
        if (touch != null) touch.fireBoltDamage = currentIceBoltDamage;
        // Launched at a fixed point, unlike the pistol's bullet, which is given the target's
        // transform.
        bolt.GetComponent<BulletController>()?.FireMagicMissle(aim);
        GameManager.instance?.PlayIceBoltFireSound();
    }

    void TDEventManager_SetBomb(SceneObject bomb)
    {
        var area = Rng.Range(0, 2) == 1 ? Left : Right;
        Throw(bomb, area, currentBombBarrageDamage, isAxe: false);
    }

    void TDEventManager_SetAxe(SceneObject axe)
    {
        var area = Rng.Range(0, 2) == 1 ? BottomLeft : BottomRight;
        Throw(axe, area, currentAxetDamage, isAxe: true);
    }

    void Throw(SceneObject thrown, LandingArea? area, float damage, bool isAxe)
    {
        if (area == null)
        {
            Log.Line($"WeaponManager: no landing area for '{thrown.Name}'");
            return;
        }
        var target = GetRandomPositionInArea(area);
        // Read once for both uses: the arc is measured from this point while the flight steps on
        // from the transform's position, so the two must agree at launch.
        var from = LaunchPoint;
        thrown.Transform.Position = from;
        thrown.SetActive(true);
        if (isAxe)
        {
            var touch = thrown.GetComponent<BulletOnTouchDamage>();
            if (touch != null) touch.axeDamage = damage;
        }
        // The damage passed here matters only to a bomb's blast; an axe hurts through the
        // axeDamage set above.
        thrown.GetComponent<ProjectileWeapon>()?.FireProjectile(from, target, damage);
        if (isAxe) GameManager.instance?.PlayAxeThrowSound();
    }

    // --- the magic-missile volley ---

    void TDEventManager_SetMagicMissle(SceneObject[] missiles)
    {
        var cast = magicMessileAnimationObject;
        var castAt = cast != null ? cast.Transform.Position : LaunchPoint;
        var target = FindNearestEnemy();
        float baseAngle = target != null ? Angle(castAt, target.Position) : Rng.Range(1, 361);

        if (cast != null)
        {
            var hero = Transform.Position;
            float b = baseAngle * DegToRad;
            var p = new Vector2(hero.X + MathF.Cos(b) * MissileReach, hero.Y + LaunchHeight + MathF.Sin(b) * MissileReach);
            // The art faces the point MissileReach out along the base angle, measured from
            // LaunchHeight above the hero, so its own angle can differ from baseAngle when it
            // stands elsewhere.
            float angle2 = Angle(cast.Transform.Position, p);
            var scale = cast.Transform.LocalScale;
            // aimed to the left the art is mirrored vertically, so it is never upside down
            cast.Transform.LocalScale = new Vector2(scale.X, angle2 > 90f || angle2 < -90f ? -1f : 1f);
            cast.Transform.Rotation = angle2;
            cast.SetActive(true);
        }
        // Clears the release left by the previous cast, or this volley would leave before its
        // animation got to the release frame. MagicMissileAnimationHandler.SetFire sets it again.
        missileFireAnimationSync = false;
        // without a casting animation nothing would ever release the volley, so it goes at once
        if (cast == null) missileFireAnimationSync = true;
        StartRoutine("CastMagicMissle", CastMagicMissle(missiles, baseAngle));
    }

    IEnumerator<Wait> CastMagicMissle(SceneObject[] missiles, float baseAngle)
    {
        // One delegate is made and reused for later casts; it reads the field at each check, so it
        // sees the release when it comes.
        castReleased ??= () => missileFireAnimationSync;
        yield return Wait.Until(castReleased);
        GameManager.instance?.PlayMagicMessileSound();

        int n = missiles.Length;
        int second = magicBulletSecondLayer;
        // A second layer as large as the volley is allowed and leaves the first one empty.
        if (second < 1 || second > n)
        {
            Log.Line($"WeaponManager: a second layer of {second} of {n} missiles fires nothing");
            yield break;
        }
        // Both layers aim from this one point, though each missile starts from LaunchPoint as read
        // when it is fired.
        var origin = LaunchPoint;
        // With 5 missiles and a second layer of 2, indices 0 to 2 go first and 3 to 4 follow after
        // SecondLayerDelay.
        StartRoutine("MagicMissleLayer", MagicMissleLayer(missiles, 0, n - second, 0f, origin, baseAngle));
        StartRoutine("MagicMissleLayer", MagicMissleLayer(missiles, n - second, second, SecondLayerDelay, origin, baseAngle));
    }

    IEnumerator<Wait> MagicMissleLayer(SceneObject[] missiles, int start, int count, float delay, Vector2 origin, float baseAngle)
    {
        yield return Wait.Seconds(delay);
        int mid = count / 2;
        for (int i = 0; i < count; i++)
        {
            var missile = missiles[start + i];
            // A lost missile leaves a gap in the fan; the others keep their angles, which depend
            // on i alone.
            if (missile == null || !missile.IsAlive) continue;
            missile.Transform.Position = LaunchPoint;
            missile.SetActive(true);
            float angle = FanAngle(baseAngle, i, mid, angleDifference) * DegToRad;
            var aim = origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MissileReach;
            missile.Transform.Rotation = Angle(missile.Transform.Position, aim);
            var touch = missile.GetComponent<BulletOnTouchDamage>();
            if (touch != null) touch.bulletDamage = currentMagicMessileDamage;
            missile.GetComponent<BulletController>()?.FireMagicMissle(aim);
        }
    }

    /// <summary>Direction of missile i of a layer: the middle one on the base, lower ones fanning down, higher up.</summary>
    public static float FanAngle(float baseAngle, int i, int mid, int angleDifference)
    {
        // With base 0, a step of 10 and 5 missiles (mid 2), i from 0 to 4 gives -10, -20, 0, 10,
        // 20. With 4 missiles mid is still 2, giving -10, -20, 0, 10.
        if (i < mid) return baseAngle - angleDifference * (i + 1);
        if (i > mid) return baseAngle + angleDifference * (i - mid);
        return baseAngle;
    }

    /// <summary>
    /// Degrees from -180 to 180, with 0 along positive x; two equal points give 0.
    /// </summary>
    static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * RadToDeg;
}
