/*
 * Checks the loudness meter against synthetic tones whose level can be worked out by hand. The
 * tests cover the weighting filters, the integrated loudness with its gating and its handling of
 * short sounds, and the difference between sample peak and true peak. Tone supplies the signals,
 * and Tolerance lets filter coefficients be compared as whole arrays.
 */
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

public sealed class LoudnessMeterTests
{
    private static float[] Tone(int rate, double seconds, double frequency, double amplitude, double phase = 0.0) =>
        Enumerable.Range(0, (int)Math.Round(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / rate + phase))).ToArray();

    [Fact]
    public void The_weighting_at_48_kHz_has_the_broadcast_standards_coefficients()
    {
        var (shelf, highPass) = LoudnessMeter.KWeighting(48000);
        var expectedShelf = new[] { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585 };
        var expectedPass = new[] { 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621 };
        var s = shelf.Coefficients;
        var p = highPass.Coefficients;
        Assert.Equal(expectedShelf, new[] { s.B0, s.B1, s.B2, s.A1, s.A2 }, new Tolerance(1e-7));
        Assert.Equal(expectedPass, new[] { p.B0, p.B1, p.B2, p.A1, p.A2 }, new Tolerance(1e-7));
    }

    /// <summary>
    /// A full-scale sine has a mean square of 0.5, and 10 log10(0.5) is -3.01. An amplitude of 0.1
    /// takes off another 20 dB, giving -23.01.
    /// </summary>
    [Theory]
    [InlineData(48000, 1.0, -3.01)]
    [InlineData(22050, 1.0, -3.01)]
    [InlineData(44100, 0.1, -23.01)]
    public void A_1_kHz_tone_reads_its_level_less_3_dB(int rate, double amplitude, double lufs)
    {
        Assert.Equal(lufs, LoudnessMeter.Integrated(Tone(rate, 5.0, 997.0, amplitude), rate), 1);
    }

    [Fact]
    public void Blocks_more_than_10_LU_under_the_rest_and_silence_do_not_count()
    {
        const int rate = 22050;
        var loud = Tone(rate, 10.0, 997.0, 0.1);
        var quiet = Tone(rate, 10.0, 997.0, 0.01);
        var signal = loud.Concat(quiet).Concat(new float[rate * 10]).ToArray();
        // Ungated, the quiet half and the silence would bring the reading down by about 3 and 5 dB.
        Assert.Equal(-23.0, LoudnessMeter.Integrated(signal, rate), 0);
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(new float[rate], rate));
        // This tone lies 80 dB under full scale, so like plain silence it leaves no block to count
        // and the reading is negative infinity.
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(Tone(rate, 2.0, 997.0, 0.0001), rate));
    }

    /// <summary>
    /// The block behind these numbers is 0.4 s long: a tone of 0.1 s fills a quarter of it, which
    /// costs 6.02 dB on top of the sine's -3.01 and gives -9.03.
    /// </summary>
    [Theory]
    [InlineData(0.1, -9.03)]
    [InlineData(0.2, -6.02)]
    [InlineData(0.4, -3.01)]
    public void A_sound_shorter_than_a_block_counts_as_its_energy_over_one_block(double seconds, double lufs)
    {
        const int rate = 48000;
        Assert.Equal(lufs, LoudnessMeter.Integrated(Tone(rate, seconds, 997.0, 1.0), rate), 1);
    }

    [Fact]
    public void The_true_peak_finds_a_crest_that_falls_between_samples()
    {
        // A quarter of the sample rate, sampled 45 degrees off its crests: every sample sits at 0.707.
        var tone = Tone(48000, 0.05, 12000.0, 1.0, Math.PI / 4);
        Assert.Equal(-3.01, LoudnessMeter.Decibels(LoudnessMeter.SamplePeak(tone)), 1);
        Assert.InRange(LoudnessMeter.Decibels(LoudnessMeter.TruePeak(tone)), -0.2, 0.2);
        // At 100 Hz a cycle spans 480 samples, so a sample lands on the crest and both peaks must
        // agree.
        var low = Tone(48000, 0.05, 100.0, 0.5);
        Assert.Equal(LoudnessMeter.SamplePeak(low), LoudnessMeter.TruePeak(low), 3);
    }

    private sealed class Tolerance(double within) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= within;

        /// <summary>
        /// Numbers within the tolerance count as equal, so they must share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
