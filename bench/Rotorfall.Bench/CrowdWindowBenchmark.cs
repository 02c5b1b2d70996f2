using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rotorfall.Bench.Frames;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.UI;
using Rotorfall.Game.State;

namespace Rotorfall.Bench;

/// <summary>
/// The largest crowd drawn in a 1280 × 720 window on each map: whole frames (update, drawing and the buffer swap) with
/// no frame cap, and in the same run and window the floor (the same shapes drawn by the plainest instanced drawing)
/// and the ratio game ÷ floor; the draw calls each frame makes, and one picture of each crowd written beside the other
/// temporary files. Run it under `taskset -c 0` and `taskset -c 0-3` for one and four cores.
/// </summary>
public sealed class CrowdWindowBenchmark : IBenchmark
{
    private const int MeasuredFrames = 900;

    public string Name => "crowd-window";
    public string Description => "the largest crowd on each map at 1280 x 720: whole frames beside the plain instanced floor, draw calls";

    public void Run(TextWriter output)
    {
        BenchWindow.Run("Rotorfall crowd", output, () =>
        {
            using var window = new Window();
            output.WriteLine($"{Machine.Describe()}; window {window.Width} x {window.Height}, {Environment.ProcessorCount} processors usable (run under taskset -c for 1 or 4)");
            // A first crowd warms the update and the drawing up, with the window's pauses between frames.
            var warm = window.Prepare(CrowdScene.Build());
            warm.WarmUp(draw: items => window.Draw(warm, items));
            foreach (var map in new[] { Level.Castle_Level, Level.Aiport_Level })
            {
                Measure(window, map, output);
            }
        });
    }

    /// <summary>The crowd on one map: the game's whole frames, then in the same window the floor, the same shapes drawn plainly.</summary>
    private static void Measure(Window window, Level map, TextWriter output)
    {
        var crowd = window.Prepare(CrowdScene.Build(map));
        var times = new FrameTimes();
        var drawCalls = new FrameTimes();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            window.Draw(crowd, crowd.Frame());
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            drawCalls.Add(window.Scene.DrawCalls);
        }
        var floorTimes = new FrameTimes();
        using (var floor = new FloorProgram.Drawer(SceneSnapshot.From(crowd.World, window.Width / (float)window.Height)))
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                floor.DrawFrame();
                floorTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        // What the window costs with nothing in it: the clear and the swap alone are a part of every frame no
        // drawing can save, which tells how far below the floor a frame could go on this machine.
        var bareTimes = new FrameTimes();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var name = map == Level.Aiport_Level ? "airport" : "castle";
        output.WriteLine($"{name}: {crowd.Describe()}");
        output.WriteLine($"  whole frame (update + drawing + swap): {times}");
        output.WriteLine($"  floor (the same shapes, plain instanced drawing): {floorTimes}");
        output.WriteLine($"  bare window (clear and swap, nothing drawn): {bareTimes}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game / floor: median {times.Median / floorTimes.Median:0.00}, p95 {times.P95 / floorTimes.P95:0.00}"));
        output.WriteLine($"  draw calls per frame: median {drawCalls.Median:0}, most {drawCalls.Max:0}; " +
            $"{window.Scene.Instances} mesh instances, {window.Scene.Triangles} triangles in the last frame");
        var picture = Path.Combine(Path.GetTempPath(), $"rotorfall-crowd-{name}.png");
        window.Picture(crowd, picture);
        output.WriteLine($"  picture of the crowd: {picture}");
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
            ui.Prepare(items, Width, Height);
            Raylib.BeginDrawing();
            Scene.Draw(crowd.World, Width, Height);
            ui.Draw(crowd.World.Ui.FocusedRect);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        public void Picture(CrowdScene crowd, string path)
        {
            ui.Prepare(crowd.World.Ui.CollectDrawList(), Width, Height);
            Raylib.BeginTextureMode(screenshots.Target(Width, Height));
            Scene.Draw(crowd.World, Width, Height);
            ui.Draw(null);
            Raylib.EndTextureMode();
            screenshots.Write(path);
        }

        public void Dispose()
        {
            screenshots.Dispose();
            ui.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Scene.Dispose();
        }
    }
}
