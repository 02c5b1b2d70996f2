namespace Rotorfall.Engine.Randomness;

/// <summary>The engine's random numbers: integers in a range and floats between two bounds.</summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float between the two bounds, whichever order they come in; both bounds included.</summary>
    float Range(float a, float b);
}
