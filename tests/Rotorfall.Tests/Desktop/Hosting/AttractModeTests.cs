/*
 * Steps the attract mode through simulated window frames, with no real window or devices. Run
 * repeats the loop's order: Next picks the world, the demo acts if there is one, then the world
 * advances. Start builds a world over a given store, so the tests can tell the player's world from
 * the demo's and count writes to the player's store. One further test runs the whole desktop
 * program headless with the demo.
 */
using System.Numerics;
using System.Text;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>
/// The menu left alone for a minute plays itself in a world of its own; the first input brings back a fresh
/// dashboard over the player's store, which the demo never touched. And the demo run from the command line.
/// </summary>
public sealed class AttractModeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// All player worlds in a test share this store, so a write by the demo would show in its
    /// count.
    /// </summary>
    private readonly MemoryStore playerStore = new();
    /// <summary>
    /// The resting state: the mouse stays at one point and nothing is pressed. Tests move the mouse
    /// relative to this point to make an input.
    /// </summary>
    private readonly DeviceReadings still = new() { Mouse = new Vector2(300f, 300f) };

    private World PlayerWorld() => Start(playerStore);

    private static World Start(IKeyValueStore store)
    {
        var world = new World(new WorldServices { Store = store, Seed = 3 });
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.StartUp);
        world.Tick(0f);
        return world;
    }

    // Frames of the window's loop: the attract mode picks the world, the demo (if any) touches, the world runs.
    private static World Run(AttractMode attract, World world, float seconds, DeviceReadings readings, bool anyKey = false)
    {
        // Rounding matters because 1/60 is not exact in a float; a bare cast could lose a frame.
        // Passing Frame as the seconds gives exactly one pass.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            // Next may hand back another world and may start or end the demo, so its result
            // replaces the old world and Demo is read only afterwards.
            world = attract.Next(world, readings, anyKey, Frame);
            attract.Demo?.BeforeFrame(Frame);
            FrameStep.Run(world, Frame);
        }
        return world;
    }

    [Fact]
    public void A_minute_untouched_on_the_dashboard_plays_the_demo_on_its_own_store_and_any_input_ends_it()
    {
        var attract = new AttractMode(PlayerWorld, () => Start(DemoStore.Create()));
        var world = Run(attract, PlayerWorld(), 1.5f, still);
        var first = world;

        // A touch at 50 s starts the count again.
        world = Run(attract, world, 50f, still);
        // A tap lasting one frame. The 59 s that follow bring the untouched total past 100 s, so
        // the demo would be running by then if the tap had not restarted the count.
        world = Run(attract, world, Frame, new DeviceReadings { Mouse = still.Mouse, LeftTapped = true });
        world = Run(attract, world, 59f, still);
        Assert.Same(first, world);
        Assert.Null(attract.Demo);

        // Two more seconds make 61 s since the tap, past the minute.
        world = Run(attract, world, 2f, still);
        Assert.NotSame(first, world);
        Assert.NotNull(attract.Demo);
        // Taken once the demo has started, so the later comparison covers the 40 s it plays.
        var writes = playerStore.Writes.Count;
        world = Run(attract, world, 40f, still);
        Assert.Equal(SceneNames.Game, world.Scenes.ActiveScene);
        Assert.True(Playing_UI.Inst!.killedZombies > 0, "the demo made no kill in 30 s of play");
        Assert.Equal(writes, playerStore.Writes.Count);

        // The mouse moved: a fresh start over the player's store, the demo's world gone.
        var demoWorld = world;
        world = Run(attract, world, Frame, new DeviceReadings { Mouse = still.Mouse + new Vector2(40f, 0f) });
        Assert.Null(attract.Demo);
        Assert.NotSame(demoWorld, world);
        Assert.Same(playerStore, world.Store);
        // The demo's world must be emptied when it is replaced, not just dropped.
        Assert.Empty(demoWorld.Roots);
        // The mouse rests at its new place, so these frames hold no further movement and the fresh
        // world has time to reach the dashboard.
        world = Run(attract, world, 1.5f, new DeviceReadings { Mouse = still.Mouse + new Vector2(40f, 0f) });
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveScene);
        Assert.True(DemoScreens.OnDashboard(world));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("wheel")]
    [InlineData("stick")]
    [InlineData("touch")]
    [InlineData("back")]
    [InlineData("fire key")]
    [InlineData("gamepad start")]
    [InlineData("held steering key")]
    public void Every_kind_of_input_counts_as_a_touch(string kind)
    {
        var attract = new AttractMode(PlayerWorld, PlayerWorld);
        var readings = new DeviceReadings { Mouse = still.Mouse };
        // Nothing is pressed yet, so this must be false. The mouse stays put for the second call,
        // which leaves the one changed reading as the only cause of a touch.
        Assert.False(attract.Touched(readings, anyKey: false));
        switch (kind)
        {
            case "wheel":
                readings.Wheel = 1f;
                break;
            case "stick":
                readings.Stick = new Vector2(0.6f, 0f);
                break;
            case "touch":
                readings.AddTouch(1, new Vector2(10f, 10f));
                break;
            case "back":
                readings.BackPressed = true;
                break;
            case "fire key":
                readings.FireTapped = true;
                break;
            case "gamepad start":
                readings.PausePressed = true;
                break;
            case "held steering key":
                readings.KeySteer = new Vector2(0f, 1f);
                break;
        }
        // A plain key has no reading to set and so no case above; it comes in through anyKey.
        Assert.True(attract.Touched(readings, anyKey: kind == "key"));
    }

    [Fact]
    public void The_demo_from_the_command_line_plays_without_opening_the_players_store()
    {
        // The folder is named but not created, so a store file found in it later can only have
        // come from the run.
        var folder = Path.Combine(Path.GetTempPath(), "rotorfall-demo-" + Guid.NewGuid().ToString("N"));
        var previous = Console.Error;
        var error = new StringWriter(new StringBuilder());
        // Console.Error belongs to the whole process, so the finally block must put the old writer
        // back even when an assertion fails.
        Console.SetError(error);
        try
        {
            var code = DesktopProgram.Run(["--headless", "--demo", "--seconds", "30", "--data-dir", folder, "--verbose"]);

            // The captured output serves as the failure message, so a bad exit code shows its
            // reason.
            Assert.True(code == 0, error.ToString());
            Assert.False(File.Exists(Path.Combine(folder, "rotorfall.db")), "the demo made a store in the data folder");
            Assert.Contains("demo: ", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(previous);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
