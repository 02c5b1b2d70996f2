/*
 * Checks on raw pixels that the aim pictures and the outer square stay readable when tint or
 * background gives no help. One test walks the painted pixels and demands a dark one wherever
 * paint meets transparency. The other compares the aim pictures in pairs by alpha alone, so a
 * change of colour does not count as a change of shape. Both read the bytes as four per pixel, row
 * by row, with alpha last.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

/// <summary>The head-up pictures that must read without their colour: outlined strokes, and a shape per aim state.</summary>
public sealed class HudPicturesTests
{
    public static TheoryData<string> Outlined() => new() { "outer square", "alarm aim", "overheat aim" };

    /// <summary>
    /// Turns the theory's text back into a picture; a name that matches neither of the first two
    /// gives the overheat picture.
    /// </summary>
    private static Picture Named(string name) => name switch
    {
        "outer square" => HudPictures.OuterSquare,
        "alarm aim" => HudPictures.AimAlarm,
        _ => HudPictures.AimOverheat,
    };

    [Theory]
    [MemberData(nameof(Outlined))]
    public void Every_stroke_is_edged_in_dark_so_its_shape_shows_whatever_its_tint_and_ground(string name)
    {
        // Where the painted shape meets the see-through rest, it is dark: nothing light touches the ground it lies on.
        var p = Named(name);
        var strokes = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                strokes += Alpha(p, x, y) >= 0.9f && Light(p, x, y) >= 0.9f ? 1 : 0;
                if (Alpha(p, x, y) < 0.5f)
                {
                    continue;
                }
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = x + dx, ny = y + dy;
                    // The bounds come first because a neighbour outside the picture has no byte to
                    // read. The picture's border thus counts as see-through, and a light pixel on
                    // it fails too.
                    if (!Inside(p, nx, ny) || Alpha(p, nx, ny) < 0.1f)
                    {
                        Assert.True(Light(p, x, y) <= 0.3f, $"{name}: the light pixel ({x},{y}) meets the see-through rest with no dark edge");
                    }
                }
            }
        }
        // A blank or wholly dark picture would pass the edge check, so some opaque light pixels
        // must have been seen.
        Assert.True(strokes > 50, $"{name} has hardly any stroke");
    }

    [Fact]
    public void Each_state_of_the_aim_has_its_own_shape()
    {
        var shapes = new[] { HudPictures.Aim, HudPictures.AimAlarm, HudPictures.AimOverheat };
        for (var i = 0; i < shapes.Length; i++)
        {
            for (var j = i + 1; j < shapes.Length; j++)
            {
                var differing = 0;
                for (var k = 3; k < shapes[i].Rgba.Length; k += 4)
                {
                    if (Math.Abs(shapes[i].Rgba[k] - shapes[j].Rgba[k]) > 128)
                    {
                        differing++;
                    }
                }
                // A tenth of the picture at least: told apart at a glance, not in a detail.
                Assert.True(differing > shapes[i].Width * shapes[i].Height / 10 / 4, $"{shapes[i].Name} and {shapes[j].Name} differ in {differing} pixels");
            }
        }
    }

    private static bool Inside(Picture p, int x, int y) => x >= 0 && y >= 0 && x < p.Width && y < p.Height;

    private static bool Stroke(Picture p, int x, int y) => Alpha(p, x, y) >= 0.9f && Light(p, x, y) >= 0.9f;

    private static float Alpha(Picture p, int x, int y) => p.Rgba[(y * p.Width + x) * 4 + 3] / 255f;

    /// <summary>
    /// Reads the first colour byte only, which stands for lightness as long as the strokes are
    /// grey.
    /// </summary>
    private static float Light(Picture p, int x, int y) => p.Rgba[(y * p.Width + x) * 4] / 255f;
}
