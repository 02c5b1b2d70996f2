namespace Rotorfall.Game.Art;

/// <summary>
/// Measures how loud a sound is heard, the broadcast way: the signal is K-weighted (a shelf that lifts the
/// presence range and a high-pass that drops the rumble the ear hardly hears), its energy is taken in 400 ms
/// blocks every 100 ms, blocks below −70 LUFS and then blocks 10 LU under the mean of the rest are dropped, and
/// the mean of what is left is the integrated loudness in LUFS. A sound shorter than one block is measured as
/// one block, with silence after it: a shot's loudness is its energy spread over 400 ms, which is close to how
/// the ear sums a short burst. Peaks come as the loudest sample and as the loudest point between samples (4×
/// oversampled), because a device's converter draws the wave between them.
/// </summary>
public static class LoudnessMeter
{
    public const double HopSeconds = 0.1;
    public const int HopsPerBlock = 4;
    public const double AbsoluteGate = -70.0;
    public const double RelativeGate = -10.0;

    // The K-weighting's gain at 1 kHz, taken off so a 1 kHz tone reads its plain level.
    private const double Offset = -0.691;

    private const int Oversampling = 4;
    private const int HalfTaps = 8;
    private const int Stretch = 32;
    private static readonly double[][] Phases = MakePhases();
    private static readonly double MostWeight = Phases.Max(taps => taps.Sum(Math.Abs));

    /// <summary>Integrated loudness in LUFS; negative infinity for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        // A block is four hops, so each block's energy is the sum of four hops' energies.
        var hop = (int)Math.Round(HopSeconds * sampleRate);
        var block = HopsPerBlock * hop;
        var length = Math.Max(samples.Length, block);
        var hops = new double[(length + hop - 1) / hop];
        var (shelf, highPass) = KWeighting(sampleRate);
        for (var i = 0; i < length; i++)
        {
            var x = i < samples.Length ? samples[i] : 0.0;
            var y = highPass.Process(shelf.Process(x));
            hops[i / hop] += y * y;
        }
        var blocks = (length - block) / hop + 1;
        var means = new double[blocks];
        for (var b = 0; b < blocks; b++)
        {
            means[b] = (hops[b] + hops[b + 1] + hops[b + 2] + hops[b + 3]) / block;
        }
        var absolute = GatedMean(means, LoudnessOf(AbsoluteGate));
        if (absolute <= 0.0)
        {
            return double.NegativeInfinity;
        }
        var relative = GatedMean(means, Math.Max(LoudnessOf(AbsoluteGate), absolute * Math.Pow(10.0, RelativeGate / 10.0)));
        return Offset + 10.0 * Math.Log10(relative);
    }

    /// <summary>The loudest sample, as a linear magnitude.</summary>
    public static double SamplePeak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>The loudest point of the wave, samples and the three points between each pair, as a linear magnitude.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples)
    {
        var peak = SamplePeak(samples);
        // A point between samples is at most the largest sample near it times the taps' total weight, so a
        // stretch whose neighbourhood cannot beat the peak found so far is passed over.
        for (var start = -1; start < samples.Length; start += Stretch)
        {
            var from = Math.Max(0, start - HalfTaps + 1);
            var to = Math.Min(samples.Length, start + Stretch + HalfTaps + 1);
            if (SamplePeak(samples[from..to]) * MostWeight <= peak)
            {
                continue;
            }
            for (var i = start; i < Math.Min(samples.Length, start + Stretch); i++)
            {
                peak = Math.Max(peak, Between(samples, i));
            }
        }
        return peak;
    }

    // The largest of the three points between sample i and the next.
    private static double Between(ReadOnlySpan<float> samples, int i)
    {
        var peak = 0.0;
        for (var p = 1; p < Oversampling; p++)
        {
            var taps = Phases[p];
            var sum = 0.0;
            for (var k = 0; k < taps.Length; k++)
            {
                var at = i + k - HalfTaps + 1;
                if ((uint)at < (uint)samples.Length)
                {
                    sum += samples[at] * taps[k];
                }
            }
            peak = Math.Max(peak, Math.Abs(sum));
        }
        return peak;
    }

    /// <summary>A linear magnitude in decibels of full scale.</summary>
    public static double Decibels(double magnitude) => 20.0 * Math.Log10(magnitude);

    /// <summary>The two K-weighting sections for a sample rate, from their analogue design so any rate serves.</summary>
    public static (Biquad Shelf, Biquad HighPass) KWeighting(int sampleRate)
    {
        // The presence shelf: +4 dB above about 1.7 kHz.
        const double shelfFrequency = 1681.974450955533;
        const double shelfGain = 3.999843853973347;
        const double shelfQ = 0.7071752369554196;
        var k = Math.Tan(Math.PI * shelfFrequency / sampleRate);
        var vh = Math.Pow(10.0, shelfGain / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / shelfQ + k * k;
        var shelf = new Biquad(
            (vh + vb * k / shelfQ + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / shelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / shelfQ + k * k) / a0);

        // The high-pass under about 38 Hz.
        const double passFrequency = 38.13547087602444;
        const double passQ = 0.5003270373238773;
        k = Math.Tan(Math.PI * passFrequency / sampleRate);
        a0 = 1.0 + k / passQ + k * k;
        var highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / passQ + k * k) / a0);
        return (shelf, highPass);
    }

    private static double LoudnessOf(double lufs) => Math.Pow(10.0, (lufs - Offset) / 10.0);

    private static double GatedMean(double[] means, double threshold)
    {
        double sum = 0.0;
        var count = 0;
        foreach (var m in means)
        {
            if (m > threshold)
            {
                sum += m;
                count++;
            }
        }
        return count == 0 ? 0.0 : sum / count;
    }

    // Hann-windowed sinc taps for the points a quarter, a half and three quarters of the way to the next sample.
    private static double[][] MakePhases()
    {
        var phases = new double[Oversampling][];
        for (var p = 0; p < Oversampling; p++)
        {
            var taps = new double[2 * HalfTaps];
            var fraction = p / (double)Oversampling;
            for (var k = 0; k < taps.Length; k++)
            {
                var t = k - HalfTaps + 1 - fraction;
                var sinc = Math.Abs(t) < 1e-12 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var window = Math.Abs(t) >= HalfTaps ? 0.0 : 0.5 * (1.0 + Math.Cos(Math.PI * t / HalfTaps));
                taps[k] = sinc * window;
            }
            phases[p] = taps;
        }
        return phases;
    }
}
