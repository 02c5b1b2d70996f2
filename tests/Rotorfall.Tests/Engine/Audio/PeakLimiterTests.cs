using Rotorfall.Engine.Audio;

namespace Rotorfall.Tests.Engine.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 22050;
    private const float Ceiling = 0.89f;

    private static float[] Signal(string kind)
    {
        var s = new float[Rate];
        var noise = new Rotorfall.Engine.Randomness.SeededRandom(5);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = kind switch
            {
                // Single samples far over full scale, some a sample apart.
                "impulses" => i % 997 == 0 || i % 997 == 1 ? (i % 2 == 0 ? 8f : -6f) : 0f,
                // A loud square burst every 50 ms: the gain must fall in time for each edge and come back between.
                "square bursts" => i % 1102 < 300 ? ((i / 20) % 2 == 0 ? 4f : -4f) : 0.05f,
                "loud noise" => noise.Range(-5f, 5f),
                "sine 12 dB over" => 4f * MathF.Sin(i * 0.07f),
                // Quiet, then a step to full scale and beyond.
                "step" => i < Rate / 2 ? 0.1f : 3f,
                _ => throw new ArgumentException(kind),
            };
        }
        return s;
    }

    [Theory]
    [InlineData("impulses")]
    [InlineData("square bursts")]
    [InlineData("loud noise")]
    [InlineData("sine 12 dB over")]
    [InlineData("step")]
    public void No_sample_passes_the_ceiling_whatever_comes_in(string kind)
    {
        var streamed = Signal(kind);
        var limiter = new PeakLimiter(Rate, Ceiling);
        // In uneven stretches, as a device asks for them.
        for (int at = 0, size = 1; at < streamed.Length; at += size, size = size * 3 % 701 + 1)
        {
            limiter.Process(streamed.AsSpan(at, Math.Min(size, streamed.Length - at)));
        }
        Assert.All(streamed, s => Assert.InRange(s, -Ceiling, Ceiling));
        Assert.True(limiter.LowestGain < 0.9f);

        var whole = Signal(kind);
        new PeakLimiter(Rate, Ceiling).ApplyTo(whole);
        Assert.All(whole, s => Assert.InRange(s, -Ceiling, Ceiling));
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_through_unchanged_only_later_by_the_delay()
    {
        var input = Enumerable.Range(0, 2000).Select(i => 0.8f * MathF.Sin(i * 0.05f)).ToArray();
        var output = input.ToArray();
        var limiter = new PeakLimiter(Rate, Ceiling);
        limiter.Process(output);
        Assert.InRange(limiter.Delay, 30, 120);
        for (var i = limiter.Delay; i < input.Length; i++)
        {
            Assert.Equal(input[i - limiter.Delay], output[i]);
        }
        Assert.Equal(1f, limiter.LowestGain);

        var aligned = input.ToArray();
        new PeakLimiter(Rate, Ceiling).ApplyTo(aligned);
        Assert.Equal(input, aligned);
    }

    [Fact]
    public void The_gain_falls_only_around_a_peak_and_comes_back_after_it()
    {
        var s = Enumerable.Repeat(0.5f, Rate).ToArray();
        s[Rate / 4] = 2f;
        new PeakLimiter(Rate, Ceiling, releaseSeconds: 0.05f).ApplyTo(s);
        Assert.Equal(Ceiling, s[Rate / 4], 3);
        // Untouched well before the peak (beyond the look-ahead) ...
        Assert.Equal(0.5f, s[Rate / 4 - 200]);
        // ... turned down just after it, and back within 0.1 dB some six release times later.
        Assert.True(s[Rate / 4 + 20] < 0.45f);
        Assert.InRange(s[Rate / 4 + (int)(0.3f * Rate)], 0.5f * 0.989f, 0.5f);
    }
}
