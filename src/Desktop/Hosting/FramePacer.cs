using System.Diagnostics;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Holds a played window to 60 frames a second and shows every frame that costs less than that on time. raylib's
/// own limiter swaps as soon as a frame is drawn and sleeps afterwards, so under a software renderer (which does
/// its drawing in the swap) a frame is shown whenever its drawing happens to end. Here the drawing is finished
/// first, then the frame waits for its moment on a fixed schedule and is swapped then; a frame that runs late is
/// shown at once and the schedule starts again from it. A run that goes as fast as it can (a screenshot run)
/// is not paced. Setting ROTORFALL_PACING=raylib uses raylib's limiter instead, to measure one against the other.
/// </summary>
internal sealed class FramePacer
{
    public const int FramesPerSecond = 60;

    // Sleep until this close to the moment, then give the core away in short turns until it comes.
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;
    private static readonly long BudgetTicks = Stopwatch.Frequency / FramesPerSecond;

    private readonly bool paced;
    private readonly bool own;
    private bool canFinish = true;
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

    /// <summary>Call when the frame is drawn, just before the swap: finishes the drawing and waits for the frame's moment.</summary>
    public void BeforeSwap()
    {
        if (!own)
        {
            return;
        }
        Finish();
        var now = Stopwatch.GetTimestamp();
        deadline = deadline == 0 ? now : deadline + BudgetTicks;
        if (now >= deadline)
        {
            // Late (or the first frame): shown at once, and the next one a whole frame after this.
            deadline = now;
            return;
        }
        var remaining = deadline - now;
        if (remaining > SpinTicks)
        {
            Thread.Sleep(TimeSpan.FromSeconds((remaining - SpinTicks) / (double)Stopwatch.Frequency));
        }
        while (Stopwatch.GetTimestamp() < deadline)
        {
            // On one core the X server needs the turn to show the frame before.
            Thread.Yield();
        }
    }

    private void Finish()
    {
        if (!canFinish)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // Without the call the wait still holds the rate; only the moment of showing is less exact.
        canFinish = GlCalls.Finish();
    }
}
