using System.Diagnostics;
using Raylib_cs;
using Rotorfall.Bench.Frames;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.UI;
using Rotorfall.Game.State;

namespace Rotorfall.Bench;

/// <summary>
/// The largest crowd drawn in a 1280 × 720 window on each map: whole frames (update, drawing and the buffer swap) with
/// no frame cap, and in the same window the 3D floor (the same shapes drawn the plainest fast way, see
/// <see cref="FloorProgram"/>), the whole floor (those lit as the game lights them, with the same frame's interface)
/// and the bare window (clear and swap), interleaved in rounds so a busy machine weighs on each alike; the ratios
/// game ÷ 3D floor, game ÷ whole floor and game ÷ bare (median of the rounds' ratios and their range), the draw calls
/// each frame makes, and one picture of each crowd written beside the other temporary files. Run it under
/// `taskset -c` with one core and with several (the same cores as the virtual screen's X server).
/// </summary>
public sealed class CrowdWindowBenchmark : IBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerRound = 180;

    // A round's first frames of a fresh drawing pay for its first uploads; they are not what a frame costs.
    private const int UntimedFrames = 2;

    public string Name => "crowd-window";
    public string Description => "the largest crowd on each map at 1280 x 720: whole frames interleaved with the 3D floor, the whole floor and the bare window, draw calls";

    public void Run(TextWriter output)
    {
        BenchWindow.Run("Rotorfall crowd", output, () =>
        {
            using var window = new Window();
            output.WriteLine($"{Machine.Describe()}; window {window.Width} x {window.Height}; this process may run on cores {GivenCores.List(GivenCores.All())}");
            output.WriteLine($"{Rounds} rounds of {FramesPerRound} frames each of game, 3D floor, whole floor, bare; ratios: median of the rounds' ratios of median frames (lowest-highest round)");
            // A first crowd warms the update and the drawing up, with the window's pauses between frames.
            var warm = window.Prepare(CrowdScene.Build());
            warm.WarmUp(draw: items => window.Draw(warm, items));
            foreach (var map in new[] { Level.Castle_Level, Level.Aiport_Level })
            {
                Measure(window, map, output);
            }
        });
    }

    /// <summary>The crowd on one map: in each round the game's whole frames, then the floors of the crowd as it stands, then the bare window.</summary>
    private static void Measure(Window window, Level map, TextWriter output)
    {
        var crowd = window.Prepare(CrowdScene.Build(map));
        var game = new FrameTimes();
        var floor = new FrameTimes();
        var whole = new FrameTimes();
        var bare = new FrameTimes();
        var drawCalls = new FrameTimes();
        var medians = (Game: new List<double>(), Floor: new List<double>(), Whole: new List<double>(), Bare: new List<double>());
        var floorCounts = "";
        var wholeCounts = "";
        using var bareWindow = new BareWindow();
        for (var round = 0; round < Rounds; round++)
        {
            var times = Time(() =>
            {
                window.Draw(crowd, crowd.Frame());
                drawCalls.Add(window.Scene.DrawCalls + window.InterfaceDrawCalls);
            });
            var scene = SceneSnapshot.From(crowd.World, window.Width / (float)window.Height);
            using (var drawer = new FloorProgram.Drawer(scene))
            {
                var floorTimes = Time(drawer.DrawFrame);
                floorCounts = $"{drawer.DrawCalls} draw calls, {drawer.Instances} instances, {drawer.Triangles} triangles";
                Add(floor, medians.Floor, floorTimes);
            }
            using (var drawer = new FloorProgram.Drawer(scene, window.Interface(crowd), lit: true))
            {
                var wholeTimes = Time(drawer.DrawFrame);
                wholeCounts = $"{drawer.DrawCalls} draw calls";
                Add(whole, medians.Whole, wholeTimes);
            }
            Add(game, medians.Game, times);
            Add(bare, medians.Bare, Time(bareWindow.DrawFrame));
        }
        var name = map == Level.Aiport_Level ? "airport" : "castle";
        output.WriteLine($"{name}: {crowd.Describe()}");
        output.WriteLine($"  whole frame (update + drawing + swap): {game}");
        output.WriteLine($"  3D floor (the same shapes, drawn the plainest fast way): {floor}");
        output.WriteLine($"  whole floor (the same shapes lit, and the same interface, drawn the plainest fast way): {whole}");
        output.WriteLine($"  bare window (clear and swap, nothing drawn): {bare}");
        output.WriteLine($"  game / 3D floor: {RoundRatio.Of(medians.Game, medians.Floor)}; game / whole floor: {RoundRatio.Of(medians.Game, medians.Whole)}; " +
            $"game / bare: {RoundRatio.Of(medians.Game, medians.Bare)}");
        output.WriteLine($"  game: draw calls per frame median {drawCalls.Median:0}, most {drawCalls.Max:0}; " +
            $"{window.Scene.Instances} mesh instances, {window.Scene.Triangles} triangles in the last frame; 3D floor: {floorCounts}; whole floor: {wholeCounts}");
        var picture = Path.Combine(Path.GetTempPath(), $"rotorfall-crowd-{name}.png");
        window.Picture(crowd, picture);
        output.WriteLine($"  picture of the crowd: {picture}");
    }

    private static FrameTimes Time(Action frame)
    {
        for (var i = 0; i < UntimedFrames; i++)
        {
            frame();
        }
        var times = new FrameTimes();
        for (var i = 0; i < FramesPerRound; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    private static void Add(FrameTimes all, List<double> medians, FrameTimes round)
    {
        all.AddRange(round);
        medians.Add(round.Median);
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
        public int InterfaceDrawCalls => ui.DrawCalls;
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
            Scene.Draw(crowd.World, Width, Height, ui.UnderTint);
            ui.Draw(crowd.World.Ui.FocusedRect);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        /// <summary>The crowd's interface as it stands, prepared as the game prepares it, for the whole floor.</summary>
        public InterfaceSnapshot Interface(CrowdScene crowd)
        {
            var items = crowd.World.Ui.CollectDrawList();
            ui.Prepare(items, Width, Height);
            return InterfaceSnapshot.Capture(ui, fonts, items, hint: null, Width, Height);
        }

        public void Picture(CrowdScene crowd, string path)
        {
            ui.Prepare(crowd.World.Ui.CollectDrawList(), Width, Height);
            Raylib.BeginTextureMode(screenshots.Target(Width, Height));
            Scene.Draw(crowd.World, Width, Height, ui.UnderTint);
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
