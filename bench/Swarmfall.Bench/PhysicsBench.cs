using System.Diagnostics;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Bench;

/// <summary>
/// The physics step under a horde: moving circle bodies at the density of a busy wave, trigger projectiles
/// flying through them and circle queries of the weapons' size, once through the spatial hash and once
/// testing every pair.
/// </summary>
public static class PhysicsBench
{
    const int EnemyLayer = 8;
    const int ShotLayer = 9;

    public static void Run()
    {
        // the hash and the every-pair search side by side on one field: same contacts each step, timed apart
        var small = new Field(2000, 100f, seed: 1);
        var naiveField = new Field(2000, 100f, seed: 1, bruteForce: true);
        const int naiveWarmup = 10, naiveSteps = 30;
        var naiveTimes = new double[naiveSteps];
        for (int i = 0; i < naiveWarmup + naiveSteps; i++)
        {
            small.TimedStep();
            double ms = naiveField.TimedStep();
            if (i >= naiveWarmup) naiveTimes[i - naiveWarmup] = ms;
            if (small.Contacts != naiveField.Contacts)
                Console.Error.WriteLine($"physics: step {i}: the hash found {small.Contacts} contacts, every pair {naiveField.Contacts}");
        }
        double naive = Median(naiveTimes);
        int contacts = small.Contacts;
        // timed on fresh fields built alike, so the two sizes are measured the same way
        var field = new Field(2000, 100f, seed: 1);
        double hashed = field.MeasureStep(warmup: 1540, steps: 500, out long bytes);
        var large = new Field(4000, 100f * MathF.Sqrt(2f), seed: 2);
        double hashedLarge = large.MeasureStep(warmup: 1540, steps: 500, out _);
        var separating = new Field(2000, 100f, seed: 1, separation: 0.3f);
        double withSeparation = separating.MeasureStep(warmup: 1540, steps: 500, out _);

        Print("physics.step_2000_bodies_ms", hashed, "ms");
        Print("physics.naive_2000_bodies_ms", naive, "ms");
        Print("physics.hash_speedup", naive / hashed, "x");
        Print("physics.step_4000_bodies_ms", hashedLarge, "ms");
        Print("physics.growth_ratio", hashedLarge / hashed, "x");
        Print("physics.steady_step_alloc_bytes", bytes / 500.0, "bytes");
        Console.WriteLine($"physics.steady_alloc_total_bytes: {bytes} bytes over 500 steps");
        Console.WriteLine($"physics.contacts_2000_bodies: {contacts} pairs");
        Print("physics.step_2000_bodies_separation_ms", withSeparation, "ms");
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}: {value:0.000} {unit}"));

    /// <summary>Counts contacts the way a game component would hear them.</summary>
    sealed class Listener : Component, ITriggerHandler, IContactHandler
    {
        public int Count;
        public void OnTriggerEnter2D(Collider2D other) => Count++;
        public void OnTriggerExit2D(Collider2D other) => Count--;
        public void OnCollisionEnter2D(Collision2D collision) => Count++;
        public void OnCollisionExit2D(Collision2D collision) => Count--;
    }

    sealed class Field
    {
        readonly World world = new(seed: 1);
        readonly PhysicsWorld physics;
        readonly Rigidbody2D[] bodies;
        readonly Vector2[] queryPoints;
        readonly Collider2D[] results = new Collider2D[256];
        readonly float size;
        int nextQuery;

        public Field(int enemies, float size, int seed, bool bruteForce = false, float separation = 0f)
        {
            this.size = size;
            physics = world.Physics;
            physics.BruteForce = bruteForce;
            physics.SetLayerCollision(ShotLayer, ShotLayer, false);
            physics.SetSeparation(EnemyLayer, separation);
            var rng = new Random(seed);
            int shots = enemies / 10;
            bodies = new Rigidbody2D[enemies + shots];
            for (int i = 0; i < bodies.Length; i++)
            {
                bool shot = i >= enemies;
                var obj = world.CreateObject(shot ? "shot" : "enemy", active: false);
                obj.Layer = shot ? ShotLayer : EnemyLayer;
                obj.Tag = shot ? "Bullet" : "Enemy";
                obj.Transform.Position = new Vector2(rng.NextSingle() * size, rng.NextSingle() * size);
                var rb = obj.AddComponent<Rigidbody2D>();
                float angle = rng.NextSingle() * MathF.Tau;
                float speed = shot ? 10f : 1f + rng.NextSingle() * 2f;
                rb.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = shot ? 0.15f : 0.4f;
                circle.IsTrigger = shot;
                obj.AddComponent<Listener>();
                obj.SetActive(true);
                bodies[i] = rb;
            }
            // the number of queries grows with the field, as the weapons would with the horde
            queryPoints = new Vector2[enemies / 20];
            for (int i = 0; i < queryPoints.Length; i++) queryPoints[i] = new Vector2(rng.NextSingle() * size, rng.NextSingle() * size);
        }

        public int Contacts => physics.ContactCount;

        /// <summary>Median milliseconds of one physics step plus its queries (the median shrugs off a busy machine).</summary>
        public double MeasureStep(int warmup, int steps, out long allocatedBytes)
        {
            for (int i = 0; i < warmup; i++) TimedStep();
            GC.Collect();
            var times = new double[steps];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) times[i] = TimedStep();
            allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return Median(times);
        }

        /// <summary>One step with its queries, in milliseconds; the walls are bounced outside the timing.</summary>
        public double TimedStep()
        {
            long start = Stopwatch.GetTimestamp();
            StepOnce();
            long ticks = Stopwatch.GetTimestamp() - start;
            KeepInside();
            return ticks * 1000.0 / Stopwatch.Frequency;
        }

        void StepOnce()
        {
            physics.Tick(world);
            int found = 0;
            for (int q = 0; q < queryPoints.Length; q++)
            {
                found += physics.OverlapCircle(queryPoints[nextQuery], 3f, results);
                nextQuery = (nextQuery + 1) % queryPoints.Length;
            }
            if (found < 0) throw new InvalidOperationException(); // keeps the queries from being optimised away
        }

        /// <summary>Bounces the bodies off the field's walls, as the game keeps its horde around the hero.</summary>
        void KeepInside()
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                var rb = bodies[i];
                var p = rb.Position;
                var v = rb.Velocity;
                if ((p.X < 0 && v.X < 0) || (p.X > size && v.X > 0)) v.X = -v.X;
                if ((p.Y < 0 && v.Y < 0) || (p.Y > size && v.Y > 0)) v.Y = -v.Y;
                rb.Velocity = v;
            }
        }
    }
}
