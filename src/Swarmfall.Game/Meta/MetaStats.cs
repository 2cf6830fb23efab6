using Swarmfall.Engine.Settings;

namespace Swarmfall.Game;

/// <summary>
/// The meta game's counters for the run report: the tutorial, the starting gem rings, upgrades bought and coins
/// spent, slot machine spins and winnings, and the nine upgrade levels as stored at the end. One per world.
/// </summary>
public sealed class MetaStats
{
    readonly SettingsStore settings;
    readonly IReadOnlyList<UpgradeRule> rules;

    public MetaStats(SettingsStore settings, IReadOnlyList<UpgradeRule> rules)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.rules = rules ?? throw new ArgumentNullException(nameof(rules));
    }

    public int TutorialsCompleted { get; private set; }
    public int UpgradesBought { get; private set; }
    public long CoinsSpent { get; private set; }
    public int SlotSpins { get; private set; }
    public long SlotCoinsWon { get; private set; }

    /// <summary>Runs that began with the ring of starting gems, and the gems of the last ring.</summary>
    public int StartingGemRings { get; private set; }
    public int LastRingGems { get; private set; }

    public void TutorialCompleted() => TutorialsCompleted++;

    public void UpgradeBought(int price)
    {
        UpgradesBought++;
        CoinsSpent += price;
    }

    public void SlotSpun(int win)
    {
        SlotSpins++;
        SlotCoinsWon += Math.Max(0, win);
    }

    public void StartingGemsScattered(int gems)
    {
        StartingGemRings++;
        LastRingGems = gems;
    }

    public void AddTo(RunReport report)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var rule in rules)
            levels[rule.upgradeType.ToString()] = rule.LevelOf(UpgradeBonus.StoredValue(settings, rule.upgradeType, rule.maxValue));
        report.Set("tutorial_completed", TutorialManager.IsCompleted(settings))
            .Set("tutorials_completed_in_session", TutorialsCompleted)
            .Set("starting_gem_rings", StartingGemRings)
            .Set("starting_gems_last_ring", LastRingGems)
            .Set("upgrades_bought", UpgradesBought)
            .Set("coins_spent", CoinsSpent)
            .Set("slot_spins", SlotSpins)
            .Set("slot_coins_won", SlotCoinsWon)
            .Set("upgrade_levels", levels);
    }
}
