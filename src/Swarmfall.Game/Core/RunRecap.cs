using System.Globalization;

namespace Swarmfall.Game;

/// <summary>
/// How one run went, for the player: the time survived, the level reached (1 is the first), the kills, the coins
/// picked up, whether the time beat the best one stored before it, and the damage each weapon kind dealt. Shown on
/// the game over and the final level-complete screens, and kept with the run's entry on the local leaderboard.
/// </summary>
public sealed class RunRecap
{
    public const int KindCount = 10;

    readonly double[] damage = new double[KindCount];

    public float Seconds { get; init; }
    public int Level { get; init; } = 1;
    public int Kills { get; init; }
    public int Coins { get; init; }
    public bool NewBest { get; init; }

    /// <summary>Health the kind took off enemies in the run; 0 for a kind not used.</summary>
    public double DamageOf(WeaponType kind)
    {
        int i = (int)kind;
        return i >= 0 && i < damage.Length ? damage[i] : 0;
    }

    /// <summary>Sets a kind's damage; a negative or non-finite amount counts as none.</summary>
    public RunRecap WithDamage(WeaponType kind, double amount)
    {
        int i = (int)kind;
        if (i >= 0 && i < damage.Length) damage[i] = double.IsFinite(amount) && amount > 0 ? amount : 0;
        return this;
    }

    public double TotalDamage
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < damage.Length; i++) sum += damage[i];
            return sum;
        }
    }

    /// <summary>The kinds that dealt damage, most first (ties in kind order).</summary>
    public int RankedKinds(Span<WeaponType> into)
    {
        int n = 0;
        for (int i = 0; i < damage.Length && n < into.Length; i++)
            if (damage[i] > 0) into[n++] = (WeaponType)i;
        var ranked = into[..n];
        for (int i = 1; i < ranked.Length; i++)
        {
            var k = ranked[i];
            int j = i - 1;
            while (j >= 0 && damage[(int)ranked[j]] < damage[(int)k]) { ranked[j + 1] = ranked[j]; j--; }
            ranked[j + 1] = k;
        }
        return n;
    }

    /// <summary>The kind that dealt the most, or null when none dealt any.</summary>
    public WeaponType? TopKind
    {
        get
        {
            Span<WeaponType> kinds = stackalloc WeaponType[KindCount];
            return RankedKinds(kinds) > 0 ? kinds[0] : null;
        }
    }

    /// <summary>Damage as the screens show it: whole numbers, thousands as "12.3k".</summary>
    public static string DamageText(double amount)
    {
        if (!(amount > 0)) return "0";
        if (amount < 10_000) return Math.Round(amount).ToString("0", CultureInfo.InvariantCulture);
        if (amount < 1_000_000) return (amount / 1000).ToString("0.#", CultureInfo.InvariantCulture) + "k";
        return (amount / 1_000_000).ToString("0.#", CultureInfo.InvariantCulture) + "M";
    }
}
