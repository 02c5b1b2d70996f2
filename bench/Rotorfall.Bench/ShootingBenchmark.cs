using System.Diagnostics;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Bench;

/// <summary>
/// The real game scene on the castle map with a crowd larger than the spawner's cap lets live (zombies of every
/// kind, Hulks and the map's humans, each with its head-up object), timed frame by frame (one physics step each)
/// alone and then with 20 live blast areas and their effects landing on the crowd; and the aim ray alone.
/// </summary>
public sealed class ShootingBenchmark : IBenchmark
{
    private const int Zombies = 100;
    private const int Hulks = 5;
    private const int LiveBlasts = 20;
    private const float BlastLife = 1f;
    private const int WarmUpFrames = 1500;
    private const int MeasuredFrames = 3000;
    private const int Blocks = 30;
    // Longer than an effect lives: a block of the crowd alone holds none of the last block's blasts, and one with
    // blasts starts with all twenty areas and their forty effects live.
    private const int SettleFrames = 120;
    private const int Rays = 20000;

    private static double AllocatedAlone;
    private static double AllocatedWithBlasts;

    public string Name => "shooting";
    public string Description => "game scene with 105 enemies and the humans: a frame alone, with 20 live blasts and effects; one aim ray";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(new WorldServices { Seed = 7, Store = new MemoryStore() });
        var world = host.World;
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.StartUp);
        GameScenes.PlayAtOnce(world, Level.Castle_Level);
        host.Frame();
        MakeCrowd(world);
        host.Frame();
        // Blasts hit the crowd (every entry is handled) but take nothing away, so both phases time the same crowd:
        // zombies lose no health, Hulks have plenty, and the humans a blast catches never add up to a failed mission.
        Rotorfall.Game.State.GC.Inst.CurrentGunDecreseVal = 0;
        foreach (var hulk in ZombieCreator.Inst!.ZombieList.Select(e => e.GetComponent<Hulk>()).OfType<Hulk>())
        {
            hulk.health = int.MaxValue / 2;
        }
        Time(host, null, WarmUpFrames);
        var enemies = ZombieCreator.Inst!.ZombieList.Count;

        var blasts = new BlastStream(world);
        Time(host, blasts, WarmUpFrames);
        // Blocks of each taken in turn, so a slow spell of the machine falls on both alike; each block first lets
        // the other's blasts and effects run out (or its own build up).
        var alone = new List<double>();
        var withBlasts = new List<double>();
        var added = new List<double>();
        for (var block = 0; block < Blocks; block++)
        {
            Time(host, null, SettleFrames);
            var quiet = Time(host, null, MeasuredFrames / Blocks);
            Time(host, blasts, SettleFrames);
            var busy = Time(host, blasts, MeasuredFrames / Blocks);
            alone.AddRange(quiet);
            withBlasts.AddRange(busy);
            added.Add(Percentile(busy, 0.5) / Percentile(quiet, 0.5) - 1.0);
        }

        var decider = TargetDecider.Inst!;
        var rays = new double[Rays];
        for (var i = 0; i < Rays; i++)
        {
            var start = Stopwatch.GetTimestamp();
            decider.TargetDetecter();
            rays[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var a = Percentile(alone, 0.5);
        var b = Percentile(withBlasts, 0.5);
        output.WriteLine($"time scale at the end {world.Clock.TimeScale} (0 would mean the play had stopped and the figures are void)");
        output.WriteLine($"crowd: {world.Roots.Count} roots, {enemies} enemies listed, {world.Physics.Colliders.Count} colliders, {world.Physics.Bodies.Count} bodies");
        output.WriteLine($"frame of one physics step, crowd alone: median {a:F1} us, p95 {Percentile(alone, 0.95):F1} us over {MeasuredFrames}");
        output.WriteLine($"with {LiveBlasts} live blast areas and their effects: median {b:F1} us, p95 {Percentile(withBlasts, 0.95):F1} us; " +
            $"{blasts.Made} blasts made, each on a member of the crowd");
        // Compared block by block: the crowd's own cost drifts as it walks, and a median over all frames mixes blocks of
        // different cost.
        output.WriteLine($"added to the crowd's frame by the blasts, over {Blocks} paired blocks: median {Percentile(added, 0.5) * 100.0:+0.0;-0.0} %, " +
            $"middle half {Percentile(added, 0.25) * 100.0:+0.0;-0.0} % to {Percentile(added, 0.75) * 100.0:+0.0;-0.0} %");
        output.WriteLine($"allocated per frame: {AllocatedAlone:F0} bytes alone, {AllocatedWithBlasts:F0} bytes with the blasts");
        output.WriteLine($"aim ray (the target decider's step, 100 units over the map and the crowd): median {Percentile(rays, 0.5):F2} us, p95 {Percentile(rays, 0.95):F2} us");
    }

    private static double[] Time(HeadlessHost host, BlastStream? blasts, int count)
    {
        var frames = new double[count];
        var world = host.World;
        var allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            // The play never ends here: enemies reaching the destination and humans a blast catches are not counted.
            Rotorfall.Game.Play.PlayingController.Inst!.Humankilled = 0;
            Rotorfall.Game.Play.ZombieDestPoint.Inst!.enteredZombies = 0;
            var start = Stopwatch.GetTimestamp();
            // The blasts of this frame are made in it, as arriving shots make them in their physics step.
            blasts?.Keep();
            world.Tick(HeadlessHost.DefaultFrame);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            world.Input.BeginFrame();
        }
        var perFrame = (System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)count;
        if (blasts is null)
        {
            AllocatedAlone = perFrame;
        }
        else
        {
            AllocatedWithBlasts = perFrame;
        }
        return frames;
    }

    private static void MakeCrowd(World world)
    {
        var spawner = ZombieCreator.Inst!;
        spawner.CancelAllCalls();
        var random = world.Random;
        for (var i = 0; i < Zombies + Hulks; i++)
        {
            var hulk = i >= Zombies;
            var template = hulk ? spawner.HulkPrefab! : spawner.ZombiePrefabs[i % spawner.ZombiePrefabs.Count];
            // The map's edges, where the spawner's rectangles put them, walking in.
            var side = i % 4;
            var along = random.Range(-14f, 14f);
            var at = side switch
            {
                0 => new Vector3(along, -0.245f, random.Range(20f, 26f)),
                1 => new Vector3(along, -0.245f, random.Range(-23f, -18f)),
                2 => new Vector3(random.Range(18f, 23f), -0.245f, along),
                _ => new Vector3(random.Range(-23f, -18f), -0.245f, along),
            };
            var enemy = template.Create(world, at, Quaternion.Identity);
            spawner.ZombieList.Add(enemy);
            if (enemy.GetComponent<Zombie>() is { } z)
            {
                enemy.Name = "Zombie";
                z.isNormalZombie = false;
            }
            else if (enemy.GetComponent<Zombie1>() is { } z1)
            {
                enemy.Name = "Zombie1";
                z1.isNormalZombie = false;
            }
            else if (enemy.GetComponent<Zombie2>() is { } z2)
            {
                enemy.Name = "Zombie2";
                z2.isNormalZombie = false;
            }
        }
    }

    /// <summary>Keeps 20 blast areas live, each left with its effect on a member of the crowd, as a stream of shots would.</summary>
    private sealed class BlastStream
    {
        private readonly World world;
        private readonly Template area;
        private readonly Template effect;
        private readonly Queue<(SceneObject Area, double Until)> live = new();
        private double nextAt = double.NegativeInfinity;

        public BlastStream(World world)
        {
            this.world = world;
            var probe = Gun.Inst!.normalFire_Prefab!.Create(world, new Vector3(0f, 500f, 0f), Quaternion.Identity);
            var bullet = probe.GetComponent<NormalBullete>()!;
            area = bullet.blastArea!;
            effect = bullet.BlastEffect!;
            world.Destroy(probe);
        }

        public long Made { get; private set; }

        public void Keep()
        {
            var now = world.Clock.Time;
            while (live.Count > 0 && live.Peek().Until <= now)
            {
                live.Dequeue();
            }
            // One second of life each: a new one every 1/20 s keeps twenty live (one in some frames, none in others).
            while (live.Count < LiveBlasts && now >= nextAt)
            {
                nextAt = Math.Max(nextAt, now - BlastLife) + BlastLife / LiveBlasts;
                Make(now);
            }
        }

        private void Make(double now)
        {
            var crowd = ZombieCreator.Inst!.ZombieList;
            var at = crowd[world.Random.Range(0, crowd.Count)].Transform.Position;
            var copy = area.Create(world, at, Quaternion.Identity);
            var fx = effect.Create(world);
            fx.Transform.Position = at;
            fx.GetComponentInChildren<ParticleEffect>()?.Play();
            world.Destroy(fx, 2f);
            live.Enqueue((copy, now + BlastLife));
            Made++;
        }
    }

    private static double Percentile(IEnumerable<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
