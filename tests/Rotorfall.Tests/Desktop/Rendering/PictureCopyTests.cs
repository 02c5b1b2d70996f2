using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class PictureCopyTests
{
    // Columns: a centre on the left edge is in, on the right edge out. Rows (y down): on the top edge out, on the
    // bottom edge in, as the rasteriser picks them with its y running up.
    [Theory]
    [InlineData(132f, 176f, 132, 308, 132, 308)]
    [InlineData(203.5f, 165f, 203, 368, 204, 369)]
    [InlineData(386.5f, 99f, 386, 485, 387, 486)]
    [InlineData(10.2f, 3.6f, 10, 14, 10, 14)]
    [InlineData(10.7f, 0.6f, 11, 11, 11, 11)]
    [InlineData(-0.5f, 2f, -1, 1, 0, 2)]
    public void A_copy_covers_the_pixels_whose_centres_the_rectangle_holds(float start, float length, int firstColumn, int endColumn, int firstRow, int endRow)
    {
        Assert.Equal((firstColumn, endColumn), PixelSpan.Across(start, length));
        Assert.Equal((firstRow, endRow), PixelSpan.Down(start, length));
    }

    [Theory]
    // Asked in two frames running: a copy on the second.
    [InlineData(new[] { 1, 2 }, new[] { false, true })]
    // Twice in one frame is one frame.
    [InlineData(new[] { 5, 5, 6 }, new[] { false, false, true })]
    // A frame missed starts over.
    [InlineData(new[] { 1, 3, 4 }, new[] { false, false, true })]
    [InlineData(new[] { 1, 3, 5, 7 }, new[] { false, false, false, false })]
    public void A_placement_gets_a_copy_only_once_asked_for_in_two_frames_running(int[] frames, bool[] expected)
    {
        var asked = new AskedPlacements();
        var place = new Placement(0.5f, 0f, 165f, 190f);
        Assert.Equal(expected, frames.Select(f => asked.InFramesRunning(place, f)).ToArray());
    }

    [Fact]
    public void A_picture_sliding_by_never_gets_a_copy_and_one_that_stops_does()
    {
        var asked = new AskedPlacements();
        for (var f = 0; f < 40; f++)
        {
            // A new fraction every frame, as a scrolled list moves.
            Assert.False(asked.InFramesRunning(new Placement(f * 0.37f % 1f, 0f, 165f, 190f), f), $"frame {f}");
        }
        var stopped = new Placement(0.25f, 0f, 165f, 190f);
        Assert.False(asked.InFramesRunning(stopped, 40));
        Assert.True(asked.InFramesRunning(stopped, 41));
    }

    [Fact]
    public void Places_asked_for_side_by_side_each_get_theirs()
    {
        var asked = new AskedPlacements();
        var places = Enumerable.Range(0, 4).Select(i => new Placement(i * 0.25f, 0.5f, 56f, 56f)).ToList();
        Assert.All(places, p => Assert.False(asked.InFramesRunning(p, 10)));
        Assert.All(places, p => Assert.True(asked.InFramesRunning(p, 11)));
    }

    [Fact]
    public void One_colour_tiles_become_plain_runs_of_that_colour_and_the_rest_stay_textured()
    {
        // 48 × 32: the left 32 columns one see-through colour, the right 16 a gradient; the bottom row of tiles opaque grey.
        const int width = 48, height = 32, tile = 16;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                byte[] pixel = y >= 16 ? [90, 90, 90, 255] : x < 32 ? [10, 20, 30, 128] : [(byte)(x * 5), 0, 0, 255];
                pixel.CopyTo(rgba, at);
            }
        }
        var runs = PictureRun.Of(rgba, width, height, bottomFirst: false, tile);
        Assert.Equal(
            [
                new PictureRun(0, 0, 32, 16, Opaque: false, Flat: true, new Raylib_cs.Color(10, 20, 30, 128)),
                new PictureRun(32, 0, 16, 16, Opaque: true),
                new PictureRun(0, 16, 48, 16, Opaque: true, Flat: true, new Raylib_cs.Color(90, 90, 90, 255)),
            ],
            runs);
    }

    [Theory]
    // An even shade down, as a panel's top-to-bottom fill comes out: one plain run shaded between its corners.
    [InlineData(40f, 64f, true)]
    [InlineData(200f, 20f, true)]
    // Not even: a step halfway down, and a shade across instead of down.
    [InlineData(-1f, 0f, false)]
    [InlineData(-2f, 0f, false)]
    public void Opaque_runs_shading_evenly_down_become_shaded_plain_runs_within_a_level(float top, float bottom, bool shaded)
    {
        const int width = 32, height = 16;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = (y + 0.5f) / height;
                var v = top switch
                {
                    -1f => y < height / 2 ? 30f : 90f,
                    -2f => 30f + x * 2f,
                    _ => top + (bottom - top) * t,
                };
                var at = (y * width + x) * 4;
                rgba[at] = (byte)MathF.Round(v);
                rgba[at + 1] = (byte)MathF.Round(v / 2f);
                rgba[at + 2] = 77;
                rgba[at + 3] = 255;
            }
        }
        var runs = PictureRun.Of(rgba, width, height, bottomFirst: false, tile: 16);
        var run = Assert.Single(runs);
        Assert.True(run.Opaque);
        Assert.Equal(shaded, run.Flat);
        if (!shaded)
        {
            return;
        }
        for (var y = 0; y < height; y++)
        {
            // The colour the rasteriser shades at the row's centre, between the corner colours.
            var t = (y + 0.5f) / height;
            var at = y * width * 4;
            Assert.InRange(run.Color.R + (run.BottomColor.R - run.Color.R) * t - rgba[at], -1f, 1f);
            Assert.InRange(run.Color.G + (run.BottomColor.G - run.Color.G) * t - rgba[at + 1], -1f, 1f);
            Assert.Equal(77, run.Color.B);
            Assert.Equal(77, run.BottomColor.B);
        }
    }
}
