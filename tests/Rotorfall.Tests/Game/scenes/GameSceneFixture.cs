using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// A run as the player starts it: the real start-up scene (the game controller and its store), then the game scene
/// loaded on top with whatever the menus would have chosen.
/// </summary>
internal sealed class GameSceneFixture
{
    /// <param name="through">The store the world uses in front of <paramref name="store"/>, for a fault made on purpose.</param>
    /// <param name="aimMode">How the mouse aims: most tests drive the drag, the reticle's own rules.</param>
    public GameSceneFixture(MemoryStore? store = null, int seed = 1, IAudioBackend? audio = null, int width = 1280, int height = 720,
        Func<MemoryStore, IKeyValueStore>? through = null, string aimMode = AimModes.Drag)
    {
        Store = store ?? new MemoryStore();
        if (!Store.Has(AimModes.StoredKey))
        {
            Store.Set(AimModes.StoredKey, aimMode);
            // The player's setting from before the run, not a write of it.
            Store.Writes.RemoveAt(Store.Writes.Count - 1);
        }
        Host = new HeadlessHost(new WorldServices { Store = through?.Invoke(Store) ?? Store, Log = Log, Seed = seed, AudioBackend = audio });
        World.Rendering.Screen.Resize(width, height);
        GameScenes.Register(World);
        World.Scenes.LoadNow(SceneNames.StartUp);
        Host.Frame();
        Controller = GC.Inst;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryStore Store { get; }
    public MemoryLog Log { get; } = new();
    public GC Controller { get; }

    /// <summary>
    /// Loads the game scene for a map and runs its first frame, in which the level is set up; <paramref name="beforeStart"/>
    /// may change the built scene before anything in it has started.
    /// </summary>
    public GameSceneFixture Play(Level level, string? missionKey = null, Action<World>? beforeStart = null)
    {
        if (level == Level.Desort_Level)
        {
            // No cell of the level map plays the third map; only a test can choose it.
            Controller._level = level;
        }
        else
        {
            MapChoice.ChooseMap(Controller, level);
        }
        if (missionKey is not null)
        {
            Controller.currentLevelnameForPlayerPref = missionKey;
        }
        World.Scenes.LoadNow(SceneNames.Game);
        beforeStart?.Invoke(World);
        Host.Frame();
        return this;
    }

    public SceneObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");
}
