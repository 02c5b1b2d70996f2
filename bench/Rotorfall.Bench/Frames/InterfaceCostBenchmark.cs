using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Color = Rotorfall.Engine.Rendering.Color;
using Picture = Rotorfall.Engine.Rendering.Picture;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Where the interface's drawing time goes, in a 1280 × 720 window: each scene is held still and drawn again and
/// again, the 3D view alone, the window only cleared, with the whole interface, and with the interface less one kind
/// of item at a time (texts, pictures, plain panels opaque or see-through, round fills), interleaved in rounds so a busy
/// machine weighs on every variant alike. The interface's cost is the frame less what is under it: the 3D view, or
/// only the clear where the interface hides the 3D view. Beside the times: how many items of each kind, the pixels
/// they cover as a share of the screen (overdraw), and the texture changes the interface makes. Run it under
/// `taskset -c 0`.
/// </summary>
public sealed class InterfaceCostBenchmark : IBenchmark
{
    private const int Rounds = 12;
    private const int FramesPerRound = 12;

    private static readonly string[] Kinds = ["texts", "pictures", "opaque panels", "see-through panels", "round fills"];

    public string Name => "interface-window";
    public string Description => "the interface's drawing cost by kind of item (texts, pictures, panels, fills) over the held 3D view";

    public void Run(TextWriter output)
    {
        BenchWindow.Run("Rotorfall interface", output, () =>
        {
            using var window = new Drawing();
            output.WriteLine($"{Machine.Describe()}; {Environment.ProcessorCount} processors usable; times are medians of {Rounds} rounds of {FramesPerRound} frames, ms");
            // ROTORFALL_INTERFACE_ONLY=guns,fills measures only the parts named (menu screens, "fills", "castle", "airport").
            var only = Environment.GetEnvironmentVariable("ROTORFALL_INTERFACE_ONLY")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            bool Wanted(string part) => only is not { Length: > 0 } || only.Contains(part);
            foreach (var screen in MenuScreenOpener.Screens.Keys.Where(Wanted))
            {
                Measure(window, "menu " + screen, Menu(window, screen), output);
            }
            if (Wanted("fills"))
            {
                Fills(window, Menu(window, "dashboard"), output);
            }
            foreach (var map in new[] { Level.Castle_Level, Level.Aiport_Level }.Where(m => Wanted(m == Level.Aiport_Level ? "airport" : "castle")))
            {
                var crowd = CrowdScene.Build(map);
                window.Prepare(crowd.World);
                crowd.Frame();
                Measure(window, map == Level.Aiport_Level ? "airport crowd" : "castle crowd", crowd.World, output);
            }
        });
    }

    private static World Menu(Drawing window, string screen)
    {
        var host = new HeadlessHost(new WorldServices { Seed = WindowBenchmark.Seed, Store = new MemoryStore() });
        window.Prepare(host.World);
        GameScenes.Register(host.World);
        MenuScreenOpener.OpenWhenMenuLoads(host.World, screen);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        // The start-up scene shows for a second; pop-ups and screens settle in the next.
        host.RunFor(3f, 1f / 60f);
        return host.World;
    }

    private static void Measure(Drawing window, string name, World world, TextWriter output)
    {
        var items = world.Ui.CollectDrawList().ToList();
        output.WriteLine($"{name}: {Describe(items)}");
        var variants = new List<Variant>
        {
            new("3D view alone", null),
            new("window cleared only", []),
            new("whole interface", items),
        };
        foreach (var kind in Kinds)
        {
            var less = items.Where(i => KindOf(i) != kind).ToList();
            if (less.Count != items.Count)
            {
                variants.Add(new("without " + kind, less));
            }
        }
        var times = variants.Select(_ => new FrameTimes()).ToList();
        // A first pass warms every path up.
        foreach (var v in variants)
        {
            window.Draw(world, v, 5);
        }
        var covers = window.Covers(items);
        var calls = new string[variants.Count];
        for (var r = 0; r < Rounds; r++)
        {
            for (var v = 0; v < variants.Count; v++)
            {
                times[v].Add(window.Draw(world, variants[v], FramesPerRound));
                calls[v] = window.InterfaceCalls;
            }
        }
        // Under an interface that covers the window the 3D view is not drawn: only the clear is under it.
        var under = times[covers ? 1 : 0].Median;
        var whole = times[2].Median;
        for (var v = 0; v < variants.Count; v++)
        {
            var t = times[v].Median;
            var note = v switch
            {
                0 or 1 => "",
                2 => $"interface {t - under:0.00}{calls[v]}{(covers ? " (covers the 3D view)" : "")}",
                _ => $"this kind {whole - t:0.00}",
            };
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {variants[v].Name,-28} {t,6:0.00}   {note}"));
        }
    }

