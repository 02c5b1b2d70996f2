namespace Rotorfall.Game.Art;

/// <summary>The gentlest filter: 6 dB per octave, cheap enough to run on every voice; tints noise and tames edges.</summary>
public struct OnePoleFilter
{
    private readonly float inverseRate;
    private float coefficient;
    private float low;

    public OnePoleFilter(int sampleRate, float cutoff)
    {
        inverseRate = 1f / sampleRate;
        coefficient = 0f;
        low = 0f;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        var fc = Math.Clamp(cutoff, 1f, 0.49f / inverseRate);
        coefficient = 1f - MathF.Exp(-MathF.Tau * fc * inverseRate);
    }

    public float LowPass(float x)
    {
        low += coefficient * (x - low);
        return low;
    }

    public float HighPass(float x) => x - LowPass(x);
}
