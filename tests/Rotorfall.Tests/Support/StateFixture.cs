using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Support;

/// <summary>A headless world with an in-memory store, a memory log and a fake platform, for the game controller's tests.</summary>
public sealed class StateFixture
{
    public StateFixture(MemoryStore? store = null, int seed = 1, MemoryLog? log = null)
    {
        Store = store ?? new MemoryStore();
        Log = log ?? new MemoryLog();
        Host = new HeadlessHost(new WorldServices { Store = Store, Log = Log, Platform = Platform, Seed = seed });
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryStore Store { get; }
    public MemoryLog Log { get; }
    public FakePlatform Platform { get; } = new();

    /// <summary>Creates the controller (its start-up sequence runs at once) and runs one frame so it has started.</summary>
    public GC StartController()
    {
        var controller = CreateController();
        Host.Frame();
        return controller;
    }

    /// <summary>Creates the controller without running a frame: created, not yet started.</summary>
    public GC CreateController() => World.CreateObject("GameController").Add<GC>();

    /// <summary>A first run's store with a chip balance and some guns bought; its writes so far forgotten.</summary>
    public static MemoryStore StoreWith(long balance, params int[] unlockedGuns)
    {
        var store = SeededStore();
        store.Set(StoredKeys.UserCoin, balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var guns = Rotorfall.Engine.Json.JsonField.ParseTable(store.Get(StoredKeys.GunList));
        foreach (var gun in unlockedGuns)
        {
            guns[gun]!["isLocked"] = false;
        }
        store.Set(StoredKeys.GunList, Rotorfall.Engine.Json.JsonField.WriteTable(guns));
        store.Writes.Clear();
        return store;
    }

    /// <summary>A store holding what a first run writes, so a test can damage one value of it.</summary>
    public static MemoryStore SeededStore()
    {
        var store = new MemoryStore();
        new StateFixture(store).StartController();
        store.Writes.Clear();
        return store;
    }
}
