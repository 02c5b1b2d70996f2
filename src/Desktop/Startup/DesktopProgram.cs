using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Platform;
using Rotorfall.Desktop.Screenshots;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Art;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Play;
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

    /// <summary>The environment setting that turns off preparing the menu beside the start-up second.</summary>
    public const string MenuAheadSetting = "ROTORFALL_MENU_AHEAD";

    // A failed write is tried again this often while the game goes on.
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    // How long a close waits for the writer to store what the game still holds.
    internal static readonly TimeSpan ClosePatience = TimeSpan.FromSeconds(10);

    public static int Run(string[] args) => Run(args, SqliteStore.Open);

    /// <summary>
    /// The program with the store opened by <paramref name="openStore"/>: tests open it with a fault made on purpose.
    /// <paramref name="started"/>, if given, is handed the world once the start has gone well, before its frames
    /// run: the tests' play probe adds itself there.
    /// </summary>
    internal static int Run(string[] args, Func<string, ILog, SqliteStore> openStore, Action<World>? started = null)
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
        DataFolderLock? folderLock = null;
        SqliteStore? disk = null;
        FailSafeStore? store = null;
        var running = false;
        var closed = false;
        IAudioBackend? audio = null;
        try
        {
            var dataFolder = DataFolder.Resolve(options.DataDir);
            if (OutputRefusal(options, dataFolder) is { } refusal)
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
            if (options.Demo)
            {
                // The player's store is neither opened nor locked: the demo plays on its own.
                audio = DesktopServices.CreateAudio(options.Headless, options.Verbose, log);
                return RunDemo(options, log, dataFolder, audio);
            }
            folderLock = DataFolderLock.Take(dataFolder);
            if (folderLock is null)
            {
                Console.Error.WriteLine(LogText.Clean(DataFolderLock.AlreadyRunning(LogText.ShortPath(dataFolder))));
                return ExitFailure;
            }
            // Until the start has gone well its lines wait, so a start that fails says one line, not five.
            var held = new HeldLog(log);
            disk = DesktopServices.OpenStore(dataFolder, held, openStore);
            store = new FailSafeStore(disk, held);
            audio = DesktopServices.CreateAudio(options.Headless, options.Verbose, held);
            var world = BuildWorld(options, held, dataFolder, store, audio);
            if (store.SavingProblem is { } problem)
            {
                held.Discard();
                Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(problem)}");
                return ExitFailure;
            }
            if (options.PlayMap is { } map && LockedMapRefusal(world, map) is { } locked)
            {
                held.Discard();
                Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(locked)}");
                return ExitUsage;
            }
            held.Release();
            StartPlay(world, options, held);
            started?.Invoke(world);
            // From here on no store write runs on the frame loop.
            store.WriteOnThread(RetryEvery);
            running = true;
            var (code, last) = RunFrames(world, options, held, dataFolder, store, audio);
            // A close, a stop or the end of a timed run in the middle of a play keeps what the play's own exit keeps.
            CloseSaving.Save(last);
            closed = true;
            var saved = CloseStore(store);
            if (saved)
            {
                disk.Dispose();
                folderLock.Dispose();
            }
            // A close that could not store everything is no clean end; a signal's exit says which signal came.
            return StopRequest.Signal is { } signal ? 128 + signal : saved ? code : ExitFailure;
        }
        catch (Exception e) when (e is StartupException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean(e.Message)}");
            return ExitFailure;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            // A start that failed has said its one line; what it could not write stays unwritten. A close that
            // gave up leaves the file (and the folder's lock) to the process's end, every write in it whole or absent.
            if (!closed && (!running || store is null || CloseStore(store)))
            {
                disk?.Dispose();
                folderLock?.Dispose();
            }
        }
    }

    /// <summary>Runs the frames; returns the exit code and the world that ran last (the menu's attract mode replaces worlds).</summary>
    private static (int Code, World Last) RunFrames(World world, DesktopOptions options, ILog log, string dataFolder, IKeyValueStore store, IAudioBackend audio)
    {
        if (options.Headless)
        {
            return (new HeadlessRunner(world, log, options.FramesFile).Run(options.Seconds), world);
        }
        var later = options with { MenuScreen = null };
        var attract = new AttractMode(
            () => BuildWorld(later, log, dataFolder, store, audio),
            () => BuildWorld(later, log, dataFolder, DemoStore.Create(), audio));
        using var window = new WindowRunner(world, options, log, dataFolder, attract: attract, firstShown: MenuAhead(options, log));
        return (window.Run(), window.World);
    }

    private static int RunDemo(DesktopOptions options, ILog log, string dataFolder, IAudioBackend audio)
    {
        if (options.Soak)
        {
            return RunSoak(options, log);
        }
        var world = BuildWorld(options, log, dataFolder, DemoStore.Create(), audio);
        var demo = new DemoPlayer(world, new DemoPlan());
        if (!options.Headless)
        {
            using var window = new WindowRunner(world, options, log, dataFolder, demo, firstShown: MenuAhead(options, log));
            return window.Run();
        }
        var code = new HeadlessRunner(world, log, options.FramesFile, demo.BeforeFrame).Run(options.Seconds);
        var plan = demo.Plan;
        log.Info($"demo: {plan.Completed} missions completed, {plan.Failed} failed; {plan.Shots} shots ({plan.SpecialShots} special), " +
            $"{plan.RefillsPaid} refills paid, {plan.BanksCollected} chip banks collected");
        return code;
    }

    /// <summary>
    /// The start-up scene's second prepares the menu that follows it. A play started from the command line has no
    /// such second: its pictures are made before its first frame, as every start made them, so no frame of play does.
    /// </summary>
    private static Action? MenuAhead(DesktopOptions options, ILog log)
    {
        if (options.PlayMap is null)
        {
            // ROTORFALL_MENU_AHEAD=off leaves the menu to be made when it is first shown (a benchmark's uncapped
            // start has no idle second for it, so the preparation would still run in the menu frames it times).
            return Environment.GetEnvironmentVariable(MenuAheadSetting) == "off" ? null : () => DesktopServices.PrepareMenuAside(log);
        }
        PicturesAhead.MakeAll();
        return null;
    }

    // The game plays itself on a store file of its own and checks its rules as it goes; one line says how it went.
    private static int RunSoak(DesktopOptions options, ILog log)
    {
        using var store = new SqliteSoakStore(log);
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var result = new Soak(store, new SoakSettings
        {
            Seconds = options.Seconds,
            Seed = options.Seed ?? 1,
            Log = log,
            // After a full collection, so what is measured is what the game holds, not what the collector has yet to free.
            ResidentBytes = () =>
            {
                System.GC.Collect();
                System.GC.WaitForPendingFinalizers();
                System.GC.Collect();
                process.Refresh();
                return process.WorkingSet64;
            },
        }).Run();
        if (result.Failure is { } failure)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: soak {failure}");
        }
        Console.WriteLine($"soak {(result.Passed ? "passed" : "FAILED")}: {result.Summary}");
        return result.Passed ? ExitOk : ExitFailure;
    }

    /// <summary>The first of the command line's output files that may not be written, with the line that says why.</summary>
    private static string? OutputRefusal(DesktopOptions options, string dataFolder)
    {
        if (options.ScreenshotFile is { } shot && ScreenshotTarget.Refusal(shot, dataFolder) is { } refusal)
        {
            return refusal;
        }
        return options.FramesFile is { } frames ? OutputPaths.Refusal("--frames", frames, dataFolder) : null;
    }

    /// <summary>The command line hands out nothing the player has not earned: a locked map is not played.</summary>
    private static string? LockedMapRefusal(World world, string map)
    {
        var level = map == "airport" ? Level.Aiport_Level : Level.Castle_Level;
        var mapLock = MapChoice.LockOf(world.Store, world.Log, level);
        if (!mapLock.IsLocked)
        {
            return null;
        }
        var kills = mapLock.Kills > 0 ? $", or by {mapLock.Kills} lifetime kills in play" : "";
        return $"--play {map}: the {map} map is locked; it unlocks on the level map for {mapLock.Price} chips{kills}";
    }

    /// <summary>
    /// Waits (within <see cref="ClosePatience"/>) for the writer to store what the game holds. False, with one line,
    /// when it gives up: the file is then left open to the process's end, every write in it whole or absent.
    /// </summary>
    private static bool CloseStore(FailSafeStore store)
    {
        if (store.Close(ClosePatience))
        {
            return true;
        }
        Console.Error.WriteLine($"{CommandLine.Program}: {LogText.Clean($"{store.UnsavedCount} changes could not be saved before closing: {store.SavingProblem}")}");
        return false;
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
        return world;
    }

    private static void StartPlay(World world, DesktopOptions options, ILog log)
    {
        if (options.PlayMap is not { } map)
        {
            return;
        }
        GameScenes.PlayAtOnce(world, map == "airport" ? Level.Aiport_Level : Level.Castle_Level);
        if (options.Crowd)
        {
            log.Info($"crowd: {CrowdAtOnce.Fill(world)} enemies alive at once, {CrowdAtOnce.GroupEnemies} more walking in in groups");
        }
    }
}
