using System.Diagnostics;
using Raylib_cs;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Holds a played window to 60 frames a second. raylib's limiter sleeps for what is left of the budget after each
/// frame, so every oversleep and every late wake-up makes that frame longer, and frames that cost well under the
/// budget still come late. Here each frame begins on a fixed schedule: the wait after the swap runs to the next
/// moment of the schedule (see <see cref="PreciseWait"/>), so a wait that ends late shortens the next
/// one; a frame that runs late starts the schedule again from itself. The software renderer's drawing goes on
/// past the swap, so the wait comes after it, not before. A run that goes as fast as it can (a screenshot run)
/// is not paced. ROTORFALL_PACING=raylib uses raylib's limiter instead, and ROTORFALL_PACING=yield the schedule
/// with the wait the game had before (a sleep to 2 ms before the moment, then yields), to measure them against it.
/// </summary>
internal sealed class FramePacer
{
    public const int FramesPerSecond = 60;

    private static readonly long BudgetTicks = Stopwatch.Frequency / FramesPerSecond;

    private readonly bool paced;
    private readonly bool own;
    private long deadline;
    private long lastStart;

    public FramePacer(bool paced)
    {
        this.paced = paced;
        own = paced && Environment.GetEnvironmentVariable("ROTORFALL_PACING") != "raylib";
    }

    /// <summary>Seconds since the previous frame began; the world's frame time in a played window.</summary>
    public float FrameSeconds { get; private set; } = 1f / FramesPerSecond;

    /// <summary>Sets raylib's limiter: on only when raylib paces.</summary>
    public void Configure() => Raylib.SetTargetFPS(paced && !own ? FramesPerSecond : 0);

    /// <summary>Call at the start of each frame.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        FrameSeconds = lastStart == 0 ? 1f / FramesPerSecond : (float)((now - lastStart) / (double)Stopwatch.Frequency);
        lastStart = now;
    }

    /// <summary>Call after the swap: waits for the next frame's moment on the fixed schedule.</summary>
    public void AfterSwap()
    {
        if (!own)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        deadline = deadline == 0 ? now + BudgetTicks : deadline + BudgetTicks;
        if (now >= deadline)
        {
            // Late: the next frame starts at once, and the schedule starts again from it.
            deadline = now;
            return;
        }
        PreciseWait.Until(deadline);
    }
}
