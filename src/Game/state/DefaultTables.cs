using System.Text.Json.Nodes;

namespace Rotorfall.Game.State;

/// <summary>
/// The level, mission and gun tables of a fresh installation. Field order and JSON types are kept as the game
/// has always written them (for example the first four guns' "isSelected" is the string "False"), even where
/// readers would not notice a difference.
/// </summary>
public static class DefaultTables
{
    /// <summary>A fresh copy of the default level table.</summary>
    public static JsonArray Levels()
    {
        var table = new JsonArray();
        AppendLevels(table);
        return table;
    }

    public static JsonArray CastleMissions()
    {
        var table = new JsonArray();
        AppendCastleMissions(table);
        return table;
    }

    public static JsonArray AirportMissions()
    {
        var table = new JsonArray();
        AppendAirportMissions(table);
        return table;
    }

    public static JsonArray Guns()
    {
        var table = new JsonArray();
        AppendGuns(table);
        return table;
    }

    public static void AppendLevels(JsonArray table)
    {
        // The first record was written with the price before "ComingSoon"; the others the other way round.
        table.Add(new JsonObject
        {
            ["Name"] = "Level1",
            ["isCurrentLevel"] = true,
            ["isLocked"] = false,
            ["UnlockedPrice"] = 0,
            ["ComingSoon"] = false,
            ["TargetZpmbies"] = 500,
        });
        table.Add(LaterLevel("Level2", 20000, comingSoon: false, 15000));
        table.Add(LaterLevel("Level3", 40000, comingSoon: true, 500000));
        table.Add(LaterLevel("Level4", 80000, comingSoon: true, 500000));
        table.Add(LaterLevel("Level5", 160000, comingSoon: true, 500000));
    }

    public static void AppendCastleMissions(JsonArray table)
    {
        table.Add(Mission("CastleLevel_M0", 0, 50, active: true, 100, 2, 1000, 25, 500));
        table.Add(Mission("CastleLevel_M1", 1, 100, active: false, 50, 4, 20, 50, 500));
    }

    public static void AppendAirportMissions(JsonArray table)
    {
        table.Add(Mission("AirportLevel_M0", 0, 50, active: true, 100, 2, 1000, 25, 500));
        table.Add(Mission("AirportLevel_M1", 1, 100, active: false, 100, 4, 20, 50, 500));
    }

    public static void AppendGuns(JsonArray table)
    {
        // The first four choice markers were written as the text "False", the rest as booleans.
        table.Add(Gun("G001", "False", locked: false, "5000"));
        table.Add(Gun("G002", "False", locked: false, "5000"));
        table.Add(Gun("G003", "False", locked: true, "5000"));
        table.Add(Gun("G004", "False", locked: true, "7000"));
        table.Add(Gun("G005", false, locked: true, "9000"));
        table.Add(Gun("G006", false, locked: true, "12000"));
        table.Add(Gun("G007", false, locked: true, "15000"));
        table.Add(Gun("G008", false, locked: true, "20000"));
        table.Add(Gun("G009", false, locked: true, "25000"));
        table.Add(Gun("G0010", false, locked: true, "30000"));
    }

    private static JsonObject LaterLevel(string name, int price, bool comingSoon, int targetKills) => new()
    {
        ["Name"] = name,
        ["isCurrentLevel"] = false,
        ["isLocked"] = true,
        ["ComingSoon"] = comingSoon,
        ["UnlockedPrice"] = price,
        ["TargetZpmbies"] = targetKills,
    };

    private static JsonObject Mission(
        string name, int number, int targetToKill, bool active, int zombieStrength, int hulks, int increaseStrength,
        int bonusCoin, int coinBankTarget) => new()
    {
        ["Name"] = name,
        ["LevelNumber"] = number,
        ["TargetToKill"] = targetToKill,
        ["IsCompleted"] = false,
        ["IsActiveLevel"] = active,
        ["ZombieStrength"] = zombieStrength,
        ["IsHulkAvailable"] = false,
        ["AvailableHulk"] = hulks,
        ["IncreaseStrength"] = increaseStrength,
        ["BonusCoin"] = bonusCoin,
        ["CoinBankTarget"] = coinBankTarget,
    };

    private static JsonObject Gun(string name, JsonNode isSelected, bool locked, string price) => new()
    {
        ["Name"] = name,
        ["isSelected"] = isSelected,
        ["isLocked"] = locked,
        ["Price"] = price,
    };
}
