namespace Rotorfall.Engine.Audio;

/// <summary>
/// Keeps a signal under a ceiling by turning it down just before a peak instead of clipping it. It looks a few
/// milliseconds ahead: the gain each sample needs is held at the lowest of the coming window, eased back up
/// over the release time, and averaged over the window, so it slides down in time for every peak and no output
/// sample passes the ceiling. The signal comes out later by <see cref="Delay"/> samples. Allocates nothing
/// after it is made.
/// </summary>
public sealed class PeakLimiter
{
    private readonly int window;
    private readonly float ceiling;
    private readonly float release;
    private readonly float[] delay;
    private readonly float[] box;
    private readonly float[] dequeGain;
    private readonly long[] dequeAt;
    private int dequeHead;
    private int dequeCount;
    private double boxSum;
    private float hold = 1f;
    private long n;

    /// <param name="sampleRate">Samples a second of the signal.</param>
    /// <param name="ceiling">The largest magnitude let through (linear, above 0).</param>
    /// <param name="lookaheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant of the gain's way back up after a peak.</param>
    public PeakLimiter(int sampleRate, float ceiling, float lookaheadSeconds = 0.003f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        window = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate)) + 1;
        this.ceiling = ceiling;
        release = 1f - MathF.Exp(-1f / (MathF.Max(releaseSeconds, 1e-4f) * sampleRate));
        delay = new float[window];
        box = new float[window];
        dequeGain = new float[window];
        dequeAt = new long[window];
        Reset();
    }

    public float Ceiling => ceiling;

    /// <summary>How many samples later a sample comes out than it went in.</summary>
    public int Delay => window - 1;

    /// <summary>The lowest gain applied since it was made or reset (1: the limiter never acted).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Forgets the signal so far: silence in the delay, full gain.</summary>
    public void Reset()
    {
        Array.Clear(delay);
        Array.Fill(box, 1f);
        boxSum = window;
        dequeHead = 0;
        dequeCount = 0;
        hold = 1f;
        n = 0;
        LowestGain = 1f;
    }

    /// <summary>Limits the samples in place, as one stretch of a continuing signal (each comes out <see cref="Delay"/> samples later).</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Next(samples[i]);
        }
    }

    /// <summary>Limits a whole sound in place with the delay taken out, so the result lines up with the input.</summary>
    public void ApplyTo(Span<float> samples)
    {
        Reset();
        var lag = Delay;
        // Reading runs ahead of writing by the delay, so the samples can be overwritten as they go; zeros after
        // the end run the last ones out of the delay line.
        for (var i = 0; i < samples.Length + lag; i++)
        {
            var y = Next(i < samples.Length ? samples[i] : 0f);
            if (i >= lag)
            {
                samples[i - lag] = y;
            }
        }
    }

    /// <summary>Takes one sample in and gives the one <see cref="Delay"/> samples before it out.</summary>
    public float Next(float x)
    {
        var magnitude = MathF.Abs(x);
        var needed = magnitude > ceiling ? ceiling / magnitude : 1f;

        // Lowest needed gain over the window, kept in a deque of rising gains.
        while (dequeCount > 0 && dequeGain[Back()] >= needed)
        {
            dequeCount--;
        }
        var back = (dequeHead + dequeCount) % window;
        dequeGain[back] = needed;
        dequeAt[back] = n;
        dequeCount++;
        while (dequeAt[dequeHead] <= n - window)
        {
            dequeHead = (dequeHead + 1) % window;
            dequeCount--;
        }
        var lowest = dequeGain[dequeHead];

        hold = MathF.Min(lowest, hold + (1f - hold) * release);
        var slot = (int)(n % window);
        boxSum += hold - box[slot];
        box[slot] = hold;
        var gain = (float)(boxSum / window);
        if (gain < LowestGain)
        {
            LowestGain = gain;
        }

        delay[slot] = x;
        var delayed = delay[(slot + 1) % window];
        n++;
        if ((n & 0xFFFF) == 0)
        {
            Resum();
        }
        // The average can land one rounding step above what the peak needs.
        return Math.Clamp(delayed * gain, -ceiling, ceiling);
    }

    private int Back() => (dequeHead + dequeCount - 1) % window;

    // Wipes out the rounding the running sum gathers over a long run.
    private void Resum()
    {
        double sum = 0.0;
        foreach (var g in box)
        {
            sum += g;
        }
        boxSum = sum;
    }
}
