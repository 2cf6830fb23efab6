using Swarmfall.Engine;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Boss;

/// <summary>
/// A whole run to the first boss with the game's own level table: every enemy is struck down through its health as
/// soon as it is out, each level-complete screen is continued, and on level 5 the boss comes, fights and falls.
/// </summary>
public class BossLevelScenarioTests
{
    const int BossLevelIndex = 4;

    [Fact]
    public void A_run_struck_through_the_enemies_health_reaches_level_5_where_the_boss_comes_fights_dies_and_the_level_completes()
    {
        using var f = new GameFixture();
        f.World.Settings.SetInt("TutorialCompleted", 1);
        f.Play();
        var gm = f.Game;
        var ui = gm.uiManager!;
        var spawner = gm.enemySpwaner!;
        var stats = f.World.GetService<EncounterStats>()!;
        // a sturdy hero: the test is about the levels and the boss, not about dodging
        var heroHealth = gm.player!.GetComponent<CharacterHealth>()!;
        heroHealth.totalHealth = heroHealth.currentHealth = 1e9f;

        var targets = new List<EnemyDetails>();
        var shots = new List<BossFireBullet>();
        var bossStates = new HashSet<BossState>();
        int levelsCompleted = 0, bossShots = 0;
        bool indicatorSeen = false, arenaSeen = false;
        SceneObject? bossObject = null;
        HealthManager? bossHealth = null;
        float nextHit = 0f;

        for (int frame = 0; frame < 60 * 900; frame++)
        {
            f.Driver.RunFrame();
            float now = (float)f.World.Time.Time;

            if (ui.levelCompleteScreen!.ActiveSelf)
            {
                levelsCompleted++;
                if (gm.currentLevel == BossLevelIndex) break;
                Assert.Null(gm.bossObject);
                gm.OnNextLevel();
                continue;
            }

            targets.Clear();
            targets.AddRange(gm.enemyBehaviourManager!.allActiveEnemies);
            foreach (var enemy in targets)
            {
                if (enemy.enemyState == EnemyState.Death) continue;
                var health = enemy.GetComponent<HealthManager>()!;
                health.TakeDamage(health.currentHealth + 1f, true);
            }

            indicatorSeen |= spawner.bossIndicator!.ActiveSelf;
            if (bossObject == null && gm.bossObject != null)
            {
                Assert.Equal(BossLevelIndex, gm.currentLevel);
                bossObject = gm.bossObject;
                bossHealth = bossObject.GetComponent<HealthManager>();
                nextHit = now + 8f;
            }
            if (bossObject == null || !bossObject.IsAlive) continue;

            arenaSeen |= spawner.bossBoundary!.ActiveSelf;
            var boss = bossObject.GetComponent<BossEnemy>()!;
            bossStates.Add(boss.bossState);
            shots.Clear();
            f.World.Scenes.Active.FindComponents(shots);
            bossShots = Math.Max(bossShots, shots.Count);
            // eight seconds to show its attacks, then blows until it falls
            if (now >= nextHit && boss.bossState != BossState.Dead)
            {
                bossHealth!.TakeDamage(200f, true);
                nextHit = now + 0.2f;
            }
        }

        Assert.Equal(BossLevelIndex + 1, levelsCompleted);
        Assert.True(indicatorSeen, "no warning marker before the boss");
        Assert.NotNull(bossObject);
        Assert.True(arenaSeen, "no arena walls around the fight");
        Assert.True(bossStates.Overlaps(new[] { BossState.FireStraight, BossState.FireAngle }), "the boss never attacked");
        Assert.True(bossShots > 0, "the boss never fired");
        Assert.Equal(BossState.Dead, bossObject!.GetComponent<BossEnemy>()!.bossState);
        Assert.Equal(1, stats.BossesSpawned);
        Assert.Equal(1, stats.BossesKilled);

        // the boss was the level's last kill, on its exact quota
        var record = spawner.enemiesSpwanData[BossLevelIndex];
        Assert.Equal(record.wave1Data.totalWaveEnemies + 1, gm.currentLevelEnemies);
        Assert.False(spawner.bossBoundary!.ActiveSelf);
        Assert.Contains("Level Completed", f.World.Log.Lines);
        Assert.True(f.Driver.RunUntil(() => bossObject!.IsDestroyed, 3f), "the boss stays after its death animation");
    }
}
