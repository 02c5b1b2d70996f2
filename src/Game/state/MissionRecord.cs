using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;

namespace Rotorfall.Game.State;

/// <summary>How a mission table grows: each completed mission appends a harder one, derived from the one before it.</summary>
public static class MissionRecord
{
    /// <summary>
    /// The record of mission <paramref name="n"/> (at least 2) computed from record n − 1. Its fields come in the
    /// stored order and it has no "Name", like every record appended after the defaults.
    /// </summary>
    /// <exception cref="FormatException">A count of <paramref name="previous"/> is not an integer.</exception>
    public static JsonObject CreateNext(JsonNode previous, int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 2);
        var previousTarget = JsonField.Int(previous["TargetToKill"]);
        var previousHulks = JsonField.Int(previous["AvailableHulk"]);
        var previousIncrease = JsonField.Int(previous["IncreaseStrength"]);
        return Build(n, previousTarget, previousHulks, previousIncrease);
    }

    /// <summary>
    /// The record of mission <paramref name="n"/> computed from record n − 1 of a stored table, whose counts are read
    /// (and mended where damaged) through the table's checked reads.
    /// </summary>
    public static JsonObject CreateNext(StoredTable missions, int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 2);
        return Build(
            n,
            missions.Int(n - 1, "TargetToKill"),
            missions.Int(n - 1, "AvailableHulk"),
            missions.Int(n - 1, "IncreaseStrength"));
    }

    private static JsonObject Build(int n, int previousTarget, int previousHulks, int previousIncrease) =>
        new()
        {
            ["LevelNumber"] = n,
            ["TargetToKill"] = previousTarget + 50,
            ["IsCompleted"] = false,
            ["IsActiveLevel"] = false,
            // Integer division truncates: 100 / 3 is 33. From mission 11 on the strength stays at 10.
            ["ZombieStrength"] = n > 10 ? 10 : 100 / n,
            ["IsHulkAvailable"] = false,
            ["AvailableHulk"] = previousHulks + 2,
            ["IncreaseStrength"] = previousIncrease + 25,
            ["BonusCoin"] = (previousTarget + 50) / 2,
            ["CoinBankTarget"] = n < 10 ? 500 : n < 20 ? 1000 : 2000,
        };
}
