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
