using System.Diagnostics;
using Raylib_cs;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.UI;

namespace Rotorfall.Bench;

/// <summary>
/// The largest crowd drawn in a 1280 × 720 window: whole frames (update, drawing and the buffer swap) with no frame
/// cap, the draw calls each frame makes, and one picture of the crowd written beside the other temporary files.
/// </summary>
public sealed class CrowdWindowBenchmark : IBenchmark
{
    private const int MeasuredFrames = 900;

    public string Name => "crowd-window";
    public string Description => "the largest crowd drawn at 1280 x 720: whole-frame median and 95th percentile, draw calls";

    public void Run(TextWriter output)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine("skipped: " + problem);
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(CrowdScene.ScreenWidth, CrowdScene.ScreenHeight, "Rotorfall crowd");
        try
        {
            Raylib.SetTargetFPS(0);
            using var window = new Window();
            // A first crowd warms the update and the drawing up, with the window's pauses between frames.
            var warm = window.Prepare(CrowdScene.Build());
            warm.WarmUp(draw: items => window.Draw(warm, items));

            var crowd = window.Prepare(CrowdScene.Build());
            var times = new FrameTimes();
            var drawCalls = new FrameTimes();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                window.Draw(crowd, crowd.Frame());
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                drawCalls.Add(window.Scene.DrawCalls);
            }
            output.WriteLine($"window {window.Width} x {window.Height}, {Environment.ProcessorCount} processors usable: {crowd.Describe()}");
            output.WriteLine($"whole frame (update + drawing + swap): {times}");
            output.WriteLine($"draw calls per frame: median {drawCalls.Median:0}, most {drawCalls.Max:0}; " +
                $"{window.Scene.Instances} mesh instances in the last frame");
            var picture = Path.Combine(Path.GetTempPath(), "rotorfall-crowd.png");
            window.Picture(crowd, picture);
            output.WriteLine($"picture of the crowd: {picture}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's own renderers in the open window.</summary>
    private sealed class Window : IDisposable
    {
        private readonly FontSet fonts = new(NullLog.Instance);
        private readonly PictureTextures textures = new();
        private readonly ScreenshotWriter screenshots = new();
        private readonly UiRenderer ui;

        public Window() => ui = new UiRenderer(fonts, textures);

        public SceneRenderer Scene { get; } = new();
        public int Width { get; } = Raylib.GetRenderWidth();
        public int Height { get; } = Raylib.GetRenderHeight();

        /// <summary>Lays the crowd's interface out for this window, measuring text as it is drawn.</summary>
        public CrowdScene Prepare(CrowdScene crowd)
        {
            crowd.World.Ui.TextMeasurer = ui.MeasureText;
            crowd.World.Rendering.Screen.Resize(Width, Height);
            return crowd;
        }

        public void Draw(CrowdScene crowd, IReadOnlyList<UiDrawItem> items)
        {
            Raylib.BeginDrawing();
            Scene.Draw(crowd.World, Width, Height);
            ui.Draw(items, crowd.World.Ui.FocusedRect, Height);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        public void Picture(CrowdScene crowd, string path)
        {
            Raylib.BeginTextureMode(screenshots.Target(Width, Height));
            Scene.Draw(crowd.World, Width, Height);
            ui.Draw(crowd.World.Ui.CollectDrawList(), null, Height);
            Raylib.EndTextureMode();
            screenshots.Write(path);
        }

        public void Dispose()
        {
            screenshots.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Scene.Dispose();
        }
    }
}
