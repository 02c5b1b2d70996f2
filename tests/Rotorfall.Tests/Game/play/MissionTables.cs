using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

/// <summary>Stored mission tables as the game leaves them after some completions, and reading them back.</summary>
internal static class MissionTables
{
    /// <summary>The castle table after <paramref name="completed"/> completions: that many done, the next active, one more after it.</summary>
    public static JsonArray AfterCompletions(int completed)
    {
        var table = DefaultTables.CastleMissions();
        for (var n = 0; n < completed; n++)
        {
            table[n]!["IsCompleted"] = true;
            table[n]!["IsActiveLevel"] = false;
            table[n + 1]!["IsActiveLevel"] = true;
            table.Add(MissionRecord.CreateNext(table[n + 1]!, n + 2));
        }
        return table;
    }

    /// <summary>A first-run store whose castle table has mission <paramref name="active"/> active.</summary>
    public static MemoryStore StoreWithCastleMission(int active)
    {
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.CastleLevel_MissionList, JsonField.WriteTable(AfterCompletions(active)));
        store.Writes.Clear();
        return store;
    }

    public static JsonArray Castle(IKeyValueStore store) => JsonField.ParseTable(store.Get(StoredKeys.CastleLevel_MissionList));

    /// <summary>The indices of the records whose "IsActiveLevel" reads true.</summary>
    public static int[] Active(JsonArray table) =>
        Enumerable.Range(0, table.Count).Where(i => JsonField.Bool(table[i]!["IsActiveLevel"])).ToArray();
}
