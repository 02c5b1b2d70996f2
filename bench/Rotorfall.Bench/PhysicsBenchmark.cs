using System.Diagnostics;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Bench;

/// <summary>
/// A busy play field: 200 walking capsule bodies held at their height, 20 blast triggers that keep moving to new
/// spots, 40 blocks and a ground. Times whole engine frames of one physics step each, and single rays.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Walkers = 200;
    private const int Blasts = 20;
    private const int Blocks = 40;
    // About two seconds of work: long enough for the runtime to finish optimising the hot paths, and a fixed count
    // so every run times the same crowd.
    private const int WarmUpSteps = 10_000;
    private const int MeasuredSteps = 3000;
    private const int Rays = 5000;

    public string Name => "physics";
    public string Description => "one physics step with 200 bodies, 20 blasts, 40 blocks; one aim ray";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(new WorldServices { Seed = 7 });
        var world = host.World;
        Build(world, out var counter);

        var eye = new Vector3(0f, 45f, -40f);
        for (var i = 0; i < WarmUpSteps; i++)
        {
            host.Frame();
            CastAimRay(world, eye);
        }
        var entriesBefore = counter.Entries;
        var contactsBefore = counter.Contacts;
        var steps = new double[MeasuredSteps];
        var allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Tick(HeadlessHost.DefaultFrame);
            steps[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            world.Input.BeginFrame();
        }
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var rays = new double[Rays];
        var hits = 0;
        allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rays; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (CastAimRay(world, eye))
            {
                hits++;
            }
            rays[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var rayAllocated = System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        output.WriteLine($"colliders {world.Physics.Colliders.Count}, bodies {world.Physics.Bodies.Count}, cell size {world.Physics.CellSize}");
        output.WriteLine($"frame with one physics step (walk scripts included): median {Percentile(steps, 0.5):F1} us, p95 {Percentile(steps, 0.95):F1} us, max {steps.Max():F1} us over {MeasuredSteps}");
        output.WriteLine($"  trigger entries {counter.Entries - entriesBefore}, contact begins {counter.Contacts - contactsBefore}, allocated {allocated / (double)MeasuredSteps:F1} bytes per frame");
        output.WriteLine($"ray of 100 units, default layers: median {Percentile(rays, 0.5):F2} us, p95 {Percentile(rays, 0.95):F2} us; {hits} of {Rays} hit; allocated {rayAllocated} bytes in all");
    }

    /// <summary>A ray from high above one side of the field to a random ground point, as the aim ray runs.</summary>
    private static bool CastAimRay(World world, Vector3 eye)
    {
        var aim = new Vector3(world.Random.Range(-25f, 25f), 0f, world.Random.Range(-25f, 25f));
        return world.Physics.Raycast(new Ray(eye, aim - eye), 100f, out _);
    }

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    private static void Build(World world, out Counter counter)
    {
        var random = world.Random;
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        for (var i = 0; i < Blocks; i++)
        {
            var block = world.CreateObject($"Cube{i}");
            block.Transform.Position = new Vector3(random.Range(-24f, 24f), 1f, random.Range(-24f, 24f));
            block.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            block.Add<BoxCollider>().Size = new Vector3(random.Range(1f, 3f), 2f, random.Range(1f, 3f));
        }

        var counterObject = world.CreateObject("Counter");
        counter = counterObject.Add<Counter>();
        for (var i = 0; i < Walkers; i++)
        {
            var zombie = world.CreateObject(i % 10 == 0 ? "Human" : "Zombie");
            zombie.Transform.Position = new Vector3(random.Range(-24f, 24f), 0.9f, random.Range(-24f, 24f));
            var capsule = zombie.Add<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            var body = zombie.Add<Body>();
            body.Locks = BodyLocks.MoveY;
            zombie.Add<Walk>().Counter = counter;
        }

        for (var i = 0; i < Blasts; i++)
        {
            var blast = world.CreateObject("BlastArea");
            var sphere = blast.Add<SphereCollider>();
            sphere.Radius = 1.5f;
            sphere.IsTrigger = true;
            var mover = blast.Add<Relocate>();
            mover.Counter = counter;
            // Staggered so a blast lands somewhere new every few steps, as a steady stream of shots would.
            mover.StepsLeft = 1 + i * 50 / Blasts;
        }
    }

    /// <summary>Counts what the blasts and bodies raise, so the run shows that entries and contacts happen.</summary>
    private sealed class Counter : Behaviour
    {
        public long Entries { get; set; }
        public long Contacts { get; set; }
    }

    /// <summary>Walks straight at a goal at 1 unit a second, picking a new goal on arrival.</summary>
    private sealed class Walk : Behaviour
    {
        private Vector3 goal;

        public Counter Counter { get; set; } = null!;

        protected override void OnStarted() => PickGoal();

        protected override void OnPhysicsStep()
        {
            var position = Transform.Position;
            var toGoal = goal - position;
            toGoal.Y = 0f;
            var distance = toGoal.Length();
            const float stepLength = 0.02f;
            if (distance <= stepLength)
            {
                PickGoal();
                return;
            }
            Transform.Position = position + toGoal / distance * stepLength;
        }

        protected override void OnCollided(Collision collision) => Counter.Contacts++;

        private void PickGoal() => goal = new Vector3(World.Random.Range(-24f, 24f), 0f, World.Random.Range(-24f, 24f));
    }

    /// <summary>A blast area that moves to a fresh spot once a second, entering whatever stands there.</summary>
    private sealed class Relocate : Behaviour
    {
        public Counter Counter { get; set; } = null!;
        public int StepsLeft { get; set; }

        protected override void OnPhysicsStep()
        {
            if (--StepsLeft > 0)
            {
                return;
            }
            StepsLeft = 50;
            Transform.Position = new Vector3(World.Random.Range(-24f, 24f), 0.5f, World.Random.Range(-24f, 24f));
        }

        protected override void OnVolumeEntered(Collider other) => Counter.Entries++;
    }
}
