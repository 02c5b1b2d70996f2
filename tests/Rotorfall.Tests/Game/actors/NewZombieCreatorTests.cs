using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Actors;

/// <summary>The first-wave spawner on the real game scene, with the main spawner stopped so only its waves walk in.</summary>
public sealed class NewZombieCreatorTests
{
    private static List<SceneObject> Walkers(World world) =>
        world.Roots.Where(r => !r.IsDestroyPending && r.Components.OfType<IZombieKind>().Any()).ToList();

    [Fact]
    public void The_game_scene_carries_it_idle_with_a_copy_of_the_edge_rectangles()
    {
        var s = new ShootingScene();
        var creator = ZombieCreator.Inst!.Object.Get<NewZombieCreator>()!;
        Assert.Equal(GC.Inst.BoundaryPoints.ToJsonString(), creator.TempPosList.ToJsonString());
        Assert.NotSame(GC.Inst.BoundaryPoints[0], creator.TempPosList[0]);
        Assert.False(creator.IsCallPending(nameof(NewZombieCreator.createZombieForFirstTime)));
        Assert.True(creator.IsCallPending(nameof(NewZombieCreator.CheckZombie)));
        s.RunFor(60f);
        Assert.Empty(Walkers(s.World));
    }

    private readonly record struct Made(double Time, SceneObject Zombie, Vector3 At);

    private static List<Made> RunWaves(ShootingScene s, int period, double seconds)
    {
        var creator = ZombieCreator.Inst!.Object.Get<NewZombieCreator>()!;
        var start = s.World.Clock.Time;
        creator.StartGroupCreation(period);
        var made = new List<Made>();
        var known = new HashSet<SceneObject>();
        while (s.World.Clock.Time - start < seconds)
        {
            s.Frame();
            foreach (var zombie in Walkers(s.World).Where(known.Add))
            {
                made.Add(new Made(Math.Round(s.World.Clock.Time - start, 2), zombie, zombie.Transform.Position));
            }
        }
        return made;
    }

    private static bool Inside(JsonNode rect, Vector3 p)
    {
        bool Between(float v, string a, string b)
        {
            var (lo, hi) = (JsonField.Float(rect[a]), JsonField.Float(rect[b]));
            return v >= Math.Min(lo, hi) - 1e-4f && v <= Math.Max(lo, hi) + 1e-4f;
        }
        return Between(p.X, "Xmin", "Xmax") && Between(p.Z, "Zmin", "Zmax");
    }

    [Fact]
    public void Waves_every_20_s_from_1_s_bring_15_zombies_2_s_apart_from_one_edge_rectangle_each()
    {
        var s = new ShootingScene();
        var listed = ZombieCreator.Inst!.ZombieList.Count;
        var made = RunWaves(s, 20, 72.0);

        // Waves start at 1, 21, 41 and 61 s; a wave's zombies come 2, 4, ... 30 s after its start, so waves overlap.
        var expected = new[] { 1.0, 21.0, 41.0, 61.0 }
            .SelectMany(wave => Enumerable.Range(1, 15).Select(i => wave + 2.0 * i))
            .Where(t => t < 72.0)
            .OrderBy(t => t);
        Assert.Equal(expected, made.Select(m => m.Time));
        Assert.Equal(made.Count, s.Display.availableZombies);
        // Not the main spawner's: its list is as it was.
        Assert.Equal(listed, ZombieCreator.Inst.ZombieList.Count);
        // The first wave alone (before the second's first zombie at 23 s): every zombie at the spawn height inside
        // one and the same edge rectangle.
        var firstWave = made.Where(m => m.Time < 23.0).ToList();
        Assert.Equal(10, firstWave.Count);
        Assert.All(firstWave, m => Assert.Equal(-0.245f, m.At.Y, 3));
        Assert.Contains(GC.Inst.BoundaryPoints, r => firstWave.All(m => Inside(r!, m.At)));
    }

    [Fact]
    public void Every_zombie_of_a_wave_is_a_recognised_kind_that_one_blast_kills()
    {
        var s = new ShootingScene(seed: 4);
        var made = RunWaves(s, 100, 32.0);
        Assert.Equal(15, made.Count);
        // Named by their template's place as the main spawner names them: the fourth template's are "Zombie2" too.
        Assert.All(made, m => Assert.NotNull(ZombieKinds.Find(m.Zombie)));
        Assert.Contains(made, m => m.Zombie.Name == "Zombie2");

        var killedBefore = s.Display.killedZombies;
        foreach (var m in made)
        {
            s.BlastAt(m.Zombie.Transform.Position);
            s.Frame();
            Assert.True(m.Zombie.IsDestroyed, $"'{m.Zombie.Name}' survived its blast");
        }
        Assert.Equal(killedBefore + 15, s.Display.killedZombies);
        Assert.Equal(0, s.Display.availableZombies);
    }
}
