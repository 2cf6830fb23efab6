namespace Swarmfall.Game;

/// <summary>
/// The weapons' counters for the run report: the highest player level of the session, the damage the hero's
/// weapons dealt, and each owned weapon kind's level as the last run ended (the run still under way when none has
/// ended yet: a session cut off by its time limit reports the last whole run). One per world, a world service.
/// </summary>
public sealed class WeaponRunStats
{
    readonly int[] levels = new int[WeaponCount];
    readonly int[] lastEnded = new int[WeaponCount];
    bool anyEnded;

    const int WeaponCount = 10;

    public int PlayerLevelMax { get; private set; } = 1;

    /// <summary>Health the weapons took off enemies and bosses, all runs together; ignored hits count nothing.</summary>
    public double DamageDealt { get; private set; }

    /// <summary>Level of a kind in the current (or last) run; 0 while not owned.</summary>
    public int LevelOf(WeaponType kind)
    {
        int i = (int)kind;
        return i >= 0 && i < levels.Length ? levels[i] : 0;
    }

    /// <summary>A new hero: its arsenal starts empty; the one it replaces is kept as the last run's.</summary>
    public void ArsenalCleared()
    {
        if (Array.TrueForAll(levels, l => l == 0)) return; // the session's first hero: no run has ended
        Array.Copy(levels, lastEnded, levels.Length);
        anyEnded = true;
        Array.Clear(levels);
    }

    public void WeaponLevelChanged(WeaponType kind, int level)
    {
        int i = (int)kind;
        if (i >= 0 && i < levels.Length && level >= 0 && level <= 5) levels[i] = level;
    }

    public void PlayerLevelReached(int level)
    {
        if (level > PlayerLevelMax) PlayerLevelMax = level;
    }

    /// <summary>
    /// A weapon's hit through the target's health, counting only the health it really took: a hit on a dying
    /// enemy or a dead boss is ignored by the health and adds nothing here.
    /// </summary>
    public void Hit(HealthManager target, float damage, bool showTextDamage)
    {
        float before = target.currentHealth;
        target.TakeDamage(damage, showTextDamage);
        float taken = before - target.currentHealth;
        if (taken > 0f && float.IsFinite(taken)) DamageDealt += taken;
    }

    /// <summary>A weapon's hit, counted when the world keeps these stats and dealt all the same when it does not.</summary>
    public static void Deal(WeaponRunStats? stats, HealthManager target, float damage, bool showTextDamage)
    {
        // every weapon's hit passes here, so here the Damage and Deadly upgrades act
        damage = UpgradeBonus.OnWeaponHit(target.World, damage);
        if (stats != null) stats.Hit(target, damage, showTextDamage);
        else target.TakeDamage(damage, showTextDamage);
    }

    public void AddTo(RunReport report)
    {
        var weapons = new Dictionary<string, int>(StringComparer.Ordinal);
        var run = anyEnded ? lastEnded : levels;
        for (int i = 0; i < run.Length; i++)
            if (run[i] > 0) weapons[((WeaponType)i).ToString()] = run[i];
        report.Set("player_level_max", PlayerLevelMax)
            .Set("damage_dealt", Math.Round(DamageDealt, 1))
            .Set("weapons", weapons);
    }
}
