using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// Minutes of seeded play on each map, with kills made the way a blast makes them so the spawner goes through its
/// whole schedule (groups, near groups, the faster second kind, Hulks). The mission is kept from failing so every
/// enemy can be watched to the end of its walk.
/// </summary>
public sealed class LongPlayTests
{
    private const int Seconds = 420;

    // A kill every this many seconds from the first minute on: past half the target (Hulks) and two thirds (near groups every 2 s).
    private const int KillEvery = 9;

    // An enemy that walks covers 3 units in this time at the slowest speed; one that covers less than a third of it is stuck.
    private const int Window = 30;
    private const float LeastProgress = 1f;

    private readonly ITestOutputHelper output;

    public LongPlayTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<Level, int> Runs => new() { { Level.Castle_Level, 11 }, { Level.Aiport_Level, 12 } };

    private static (List<Vector3> Corners, int Next)? Walk(SceneObject enemy) => enemy switch
    {
        _ when enemy.Get<Zombie>() is { } z => (z.waypoint, z.p),
        _ when enemy.Get<Zombie1>() is { } z => (z.waypoint, z.p),
        _ when enemy.Get<Zombie2>() is { } z => (z.waypoint, z.p),
        _ when enemy.Get<Hulk>() is { } h => (h.waypoint, h.p),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_enemy_reaches_the_destination_or_is_still_walking_to_it_and_the_display_counts_the_spawners_list(Level level, int seed)
    {
        var game = new GameSceneFixture(seed: seed).Play(level);
        var spawner = ZombieCreator.Inst!;
        var display = Playing_UI.Inst!;
        var destination = ZombieDestPoint.Inst!;
        var humans = game.World.Roots.SelectMany(r => r.FindAllBelow<Human>()).Select(h => h.Object).ToList();
        Assert.Equal(8, humans.Count);

        var born = new Dictionary<SceneObject, int>();
        var checkpoint = new Dictionary<SceneObject, Vector3>();
        var through = 0;
        var kills = 0;
        var mostAlive = 0;
        var stuck = new List<string>();
        for (var second = 1; second <= Seconds; second++)
        {
            game.Host.RunFor(1f);
            // Let everything through without the mission failing: the count is kept here instead.
            through += destination.enteredZombies;
            destination.enteredZombies = 0;
            if (second >= 60 && second % KillEvery == 0 && spawner.ZombieList.FirstOrDefault(z => z.IsActiveInTree && z.Get<Hulk>() is null) is { } victim)
            {
                Blasts.Kill(victim);
                kills++;
            }
            Assert.Equal(spawner.ZombieList.Count, display.availableZombies);
            mostAlive = Math.Max(mostAlive, spawner.ZombieList.Count(z => z.IsActiveInTree));
            foreach (var enemy in spawner.ZombieList)
            {
                if (!enemy.IsActiveInTree)
                {
                    continue;
                }
                born.TryAdd(enemy, second);
                var age = second - born[enemy];
                if (age >= 5)
                {
                    Assert.True(Walk(enemy)!.Value.Corners.Count > 1, $"{enemy.Name} at {enemy.Transform.Position} found no path");
                }
                if (age % Window == Window - 1)
                {
                    var at = enemy.Transform.Position;
                    if (checkpoint.TryGetValue(enemy, out var before) && Vector3.Distance(before, at) < LeastProgress)
                    {
                        var (cs, nx) = Walk(enemy)!.Value;
                        var near = spawner.ZombieList.Where(o => o != enemy && o.IsActiveInTree && Vector3.Distance(o.Transform.Position, at) < 0.6f).Select(o => o.Name + "@" + o.Transform.Position);
                        stuck.Add($"{enemy.Name} stood near {at} from {second - Window} s to {second} s, heading for {(nx < cs.Count ? cs[nx] : default)} ({nx}/{cs.Count}); near: {string.Join(" ", near)}");
                    }
                    checkpoint[enemy] = at;
                }
            }
        }

        var made = born.Count;
        var stillOut = spawner.ZombieList.Count(z => z.IsActiveInTree);
        var hulks = spawner.ZombieList.Count(z => z.Name.Contains("Hulk", StringComparison.Ordinal));
        output.WriteLine($"{level}: {made} enemies made, {kills} killed, {through} through, {stillOut} still walking, at most {mostAlive} at once, " +
            $"{hulks} Hulks, second kind at {display.Zombie1Speed}");
        foreach (var line in stuck) output.WriteLine(line);
        Assert.Empty(stuck);
        Assert.Equal(made, kills + through + stillOut);
        Assert.Equal(spawner.ZombieList.Count, display.availableZombies);
        Assert.Equal(GC.Inst.NumOfHulk + 1, hulks);
        Assert.All(spawner.ZombieList.Where(z => z.IsActiveInTree), z =>
        {
            var (corners, next) = Walk(z)!.Value;
            Assert.True(next < corners.Count, $"{z.Name} at {z.Transform.Position} has walked its whole path without arriving");
        });
        // Every human walked in and was taken off the map.
        Assert.All(humans, h => Assert.True(h.IsDestroyed, $"{h.Name} is still at {h.Transform.Position}"));
    }
}
