using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class PictureRunTests
{
    [Theory]
    [InlineData(46, 46, 16, false)]
    [InlineData(165, 190, 16, true)]
    [InlineData(16, 16, 16, false)]
    [InlineData(7, 33, 4, true)]
    public void Every_pixel_that_is_not_clear_lies_in_one_run_and_opaque_or_plain_runs_hold_only_such_pixels(int width, int height, int tile, bool bottomFirst)
    {
        // A ring: clear inside and out, opaque in the middle of its rim, soft at its edges.
        var rgba = new byte[width * height * 4];
        float cx = width / 2f, cy = height / 2f, outer = Math.Min(width, height) * 0.5f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                var a = d > outer ? 0 : d > outer - 1.5f ? 128 : d > outer * 0.4f ? 255 : 0;
                rgba[(y * width + x) * 4 + 3] = (byte)a;
            }
        }
        byte Alpha(int x, int y) => rgba[((bottomFirst ? height - 1 - y : y) * width + x) * 4 + 3];
        var runs = PictureRun.Of(rgba, width, height, bottomFirst, tile);
        var covered = new int[width * height];
        foreach (var r in runs)
        {
            Assert.True(r.Width > 0 && r.Height > 0 && r.X + r.Width <= width && r.Y + r.Height <= height, r.ToString());
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++)
                {
                    covered[y * width + x]++;
                    if (r.Opaque)
                    {
                        Assert.Equal(255, Alpha(x, y));
                    }
                    if (r.Flat)
                    {
                        // Drawn as a plain rectangle: every pixel must be that colour.
                        Assert.Equal(r.Color.A, Alpha(x, y));
                    }
                }
            }
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.True(covered[y * width + x] == (Alpha(x, y) == 0 ? covered[y * width + x] : 1), $"pixel ({x}, {y}) of alpha {Alpha(x, y)} lies in {covered[y * width + x]} runs");
                Assert.InRange(covered[y * width + x], 0, 1);
            }
        }
        if (width > 4 * tile && height > 4 * tile)
        {
            // A rim this wide holds whole opaque tiles, which are then drawn without blending, and the clear middle
            // whole clear ones, which are left out.
            Assert.Contains(runs, r => r.Opaque);
            Assert.Equal(0, covered[(height / 2) * width + width / 2]);
        }
    }
}
