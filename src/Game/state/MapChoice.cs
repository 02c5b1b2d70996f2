using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.State;

/// <summary>
/// How the level map's cells choose what the game scene plays: the map in <c>GC._level</c> and the stored key of
/// its mission list in <c>GC.currentLevelnameForPlayerPref</c>, with the chosen cell in <c>GC.lastSelectedLevel</c>.
/// </summary>
public static class MapChoice
{
    public const string CastleCell = "Level1";
    public const string AirportCell = "Level2";

    // The cells in their order on the level map: a cell's index is its id.
    private static readonly (string Cell, Level Map, string Missions)[] Cells =
    {
        (CastleCell, Level.Castle_Level, StoredKeys.CastleLevel_MissionList),
        (AirportCell, Level.Aiport_Level, StoredKeys.AirportLevel_MissionList),
    };

    /// <summary>Sets the map and its mission list for a cell name (exact, case-sensitive); any other name changes nothing and gives false.</summary>
    public static bool ChooseCell(GC gc, string cellName)
    {
        foreach (var (cell, map, missions) in Cells)
        {
            if (cell == cellName)
            {
                gc._level = map;
                gc.currentLevelnameForPlayerPref = missions;
                return true;
            }
        }
        return false;
    }

    /// <summary>Chooses a map as pressing its cell does: the cell is remembered, then the map and its mission list are set.</summary>
    public static void ChooseMap(GC gc, Level map)
    {
        for (var id = 0; id < Cells.Length; id++)
        {
            if (Cells[id].Map == map)
            {
                gc.lastSelectedLevel = id;
                ChooseCell(gc, Cells[id].Cell);
                return;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(map), map, "no cell of the level map plays this map");
    }

    /// <summary>
    /// Whether the map's level record (the one the level map shows in the map's cell) is locked, with what unlocks
    /// it: its price on the level map and its lifetime kill target (lenient, as the kill route reads it).
    /// </summary>
    public static MapLock LockOf(IKeyValueStore store, ILog log, Level map)
    {
        var id = Array.FindIndex(Cells, c => c.Map == map);
        if (id < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(map), map, "no cell of the level map plays this map");
        }
        var levels = StoredTable.Read(store, StoredKeys.LevelList, log);
        if (!levels.Bool(id, "isLocked"))
        {
            return new MapLock(false, 0, 0);
        }
        return new MapLock(true, levels.Int(id, "UnlockedPrice"), JsonField.IntOrZero(levels.Field(id, "TargetZpmbies")));
    }
}

/// <summary>A map's lock: whether it is locked, its price in chips, and the lifetime kills that open it (0: none).</summary>
public readonly record struct MapLock(bool IsLocked, int Price, int Kills);
