using Swarmfall.Engine;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Game;

/// <summary>
/// What the permanent upgrades bought do to a run. The run controller reads the nine stored values when a run
/// starts (each held between 0 and its row's maximum, so a hand-edited file cannot make a weapon fire without
/// pause or the hero immune), and play asks here: weapon damage and critical hits (Damage, Deadly), the hero's
/// total health and speed (Health, Speed), the weapons' intervals (CoolDown), damage taken from touches and from
/// projectiles (HardSkin, Resistance), coins and experience picked up (Greed, Scholar). One per world.
/// </summary>
public sealed class UpgradeBonus
{
    /// <summary>A critical hit deals this many times the damage.</summary>
    public const float CriticalMultiplier = 2f;

    static readonly int Kinds = Enum.GetValues<UpgradeType>().Length;

    readonly float[] maxValues;
    readonly float[] fractions;
    long experienceCarry; // hundredths of a point, so twenty gems at 15% make exactly 3 more

    public UpgradeBonus(IReadOnlyList<UpgradeRule> rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        maxValues = new float[Kinds];
        fractions = new float[Kinds];
        foreach (var rule in rules)
        {
            int i = (int)rule.upgradeType;
            if (i >= 0 && i < Kinds) maxValues[i] = rule.maxValue;
        }
    }

    /// <summary>The fraction a kind adds in this run: a stored 20 reads 0.2.</summary>
    public float Fraction(UpgradeType kind) => (int)kind >= 0 && (int)kind < Kinds ? fractions[(int)kind] : 0f;

    /// <summary>Reads the stored values for the run about to start.</summary>
    public void Refresh(SettingsStore settings)
    {
        for (int i = 0; i < Kinds; i++) fractions[i] = StoredValue(settings, (UpgradeType)i, maxValues[i]) / 100f;
        experienceCarry = 0;
    }

    /// <summary>A stored value as play may use it: 0 when absent, not a number or negative; at most the row's maximum.</summary>
    public static float StoredValue(SettingsStore settings, UpgradeType kind, float maxValue)
    {
        float v = settings.GetFloat(kind.ToString(), 0f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, Math.Max(0f, maxValue)) : 0f;
    }

    /// <summary>True while some row can still take a level.</summary>
    public bool AnyBelowMax(SettingsStore settings)
    {
        for (int i = 0; i < Kinds; i++)
            if (maxValues[i] > 0f && StoredValue(settings, (UpgradeType)i, maxValues[i]) < maxValues[i]) return true;
        return false;
    }

    /// <summary>A weapon's hit: Damage raises it, and Deadly's share of hits are critical.</summary>
    public float WeaponDamage(float damage, GameRandom rng, out bool critical)
    {
        critical = false;
        damage *= 1f + Fraction(UpgradeType.Damage);
        float chance = Fraction(UpgradeType.Deadly);
        // no draw without the upgrade, so a run without it keeps its random sequence
        if (chance > 0f && rng.Value < chance)
        {
            critical = true;
            damage *= CriticalMultiplier;
        }
        return damage;
    }

    /// <summary>A weapon's hit on an enemy in this world, with the upgrades when the world keeps them.</summary>
    public static float OnWeaponHit(World world, float damage)
    {
        var bonus = world.GetService<UpgradeBonus>();
        return bonus != null ? bonus.WeaponDamage(damage, world.Rng, out _) : damage;
    }

    public float HeroHealth(float totalHealth) => totalHealth * (1f + Fraction(UpgradeType.Health));

    public float MoveSpeed(float speed) => speed * (1f + Fraction(UpgradeType.Speed));

    /// <summary>A weapon's wait between shots, shortened by CoolDown.</summary>
    public float WeaponInterval(float seconds) => seconds * (1f - Fraction(UpgradeType.CoolDown));

    /// <summary>Harm from an enemy or the boss touching the hero, lessened by HardSkin.</summary>
    public float ContactDamage(float damage) => damage * (1f - Fraction(UpgradeType.HardSkin));

    /// <summary>Harm from an enemy's or the boss's projectile, lessened by Resistance.</summary>
    public float ProjectileDamage(float damage) => damage * (1f - Fraction(UpgradeType.Resistance));

    /// <summary>Coins of a pick-up with Greed's share, rounded to whole coins.</summary>
    public int CoinsPickedUp(int amount)
    {
        if (amount <= 0) return amount;
        double more = Math.Round(amount * (1.0 + Fraction(UpgradeType.Greed)), MidpointRounding.AwayFromZero);
        return (int)Math.Min(int.MaxValue, more);
    }

    /// <summary>Experience of a pick-up with Scholar's share: whole points now, the fraction carried to the next.</summary>
    public int Experience(int amount)
    {
        long percent = (long)MathF.Round(Fraction(UpgradeType.Scholar) * 100f);
        if (amount <= 0 || percent <= 0) return amount;
        experienceCarry += amount * percent;
        long extra = experienceCarry / 100;
        experienceCarry %= 100;
        return (int)Math.Min(int.MaxValue, amount + extra);
    }
}
