using Raylib_cs;
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Bench.Frames;

/// <summary>The uncapped 1280 × 720 window the in-process window benchmarks draw in, closed whatever happens.</summary>
public static class BenchWindow
{
    /// <summary>Opens the window, runs <paramref name="body"/> in it and closes it; without a display, says so and skips.</summary>
    public static void Run(string title, TextWriter output, Action body)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine("skipped: " + problem);
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(CrowdScene.ScreenWidth, CrowdScene.ScreenHeight, title);
        try
        {
            Raylib.SetTargetFPS(0);
            body();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
