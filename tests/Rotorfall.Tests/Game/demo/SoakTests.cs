/*
 * Runs the soak once untouched and once per planted fault, and checks that it passes the first and
 * names the broken rule in the others. A fault enters by one of three ways: a handler that Plant
 * hooks to scene loading, a store that loses a value, or a made-up memory reading. PlantedFault
 * lives in the play's scene and spoils one count or behaviour there, mostly once per kill. The
 * fault's text is the key that ties these together.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Game.Demo;

/// <summary>
/// The soak: minutes of the game playing itself on both maps that pass every rule, and the first rule broken, with
/// its game time, when a fault is planted in the game it plays (by the tests' own components, never by a switch in
/// the game).
/// </summary>
public sealed class SoakTests
{
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Ten_minutes_on_both_maps_keep_every_rule()
    {
        var soak = new Soak(new MemorySoakStore(), new SoakSettings { Seconds = 600f, Seed = 2 });

        var result = soak.Run();

        output.WriteLine(result.Summary);
        Assert.True(result.Passed, result.Failure);
        // A pass alone could come from a run in which little happened, so the missions completed,
        // the launches and the kills must show that both maps were really played.
        Assert.True(result.Plan.CompletedOnCastle > 0 && result.Plan.CompletedOnAirport > 0, result.Summary);
        Assert.Contains("launches", result.Summary, StringComparison.Ordinal);
        Assert.True(result.Kills >= 100, result.Summary);
    }

    /// <summary>
    /// The first text of a row must match, letter for letter, the one compared in the test, in
    /// Plant or in PlantedFault. A text that matches none plants nothing, and its row then fails
    /// because the soak passes.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // the fault planted, what the failure says
        { "leaks an object per kill", "scene object 'Leaked at a kill', made at" },
        { "skips the play's kill count", "but the play's kills went from" },
        { "skips the lifetime kill count", "but the lifetime kills went from" },
        { "skips the spawner's kill count", "but the spawner's count since its last check went from" },
        { "skips the chip bank", "but the chip bank went from" },
        { "skips the live count", "while the spawner lists" },
        { "holds an enemy still", "has stood still at" },
        { "throws in a frame", "an exception escaped the frame: InvalidOperationException: planted" },
        { "loses a value on a relaunch", "after a relaunch 'UserCoin' reads back" },
        { "counts a kill it never stored", "back in the menu the game counts" },
        { "grows memory", "process memory grew from 100 MB at 120 s" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_fails_the_soak_with_its_rule_and_game_time(string fault, string said)
    {
        // 100 MB in bytes, shared by the two lambdas in the settings: EverySecond adds 400,000
        // bytes a second once 120 s have passed, and ResidentBytes reports the sum. Only the
        // memory fault hands that reading to the soak; the other rows pass null.
        var memory = 100L << 20;
        // The cast gives the conditional a common type, as neither store class converts to the
        // other.
        var store = fault == "loses a value on a relaunch" ? new ForgetfulStore() : (ISoakStore)new MemorySoakStore();
        var settings = new SoakSettings
        {
            Seconds = 1200f,
            Seed = 4,
            Launched = world => Plant(world, fault),
            ResidentBytes = fault == "grows memory" ? () => memory : null,
            MemoryFromSeconds = 120f,
            EverySecond = now => memory += now > 120 ? 400_000 : 0,
        };

        var result = new Soak(store, settings).Run();

        output.WriteLine(result.Failure ?? "passed");
        Assert.False(result.Passed, $"{fault}: {result.Summary}");
        // The failure must open with its game time to one decimal, in the form "failed at 130.0 s
        // of game time: ". The check after it makes sure that the planted rule was the one broken,
        // and not some other.
        Assert.Matches(@"^failed at \d+\.\d s of game time: ", result.Failure);
        Assert.Contains(said, result.Failure, StringComparison.Ordinal);
    }

    private static void Plant(World world, string fault)
    {
        // Hooked up at launch, so each load of the play gets a new PlantedFault whose counts start
        // at zero.
        world.Scenes.Loaded += scene =>
        {
            if (scene == SceneNames.Game)
            {
                world.CreateObject("Planted fault").Add<PlantedFault>().Fault = fault;
            }
            else if (scene == SceneNames.Menu && fault == "counts a kill it never stored" && GC.Inst.KilledZombies > 0)
            {
                // Raises the count in memory and leaves the store alone, so the two disagree in
                // the menu. The condition on the kills leaves a menu reached before the first kill
                // as it is.
                GC.Inst.KilledZombies++;
            }
        };
    }

    /// <summary>A fault in the play, made after each kill the blasts count (its frame call runs after their steps).</summary>
    private sealed class PlantedFault : Behaviour
    {
        public string Fault = "";
        /// <summary>
        /// The play's kill count as this component last saw it; the difference from the display's
        /// count gives the kills made since.
        /// </summary>
        private int kills;
        private double startedAt;

        protected internal override void OnStarted() => startedAt = Clock.Time;

        protected internal override void OnFrame()
        {
            // Without both the display and the spawner there is nothing to compare or spoil, so
            // the frame is skipped and kills keeps its value.
            if (Playing_UI.Inst is not { } display || ZombieCreator.Inst is not { } spawner)
            {
                return;
            }
            var newKills = display.killedZombies - kills;
            kills = display.killedZombies;
            switch (Fault)
            {
                case "throws in a frame" when Clock.Time - startedAt > 30:
                    throw new InvalidOperationException("planted");
                case "holds an enemy still":
                    // Repeated each frame, so enemies that join the list later lose their
                    // waypoints as well.
                    foreach (var enemy in spawner.ZombieList)
                    {
                        if (enemy.Get<Zombie>() is { } z && z.waypoint.Count > 0)
                        {
                            z.waypoint.Clear();
                        }
                    }
                    break;
            }
            // Several kills can fall in one frame, and each gets its own fault: two kills leak two
            // objects or take two off a count.
            for (var i = 0; i < newKills; i++)
            {
                switch (Fault)
                {
                    case "leaks an object per kill":
                        World.CreateObject("Leaked at a kill");
                        break;
                    case "skips the play's kill count":
                        display.killedZombies--;
                        // Must fall together with the display's count. If that goes from 4 to 5
                        // and is put back to 4 while kills stays at 5, the next frame works out
                        // −1, and a kill made in that frame would go unseen.
                        kills--;
                        break;
                    case "skips the lifetime kill count":
                        GC.Inst.KilledZombies--;
                        break;
                    case "skips the spawner's kill count":
                        spawner.numberOfKilled--;
                        break;
                    case "skips the chip bank":
                        display.coinBank--;
                        break;
                    case "skips the live count":
                        display.availableZombies++;
                        break;
                }
            }
        }
    }

    /// <summary>A store that forgets the last chip balance written before it was closed, as a lost write would.</summary>
    private sealed class ForgetfulStore : ISoakStore
    {
        /// <summary>
        /// One store serves all the openings, so everything but the chip balance survives a
        /// relaunch.
        /// </summary>
        private readonly MemoryStore store = DemoStore.Create();
        /// <summary>
        /// Empty until the first close; from then on it is the balance that each opening writes
        /// back.
        /// </summary>
        private string balance = "";

        public string Name => "forgetful";

        public IKeyValueStore Open()
        {
            // The first opening leaves the store as created. A later one overwrites whatever
            // balance the game saved: 5000 at the close reads back as 1.
            if (balance.Length > 0)
            {
                store.Set(StoredKeys.UserCoin, balance);
            }
            return store;
        }

        public bool Close(IKeyValueStore closed)
        {
            if (balance.Length == 0)
            {
                balance = "1";
            }
            return true;
        }
    }
}
