using System.ComponentModel;
using System.Globalization;
using Rotorfall.Bench.Frames;
using Rotorfall.Engine.Core;
using Rotorfall.Tests.Desktop.Screenshots;

namespace Rotorfall.Tests.Bench;

/// <summary>
/// The window benchmark's floor draws the game's own scene: its picture of the castle, made by the floor program
/// as the benchmark runs it (pinned, on its own virtual screen), shows the colours the scene gives its shapes.
/// </summary>
public sealed class FloorPictureTests : IDisposable
{
    private const int Width = WindowBenchmark.Width;
    private const int Height = WindowBenchmark.Height;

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

        var cores = GivenCores.List(GivenCores.All());
        VirtualScreen screen;
        try
        {
            screen = VirtualScreen.Start(cores);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            throw new SkipException("no virtual screen starts here (taskset and Xvfb are needed; the CI script installs them): " + e.Message);
        }
        using (screen)
        {
            var (code, error) = Launcher.Run(cores, screen, Path.Combine(AppContext.BaseDirectory, "Rotorfall.Bench.dll"),
                [FloorProgram.Command, snapshotFile, Path.Combine(folder, "frames.txt"), "2", picture]);
            Assert.True(code == 0, $"the floor exited with {code}: {error}");
        }

        var (width, height, pixels) = PngPixels.Read(picture);
        Assert.Equal((Width, Height), (width, height));
        // The floor draws unlit, so a shape's pixels are its colour exactly (within rounding).
        foreach (var (name, least) in new[] { ("Field", 2000), ("Courtyard south wall west (seen)", 2000), ("Destination ring", 1000) })
        {
            var colour = ColourOf(world, name);
            var count = pixels.Count(p => Near(p, colour));
            Assert.True(count >= least,
                $"{name}: {count} pixels of its colour {colour:X6} in the floor's picture, fewer than {least}; most common there: {MostCommon(pixels)}");
        }
    }

    private static int ColourOf(World world, string name)
    {
        var renderer = world.Rendering.Renderers.FirstOrDefault(r => r.IsLive && r.Object.Name == name)
            ?? throw new InvalidOperationException($"the castle has no shape named \"{name}\"");
        var c = renderer.Material.Color;
        return (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);
    }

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
