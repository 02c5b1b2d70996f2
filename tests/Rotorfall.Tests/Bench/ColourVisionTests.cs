using System.Numerics;
using Rotorfall.Bench.Readability;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Bench;

/// <summary>The colour arithmetic the readability checks stand on.</summary>
public sealed class ColourVisionTests
{
    // Pairs from Sharma, Wu and Dalal's CIEDE2000 test data, with their published differences.
    [Theory]
    [InlineData(50f, 2.6772f, -79.7751f, 50f, 0f, -82.7485f, 2.0425f)]
    [InlineData(50f, 3.1571f, -77.2803f, 50f, 0f, -82.7485f, 2.8615f)]
    [InlineData(50f, 0f, 0f, 50f, -1f, 2f, 2.3669f)]
    [InlineData(50f, 2.5f, 0f, 73f, 25f, -18f, 27.1492f)]
    [InlineData(60.2574f, -34.0099f, 36.2677f, 60.4626f, -34.1751f, 39.4387f, 1.2644f)]
    public void The_colour_difference_matches_the_published_pairs(float l1, float a1, float b1, float l2, float a2, float b2, float expected) =>
        Assert.Equal(expected, ColourVision.DeltaE2000(new Vector3(l1, a1, b1), new Vector3(l2, a2, b2)), 0.001f);

    [Fact]
    public void Greys_look_the_same_to_every_simulated_eye_and_pure_hues_do_not()
    {
        foreach (var kind in ColourVision.Simulated)
        {
            foreach (var grey in new[] { 0f, 0.2f, 0.5f, 0.8f, 1f })
            {
                var seen = ColourVision.Simulate(new Color(grey, grey, grey), kind);
                Assert.Equal(grey, seen.R, 2);
                Assert.Equal(grey, seen.G, 2);
                Assert.Equal(grey, seen.B, 2);
            }
        }
        // Red and green, far apart to a full eye, nearly meet without either of the long or middle cones.
        var red = new Color(0.8f, 0.25f, 0.15f);
        var green = new Color(0.45f, 0.55f, 0.15f);
        Assert.True(ColourVision.DeltaE(red, green) > 30f);
        Assert.True(ColourVision.DeltaE(ColourVision.Simulate(red, Deficiency.Deuteranopia), ColourVision.Simulate(green, Deficiency.Deuteranopia)) < 10f);
        // Blue and green part without the short cones' help less than with it.
        var blue = new Color(0.2f, 0.5f, 0.9f);
        var teal = new Color(0.2f, 0.7f, 0.6f);
        Assert.True(ColourVision.DeltaE(ColourVision.Simulate(blue, Deficiency.Tritanopia), ColourVision.Simulate(teal, Deficiency.Tritanopia)) <
            ColourVision.DeltaE(blue, teal));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    // White on the head-up display's old orange: the 3.66:1 a player reported.
    [InlineData(1f, 1f, 1f, 0.86f, 0.38f, 0.12f, 3.66f)]
    public void Contrast_is_the_ratio_of_the_lighter_and_darker_luminance(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, ColourVision.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
}
