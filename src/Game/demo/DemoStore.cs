using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The store the demo plays on: in memory, so nobody's progress is read or written. It starts as a fresh
/// installation's, with the second map open, because the demo shows both maps; nothing is bought to open it.
/// </summary>
public static class DemoStore
{
    public static MemoryStore Create()
    {
        var store = new MemoryStore();
        store.SetAll(StoredDefaults.FirstRun());
        var levels = StoredDefaults.TableOf(StoredKeys.LevelList);
        foreach (var record in levels)
        {
            if (record?["Name"]?.GetValue<string>() == MapChoice.AirportCell)
            {
                record["isLocked"] = false;
            }
        }
        store.Set(StoredKeys.LevelList, levels.ToJsonString());
        return store;
    }
}
