using System.Numerics;
using Rotorfall.Bench.Frames;
using Rotorfall.Bench.Pictures;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Art;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Bench.Readability;

/// <summary>
/// Not a timing: crowd plays of both maps at 1280 × 720 in each look (natural, thermal, and the colour-blind palette
/// in both), drawn by the game's own renderers and put through protanopia, deuteranopia and tritanopia. It writes
/// every picture and its three simulations, and prints how far apart (CIEDE2000) the marks a player must tell apart
/// are, sampled where the scene puts them: zombies' and humans' skins, the hard hats, the near-range frames and the
/// ground; and the lowest contrast of any text against the pixels under it (the view's, from a picture of the view
/// alone). ROTORFALL_PICTURES names the folder (default: "rotorfall-readability" in the temporary folder).
/// </summary>
public sealed class ReadabilityPictures : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;

    // Long enough for the near groups to walk into the near range and the groups to come.
    private const float CrowdSeconds = 22f;

    // A sample whose picture with the interface differs more than this from the view alone is under the interface.
    private const float CoveredDifference = 4f;

    public string Name => "readability";
    public string Description => "crowd plays under three colour-vision simulations: how far apart the marks are, and the lowest text contrast (for reading, not timing)";

    /// <summary>The looks a crowd play is drawn in: the view options switched on for each.</summary>
    public static readonly (string Name, string[] Options)[] Looks =
    [
        ("natural", []),
        ("thermal", [ViewOptions.ThermalViewKey]),
        ("colour-blind", [ViewOptions.ColourPaletteKey]),
        ("colour-blind-thermal", [ViewOptions.ThermalViewKey, ViewOptions.ColourPaletteKey]),
    ];

    private enum Mark
    {
        ZombieSkin,
        HumanSkin,
        HardHat,
        Frame,
        Ground,
    }

    private static readonly (Mark A, Mark B, string Label)[] Pairs =
    [
        (Mark.ZombieSkin, Mark.HumanSkin, "zombie/human skin"),
        (Mark.HardHat, Mark.HumanSkin, "hat/human skin"),
        (Mark.HardHat, Mark.ZombieSkin, "hat/zombie skin"),
        (Mark.Frame, Mark.ZombieSkin, "frame/zombie skin"),
        (Mark.Frame, Mark.Ground, "frame/ground"),
    ];

    public void Run(TextWriter output)
    {
        var folder = WindowBenchmark.Setting("ROTORFALL_PICTURES", Path.Combine(Path.GetTempPath(), "rotorfall-readability"));
        BenchWindow.Run("Rotorfall readability", output, () =>
        {
            using var painter = new PicturePainter(folder);
            output.WriteLine($"{"picture",-38}{"vision",-14}" + string.Concat(Pairs.Select(p => $"{p.Label,19}")));
            foreach (var (map, mapName) in new[] { (Level.Castle_Level, "castle"), (Level.Aiport_Level, "airport") })
            {
                foreach (var look in Looks)
                {
                    Measure(painter, map, $"crowd-{mapName}-{look.Name}", look.Options, output);
                }
            }
            foreach (var path in painter.Written)
            {
                output.WriteLine(path);
            }
        });
    }

    private static void Measure(PicturePainter painter, Level map, string name, string[] options, TextWriter output)
    {
        var w = PictureWorld.Play(map, Width, Height, painter, calm: false);
        CrowdAtOnce.Fill(w.World);
        w.Run(CrowdSeconds);
        foreach (var key in options)
        {
            ViewOptions.Set(w.World, key, true);
        }
        w.Frame();
        var world = w.World;
        painter.Save(world, name + "-view", withInterface: false);
        var view = painter.LastPixels(Width, Height);
        painter.Save(world, name);
        var full = painter.LastPixels(Width, Height);
        var samples = Samples(world, full, view);
        foreach (var kind in new[] { Deficiency.None }.Concat(ColourVision.Simulated))
        {
            var seen = kind == Deficiency.None ? full : Array.ConvertAll(full, c => ColourVision.Simulate(c, kind));
            if (kind != Deficiency.None)
            {
                painter.Write($"{name}-{kind.ToString().ToLowerInvariant()}", Width, Height, seen);
            }
            var medians = samples.ToDictionary(s => s.Key, s => Median(s.Value.Select(i => seen[i])));
            var figures = Pairs.Select(p => medians.TryGetValue(p.A, out var a) && medians.TryGetValue(p.B, out var b)
                ? $"{ColourVision.DeltaE(a, b),19:0.0}"
                : $"{"-",19}");
            output.WriteLine($"{name,-38}{kind,-14}" + string.Concat(figures));
        }
        output.WriteLine($"{name,-38}samples: " + string.Join(", ", samples.Select(s => $"{s.Key} {s.Value.Count}")));
        var readings = TextContrast.Read(world, world.Ui.CollectDrawList(), p => view[Index(p)]);
        var lowest = readings.MinBy(r => r.Contrast);
        output.WriteLine($"{name,-38}texts: {readings.Count}, lowest contrast {lowest.Contrast:0.00}:1 ('{lowest.Text}'), under 4.5:1: " +
            string.Join("; ", readings.Where(r => r.Contrast < TextContrast.Least).Select(r => $"'{r.Text}' {r.Contrast:0.00}")));
    }

    // Pixel indices of each mark in the picture, where the scene puts it and nothing of the interface lies over it.
    private static Dictionary<Mark, List<int>> Samples(World world, Color[] full, Color[] view)
    {
        var camera = world.Rendering.MainCamera!;
        var marks = new Dictionary<Mark, List<int>>();
        void Add(Mark mark, Vector3 at, bool mayBeCovered = false)
        {
            var s = camera.WorldToScreen(at);
            if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X >= Width || s.Y >= Height)
            {
                return;
            }
            var i = Index(new Vector2(s.X, s.Y));
            if (mayBeCovered || ColourVision.DeltaE(full[i], view[i]) < CoveredDifference)
            {
                (marks.TryGetValue(mark, out var list) ? list : marks[mark] = new List<int>()).Add(i);
            }
        }
        foreach (var zombie in ZombieCreator.Inst!.ZombieList)
        {
            if (zombie is { IsDestroyed: false, IsActiveInTree: true } && zombie.Name.StartsWith("Zombie", StringComparison.Ordinal) && zombie.Transform.Find("Head") is { } head)
            {
                Add(Mark.ZombieSkin, head.Position);
            }
        }
        foreach (var human in world.Roots.SelectMany(r => r.FindAllBelow<Human>()))
        {
            if (human.Object.IsActiveInTree && human.Transform.Find("Head") is { } head)
            {
                // Low on the face the camera sees, under the hat's brim, which hides the rest of the head from this high.
                var toCamera = camera.Transform.Position - head.Position;
                toCamera.Y = 0f;
                var face = Vector3.Normalize(toCamera) * 0.09f - new Vector3(0f, 0.08f, 0f);
                Add(Mark.HumanSkin, head.Position + face * head.WorldScale.Y / 0.26f);
            }
            if (human.Object.IsActiveInTree && human.Transform.Find("Hat") is { } hat)
            {
                Add(Mark.HardHat, hat.Position + new Vector3(0f, hat.WorldScale.Y * 0.5f, 0f));
            }
        }
        // The ground round the destination, in the middle of the view, where the near range is.
        var middle = NearRangeArea.Inst!.Transform.Position;
        for (var x = -8; x <= 8; x += 2)
        {
            for (var z = -8; z <= 8; z += 2)
            {
                Add(Mark.Ground, new Vector3(middle.X + x, -0.25f, middle.Z + z), mayBeCovered: true);
            }
        }
        // The frames' own strokes, where their picture is solid.
        var frame = HudPictures.OuterSquare;
        foreach (var d in world.Ui.CollectDrawList())
        {
            if (d.Kind != UiDrawKind.Image || d.Picture != frame || d.Color.A < 0.5f)
            {
                continue;
            }
            for (var py = 0; py < frame.Height; py += 2)
            {
                for (var px = 0; px < frame.Width; px += 2)
                {
                    if (frame.Rgba[(py * frame.Width + px) * 4 + 3] < 240)
                    {
                        continue;
                    }
                    var p = new Vector2(d.Rect.X + d.Rect.Width * (px + 0.5f) / frame.Width, d.Rect.Y + d.Rect.Height * (1f - (py + 0.5f) / frame.Height));
                    if (p.X >= 0f && p.Y >= 0f && p.X < Width && p.Y < Height)
                    {
                        (marks.TryGetValue(Mark.Frame, out var list) ? list : marks[Mark.Frame] = new List<int>()).Add(Index(p));
                    }
                }
            }
        }
        return marks;
    }

    // A screen point (bottom-left origin) as an index into rows that run top first.
    private static int Index(Vector2 p) =>
        Math.Clamp(Height - 1 - (int)p.Y, 0, Height - 1) * Width + Math.Clamp((int)p.X, 0, Width - 1);

    private static Color Median(IEnumerable<Color> colours)
    {
        var list = colours.ToList();
        static float Mid(List<float> v)
        {
            v.Sort();
            return v[v.Count / 2];
        }
        return new Color(Mid(list.ConvertAll(c => c.R)), Mid(list.ConvertAll(c => c.G)), Mid(list.ConvertAll(c => c.B)));
    }
}
