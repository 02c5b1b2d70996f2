namespace Rotorfall.Game.Art;

/// <summary>
/// A periodic wave read one sample at a time at any frequency (sweeps and vibrato welcome). Saw and square are
/// band-limited at their edges so high notes do not alias into hiss at our low sample rate.
/// </summary>
public struct Oscillator
{
    private readonly float inverseRate;
    private float phase;

    public Oscillator(Waveform shape, int sampleRate, float startPhase = 0f)
    {
        Shape = shape;
        inverseRate = 1f / sampleRate;
        phase = startPhase - MathF.Floor(startPhase);
    }

    public Waveform Shape { get; }

    /// <summary>The next sample, from -1 to 1, at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency)
    {
        var step = frequency * inverseRate;
        var t = phase;
        phase += step;
        if (phase >= 1f)
        {
            phase -= MathF.Floor(phase);
        }
        switch (Shape)
        {
            case Waveform.Sine:
                return MathF.Sin(t * MathF.Tau);
            case Waveform.Triangle:
                return 4f * MathF.Abs(t - 0.5f) - 1f;
            case Waveform.Saw:
                return 2f * t - 1f - PolyBlep(t, step);
            default:
                var half = t + 0.5f;
                if (half >= 1f)
                {
                    half -= 1f;
                }
                return (t < 0.5f ? 1f : -1f) + PolyBlep(t, step) - PolyBlep(half, step);
        }
    }

    // Smooths a unit step at phase 0 over one sample on either side.
    private static float PolyBlep(float t, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
