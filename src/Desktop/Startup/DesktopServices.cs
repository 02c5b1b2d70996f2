using Raylib_cs;
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Platform;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Art;
using Rotorfall.Storage;

namespace Rotorfall.Desktop.Startup;

/// <summary>The services the desktop world is made with: the store in the data folder, the platform and the sound device.</summary>
internal static class DesktopServices
{
    /// <summary>Opens the store file of the data folder with <paramref name="open"/> (the store's own checks run there).</summary>
    /// <exception cref="StartupException">The store file cannot be used; the message is its one line.</exception>
    public static SqliteStore OpenStore(string dataFolder, ILog log, Func<string, ILog, SqliteStore> open)
    {
        var file = DataFolder.StoreFile(dataFolder);
        try
        {
            var store = open(file, log);
            log.Info($"store: {store.FilePath}");
            return store;
        }
        catch (StorageException e)
        {
            throw new StartupException(e.Message, e);
        }
    }

    public static DesktopPlatform CreatePlatform(ILog log) => new(log);

    /// <summary>The sound device for a window; a headless run stays silent and never opens one.</summary>
    public static IAudioBackend CreateAudio(bool headless, bool verbose, ILog log)
    {
        if (headless)
        {
            log.Info("audio: silent (headless)");
            return new SilentAudioBackend();
        }
        var device = RaylibAudioBackend.TryOpen(log, SoundBank.DefaultSampleRate);
        if (device.IsDeviceReady)
        {
            MakeSoundsAside(log);
        }
        return device;
    }

    /// <summary>
    /// Synthesises the sound bank on a thread of its own while the window opens and the start-up scene shows;
    /// without a sound device nothing is made at all. A clip asked for before its turn is made where it is asked.
    /// </summary>
    private static void MakeSoundsAside(ILog log)
    {
        var bank = SoundBank.Default;
        Aside("sound bank", timer =>
        {
            try
            {
                bank.MakeAll();
                log.Info($"audio: {bank.All.Count()} clips made in {timer.ElapsedMilliseconds} ms beside the frame loop");
            }
            catch (InvalidOperationException e)
            {
                // The clip that failed stays silent (the backend says which); the game goes on.
                log.Warning($"audio: the sound bank could not be made: {e.Message}");
            }
        });
    }

    /// <summary>
    /// Makes the menu's pictures and compiles its code on a low-priority thread once the first frame is shown, in the
    /// time the start-up scene's second leaves over; what the loop needs before its turn is made where it is needed.
    /// </summary>
    public static void PrepareMenuAside(ILog log)
    {
        Aside("menu ahead", timer =>
        {
            try
            {
                var pictures = PicturesAhead.MakeAll();
                var made = timer.ElapsedMilliseconds;
                var methods = MenuCodeAhead.Compile();
                log.Info($"menu: {pictures} pictures made in {made} ms and {methods} methods compiled in {timer.ElapsedMilliseconds - made} ms beside the frame loop");
            }
            catch (Exception e)
            {
                // Only a head start is lost: a picture that failed here is made (and fails) where it is shown.
                log.Warning($"menu: could not be prepared ahead: {e.Message}");
            }
        });
    }

    /// <summary>Runs <paramref name="work"/> on a background thread of its own at low priority, handed a timer started with it.</summary>
    private static void Aside(string name, Action<System.Diagnostics.Stopwatch> work)
    {
        var thread = new Thread(() =>
        {
            var timer = System.Diagnostics.Stopwatch.StartNew();
            LowPriority.ForThisThread();
            work(timer);
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
    }

    /// <summary>True once the game has asked the platform to quit, or the process was asked to stop (Ctrl+C, a kill).</summary>
    public static bool QuitRequested(IPlatform platform) => platform is DesktopPlatform { QuitRequested: true } || StopRequest.Requested;
}
