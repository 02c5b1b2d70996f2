using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The services the desktop world is made with. Each is one seam: the store, the platform and the audio backend
/// are built here and nowhere else.
/// </summary>
internal static class GameServices
{
    public static IKeyValueStore CreateStore(string dataFolder, ILog log)
    {
        // Seam: the SQLite store in the data folder replaces this when it lands.
        log.Info($"store: in memory (data folder {dataFolder})");
        return new MemoryStore();
    }

    public static IPlatform CreatePlatform(ILog log)
    {
        // Seam: the desktop platform (network, URLs, version, local time, quitting) replaces this when it lands.
        log.Info("platform: stand-in");
        return new FakePlatform { PlatformName = Environment.OSVersion.Platform.ToString(), LocalNow = DateTime.Now };
    }

    public static IAudioBackend CreateAudio(bool headless, ILog log)
    {
        // Seam: the raylib audio backend replaces this for windowed runs when it lands.
        log.Info(headless ? "audio: silent (headless)" : "audio: silent");
        return new SilentAudioBackend();
    }

    /// <summary>True once the game has asked the platform to quit.</summary>
    public static bool QuitRequested(IPlatform platform) => platform is FakePlatform { QuitRequested: true };
}
