using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The wave: a ring around the hero that wears down every enemy and boss inside it by
/// <see cref="damagePerSecond"/>, spread over the frames, and opens every chest it reaches. Its art is scaled
/// with <see cref="radius"/> (× 0.86), which grows with each level.
/// </summary>
public sealed class WaveAbility : CompanionWeapon
{
    /// <summary>Drawn scale per unit of reach: the ring art's edge sits at the radius.</summary>
    public const float ScalePerRadius = 0.86f;

    static readonly float[] Radius = { 1.5f, 2.3f, 3.1f, 3.9f, 4.75f };

    public float damagePerSecond = 10f;
    public float radius = 3f;
    public bool isActive;

    readonly ColliderBuffer found = new();
    readonly AreaSweep sweep = new();
    // chests this ring has opened and that are still on the field: one opening each, not one a frame
    readonly List<MysterBox> opening = new();
    Animator? pulse;

    protected override void Awake()
    {
        // switched on by the weapon manager while the choice screen has the game paused
        SetScale();
        isActive = true;
        base.Awake();
        pulse = GetComponentInChildren<Animator>(includeInactive: true);
        UpgradeWave(1);
        FreezePulse();
    }

    /// <summary>Sets the level's reach (levels 1 to 5); the art follows the reach in every case.</summary>
    public void UpgradeWave(int level)
    {
        if (level >= 1 && level <= 5) radius = Radius[level - 1];
        SetScale();
    }

    public void Activate() => isActive = true;

    public override void Paused(bool status)
    {
        base.Paused(status);
        FreezePulse();
    }

    protected override void Update()
    {
        if (!isActive || isPause || AbilityPause.HeroDown) return;
        float dt = Time.DeltaTime;
        // a stopped clock wears nobody down, and a hit of 0 would still make enemies flinch
        if (dt <= 0f) return;
        float damage = damagePerSecond * dt;
        ForgetRetiredChests();
        int n = found.Circle(Object.World.Physics, Transform.Position, radius);
        sweep.Begin();
        var items = found.Items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (AbilityTargets.IsEnemy(c)) sweep.Hit(World, c, damage, false);
            else if (AbilityTargets.IsChest(c)) OpenOnce(c);
        }
    }

    /// <summary>
    /// Opens a chest the first frame the ring reaches it. Opening again every frame while it bursts would start
    /// its break sound sixty times a second.
    /// </summary>
    void OpenOnce(Collider2D c)
    {
        var box = c.Object.GetComponent<MysterBox>();
        if (box == null || box.IsDestroyed || opening.Contains(box)) return;
        opening.Add(box);
        box.OpenBox();
    }

    // a retired chest may come back from its pool as a new one
    void ForgetRetiredChests()
    {
        for (int i = opening.Count - 1; i >= 0; i--)
        {
            var box = opening[i];
            if (box.IsDestroyed || !box.Object.ActiveInHierarchy) opening.RemoveAt(i);
        }
    }

    void SetScale()
    {
        float s = radius * ScalePerRadius;
        Transform.LocalScale = new Vector2(s, s);
    }

    // the ring stops breathing while the game waits
    void FreezePulse()
    {
        if (pulse != null && !pulse.IsDestroyed) pulse.Speed = isPause ? 0f : 1f;
    }
}
