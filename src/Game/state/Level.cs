namespace Rotorfall.Game.State;

/// <summary>The maps; the numbers are the game's own and the names keep their spelling.</summary>
public enum Level
{
    Aiport_Level = 0,
    Castle_Level = 1,
    Desort_Level = 2,
}
