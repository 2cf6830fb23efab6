/*
 * Measures what the engine adds on top of the bare work of 10,000 trivial updates. Run builds one
 * world of counting components and one of sleeping routines, then times their frames beside two
 * plain loops: one over separate objects, one over the scene's own components. Medians are taken
 * within each round and again across rounds. A last pass measures allocation, and the exit code is
 * 1 if either world threw or lost a routine.
 */
using Swarmfall.Engine;

namespace Swarmfall.Bench;

/// <summary>The engine core: cost of ticking components against a plain loop, waiting routines, steady-frame allocations.</summary>
internal static class EngineBench
{
    const int Count = 10_000;
    const float FrameTime = 1f / 60f;
    const int Rounds = 7, SamplesPerRound = 500;

    abstract class Ticking : Component
    {
        public abstract void Tick();
    }

    // Tick is the same work as Update, so a plain loop can run it over the scene's own objects
    sealed class Counter : Ticking
    {
        public int Value;
        protected internal override void Update() => Value++;
        public override void Tick() => Value++;
    }

    /// <summary>
    /// Each wait spans 216,000 frames of 1/60 s, so a typical step finds all these routines asleep
    /// and measures the cost of keeping them. The endless loop means a routine never finishes by
    /// itself, which the check on RunningRoutines relies on.
    /// </summary>
    sealed class Idle : Component
    {
        public int Woken;
        public IEnumerator<Wait> Sleep()
        {
            while (true)
            {
                yield return Wait.Seconds(3600f);
                Woken++;
            }
        }
    }

    /// <summary>
    /// Has no tie to Component, so its objects carry none of the engine's state. Tick is still
    /// called through an abstract base, as with Ticking, which keeps the two plain loops
    /// comparable.
    /// </summary>
    abstract class RawTicker
    {
        public abstract void Tick();
    }

    sealed class RawCounter : RawTicker
    {
        public int Value;
        public override void Tick() => Value++;
    }

    public static int Run()
    {
        var world = ComponentScene(out var components);
        var raw = new RawTicker[Count];
        for (int i = 0; i < Count; i++) raw[i] = new RawCounter();
        var sleepers = RoutineScene();

        Action frame = () => world.Step(FrameTime);
        Action rawLoop = () =>
        {
            // The local copy lets the loop run on a plain array variable instead of reading the
            // captured one at each step.
            var items = raw;
            for (int i = 0; i < items.Length; i++) items[i].Tick();
        };
        Action sameObjects = () =>
        {
            var items = components;
            for (int i = 0; i < items.Length; i++) items[i].Tick();
        };
        Action routineFrame = () => sleepers.Step(FrameTime);
        // All four are warmed before the first round, so no timed sample includes the first
        // compilation of another.
        foreach (var work in new[] { frame, rawLoop, sameObjects, routineFrame }) FrameTimer.WarmUp(work);

        // rounds alternate the work, so a busy moment on the machine weighs on both sides of the ratio alike
        var frameMs = new double[Rounds];
        var rawMs = new double[Rounds];
        var sameMs = new double[Rounds];
        var routineMs = new double[Rounds];
        var ratio = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            frameMs[r] = FrameTimer.MedianMs(frame, SamplesPerRound);
            rawMs[r] = FrameTimer.MedianMs(rawLoop, SamplesPerRound);
            sameMs[r] = FrameTimer.MedianMs(sameObjects, SamplesPerRound);
            routineMs[r] = FrameTimer.MedianMs(routineFrame, SamplesPerRound);
            // Divides within the round, before any median. A quiet round of 0.06 over 0.02 and a
            // busy one of 0.12 over 0.04 both give 3, while values from different rounds could not
            // be compared so.
            ratio[r] = frameMs[r] / rawMs[r];
        }

        Metric.Print("engine.frame_10k_components_ms", FrameTimer.Median(frameMs), "ms");
        Metric.Print("engine.raw_loop_10k_ms", FrameTimer.Median(rawMs), "ms");
        Metric.Print("engine.component_overhead_ratio", FrameTimer.Median(ratio), "x");
        // the plain loop again, over the scene's own component objects: the rest of the ratio is where they sit in memory
        Metric.Print("engine.raw_loop_10k_scene_objects_ms", FrameTimer.Median(sameMs), "ms");
        Metric.Print("engine.frame_10k_waiting_routines_ms", FrameTimer.Median(routineMs), "ms");
        Metric.Print("engine.steady_frame_alloc_bytes", SteadyAllocation(world), "bytes");

        // Runs after the metrics are printed, so a failed run still shows its numbers and only the
        // exit code marks them as unusable.
        if (world.ExceptionCount != 0 || sleepers.ExceptionCount != 0 || sleepers.RunningRoutines != Count)
        {
            Console.Error.WriteLine("the benchmark scenes did not run cleanly");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The returned array holds the very Counter instances that the world updates, in creation
    /// order, so the plain loop touches the same memory as the frame.
    /// </summary>
    static World ComponentScene(out Ticking[] components)
    {
        var world = new World(seed: 1);
        components = new Ticking[Count];
        for (int i = 0; i < Count; i++) components[i] = world.CreateObject("c" + i).AddComponent<Counter>();
        world.Step(FrameTime); // runs the start queue
        return world;
    }

    static World RoutineScene()
    {
        var world = new World(seed: 1);
        for (int i = 0; i < Count; i++)
        {
            var idle = world.CreateObject("r" + i).AddComponent<Idle>();
            // The routine is started before the first step, so by the time of measurement each one
            // has reached its wait.
            idle.StartRoutine("sleep", idle.Sleep());
        }
        world.Step(FrameTime);
        return world;
    }

    /// <summary>
    /// Averages the bytes allocated on the calling thread over 1000 frames, after 200 uncounted
    /// ones that let buffers reach their size. The cast keeps fractions: 500 bytes in total reads
    /// as 0.5 per frame, not 0.
    /// </summary>
    static double SteadyAllocation(World world)
    {
        const int frames = 1000;
        for (int i = 0; i < 200; i++) world.Step(FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Step(FrameTime);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
