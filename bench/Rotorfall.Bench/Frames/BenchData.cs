using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;
using Rotorfall.Storage;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Data folders for measurements. The game's command line plays only what a player has opened, so a run of the
/// airport gets a folder of its own whose level list has the airport bought, as a player's would after buying it.
/// </summary>
public static class BenchData
{
    /// <summary>A fresh data folder under <paramref name="work"/>; for the airport, with the airport open.</summary>
    public static string Folder(string work, string? map)
    {
        var folder = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
        if (map != "airport")
        {
            return folder;
        }
        using var store = SqliteStore.Open(Path.Combine(folder, "rotorfall.db"), NullLog.Instance);
        var levels = DefaultTables.Levels();
        levels[1]!["isLocked"] = false;
        store.Set(StoredKeys.LevelList, JsonField.WriteTable(levels));
        return folder;
    }
}
