namespace Rotorfall.Game.Art;

/// <summary>
/// A resonant 12 dB-per-octave filter (the trapezoidal state-variable form), stable even when its cutoff moves
/// every few samples; sweeps of it make bass plucks, whooshes and falling blasts.
/// </summary>
public struct StateVariableFilter
{
    private readonly float rate;
    private readonly FilterMode mode;
    private float a1;
    private float a2;
    private float a3;
    private float k;
    private float ic1;
    private float ic2;

    /// <param name="resonance">Q: 0.707 is flat, higher rings at the cutoff.</param>
    public StateVariableFilter(int sampleRate, FilterMode mode, float cutoff, float resonance = 0.707f)
    {
        rate = sampleRate;
        this.mode = mode;
        a1 = a2 = a3 = k = ic1 = ic2 = 0f;
        SetCutoff(cutoff, resonance);
    }

    public void SetCutoff(float cutoff, float resonance = 0.707f)
    {
        var fc = Math.Clamp(cutoff, 10f, rate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / rate);
        k = 1f / Math.Max(0.1f, resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - k * v1 - v2,
        };
    }
}
