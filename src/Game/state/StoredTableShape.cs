using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;

namespace Rotorfall.Game.State;

/// <summary>
/// Checks that a stored table can be read the way the game reads it: every record an object whose read fields
/// parse, and the table-wide rules the readers rely on (ten guns; record index equal to the mission number; an active
/// mission with the next one after it).
/// </summary>
internal static class StoredTableShape
{
    private static readonly string[] LevelFlags = { "isLocked", "ComingSoon" };
    private static readonly string[] LevelCounts = { "UnlockedPrice" };
    private static readonly string[] GunFlags = { "isSelected", "isLocked" };
    private static readonly string[] GunCounts = { "Price" };
    private static readonly string[] MissionFlags = { "IsCompleted", "IsActiveLevel" };
    private static readonly string[] MissionCounts =
    {
        "LevelNumber", "TargetToKill", "ZombieStrength", "AvailableHulk", "IncreaseStrength", "BonusCoin", "CoinBankTarget",
    };

    /// <summary>What makes the table unreadable under this key, or null when it is fine.</summary>
    public static string? Problem(string key, JsonArray table) => key switch
    {
        StoredKeys.LevelList => Records(table, LevelFlags, LevelCounts),
        StoredKeys.GunList => table.Count != GunTable.All.Count
            ? $"{table.Count} gun records instead of {GunTable.All.Count}"
            : Records(table, GunFlags, GunCounts),
        StoredKeys.CastleLevel_MissionList or StoredKeys.AirportLevel_MissionList =>
            Records(table, MissionFlags, MissionCounts) ?? Missions(table),
        _ => null,
    };

    private static string? Records(JsonArray table, string[] flags, string[] counts)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] is not JsonObject record)
            {
                return $"record {i} is not an object";
            }
            foreach (var flag in flags)
            {
                if (!JsonField.TryBool(record[flag], out _))
                {
                    return $"record {i} has \"{flag}\" '{JsonField.Text(record[flag])}', not true or false";
                }
            }
            foreach (var count in counts)
            {
                if (!JsonField.TryInt(record[count], out _))
                {
                    return $"record {i} has \"{count}\" '{JsonField.Text(record[count])}', not an integer";
                }
            }
        }
        return null;
    }

    // Completing mission k activates k + 1 and derives k + 2 from it, and the record index is the mission number.
    // A table with no active record, or several, is readable: the level set-up keeps its fields or lets the last
    // active record win.
    private static string? Missions(JsonArray table)
    {
        var active = -1;
        for (var i = 0; i < table.Count; i++)
        {
            if (JsonField.Int(table[i]!["LevelNumber"]) != i)
            {
                return $"record {i} has \"LevelNumber\" {JsonField.Int(table[i]!["LevelNumber"])}";
            }
            if (JsonField.Bool(table[i]!["IsActiveLevel"]))
            {
                active = i;
            }
        }
        return active < 0 || active + 1 < table.Count ? null : $"active record {active} is the last one";
    }
}
