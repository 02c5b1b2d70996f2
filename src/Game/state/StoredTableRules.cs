using System.Text.Json.Nodes;

namespace Rotorfall.Game.State;

/// <summary>
/// What a damaged or missing part of a stored table is replaced by: a level or gun record by its default row, a
/// mission by the new-mission-record rule from the one before it (the first two by their default rows), with the
/// flags the tables' invariant gives its place: the record before the last is the active one, those before it
/// are completed. A mission's number is its index.
/// </summary>
internal static class StoredTableRules
{
    /// <summary>A record to stand at <paramref name="index"/> of a table that then holds <paramref name="count"/> records.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No reader reads a record there, so none is made up.</exception>
    public static JsonObject Rebuilt(StoredTable table, int index, int count)
    {
        switch (table.Key)
        {
            case StoredKeys.LevelList:
                var levels = DefaultTables.Levels();
                // A level beyond the default rows is one more announced, locked map, like the last row.
                if (index >= levels.Count && index >= table.Count)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, "no reader reads a level beyond the default rows");
                }
                return Detached(levels, Math.Min(index, levels.Count - 1));
            case StoredKeys.GunList:
                var guns = DefaultTables.Guns();
                if (index >= guns.Count)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, "gun readers read records 0 to 9 only");
                }
                return Detached(guns, index);
            default:
                var mission = index < 2 ? Detached(StoredDefaults.TableOf(table.Key), index) : MissionRecord.CreateNext(table, index);
                mission["IsCompleted"] = index < count - 2;
                mission["IsActiveLevel"] = index == count - 2;
                return mission;
        }
    }

    /// <summary>The value a damaged field of record <paramref name="index"/> is replaced by.</summary>
    public static JsonNode FieldDefault(StoredTable table, int index, string field)
    {
        if (IsMissionTable(table.Key))
        {
            switch (field)
            {
                case "LevelNumber":
                    return index;
                case "IsActiveLevel":
                    return index == table.Count - 2;
                case "IsCompleted":
                    return index < table.Count - 2;
            }
        }
        return Rebuilt(table, index, table.Count)[field]?.DeepClone()
            ?? throw new ArgumentException($"'{table.Key}' records have no field \"{field}\"", nameof(field));
    }

    /// <summary>
    /// Whether a count that parses also fits its place: a mission's number must be its index, its kill target at
    /// least 1 (a target of 0 would complete the mission before a shot), and a price is never below 0.
    /// </summary>
    public static bool Fits(StoredTable table, int index, string field, int value) => (table.Key, field) switch
    {
        (StoredKeys.CastleLevel_MissionList or StoredKeys.AirportLevel_MissionList, "LevelNumber") => value == index,
        (StoredKeys.CastleLevel_MissionList or StoredKeys.AirportLevel_MissionList, "TargetToKill") => value >= 1,
        (StoredKeys.LevelList, "UnlockedPrice") or (StoredKeys.GunList, "Price") => value >= 0,
        _ => true,
    };

    private static bool IsMissionTable(string key) =>
        key is StoredKeys.CastleLevel_MissionList or StoredKeys.AirportLevel_MissionList;

    private static JsonObject Detached(JsonArray table, int index)
    {
        var record = (JsonObject)table[index]!;
        table.RemoveAt(index);
        return record;
    }
}
