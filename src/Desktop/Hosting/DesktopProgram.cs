using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Desktop.Hosting;

/// <summary>The program from its arguments to its exit code: parse, check the display, build the world, run.</summary>
internal static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args)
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
        // Checked before raylib is touched: without a display its window set-up crashes the process.
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }
        var log = new ConsoleLog(options.Verbose);
        SqliteStore? store = null;
        IAudioBackend? audio = null;
        try
        {
            var dataFolder = DataFolder.Prepare(options.DataDir);
            store = GameServices.CreateStore(dataFolder, log);
            audio = GameServices.CreateAudio(options.Headless, options.Verbose, log);
            var world = BuildWorld(options, log, dataFolder, store, audio);
            if (options.Headless)
            {
                return new HeadlessRunner(world, log).Run(options.Seconds);
            }
            using var window = new WindowRunner(world, options, log, dataFolder);
            return window.Run();
        }
        catch (Exception e) when (e is StartupException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {e.Message}");
            return ExitFailure;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            store?.Dispose();
        }
    }

    private static World BuildWorld(DesktopOptions options, ConsoleLog log, string dataFolder, IKeyValueStore store, IAudioBackend audio)
    {
        // Seeds are the one thing the desktop picks by chance: a player's runs should differ unless asked not to.
        var seed = options.Seed ?? System.Random.Shared.Next();
        log.Info($"seed {seed}, data folder {dataFolder}");
        var world = new World(new WorldServices
        {
            Log = log,
            Seed = seed,
            Store = store,
            Platform = GameServices.CreatePlatform(log),
            AudioBackend = audio,
        })
        {
            // A fault in one behaviour is logged and the frame goes on, rather than closing the player's game.
            RethrowCallbackErrors = false,
        };
        GameScenes.Register(world);
        if (options.MenuScreen is { } screen)
        {
            MenuScreenOpener.OpenWhenMenuLoads(world, screen);
        }
        world.Scenes.LoadNow(SceneNames.StartUp);
        if (options.PlayMap is { } map)
        {
            GameScenes.PlayAtOnce(world, map == "airport" ? Level.Aiport_Level : Level.Castle_Level);
        }
        return world;
    }
}
