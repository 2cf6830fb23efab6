using System.Diagnostics;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Bench;

/// <summary>
/// One frame of the real play scene under load: a hero who owns six weapons at level 5 stands in a horde that
/// chases it. The enemies are too tough to die and the hero cannot fall, so the load holds steady while the
/// weapons fire, the projectiles fly and hit, the damage numbers show and the horde presses in. Each size is
/// measured in a fresh session, in five rounds; the medians of the rounds are printed.
/// </summary>
internal static class GameBench
{
    const float FrameTime = 1f / 60f;
    const int WarmUpFrames = 900;
    const int Samples = 900;
    const double FrameBudgetMs = 16.67;

    // rounds of the two sizes back to back: a shared machine's other load comes and goes over seconds, and pairing
    // each 4,000 frame with the 2,000 frame measured just before it keeps a burst from skewing the ratio
    const int Rounds = 5;

    public static int Run()
    {
        var small = new Result[Rounds];
        var large = new Result[Rounds];
        var ratios = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            small[r] = Measure(2000);
            large[r] = Measure(4000);
            ratios[r] = large[r].MedianMs / small[r].MedianMs;
        }
        double smallMs = FrameTimer.Median(small.Select(x => x.MedianMs).ToArray());
        Metric.Print("game.frame_2000_enemies_ms", smallMs, "ms");
        Metric.Print("game.frame_budget_share", smallMs / FrameBudgetMs, "ratio");
        Metric.Print("game.growth_ratio", FrameTimer.Median(ratios), "ratio");
        Metric.Print("game.frame_alloc_bytes_p50", small.Max(x => x.AllocP50), "bytes");
        Metric.Print("game.frame_4000_enemies_ms", FrameTimer.Median(large.Select(x => x.MedianMs).ToArray()), "ms");
        Metric.Print("game.enemies_in_play_2000", small[0].Enemies, "enemies");
        int exceptions = small.Sum(x => x.Exceptions) + large.Sum(x => x.Exceptions);
        if (exceptions > 0)
        {
            Console.Error.WriteLine($"game bench: {exceptions} exceptions in the frames");
            return 1;
        }
        return 0;
    }

    readonly record struct Result(double MedianMs, double AllocP50, int Enemies, int Exceptions);

    static Result Measure(int enemies)
    {
        using var session = Horde(enemies);
        var world = session.World;
        var game = session.GameManager!;
        int exceptionsBefore = world.ExceptionCount;

        var times = new double[Samples];
        var allocs = new double[Samples];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < Samples; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        int inPlay = game.enemyBehaviourManager!.allActiveEnemies.Count;
        return new Result(FrameTimer.Median(times), FrameTimer.Median(allocs), inPlay, world.ExceptionCount - exceptionsBefore);
    }

    /// <summary>
    /// The measured scene, run untimed for a cache simulator (bench/cache-misses.sh): the horde is placed and
    /// warmed up as for the timings, then <paramref name="frames"/> more frames run. A run with none counts the
    /// setting up alone, so the difference of two runs is what the frames cost.
    /// </summary>
    public static int Trace(int enemies, int frames)
    {
        using var session = Horde(enemies);
        var world = session.World;
        int exceptionsBefore = world.ExceptionCount;
        for (int i = 0; i < frames; i++) world.Step(FrameTime);
        int exceptions = world.ExceptionCount - exceptionsBefore;
        Console.WriteLine($"game.trace: {enemies} enemies, {frames} frames after the warm-up, {exceptions} exceptions");
        return exceptions > 0 ? 1 : 0;
    }

    /// <summary>A fresh session in play with the armed hero and the horde placed around it, after the warm-up.</summary>
    internal static GameSession Horde(int enemies)
    {
        var session = GameSession.Create(new GameSessionOptions { InMemory = true, Seed = 1, Ads = "nofill" });
        try
        {
            var world = session.World;
            var driver = new HeadlessDriver(world, FrameTime);
            driver.RunFrame();
            world.FindComponent<Loading>()?.OnPrivayPolicyAccept();
            if (!driver.RunUntil(() => session.GameManager != null, 5f)) throw new InvalidOperationException("the play scene did not load");
            driver.RunFrame();
            world.Settings.SetInt("TutorialCompleted", 1);

            var game = session.GameManager!;
            game.OnPlay();
            driver.RunFrames(2);
            var hero = game.player ?? throw new InvalidOperationException("no hero");

            // the horde is placed here, not released by waves
            var spawner = game.enemySpwaner!;
            spawner.StopSpwaning();
            spawner.CancelCalls();
            spawner.Enabled = false;

            var health = hero.GetComponent<CharacterHealth>()!;
            health.totalHealth = health.currentHealth = float.MaxValue;
            ArmHero();

            var rng = new Random(1);
            var kinds = spawner.enemiesData;
            for (int i = 0; i < enemies; i++)
            {
                float a = (float)(rng.NextDouble() * Math.Tau);
                float r = 3f + (float)rng.NextDouble() * 10f;
                var at = hero.Transform.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                spawner.SpawnEnemy(at.X, at.Y, kinds[i % kinds.Length], 1e12f, false);
            }

            driver.RunFrames(WarmUpFrames);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>Six kinds, each added and raised to level 5 through the hub, as the choice screen would.</summary>
    static void ArmHero()
    {
        TDEventManager.OnAddPisotlAbility();
        TDEventManager.OnAddIceBoltAbilityAbility();
        TDEventManager.OnAddMagicMissileAbility();
        TDEventManager.OnAddBombBarrageAbility();
        TDEventManager.OnAddThrowAxeAbility();
        TDEventManager.OnAddBladeAbility();
        for (int level = 2; level <= 5; level++)
        {
            TDEventManager.OnUpgradePistotBullet(level);
            TDEventManager.OnUpgradeIceBoltAbility(level);
            TDEventManager.OnUpgradeMagicMissileAbility(level);
            TDEventManager.OnUpgradeBombBarrageAbility(level);
            TDEventManager.OnUpgradeThrowAxeAbility(level);
            TDEventManager.OnUpgradeBladeAbility(level);
        }
    }
}
