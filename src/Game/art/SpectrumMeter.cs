using System.Numerics;

namespace Rotorfall.Game.Art;

/// <summary>
/// Where a sound's energy sits in frequency: the spectral centroid, the energy-weighted mean frequency over
/// Hann-windowed frames. A rough but honest measure of how bright one sound is beside another, for tuning the
/// bank and telling its clips apart.
/// </summary>
public static class SpectrumMeter
{
    private const int FrameSize = 1024;
    private const int Hop = FrameSize / 2;

    /// <summary>The spectral centroid in Hz; 0 for silence.</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        var frame = new Complex[FrameSize];
        double weighted = 0.0, total = 0.0;
        for (var start = 0; start < Math.Max(1, samples.Length - Hop); start += Hop)
        {
            for (var i = 0; i < FrameSize; i++)
            {
                var at = start + i;
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FrameSize - 1));
                frame[i] = at < samples.Length ? samples[at] * window : 0.0;
            }
            Transform(frame);
            for (var bin = 1; bin < FrameSize / 2; bin++)
            {
                var energy = frame[bin].Magnitude * frame[bin].Magnitude;
                weighted += energy * bin * sampleRate / (double)FrameSize;
                total += energy;
            }
        }
        return total <= 0.0 ? 0.0 : weighted / total;
    }

    // An in-place radix-2 transform; the length is a power of two.
    private static void Transform(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1.0, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[i + k];
                    var odd = data[i + k + length / 2] * w;
                    data[i + k] = even + odd;
                    data[i + k + length / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
