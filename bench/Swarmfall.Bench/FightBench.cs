using Swarmfall.Engine;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Bench;

/// <summary>
/// A full play-scene frame under the horde: 250 enemies chasing, touching and attacking the hero, with the spawn
/// areas, the leash, contact damage, the animators and the physics, as the game runs them.
/// </summary>
public static class FightBench
{
    const int Enemies = 250;

    public static int Run()
    {
        using var session = GameSession.Create(new GameSessionOptions { InMemory = true, Seed = 3 });
        var world = session.World;
        var driver = new HeadlessDriver(world);
        driver.RunFrame();
        world.FindComponent<Loading>()?.OnPrivayPolicyAccept();
        if (!driver.RunUntil(() => session.GameManager != null, 5f)) { Console.Error.WriteLine("fight: no play scene"); return 1; }
        driver.RunFrame();
        var gm = session.GameManager!;
        gm.OnPlay();
        driver.RunFrames(2);
        var health = gm.player?.GetComponent<CharacterHealth>();
        var spawner = gm.enemySpwaner;
        if (health == null || spawner == null) { Console.Error.WriteLine("fight: no hero or spawner"); return 1; }
        // an unkillable hero, so the horde keeps working for the whole measurement
        health.totalHealth = health.currentHealth = float.MaxValue;
        spawner.StopSpwaning();
        var kind = spawner.GetEnemyAccordingToType(EnemyTypeEnum.SimpleEnemy)!;
        spawner.SpawnEnimies(kind, Enemies, 1_000_000f, isCircleFormation: false, canKillHimself: false);

        Action frame = driver.RunFrame;
        FrameTimer.WarmUp(frame, seconds: 1.5, minRuns: 600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++) driver.RunFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = FrameTimer.MedianMs(frame, 600);

        Metric.Print("fight.frame_250_enemies_ms", ms, "ms");
        Metric.Print("fight.frame_250_enemies_alloc_bytes", bytes / (double)frames, "bytes");
        Metric.Print("fight.enemies_in_play", gm.enemyBehaviourManager!.allActiveEnemies.Count, "enemies");
        return world.ExceptionCount > 0 ? 1 : 0;
    }
}
