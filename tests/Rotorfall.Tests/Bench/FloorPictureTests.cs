using System.ComponentModel;
using System.Globalization;
using Rotorfall.Bench.Frames;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Tests.Desktop.Screenshots;

namespace Rotorfall.Tests.Bench;

/// <summary>
/// The window benchmark's floors draw the game's own content: their pictures of the castle, made by the floor
/// programs as the benchmark runs them (pinned, on their own virtual screen), show the colours the scene gives its
/// shapes, and the whole floor's shows the interface's too.
/// </summary>
public sealed class FloorPictureTests : IDisposable
{
    private const int Width = WindowBenchmark.Width;
    private const int Height = WindowBenchmark.Height;

    // The benchmark's moment (8 s of play): the pop-up is up and the fire button shown.
    private const int Frames = 480;

    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-floor-test-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void The_floors_picture_of_the_castle_shows_the_ground_the_walls_and_the_gold_ring_in_their_own_colours()
    {
        var world = SceneSnapshot.Run("castle", WindowBenchmark.Seed, frames: 60, Width, Height);
        var snapshotFile = Path.Combine(folder, "castle.snapshot");
        SceneSnapshot.From(world, Width / (float)Height).Save(snapshotFile);
        var picture = Path.Combine(folder, "castle-floor.png");
        RunBench("the floor", [FloorProgram.Command, snapshotFile, Path.Combine(folder, "frames.txt"), "2", picture]);

        var (width, height, pixels) = PngPixels.Read(picture);
        Assert.Equal((Width, Height), (width, height));
        // The floor draws unlit, so a shape's pixels are its colour exactly (within rounding).
        foreach (var (name, least) in new[] { ("Field", 2000), ("Courtyard south wall west (seen)", 2000), ("Destination ring", 1000) })
        {
            AssertShows(pixels, "floor", name, ColourOf(world, name), least);
        }
    }

    [SkippableFact]
    public void The_whole_floors_picture_of_the_castle_shows_the_interface_in_its_own_colours()
    {
        var picture = WholeFloorPicture();

        // The colours are the interface's own at that frame, as the game would draw them.
        var items = SceneSnapshot.Run("castle", WindowBenchmark.Seed, Frames, Width, Height).Ui.CollectDrawList();
        var cases = new (string What, UiDrawItem Item, int Least)[]
        {
            ("the fire button's face", items.Single(i => i is { Kind: UiDrawKind.Image, Picture: null } && i.Object.Name == "Face" && i.Object.Transform.Parent?.Object.Name == "fire"), 10000),
            ("the pop-up's title", items.Single(i => i.Text == "HOLD THE LINE"), 1000),
        };
        var (_, _, pixels) = PngPixels.Read(picture);
        foreach (var (what, item, least) in cases)
        {
            AssertShows(pixels, "whole floor", what, Rgb(item.Color), least);
        }
    }

    [SkippableFact]
    public void The_whole_floors_picture_of_the_castle_is_the_games_own_screenshot_of_that_frame()
    {
        // Skipped there where no virtual screen starts.
        var picture = WholeFloorPicture();
        WindowBenchmark.RunGame(GivenCores.List(GivenCores.All()), "castle", Frames, folder, new Dictionary<string, string>(), skip: 0);

        var (width, height, game) = PngPixels.Read(Path.Combine(folder, "castle.png"));
        var (_, _, floor) = PngPixels.Read(picture);
        Assert.Equal((Width, Height), (width, height));
        // The same light, haze and interface drawn another way: only rounding may differ.
        var apart = Enumerable.Range(0, game.Length).Count(i => Distance(game[i], floor[i]) > 8);
        Assert.True(apart <= game.Length / 200,
            $"{apart} of {game.Length} pixels of the whole floor's picture differ from the game's screenshot by more than 8 levels");
    }

    /// <summary>The whole floor's picture of the castle at the benchmark's moment, captured and drawn as the benchmark does.</summary>
    private string WholeFloorPicture()
    {
        var (sceneFile, interfaceFile) = (Path.Combine(folder, "castle.snapshot"), Path.Combine(folder, "castle.interface"));
        var picture = Path.Combine(folder, "castle-whole.png");
        RunBench("the capture", [CaptureProgram.Command, "castle", Frames.ToString(CultureInfo.InvariantCulture), sceneFile, interfaceFile]);
        RunBench("the whole floor", [FloorProgram.WholeCommand, sceneFile, interfaceFile, "lit", Path.Combine(folder, "frames.txt"), "2", picture]);
        return picture;
    }

    /// <summary>Runs a program of the benchmark as it runs them, on this process's cores and a virtual screen of its own.</summary>
    private static void RunBench(string what, string[] args)
    {
        var cores = GivenCores.List(GivenCores.All());
        using var screen = SkipWithoutScreen(() => VirtualScreen.Start(cores));
        var (code, error) = Launcher.Run(cores, screen, Path.Combine(AppContext.BaseDirectory, "Rotorfall.Bench.dll"), args);
        Assert.True(code == 0, $"{what} exited with {code}: {error}");
    }

    private static T SkipWithoutScreen<T>(Func<T> start)
    {
        try
        {
            return start();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            throw new SkipException("no virtual screen starts here (taskset and Xvfb are needed; the CI script installs them): " + e.Message);
        }
    }

    private static int Distance(int a, int b)
    {
        var most = 0;
        for (var shift = 0; shift <= 16; shift += 8)
        {
            most = Math.Max(most, Math.Abs(((a >> shift) & 255) - ((b >> shift) & 255)));
        }
        return most;
    }

    private static void AssertShows(int[] pixels, string floor, string what, int colour, int least)
    {
        var count = pixels.Count(p => Near(p, colour));
        Assert.True(count >= least,
            $"{what}: {count} pixels of its colour {colour:X6} in the {floor}'s picture, fewer than {least}; most common there: {MostCommon(pixels)}");
    }

    private static int ColourOf(World world, string name)
    {
        var renderer = world.Rendering.Renderers.FirstOrDefault(r => r.IsLive && r.Object.Name == name)
            ?? throw new InvalidOperationException($"the castle has no shape named \"{name}\"");
        return Rgb(renderer.Material.Color);
    }

    private static int Rgb(Rotorfall.Engine.Rendering.Color c) => (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);

    private static int Byte(float v) => (int)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    private static bool Near(int pixel, int colour)
    {
        for (var shift = 0; shift <= 16; shift += 8)
        {
            if (Math.Abs(((pixel >> shift) & 255) - ((colour >> shift) & 255)) > 2)
            {
                return false;
            }
        }
        return true;
    }

    private static string MostCommon(int[] pixels) => string.Join(", ",
        pixels.GroupBy(p => p).OrderByDescending(g => g.Count()).Take(5).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key:X6} × {g.Count()}")));
}
