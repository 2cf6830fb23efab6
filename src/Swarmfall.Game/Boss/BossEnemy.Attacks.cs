using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>The boss's attacks: the two shot patterns and the charge along its aiming ray.</summary>
public sealed partial class BossEnemy
{
    // --- the shot patterns ---

    IEnumerator<Wait> StartFiringStright()
    {
        while (Held) yield return Wait.Frame;
        PlaySound(bossFireAudioSource);
        var target = player != null && player.IsAlive ? player.Transform.Position : Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            while (Held) yield return Wait.Frame;
            var muzzle = straightBulletFirePoint != null ? straightBulletFirePoint.Transform.Position : Transform.Position;
            Shoot(muzzle)?.Fire(target);
            yield return Wait.Seconds(ShotGap);
        }
        yield return Wait.Seconds(AfterVolley);
        while (Held) yield return Wait.Frame;
        StartRandomMovement();
    }

    IEnumerator<Wait> StartFiringInAngle()
    {
        while (Held) yield return Wait.Frame;
        PlaySound(bossFireAudioSource);
        float a = player != null && player.IsAlive ? Degrees(player.Transform.Position - Transform.Position) : 0f;
        for (int i = 0; i < 3; i++)
        {
            while (Held) yield return Wait.Frame;
            // the hero's direction, then 20 degrees below it, then 20 above
            if ((i & 1) == 1) a -= FanSpread * i;
            else a += FanSpread * i;
            var direction = Direction(a);
            Shoot(Transform.Position + FanMuzzleDistance * direction)?.FireAtAngle(direction);
        }
        yield return Wait.Seconds(AfterVolley);
        StartRandomMovement();
    }

    BossFireBullet? Shoot(Vector2 at)
    {
        if (fireBullet == null) return null;
        var shot = Instantiate(fireBullet, at);
        return shot.GetComponent<BossFireBullet>();
    }

    // --- the charge ---

    /// <summary>One aimed charge after another, <paramref name="rushAmount"/> in all, then back to roaming.</summary>
    public IEnumerator<Wait> RushAttack(int rushAmount)
    {
        while (Held) yield return Wait.Frame;
        var bar = RayBarRenderer();
        if (rayObject != null && player != null && player.IsAlive)
            rayObject.Transform.Rotation = RayRotation(player.Transform.Position - rayObject.Transform.Position);
        var startSize = RayBarStart;
        if (bar != null) bar.Size = startSize;
        float lockTime = 0f;
        rayObject?.SetActive(true);

        while (true)
        {
            while (Held) yield return Wait.Frame;
            if (rayObject != null && player != null && player.IsAlive)
            {
                var from = rayObject.Transform.Position;
                var d = Normalized(player.Transform.Position - from);
                var aimPoint = player.Transform.Position + AimBeyondHero * d;
                rayObject.Transform.Rotation = RayRotation(aimPoint - from);
            }
            lockTime += Time.DeltaTime * AimRate;
            if (bar != null) bar.Size = startSize + (RayBarFull - startSize) * Math.Clamp(lockTime, 0f, 1f);
            if (lockTime > 1f) break;
            yield return Wait.Frame;
        }

        rayObject?.SetActive(false);
        var heroAt = player != null && player.IsAlive ? player.Transform.Position : Transform.Position;
        var target = ClampToBounds(Transform.Position + ChargeReach * Normalized(heroAt - Transform.Position));
        PlaySound(bossFireAudioSource);

        while (true)
        {
            while (Held) yield return Wait.Frame;
            // the x strip follows the hero's side while the boss charges
            target = ClampToBounds(target);
            SetColliders(head: true, bodyOn: false);
            MoveToward(target, ChargeSpeed * Time.DeltaTime);
            if (Vector2.Distance(Transform.Position, target) < ChargeArrival) break;
            yield return Wait.Frame;
        }

        rushAmount--;
        SetColliders(head: true, bodyOn: true);
        yield return Wait.Seconds(AfterVolley);
        if (rushAmount <= 0) StartRandomMovement();
        else StartRoutine(nameof(RushAttack), RushAttack(rushAmount));
    }

    /// <summary>
    /// The ray's rotation for a world direction. Under a body mirrored to face left, a turn of t shows as
    /// 180 − t, so the ray is turned by 180 minus the direction to point where it aims on both sides.
    /// </summary>
    float RayRotation(Vector2 direction)
    {
        float degrees = Degrees(direction);
        var parent = rayObject?.Parent;
        bool mirrored = parent != null && parent.Transform.LossyScale.X < 0f;
        return mirrored ? 180f - degrees : degrees;
    }

    SpriteRenderer? RayBarRenderer() => rayBarRenderer ??= rayBar?.GetComponent<SpriteRenderer>();
}
