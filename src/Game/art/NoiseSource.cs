namespace Rotorfall.Game.Art;

/// <summary>White noise from a fixed seed (xorshift), so every build of a sound is the same to the bit.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Spread small seeds apart and keep the state off zero, where xorshift would stay.
        state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 0x6D2B79F5u;
        }
    }

    /// <summary>A value from -1 to 1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A value from 0 up to but not including 1.</summary>
    public float NextUnit()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A value between two bounds.</summary>
    public float Range(float low, float high) => low + (high - low) * NextUnit();
}