    /// <summary>
    /// What a window of each kind of pixel costs the rasteriser: over an opaque plain background that hides the 3D
    /// view, a second layer the size of the window, plain or a picture, opaque or see-through.
    /// </summary>
    private static void Fills(Drawing window, World world, TextWriter output)
    {
        const int w = CrowdScene.ScreenWidth, h = CrowdScene.ScreenHeight;
        // The layers leave a pixel of the background all round, so it is neither trimmed nor hidden.
        var inset = new Rect(1, 1, w - 2, h - 2);
        Picture Filled(string name, byte alpha)
        {
            var rgba = new byte[(w - 2) * (h - 2) * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                rgba[i] = (byte)(i / 4 % (w - 2));
                rgba[i + 1] = (byte)(i / 4 / (w - 2));
                rgba[i + 2] = 90;
                rgba[i + 3] = alpha;
            }
            return new Picture(name, w - 2, h - 2, rgba);
        }
        UiDrawItem Layer(Color color, Picture? picture = null) =>
            new() { Kind = UiDrawKind.Image, Rect = inset, Color = color, Picture = picture, FillKind = FillKind.None, FillAmount = 1f };
        var background = new UiDrawItem { Kind = UiDrawKind.Image, Rect = new Rect(0, 0, w, h), Color = new Color(0.1f, 0.12f, 0.16f), FillKind = FillKind.None, FillAmount = 1f };
        var variants = new List<Variant>
        {
            new("window cleared only", []),
            new("plain opaque background", [background]),
            new("+ plain opaque layer", [background, Layer(new Color(0.3f, 0.2f, 0.1f))]),
            new("+ plain see-through layer", [background, Layer(new Color(0.3f, 0.2f, 0.1f, 0.5f))]),
            new("+ opaque picture, 1:1", [background, Layer(Color.White, Filled("opaque", 255))]),
            new("+ see-through picture, 1:1", [background, Layer(Color.White, Filled("see-through", 128))]),
        };
        var times = variants.Select(_ => new FrameTimes()).ToList();
        foreach (var v in variants)
        {
            window.Draw(world, v, 5);
        }
        for (var r = 0; r < Rounds; r++)
        {
            for (var v = 0; v < variants.Count; v++)
            {
                times[v].Add(window.Draw(world, variants[v], FramesPerRound));
            }
        }
        output.WriteLine("a window of each kind of pixel:");
        for (var v = 0; v < variants.Count; v++)
        {
            var t = times[v].Median;
            var note = v >= 2 ? $"this layer {t - times[1].Median:0.00}" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {variants[v].Name,-28} {t,6:0.00}   {note}"));
        }
    }

    /// <summary>A way of drawing the held scene: its interface items (null: none, and the 3D view; empty: none, and only the clear).</summary>
    private sealed record Variant(string Name, List<UiDrawItem>? Items);

    private static string KindOf(in UiDrawItem item) => item switch
    {
        { Kind: UiDrawKind.Text } => "texts",
        { FillKind: FillKind.Round, FillAmount: < 1f } => "round fills",
        { Picture: not null } => "pictures",
        { Color.A: >= 0.999f } => "opaque panels",
        _ => "see-through panels",
    };

