/*
 * Checks that drawing a colour once through a CoverTint gives what blending the covering layers
 * over it would give. A tint starts at None and takes in layers from the top down with Under.
 * Apply then turns a plain colour into its covered one, while Scale and Add split the same result
 * into a factor and an addend for textured pieces.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using RColor = Raylib_cs.Color;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class CoverTintTests
{
    public static TheoryData<byte[][]> Stacks => new()
    {
        // Each row a layer over the whole window, bottom first: r, g, b, a.
        new[] { new byte[] { 0, 0, 0, 158 } },
        new[] { new byte[] { 255, 255, 255, 40 } },
        new[] { new byte[] { 0, 0, 0, 158 }, new byte[] { 40, 200, 90, 100 } },
        new[] { new byte[] { 200, 10, 10, 1 }, new byte[] { 0, 0, 0, 254 }, new byte[] { 12, 14, 18, 128 } },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_colour_drawn_through_the_tint_matches_the_layers_blended_over_it(byte[][] layers)
    {
        // None stands for no cover, the start for a tint that Under then extends one layer at a
        // time.
        var tint = CoverTint.None;
        // Walking down from the top layer, as the interface does.
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            // Under puts the new layer beneath those already taken in, so the order matters: the
            // loop runs from the last row to the first.
            tint = tint.Under(new RColor(layers[i][0], layers[i][1], layers[i][2], layers[i][3]));
        }
        foreach (var under in new[] { new RColor(0, 0, 0, 255), new RColor(255, 255, 255, 255), new RColor(87, 133, 64, 255), new RColor(250, 3, 128, 255) })
        {
            var blended = new Vector3(under.R, under.G, under.B);
            foreach (var l in layers)
            {
                var a = l[3] / 255f;
                // The reference blends the other way, bottom layer first. For white under black of
                // alpha 158 it gives 255 × (1 − 158/255) = 97.
                blended = new Vector3(l[0], l[1], l[2]) * a + blended * (1f - a);
            }
            var tinted = tint.Apply(under);
            Assert.Equal(under.A, tinted.A);
            // One level of difference is allowed, because the tint ends in whole bytes while the
            // reference stays in floats.
            Assert.InRange(Math.Abs(tinted.R - blended.X), 0f, 1f);
            Assert.InRange(Math.Abs(tinted.G - blended.Y), 0f, 1f);
            Assert.InRange(Math.Abs(tinted.B - blended.Z), 0f, 1f);
        }
    }

    [Fact]
    public void A_textured_piece_keeps_its_share_in_the_colour_and_gets_the_rest_added()
    {
        // Black of alpha 128 is the top layer, and red of alpha 51, a share of 0.2, lies beneath
        // it.
        var tint = CoverTint.None.Under(new RColor(0, 0, 0, 128)).Under(new RColor(255, 0, 0, 51));
        var white = tint.Scale(new RColor(255, 255, 255, 200));
        // Add is in units of 0 to 1, hence the 255.
        Assert.Equal(200, white.A);
        // A white texel times the scaled colour, plus what the layers add, is white under both layers.
        var red = white.R + tint.Add.X * 255f;
        // Red over white keeps the red channel at 255, and the black above leaves 255 × (1 −
        // 128/255) = 127.
        var expected = (255f * 0.8f + 255f * 0.2f) * (1f - 128f / 255f);
        Assert.InRange(Math.Abs(red - expected), 0f, 1f);
        Assert.True(CoverTint.None.IsNone);
        Assert.False(tint.IsNone);
    }
}
