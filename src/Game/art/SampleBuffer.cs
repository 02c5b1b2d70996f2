using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Art;

/// <summary>
/// Mono samples being made into a sound. A circular buffer wraps whatever is written past its end back to its
/// start, so a music loop's ringing tails carry over the seam and the loop plays without a join.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] data;

    public SampleBuffer(int sampleRate, int length, bool circular = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        SampleRate = sampleRate;
        data = new float[length];
        Circular = circular;
    }

    public SampleBuffer(int sampleRate, float seconds, bool circular = false)
        : this(sampleRate, LengthOf(sampleRate, seconds), circular)
    {
    }

    /// <summary>The samples a buffer of <paramref name="seconds"/> holds, so a clip's length is known before it is made.</summary>
    public static int LengthOf(int sampleRate, float seconds) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public int SampleRate { get; }
    public int Length => data.Length;
    public bool Circular { get; }
    public Span<float> Samples => data;

    public int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds to one sample; outside the buffer it wraps (circular) or is dropped.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)data.Length)
        {
            data[index] += value;
        }
        else if (Circular)
        {
            var wrapped = index % data.Length;
            data[wrapped < 0 ? wrapped + data.Length : wrapped] += value;
        }
    }

    /// <summary>Adds another buffer in at a sample offset, scaled.</summary>
    public void Mix(SampleBuffer other, int offset, float gain)
    {
        var source = other.data;
        for (var i = 0; i < source.Length; i++)
        {
            Add(offset + i, source[i] * gain);
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="target"/>; a silent buffer stays silent.</summary>
    public void NormalizePeak(float target)
    {
        var peak = Peak();
        if (peak > 1e-9f)
        {
            Scale(target / peak);
        }
    }

    /// <summary>
    /// Scales to an integrated loudness (LUFS, see <see cref="LoudnessMeter"/>) with no point of the wave above a
    /// true-peak ceiling (dB of full scale). A sound too peaky for both has its peaks turned down by a limiter,
    /// by the least that lets it reach the loudness under the ceiling (found by halving, at most 12 dB); one that
    /// would need more keeps its peaks at the ceiling and comes out quieter. A silent buffer stays silent.
    /// </summary>
    public void NormalizeLoudness(double lufs, double ceilingDecibels)
    {
        const double mostLimiting = 12.0;
        var ceiling = Math.Pow(10.0, ceilingDecibels / 20.0);
        if (!ScaleToLoudness(lufs))
        {
            return;
        }
        var truePeak = LoudnessMeter.TruePeak(data);
        if (truePeak <= ceiling)
        {
            return;
        }
        var levelled = data.ToArray();
        // Sample limits: the highest one that still comes out over the ceiling, the lowest that is allowed.
        var over = ceiling * LoudnessMeter.SamplePeak(data) / truePeak;
        var under = over * Math.Pow(10.0, -mostLimiting / 20.0);
        for (var step = 0; step < 8; step++)
        {
            var mid = Math.Sqrt(over * under);
            if (LimitAndLevel(levelled, mid, lufs) <= ceiling)
            {
                under = mid;
            }
            else
            {
                over = mid;
            }
        }
        var peak = LimitAndLevel(levelled, under, lufs);
        if (peak > ceiling)
        {
            Scale((float)(ceiling / peak));
        }
    }

    // Limits a copy of the levelled samples to a sample limit, brings it back to the loudness; its true peak.
    private double LimitAndLevel(float[] levelled, double limit, double lufs)
    {
        levelled.CopyTo(data, 0);
        new PeakLimiter(SampleRate, (float)limit).ApplyTo(data);
        ScaleToLoudness(lufs);
        return LoudnessMeter.TruePeak(data);
    }

    private bool ScaleToLoudness(double lufs)
    {
        var loudness = LoudnessMeter.Integrated(data, SampleRate);
        if (double.IsNegativeInfinity(loudness))
        {
            return false;
        }
        Scale((float)Math.Pow(10.0, (lufs - loudness) / 20.0));
        return true;
    }

    /// <summary>Rounds off peaks (a tanh curve) for grit and loudness; the loudest sample keeps its level.</summary>
    public void Saturate(float drive)
    {
        if (drive <= 0f)
        {
            return;
        }
        var peak = Peak();
        if (peak <= 1e-9f)
        {
            return;
        }
        var inverse = 1f / peak;
        var norm = peak / SoftTanh(drive);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = SoftTanh(drive * data[i] * inverse) * norm;
        }
    }

    /// <summary>A straight fade to silence over the last <paramref name="seconds"/>, so a one-shot ends without a click.</summary>
    public void FadeOut(float seconds)
    {
        var n = Math.Min(data.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            data[data.Length - 1 - i] *= i / (float)n;
        }
    }

    public SoundClip ToClip(string name) => new(name, SampleRate, data);

    /// <summary>The buffer's samples as they stand (not copied): for a clip that is made from this buffer alone.</summary>
    public float[] TakeSamples() => data;

    // A rational stand-in for tanh (within 2.5% up to 3, flat beyond), several times cheaper per sample.
    private static float SoftTanh(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }
        if (x <= -3f)
        {
            return -1f;
        }
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
