using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Platform;
using Rotorfall.Desktop.Screenshots;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;
using Rotorfall.Storage;

namespace Rotorfall.Desktop.Startup;

/// <summary>The program from its arguments to its exit code: parse, check the display, build the world, run.</summary>
internal static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args) => Run(args, SqliteStore.Open);

    /// <summary>The program with the store opened by <paramref name="openStore"/>: tests open it with a fault made on purpose.</summary>
    internal static int Run(string[] args, Func<string, ILog, SqliteStore> openStore)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        var log = new ConsoleLog(options.Verbose);
        RaylibLog.Route(log, options.Verbose);
        using var stop = StopRequest.Listen();
        SqliteStore? disk = null;
        IAudioBackend? audio = null;
        try
        {
            var dataFolder = DataFolder.Resolve(options.DataDir);
            if (options.ScreenshotFile is { } shot && ScreenshotTarget.Refusal(shot, dataFolder) is { } refusal)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(refusal)}");
                return ExitUsage;
            }
            // Checked before raylib is touched: without a display its window set-up crashes the process.
            if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return ExitFailure;
            }
            DataFolder.Prepare(dataFolder);
            disk = DesktopServices.OpenStore(dataFolder, log, openStore);
            // Until the start has gone well its lines wait, so a start that fails says one line, not five.
            var held = new HeldLog(log);
            var store = new FailSafeStore(disk, held);
            audio = DesktopServices.CreateAudio(options.Headless, options.Verbose, held);
            var world = BuildWorld(options, held, dataFolder, store, audio);
            if (store.SavingProblem is { } problem)
            {
                held.Discard();
                Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(problem)}");
                return ExitFailure;
            }
            held.Release();
            if (options.Headless)
            {
                return new HeadlessRunner(world, held, options.FramesFile).Run(options.Seconds);
            }
            using var window = new WindowRunner(world, options, held, dataFolder);
            return window.Run();
        }
        catch (Exception e) when (e is StartupException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(e.Message)}");
            return ExitFailure;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            disk?.Dispose();
        }
    }

    private static World BuildWorld(DesktopOptions options, ILog log, string dataFolder, IKeyValueStore store, IAudioBackend audio)
    {
        // Seeds are the one thing the desktop picks by chance: a player's runs should differ unless asked not to.
        var seed = options.Seed ?? System.Random.Shared.Next();
        log.Info($"seed {seed}, data folder {dataFolder}");
        var world = new World(new WorldServices
        {
            Log = log,
            Seed = seed,
            Store = store,
            Platform = DesktopServices.CreatePlatform(log),
            AudioBackend = audio,
        })
        {
            // A fault in one behaviour is logged and the frame goes on, rather than closing the player's game.
            RethrowCallbackErrors = false,
        };
        GameScenes.Register(world);
        DesktopVideo.Attach(world, log, Environment.GetEnvironmentVariable);
        if (options.MenuScreen is { } screen)
        {
            MenuScreenOpener.OpenWhenMenuLoads(world, screen);
        }
        world.Scenes.LoadNow(SceneNames.StartUp);
        // One frame of no time, so the start-up's readers have run (and any store failure is known) before play.
        world.Tick(0f);
        if (options.PlayMap is { } map)
        {
            GameScenes.PlayAtOnce(world, map == "airport" ? Level.Aiport_Level : Level.Castle_Level);
            if (options.Crowd)
            {
                log.Info($"crowd: {CrowdAtOnce.Fill(world)} enemies alive at once, {CrowdAtOnce.GroupEnemies} more walking in in groups");
            }
        }
        return world;
    }
}
