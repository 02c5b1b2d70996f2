using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Demo;

/// <summary>How long a soak plays and how strictly it judges.</summary>
public sealed record SoakSettings
{
    /// <summary>Seconds of game time, in frames of 1/60 s.</summary>
    public float Seconds { get; init; } = 3600f;

    public int Seed { get; init; } = 1;

    /// <summary>The demo's turns on one map, in seconds.</summary>
    public float TurnSeconds { get; init; } = 240f;

    /// <summary>An enemy that stands still this long away from the ring is stuck.</summary>
    public float StillSeconds { get; init; } = 20f;

    /// <summary>An object of a play that belongs to no enemy or human and is older than this is a leak.</summary>
    public float LeakSeconds { get; init; } = 60f;

    /// <summary>The process's resident memory in bytes, or null to leave memory unjudged (a test process's memory is not the game's).</summary>
    public Func<long>? ResidentBytes { get; init; }

    /// <summary>Memory is judged against its size at this time, and may grow by <see cref="MemoryGrowth"/> after it.</summary>
    public float MemoryFromSeconds { get; init; } = 600f;

    public double MemoryGrowth { get; init; } = 0.05;

    public ILog? Log { get; init; }

    /// <summary>Called with every world the soak launches, before its first frame.</summary>
    public Action<World>? Launched { get; init; }

    /// <summary>Called once a second of game time with the seconds so far.</summary>
    public Action<double>? EverySecond { get; init; }
}
