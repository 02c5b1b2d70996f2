namespace Rotorfall.Engine.Randomness;

/// <summary>A seedable random source; the same seed gives the same sequence.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;

    public SeededRandom(int seed) => random = new System.Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float a, float b)
    {
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        // NextDouble never returns 1; stretch it slightly so the upper bound is reachable too.
        var t = random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(high, low + (high - low) * Math.Min(t, 1.0));
    }
}
