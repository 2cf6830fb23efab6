/*
 * Checks which run's weapon levels WeaponRunStats writes to a report, where ArsenalCleared marks
 * the border between runs.
 */
namespace Swarmfall.Game.Tests.Weapons;

public class WeaponRunStatsTests
{
    /// <summary>
    /// Uses a fresh report for each call, so nothing from an earlier AddTo can show up in a later
    /// check.
    /// </summary>
    static Dictionary<string, int> Reported(WeaponRunStats stats)
    {
        var report = new RunReport();
        stats.AddTo(report);
        Assert.True(report.TryGet("weapons", out var weapons));
        return (Dictionary<string, int>)weapons!;
    }

    [Fact]
    public void The_report_names_the_last_run_that_ended_and_the_current_one_before_any_has()
    {
        var stats = new WeaponRunStats();
        stats.ArsenalCleared(); // the first hero
        stats.WeaponLevelChanged(WeaponType.Pistol, 3);
        stats.WeaponLevelChanged(WeaponType.Wave, 2);
        Assert.Equal(new Dictionary<string, int> { ["Pistol"] = 3, ["Wave"] = 2 }, Reported(stats));

        stats.ArsenalCleared(); // the next run's hero
        stats.WeaponLevelChanged(WeaponType.Pistol, 1);
        Assert.Equal(new Dictionary<string, int> { ["Pistol"] = 3, ["Wave"] = 2 }, Reported(stats));

        // This ends the second run, which now replaces the first in the report. Wave is gone
        // because levels do not carry over from run to run.
        stats.ArsenalCleared();
        Assert.Equal(new Dictionary<string, int> { ["Pistol"] = 1 }, Reported(stats));
    }
}
