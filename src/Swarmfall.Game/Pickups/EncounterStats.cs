using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Session counters of chests, pick-ups and bosses for the run report. One per world, found as a world service
/// by the components that count.
/// </summary>
public sealed class EncounterStats
{
    readonly GameTime? clock;

    public EncounterStats() { }

    /// <summary>Counters that also note when the bosses fell, in game seconds of <paramref name="clock"/>.</summary>
    public EncounterStats(GameTime clock) => this.clock = clock;

    public int ChestsPlaced { get; private set; }
    public int ChestsOpened { get; private set; }

    /// <summary>Gems picked up, one per gem whatever its worth.</summary>
    public int GemsCollected { get; private set; }

    public int CoinsCollected { get; private set; }
    public int PotionsCollected { get; private set; }
    public int MagnetsCollected { get; private set; }
    public int BossesSpawned { get; private set; }
    public int BossesKilled { get; private set; }

    public void ChestPlaced() => ChestsPlaced++;
    public void ChestOpened() => ChestsOpened++;
    public void GemCollected() => GemsCollected++;
    public void CoinCollected() => CoinsCollected++;
    public void PotionCollected() => PotionsCollected++;
    public void MagnetCollected() => MagnetsCollected++;
    public void BossSpawned() => BossesSpawned++;
    /// <summary>Game seconds of each boss kill.</summary>
    public List<double> BossKillTimes { get; } = new();

    /// <summary>Shots the ranged enemies launched, and those that hit the hero.</summary>
    public int EnemyShotsFired { get; private set; }
    public int EnemyShotsHit { get; private set; }

    public void BossKilled()
    {
        BossesKilled++;
        BossKillTimes.Add(Math.Round(clock?.UnscaledTime ?? 0, 2));
    }

    public void EnemyShotFired() => EnemyShotsFired++;
    public void EnemyShotHit() => EnemyShotsHit++;

    /// <summary>Writes the counters into the run report.</summary>
    public void AddTo(RunReport report) => report
        .Set("chests_placed", ChestsPlaced)
        .Set("chests_opened", ChestsOpened)
        .Set("gems_collected", GemsCollected)
        .Set("coins_collected", CoinsCollected)
        .Set("potions_collected", PotionsCollected)
        .Set("magnets_collected", MagnetsCollected)
        .Set("bosses_spawned", BossesSpawned)
        .Set("bosses_killed", BossesKilled)
        .Set("boss_kill_times", BossKillTimes.ToArray())
        .Set("enemy_shots_fired", EnemyShotsFired)
        .Set("enemy_shots_hit", EnemyShotsHit);
}