    private static string Describe(List<UiDrawItem> items)
    {
        const float screenArea = CrowdScene.ScreenWidth * CrowdScene.ScreenHeight;
        var parts = new List<string>();
        foreach (var kind in Kinds)
        {
            var of = items.Where(i => KindOf(i) == kind && i.Color.A > 0.001f).ToList();
            if (of.Count == 0)
            {
                continue;
            }
            var area = of.Sum(i => Visible(i.Rect)) / screenArea;
            var extra = kind == "texts" ? $", {of.Sum(i => i.Text!.Count(c => c != ' '))} glyphs" : "";
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{of.Count} {kind} ({area:0.00} screens{extra})"));
        }
        var hidden = items.Count(i => i.Color.A <= 0.001f);
        var switches = 0;
        object? last = null;
        foreach (var i in items)
        {
            object texture = i.Kind == UiDrawKind.Text ? "font" : (object?)i.Picture ?? "plain";
            if (!Equals(texture, last))
            {
                switches++;
                last = texture;
            }
        }
        return $"{items.Count} items, {string.Join(", ", parts)}, {hidden} fully transparent; {switches} texture runs";
    }

    private static float Visible(Rect r)
    {
        var w = Math.Clamp(r.X + r.Width, 0f, CrowdScene.ScreenWidth) - Math.Clamp(r.X, 0f, CrowdScene.ScreenWidth);
        var h = Math.Clamp(r.Y + r.Height, 0f, CrowdScene.ScreenHeight) - Math.Clamp(r.Y, 0f, CrowdScene.ScreenHeight);
        return Math.Max(0f, w) * Math.Max(0f, h);
    }

    /// <summary>The game's renderers in the open window.</summary>
    private sealed class Drawing : IDisposable
    {
        private readonly FontSet fonts = new(NullLog.Instance);
        private readonly PictureTextures textures = new();
        private readonly SceneRenderer scene = new();
        private readonly UiRenderer ui;

        public Drawing() => ui = new UiRenderer(fonts, textures);

        /// <summary>The draw calls of the last drawn interface, for the report (empty where the renderer does not count them).</summary>
        public string InterfaceCalls => $", {ui.DrawCalls} draw calls";

        public void Prepare(World world)
        {
            world.Ui.TextMeasurer = ui.MeasureText;
            world.Rendering.Screen.Resize(CrowdScene.ScreenWidth, CrowdScene.ScreenHeight);
        }

        /// <summary>True when the interface hides the whole 3D view.</summary>
        public bool Covers(List<UiDrawItem> items)
        {
            ui.Prepare(items, CrowdScene.ScreenWidth, CrowdScene.ScreenHeight);
            return ui.CoversScreen;
        }

        /// <summary>
        /// Draws <paramref name="frames"/> frames of the held world; returns the mean frame in ms of processor time
        /// (all threads).
        /// </summary>
        public double Draw(World world, Variant variant, int frames)
        {
            var items = variant.Items ?? [];
            using var self = Process.GetCurrentProcess();
            var start = self.TotalProcessorTime;
            for (var f = 0; f < frames; f++)
            {
                Frame(world, items, clearOnly: variant.Items is { Count: 0 });
            }
            self.Refresh();
            return (self.TotalProcessorTime - start).TotalMilliseconds / frames;
        }

        private void Frame(World world, List<UiDrawItem> items, bool clearOnly)
        {
            ui.Prepare(items, CrowdScene.ScreenWidth, CrowdScene.ScreenHeight);
            Raylib.BeginDrawing();
            if (ui.CoversScreen || clearOnly)
            {
                scene.ClearOnly();
            }
            else
            {
                scene.Draw(world, CrowdScene.ScreenWidth, CrowdScene.ScreenHeight, ui.UnderTint);
            }
            ui.Draw(null);
            Raylib.EndDrawing();
            textures.EndFrame();
        }

        public void Dispose()
        {
            ui.Dispose();
            textures.Dispose();
            fonts.Dispose();
            scene.Dispose();
        }
    }
}
