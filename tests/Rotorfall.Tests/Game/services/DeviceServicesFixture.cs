/*
 * Boots the start-up scene on a headless host for tests of the device services. The constructor
 * prepares the platform, builds the host around it, loads the scene and runs one frame. Pause and
 * Focus then notify the world and run one more frame, after which tests read the outcome from
 * Calls, Store and Log.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Services;

/// <summary>The real start-up scene on a platform of the test's choice, run to the point where its services have started.</summary>
internal sealed class DeviceServicesFixture
{
    public DeviceServicesFixture(string platform, MemoryStore? store = null, Action<FakePlatform>? setUp = null)
    {
        Platform.PlatformName = platform;
        // Runs before the host exists, so a clock or designator set here is in place when the
        // services start.
        setUp?.Invoke(Platform);
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(new WorldServices { Store = Store, Log = Log, Platform = Platform });
        GameScenes.Register(World);
        World.Scenes.LoadNow(SceneNames.StartUp);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryStore Store { get; }
    public MemoryLog Log { get; } = new();
    public FakePlatform Platform { get; } = new();
    public List<NativeCall> Calls => Platform.NativePlugins.Calls;
    public SceneObject Services => World.Find(DeviceServicesBuilder.ObjectName)!;

    public void Pause(bool paused)
    {
        World.NotifyApplicationPaused(paused);
        Host.Frame();
    }

    public void Focus(bool focused)
    {
        World.NotifyFocusChanged(focused);
        Host.Frame();
    }
}
