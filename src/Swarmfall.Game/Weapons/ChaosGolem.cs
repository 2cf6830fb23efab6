using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The chaos golem: a companion parented under the hero that drifts from one random spot 2 to 3.5 units around
/// it to the next, and every <see cref="golemBulletDelay"/> seconds asks the pool for a batch of golem bullets,
/// which it fires one by one, 0.1 s apart, in random directions. While the game is paused it stands still and
/// the batches requested meanwhile wait for the resume.
/// </summary>
public sealed class ChaosGolem : CompanionWeapon
{
    public const string FireRoutine = "FireGolemBullet";
    public const string MoveRoutine = "StartGolemMovement";
    const float BulletGap = 0.1f;
    const float AimReach = 5f;
    const float DriftRate = 0.5f;
    const float Arrived = 0.9f;
    const float MinSpot = 2f;
    const float MaxSpot = 3.5f;

    // level tables, index 0 is level 1
    static readonly int[] BulletDamage = { 100, 150, 200, 200, 200 };
    static readonly float[] BulletDelay = { 4f, 3.5f, 3f, 2.5f, 1.5f };

    public int golemBulletMaxCount;
    public float golemBulletDelay;
    public SceneObject? playerMc;
    public int currentBulletDamage = 100;

    Func<bool>? running;

    /// <summary>The spot the golem is heading for, as an offset from the hero.</summary>
    public Vector2 Goal { get; private set; }

    /// <summary>Batches handed over by the pool since the golem was made.</summary>
    public int BatchesReceived { get; private set; }

    bool Running => !isPause && !AbilityPause.HeroDown;

    protected override void Awake()
    {
        // made while the choice screen has the game paused
        base.Awake();
        currentBulletDamage = BulletDamage[0];
        golemBulletDelay = BulletDelay[0];
        running = () => Running;
        StartRoutine(FireRoutine, FireGolemBullet());
        playerMc = GameManager.instance?.player;
        StartRoutine(MoveRoutine, StartGolemMovement());
    }

    protected override void Subscribe()
    {
        TDEventManager.SetGolemBullet += TDEventManager_SetGolemBullet;
    }

    protected override void Unsubscribe()
    {
        TDEventManager.SetGolemBullet -= TDEventManager_SetGolemBullet;
    }

    protected override void OnDestroy() => StopAllRoutines();

    /// <summary>A level's row: bullet damage and the interval between batches.</summary>
    public void OnUpgrade(int level)
    {
        if (level < 1 || level > 5) return;
        currentBulletDamage = BulletDamage[level - 1];
        golemBulletDelay = BulletDelay[level - 1];
    }

    /// <summary>The pool's reply: a batch of bullets, fired by a routine of its own.</summary>
    public void TDEventManager_SetGolemBullet(SceneObject[] objArray)
    {
        if (objArray == null || objArray.Length == 0) return;
        BatchesReceived++;
        StartRoutine(nameof(FireBatch), FireBatch(objArray));
    }

    // asks on through pauses: the batches wait in their own routines
    IEnumerator<Wait> FireGolemBullet()
    {
        while (true)
        {
            yield return Wait.Seconds(golemBulletDelay);
            if (golemBulletMaxCount > 0) TDEventManager.OnGetGolemBullet(golemBulletMaxCount);
        }
    }

    IEnumerator<Wait> FireBatch(SceneObject[] batch)
    {
        for (int i = 0; i < batch.Length; i++)
        {
            yield return Wait.Until(running!);
            var bullet = batch[i];
            if (bullet == null || !bullet.IsAlive) continue;
            float a = Rng.Range(1, 361) * (MathF.PI / 180f);
            var from = Transform.Position;
            bullet.Transform.Position = from;
            bullet.SetActive(true);
            var aim = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * AimReach;
            bullet.Transform.Rotation = a * (180f / MathF.PI);
            var hit = bullet.GetComponent<BulletOnTouchDamage>();
            if (hit != null) hit.golemBulletDamage = currentBulletDamage;
            var flight = bullet.GetComponent<BulletController>();
            if (flight != null) flight.FireMagicMissle(aim);
            GameManager.instance?.PlaySideKickBallSound();
            yield return Wait.Seconds(BulletGap);
        }
    }

    IEnumerator<Wait> StartGolemMovement()
    {
        yield return Wait.Until(running!);
        float t = 0f;
        var start = Transform.LocalPosition;
        Goal = GetRandomPositionAroundPlayer();
        yield return Wait.Until(running!);
        while (true)
        {
            yield return Wait.Until(running!);
            t += Time.DeltaTime * DriftRate;
            Transform.LocalPosition = start + (Goal - start) * Math.Clamp(t, 0f, 1f);
            if (t > Arrived)
            {
                t = 0f;
                Goal = GetRandomPositionAroundPlayer();
                start = Transform.LocalPosition;
                yield return Wait.Seconds(Rng.Range(0.25f, 0.75f));
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>An offset from the hero, 2 to 3.5 units away in a random direction.</summary>
    public Vector2 GetRandomPositionAroundPlayer()
    {
        var p = Rng.InsideUnitCircle();
        float length = p.Length();
        var direction = length > 1e-5f ? p / length : Vector2.Zero;
        return direction * Rng.Range(MinSpot, MaxSpot);
    }
}
