/*
 * Checks the spectral centroid on one-second sine tones, which must read within 3% of their own
 * frequency, and on silence, which must read exactly 0.
 */
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

public sealed class SpectrumMeterTests
{
    [Theory]
    [InlineData(300.0)]
    [InlineData(1000.0)]
    [InlineData(4000.0)]
    public void A_pure_tone_has_its_centroid_at_its_frequency(double frequency)
    {
        var tone = Enumerable.Range(0, 22050).Select(i => (float)Math.Sin(2 * Math.PI * frequency * i / 22050)).ToArray();
        Assert.InRange(SpectrumMeter.Centroid(tone, 22050), frequency * 0.97, frequency * 1.03);
        Assert.Equal(0.0, SpectrumMeter.Centroid(new float[500], 22050));
    }
}
