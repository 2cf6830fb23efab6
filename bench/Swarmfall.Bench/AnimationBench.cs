using System.Diagnostics;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Bench;

/// <summary>
/// The animation system alone on a horde: real enemies from the game's templates with the game's enemy animator,
/// mostly walking, some attacking and some flashing from hits each frame. Caches are flushed before each timed
/// tick, as the rest of a frame would leave them.
/// </summary>
internal static class AnimationBench
{
    const float FrameTime = 1f / 60f;
    const int WarmUpFrames = 600;
    const int Samples = 600;
    const int AttackEvery = 150, DamageEvery = 97; // frames between one enemy's attacks and its hits

    public static int Run()
    {
        var small = Measure(2000);
        var large = Measure(4000);
        Metric.Print("animation.tick_2000_animators_ms", small.MedianMs, "ms");
        Metric.Print("animation.tick_4000_animators_ms", large.MedianMs, "ms");
        Metric.Print("animation.growth_ratio", large.MedianMs / small.MedianMs, "ratio");
        Metric.Print("animation.warm_tick_2000_animators_ms", small.WarmMs, "ms");
        Metric.Print("animation.tick_alloc_bytes_p50", small.AllocP50, "bytes");
        if (small.Exceptions + large.Exceptions > 0)
        {
            Console.Error.WriteLine($"animation bench: {small.Exceptions + large.Exceptions} exceptions in the ticks");
            return 1;
        }
        return 0;
    }

    readonly record struct Result(double MedianMs, double WarmMs, double AllocP50, int Exceptions);

    static Result Measure(int count)
    {
        var world = new World(seed: 1);
        var controller = EnemyTemplates.EnemyController();
        var kinds = Enum.GetValues<EnemyTypeEnum>().Where(k => k is not (EnemyTypeEnum.Boss or EnemyTypeEnum.MiniBoss)).ToArray();
        var templates = kinds.Select(k => EnemyTemplates.Enemy(new EnemyKindData { enemyType = k, speed = 1f }, controller)).ToArray();
        var animators = new Animator[count];
        var enemies = new SceneObject[count];
        var rng = new Random(1);
        // as in play, the pool is filled first and its enemies come out later in another order, while the rest of
        // the game allocates in between: the horde's objects end up spread over many pages
        var spacers = new List<byte[]>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * 40f, (float)rng.NextDouble() * 40f);
            enemies[i] = world.Instantiate(templates[i % templates.Length], at);
            spacers.Add(new byte[rng.Next(1024, 8192)]);
        }
        rng.Shuffle(enemies);
        for (int i = 0; i < count; i++)
        {
            enemies[i].SetActive(true);
            animators[i] = enemies[i].Find(EnemyTemplates.BodyName)!.GetComponent<Animator>()!;
            spacers.Add(new byte[rng.Next(1024, 8192)]);
        }
        world.Step(FrameTime); // starts everything; the frame time stays set for the ticks below

        int frame = 0;
        for (int i = 0; i < WarmUpFrames; i++) Tick(world, animators, ref frame);
        int exceptionsBefore = world.ExceptionCount;

        var flush = new byte[64 << 20];
        var times = new double[Samples];
        var warm = new double[Samples];
        var allocs = new double[Samples];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < Samples; i++)
        {
            Poke(animators, frame);
            Flush(flush);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Animation.Tick(world);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            frame++;

            Poke(animators, frame);
            t0 = Stopwatch.GetTimestamp();
            world.Animation.Tick(world);
            warm[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frame++;
        }
        GC.KeepAlive(spacers);
        if (world.Animation.ActiveCount != count) throw new InvalidOperationException($"{world.Animation.ActiveCount} of {count} animators running");
        return new Result(FrameTimer.Median(times), FrameTimer.Median(warm), FrameTimer.Median(allocs), world.ExceptionCount - exceptionsBefore);
    }

    static void Tick(World world, Animator[] animators, ref int frame)
    {
        Poke(animators, frame);
        world.Animation.Tick(world);
        frame++;
    }

    // what the horde's manager and the weapons do to the animators between two ticks
    static void Poke(Animator[] animators, int frame)
    {
        for (int i = 0; i < animators.Length; i++)
        {
            if ((frame + i * 7) % AttackEvery == 0) animators[i].SetTrigger("Attack");
            if ((frame + i * 13) % DamageEvery == 0 && animators[i].GetCurrentStateName(1) != "Damage") animators[i].SetTrigger("Damage");
        }
    }

    static void Flush(byte[] buffer)
    {
        for (int i = 0; i < buffer.Length; i += 64) buffer[i]++;
    }
}
