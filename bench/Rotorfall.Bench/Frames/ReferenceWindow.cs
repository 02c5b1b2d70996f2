using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Bench.Frames;

/// <summary>A reference drawing the window benchmarks measure the game against, made once the window is open.</summary>
public interface IReferenceDrawing : IDisposable
{
    int DrawCalls { get; }
    int Instances { get; }
    long Triangles { get; }

    /// <summary>One frame in the window, swap included.</summary>
    void DrawFrame();

    /// <summary>The same frame drawn off-screen and written as a PNG.</summary>
    void WritePicture(string path);
}

/// <summary>
/// The window a reference program draws in, 1280 × 720 and uncapped like the measured game, and its frames
/// written in the game's report format (whole frame from the end of one swap to the end of the next).
/// </summary>
public static class ReferenceWindow
{
    /// <summary>Runs <paramref name="frames"/> frames of the drawing, then writes its picture if asked. Returns the exit code.</summary>
    public static int Run(string title, string framesFile, int frames, string? picture, Func<IReferenceDrawing> make)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(WindowBenchmark.Width, WindowBenchmark.Height, title);
        try
        {
            Raylib.SetTargetFPS(0);
            using var drawing = make();
            using (var output = new StreamWriter(framesFile))
            {
                output.WriteLine(FrameReport.FileHeader);
                var clock = Stopwatch.StartNew();
                var last = clock.Elapsed.TotalMilliseconds;
                for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
                {
                    drawing.DrawFrame();
                    var now = clock.Elapsed.TotalMilliseconds;
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{f} {now - last:0.000} 0 0 0 {drawing.DrawCalls} {drawing.Instances} {drawing.Triangles}"));
                    last = now;
                }
            }
            if (picture is not null)
            {
                drawing.WritePicture(picture);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Clears colour, depth and stencil of the current target at once, as the game's renderer does: a software
    /// renderer then clears whole tiles instead of keeping the stencil bits of every pixel.
    /// </summary>
    public static void Clear(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!GlCalls.Clear(GlCalls.ColorBit | GlCalls.DepthBit | GlCalls.StencilBit))
        {
            Raylib.ClearBackground(color);
        }
    }
}
