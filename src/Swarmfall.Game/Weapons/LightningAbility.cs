using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Call lightning: bursts of strikes on spots a few units from the hero, 0.55 s apart, then a quiet
/// <see cref="durationDelay"/>. A strike's animation calls back (through <see cref="LightninhHandler"/>) to deal
/// <see cref="damagePerEnemy"/> to every enemy and boss within <see cref="damageRadius"/> and open chests there.
/// Strikes are kept and reused, so a run makes only as many as ever show at once.
/// </summary>
public sealed class LightningAbility : CompanionWeapon
{
    public const string BurstRoutine = "Lightning";
    const float StrikeGap = 0.55f;
    const float SearchRadius = 6f;

    // level tables, index 0 is level 1
    static readonly int[] Amount = { 1, 2, 3, 4, 5 };
    static readonly float[] Delay = { 6f, 5f, 4f, 4f, 3f };
    static readonly float[] Damage = { 120f, 170f, 220f, 300f, 360f };

    public float damageRadius = 2.5f;
    public float damagePerEnemy = 10f;
    /// <summary>A strike lands farther than this from the hero.</summary>
    public float distanceFromPlayer = 3.5f;
    public Template? lightning;
    /// <summary>Seconds of quiet between two bursts.</summary>
    public float durationDelay = 2f;
    public int lightningAmount = 5;

    readonly ColliderBuffer found = new();
    readonly AreaSweep sweep = new();
    readonly List<SceneObject> strikes = new();

    /// <summary>Strikes called since the weapon was switched on.</summary>
    public int StrikesCalled { get; private set; }

    protected override void OnDestroy()
    {
        // the kept strikes live at the scene's root; they go with the hero
        for (int i = 0; i < strikes.Count; i++) if (strikes[i].IsAlive) Destroy(strikes[i]);
        strikes.Clear();
    }

    /// <summary>A level's row: strikes per burst, the quiet between bursts, the damage of a strike.</summary>
    public void UpgradeLightning(int level)
    {
        if (level < 1 || level > 5) return;
        lightningAmount = Amount[level - 1];
        durationDelay = Delay[level - 1];
        damagePerEnemy = Damage[level - 1];
    }

    /// <summary>
    /// The hub's pause. Every resume starts a new burst at once; one already running is replaced, so a revive's
    /// resume, or two resumes in a row, never leave two bursts going.
    /// </summary>
    public override void Paused(bool status)
    {
        base.Paused(status);
        if (status)
        {
            StopAllRoutines();
            return;
        }
        StopRoutine(BurstRoutine);
        if (!AbilityPause.HeroDown) StartRoutine(BurstRoutine, Lightning());
    }

    IEnumerator<Wait> Lightning()
    {
        while (true)
        {
            for (int i = 0; i < lightningAmount; i++)
            {
                FindEnemy();
                yield return Wait.Seconds(StrikeGap);
            }
            yield return Wait.Seconds(durationDelay);
        }
    }

    /// <summary>
    /// Calls a strike on the first collider, in query order, between <see cref="distanceFromPlayer"/> and 6
    /// units from the hero; any collider will do. With none there, this turn passes without a strike.
    /// </summary>
    public void FindEnemy()
    {
        var center = Transform.Position;
        int n = found.Circle(Object.World.Physics, center, SearchRadius);
        var items = found.Items;
        for (int i = 0; i < n; i++)
        {
            var spot = items[i].Transform.Position;
            float distance = Vector2.Distance(spot, center);
            if (distance < SearchRadius && distance > distanceFromPlayer)
            {
                GetPositionForLightning(spot);
                return;
            }
        }
    }

    /// <summary>Puts a strike at the spot; its animation does the rest.</summary>
    public void GetPositionForLightning(Vector2 EnemyTargetPosition)
    {
        var strike = TakeStrike(EnemyTargetPosition);
        if (strike == null) return;
        StrikesCalled++;
        var handler = strike.GetComponent<LightninhHandler>();
        handler?.SetAbility(this);
        strike.SetActive(true);
    }

    /// <summary>The strike's hit: damage to every enemy and boss within <see cref="damageRadius"/>, chests opened.</summary>
    public void FireLightning(Transform? EnemyTarget)
    {
        if (EnemyTarget == null) return;
        int n = found.Circle(Object.World.Physics, EnemyTarget.Position, damageRadius);
        sweep.Begin();
        var items = found.Items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (AbilityTargets.IsEnemy(c)) sweep.Hit(World, c, damagePerEnemy, true);
            else if (AbilityTargets.IsChest(c)) AbilityTargets.Open(c);
        }
    }

    /// <summary>A strike whose animation ended comes back here for the next call.</summary>
    internal void ReturnStrike(SceneObject strike) => strike.SetActive(false);

    SceneObject? TakeStrike(Vector2 at)
    {
        for (int i = 0; i < strikes.Count; i++)
        {
            var s = strikes[i];
            if (s.IsAlive && !s.ActiveSelf)
            {
                s.Transform.Position = at;
                return s;
            }
        }
        if (lightning == null)
        {
            Log.Line("LightningAbility: no strike template; no strike called");
            return null;
        }
        // made inactive, so the strike wakes with its ability already set
        var made = World.Instantiate(lightning, at);
        made.SetActive(false);
        strikes.Add(made);
        return made;
    }
}
