using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Demo;

/// <summary>Where a soak keeps the game's progress: opened for every launch of the game, closed before a relaunch.</summary>
public interface ISoakStore
{
    /// <summary>What the summary calls it ("in memory", the file).</summary>
    string Name { get; }

    /// <summary>The store the next launch plays on, opened afresh on what the last one left.</summary>
    IKeyValueStore Open();

    /// <summary>Writes what the store still holds and closes it; false when it could not write everything.</summary>
    bool Close(IKeyValueStore store);
}

/// <summary>A soak's store in memory: the same one for every launch, so a relaunch reads what the last one wrote.</summary>
public sealed class MemorySoakStore : ISoakStore
{
    private readonly MemoryStore store;

    public MemorySoakStore(MemoryStore? store = null) => this.store = store ?? DemoStore.Create();

    public string Name => "in memory";

    public IKeyValueStore Open() => store;

    public bool Close(IKeyValueStore store) => true;
}
