using System.Diagnostics;
using System.Globalization;

namespace Rotorfall.Engine.Diagnostics;

/// <summary>The stages of one world frame, in the order they run (the solver's time is also inside the physics steps').</summary>
public enum FrameStage
{
    PhysicsSteps,
    Solver,
    Input,
    Starts,
    FrameCalls,
    Routines,
    NamedCalls,
    Tweens,
    LateFrameCalls,
    Audio,
    Destroys,
    SceneLoad,
}

/// <summary>
/// Where the last world frame's time went, for finding what makes a frame slow: each stage's time, and the one
/// callback (a behaviour's step, frame or trigger call, a named call, a routine, a tween, a pointer event, a scene
/// build) that took longest. Off unless switched on; off, it costs one test a stage and a callback.
/// </summary>
public sealed class FrameStages
{
    private static readonly int Count = Enum.GetValues<FrameStage>().Length;

    private readonly long[] ticks = new long[Count];
    private long frameStart;
    private long last;
    private long slowest;
    private object? slowestOwner;
    private string slowestWhat = "";
    private string? slowestName;

    internal FrameStages()
    {
    }

    public bool Enabled { get; set; }

    /// <summary>Physics steps the last frame ran.</summary>
    public int PhysicsSteps { get; private set; }

    public double TotalMilliseconds => Milliseconds(last - frameStart);

    public double SlowestCallMilliseconds => Milliseconds(slowest);

    /// <summary>The last frame's longest callback: what it was and whose, or empty when nothing was timed.</summary>
    public string SlowestCall
    {
        get
        {
            var what = slowestName is null ? slowestWhat : $"{slowestWhat} {slowestName}";
            return slowestOwner is null ? what : $"{what} of {slowestOwner}";
        }
    }

    public double Milliseconds(FrameStage stage) => Milliseconds(ticks[(int)stage]);

    /// <summary>Every stage that took at least <paramref name="threshold"/> ms, longest first, as "stage 1.2 ms".</summary>
    public string Describe(double threshold = 0.05)
    {
        var stages = Enum.GetValues<FrameStage>().Where(s => Milliseconds(s) >= threshold).OrderByDescending(Milliseconds)
            .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} {Milliseconds(s):0.00} ms"));
        return string.Join(", ", stages);
    }

    internal void Begin(int physicsSteps)
    {
        if (!Enabled)
        {
            return;
        }
        Array.Clear(ticks);
        slowest = 0;
        slowestOwner = null;
        slowestWhat = "";
        slowestName = null;
        PhysicsSteps = physicsSteps;
        frameStart = last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the stage that began at the last mark.</summary>
    internal void Mark(FrameStage stage)
    {
        if (!Enabled)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        ticks[(int)stage] += now - last;
        last = now;
    }

    /// <summary>A start for <see cref="Add"/> or <see cref="Called"/>, or 0 when off.</summary>
    internal long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Adds the time since <paramref name="start"/> to a stage that runs inside another (the solver).</summary>
    internal void Add(FrameStage stage, long start)
    {
        if (Enabled && start != 0)
        {
            ticks[(int)stage] += Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>A callback that began at <paramref name="start"/> has returned; the longest of the frame is kept.</summary>
    internal void Called(long start, object? owner, string what, string? name = null)
    {
        if (!Enabled || start == 0)
        {
            return;
        }
        var took = Stopwatch.GetTimestamp() - start;
        if (took > slowest)
        {
            slowest = took;
            slowestOwner = owner;
            slowestWhat = what;
            slowestName = name;
        }
    }

    private static double Milliseconds(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;
}
