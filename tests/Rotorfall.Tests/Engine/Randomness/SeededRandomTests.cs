/*
 * Checks that a seeded generator repeats its sequence and that its float and integer ranges keep
 * their bounds. Seeds are fixed, so a run gives the same draws each time and the spread checks
 * cannot fail by chance from one run to the next.
 */
using Rotorfall.Engine.Randomness;

namespace Rotorfall.Tests.Engine.Randomness;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var c = new SeededRandom(8);
        // ToArray draws the numbers once; a lazy sequence would advance the generator again
        // whenever it was enumerated.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(-14f, 15.05f)]
    [InlineData(-18f, -23f)]
    [InlineData(20f, 26f)]
    [InlineData(3f, 3f)]
    public void Floats_fall_between_the_bounds_in_either_order(float a, float b)
    {
        var random = new SeededRandom(3);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        var draws = Enumerable.Range(0, 2000).Select(_ => random.Range(a, b)).ToArray();
        Assert.All(draws, v => Assert.InRange(v, low, high));
        if (high > low)
        {
            // Spread over the whole interval, not stuck at one end.
            Assert.True(draws.Min() < low + (high - low) * 0.05f);
            Assert.True(draws.Max() > high - (high - low) * 0.05f);
        }
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(5, 6)]
    [InlineData(3, 3)]
    public void Integers_take_the_minimum_and_never_the_maximum(int min, int max)
    {
        var random = new SeededRandom(11);
        var draws = Enumerable.Range(0, 500).Select(_ => random.Range(min, max)).ToArray();
        Assert.Contains(min, draws);
        // The first half of the condition admits the empty range (3, 3), which gives its minimum,
        // while (5, 6) can only give 5.
        Assert.All(draws, v => Assert.True(v == min || (v > min && v < max)));
    }
}
