using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>
/// What the demo plays, kept across plays and across relaunches of the game: the map of the current turn, when the
/// turn began, the missions it has seen end on each map and what it has pressed. A turn moves to the other map at a mission's end once
/// it has lasted <see cref="TurnSeconds"/>, or at the first mission completed while the other map has none yet,
/// so both maps are shown early and then in turns.
/// </summary>
public sealed class DemoPlan
{
    /// <summary>The shortest turn on one map, in seconds of the demo's frames, before a mission's end moves to the other.</summary>
    public float TurnSeconds { get; init; } = 240f;

    public Level Map { get; private set; } = Level.Castle_Level;

    /// <summary>Seconds of frames the demo has played, over every world it played in.</summary>
    public double Seconds { get; private set; }

    public double TurnStartedAt { get; private set; }

    public int CompletedOnCastle { get; private set; }
    public int CompletedOnAirport { get; private set; }
    public int FailedOnCastle { get; private set; }
    public int FailedOnAirport { get; private set; }

    /// <summary>Taps of the fire buttons, of the special one among them, of the refill's pay button and of the chip bank.</summary>
    public int Shots { get; internal set; }
    public int SpecialShots { get; internal set; }
    public int RefillsPaid { get; internal set; }
    public int BanksCollected { get; internal set; }

    public int Completed => CompletedOnCastle + CompletedOnAirport;
    public int Failed => FailedOnCastle + FailedOnAirport;

    /// <summary>Raised at every change of map, after the mission end that made it.</summary>
    public event Action<Level>? MapChanged;

    public static Level Other(Level map) => map == Level.Castle_Level ? Level.Aiport_Level : Level.Castle_Level;

    public int CompletedOn(Level map) => map == Level.Castle_Level ? CompletedOnCastle : CompletedOnAirport;

    internal void Advance(double seconds) => Seconds += seconds;

    /// <summary>Counts a mission's end on the map it was played on; true when the demo leaves for the other map now.</summary>
    internal bool EndMission(bool completed, Level played)
    {
        var firstOfMap = completed && CompletedOn(played) == 0;
        if (played == Level.Castle_Level)
        {
            CompletedOnCastle += completed ? 1 : 0;
            FailedOnCastle += completed ? 0 : 1;
        }
        else
        {
            CompletedOnAirport += completed ? 1 : 0;
            FailedOnAirport += completed ? 0 : 1;
        }
        var showOther = firstOfMap && CompletedOn(Other(played)) == 0;
        if (!showOther && Seconds - TurnStartedAt < TurnSeconds)
        {
            return false;
        }
        Map = Other(played);
        TurnStartedAt = Seconds;
        MapChanged?.Invoke(Map);
        return true;
    }
}
