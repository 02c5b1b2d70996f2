/*
 * Feeds the mixer clips of known shape and examines the samples it renders, without any sound
 * device. Each test gives orders by channel number, then calls Render, which carries on where the
 * last call stopped, so orders given between two calls take effect at that point in the output.
 * Most tests use a mixer without headroom so that levels can be compared directly with the clip's.
 * The output lags by the limiter's look-ahead, which exact comparisons have to allow for.
 */
using Rotorfall.Engine.Audio;

namespace Rotorfall.Tests.Engine.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = 22050;

    // No headroom, so a clip comes out as it went in (later by the limiter's look-ahead).
    private static AudioMixer Mixer() => new(Rate, headroomDecibels: 0f);

    /// <summary>
    /// A constant level makes any step or slope in the output the mixer's own doing, and lets a
    /// play's length be found by counting samples that are not zero.
    /// </summary>
    private static SoundClip Constant(string name, float value, int samples, int rate = Rate, PlayVariation variation = default) =>
        new(name, rate, Enumerable.Repeat(value, samples).ToArray()) { Variation = variation };

    /// <summary>
    /// Rises evenly to 0.5 and never holds zero or the same value twice, so a sample dropped,
    /// repeated or out of place shows up.
    /// </summary>
    private static SoundClip Ramp(string name, int samples) =>
        new(name, Rate, Enumerable.Range(0, samples).Select(i => (i + 1) / (float)samples * 0.5f).ToArray());

    private static float[] Render(AudioMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    /// <summary>
    /// The largest jump between neighbouring samples, which is what is heard as a click.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }
        return largest;
    }

    [Theory]
    [InlineData("another clip starts")]
    [InlineData("stopped")]
    [InlineData("released")]
    [InlineData("silent clip starts")]
    public void A_sound_cut_off_fades_out_over_8_ms_instead_of_dropping(string how)
    {
        var mixer = Mixer();
        mixer.Start(1, Constant("hum", 0.4f, Rate), 1f);
        var before = Render(mixer, 1000);
        switch (how)
        {
            case "another clip starts":
                mixer.Start(1, Constant("other", 0.3f, Rate), 1f);
                break;
            case "stopped":
                mixer.Stop(1);
                break;
            case "released":
                mixer.Release(1);
                break;
            default:
                mixer.Start(1, Constant("quiet", 0f, Rate), 1f);
                break;
        }
        var after = Render(mixer, 1000);
        var joined = before.Concat(after).ToArray();
        // At 8 ms and 22050 samples a second this is about 176 samples, so a level of 0.4 may fall
        // by about 0.0023 at each one.
        var fadeSamples = AudioMixer.CutSeconds * Rate;
        // Past its own start, the old sound leaves in steps no larger than its level spread over the fade; the new one may start at once.
        var allowed = how == "another clip starts" ? 0.3f + 0.4f / fadeSamples : 0.4f / fadeSamples;
        // The first 200 samples are left out because the hum's own start jumps from 0 to 0.4. The
        // extra one percent is for rounding.
        Assert.True(LargestStep(joined[200..]) <= allowed * 1.01f, $"a step of {LargestStep(joined[200..])}");
        var end = how == "another clip starts" ? 0.3f : 0f;
        Assert.Equal(end, after[^1], 5);
        // Faded out within the fade time (and the limiter's look-ahead).
        var settled = Array.FindIndex(after, s => MathF.Abs(s - end) < 1e-6f);
        Assert.InRange(settled, fadeSamples - 2, fadeSamples + 100);
    }

    [Fact]
    public void A_volume_change_glides_over_5_ms_and_a_start_takes_its_volume_at_once()
    {
        var mixer = Mixer();
        mixer.Start(3, Constant("hum", 0.8f, Rate), 0.5f);
        var start = Render(mixer, 500);
        // Clip level 0.8 at volume 0.5 gives 0.4.
        Assert.Equal(0.4f, start[^1], 5);
        mixer.SetVolume(3, 0f);
        var glide = Render(mixer, 500);
        var glideSamples = AudioMixer.GlideSeconds * Rate;
        // Over 5 ms, about 110 samples, the fall from 0.4 to 0 may take steps of about 0.0036.
        Assert.True(LargestStep(glide) <= 0.4f / glideSamples * 1.01f);
        Assert.Equal(0f, glide[^1], 6);
    }

    [Fact]
    public void A_looping_clip_runs_into_its_next_lap_at_the_exact_sample_and_plays_out_its_lap_when_looping_ends()
    {
        var mixer = Mixer();
        var clip = Ramp("ramp", 300);
        mixer.Start(2, clip, 1f);
        mixer.SetLoop(2, true);
        var heard = new List<float>();
        // Stretches that do not line up with the clip's length.
        foreach (var size in new[] { 128, 77, 512, 256, 31 })
        {
            heard.AddRange(Render(mixer, size));
        }
        mixer.SetLoop(2, false);
        heard.AddRange(Render(mixer, 1200));
        // A limiter with the same rate and ceiling is made only to read its delay, by which the
        // mixer's output is shifted.
        var delay = new PeakLimiter(Rate, mixer.Ceiling).Delay;
        var samples = clip.Samples.ToArray();
        // Looping went off 1004 samples in, during the fourth lap.
        const int laps = 4;
        for (var i = 0; i < heard.Count - delay; i++)
        {
            // Sample 1199 is the last of the fourth lap and equals the clip's last value; from
            // 1200 on there must be silence.
            var expected = i < laps * 300 ? samples[i % 300] : 0f;
            Assert.Equal(expected, heard[i + delay]);
        }
    }

    [Fact]
    public void Every_channel_at_full_scale_in_step_stays_under_the_ceiling()
    {
        // Keeps the default headroom, unlike the other tests, since the limiter is what is being
        // tried.
        var mixer = new AudioMixer(Rate);
        var square = new SoundClip("square", Rate, Enumerable.Range(0, Rate).Select(i => (i / 40) % 2 == 0 ? 1f : -1f).ToArray());
        // Asks for four channels more than the mixer has, so it must also cope with starts beyond
        // its limit. All play the same square wave in step, so their peaks add up.
        for (var c = 1; c <= AudioMixer.MaxChannels + 4; c++)
        {
            mixer.Start(c, square, 1f);
        }
        var output = Render(mixer, Rate);
        Assert.All(output, s => Assert.InRange(s, -mixer.Ceiling, mixer.Ceiling));
        // The output must also reach the ceiling: a limiter that turned everything down too far
        // would pass the check above.
        Assert.Equal(mixer.Ceiling, output.Max(), 3);
        Assert.True(mixer.LimiterLowestGain < 0.1f);
    }

    [Fact]
    public void A_clip_of_another_rate_plays_for_its_own_length()
    {
        var mixer = Mixer();
        mixer.Start(1, Constant("slow", 0.5f, 1000, rate: Rate / 2), 1f);
        var output = Render(mixer, 3000);
        // 1000 samples at half the mixer's rate last as long as 2000 at its own; the 3000 rendered
        // leave room for the delay and for silence after the end.
        Assert.Equal(2000, output.Count(s => s != 0f));
    }

    [Fact]
    public void Each_play_of_a_varied_clip_differs_in_pitch_and_gain_within_its_bounds()
    {
        var mixer = Mixer();
        // Pitch may move by 3 percent and gain by 5, so plays last about 1942 to 2062 samples at
        // levels from 0.475 to 0.525.
        var clip = Constant("shot", 0.5f, 2000, variation: new PlayVariation(0.03f, 0.05f));
        var lengths = new List<int>();
        var levels = new List<float>();
        for (var play = 0; play < 12; play++)
        {
            mixer.Start(1, clip, 1f);
            // Each play runs out in silence before the next, so nothing is cut.
            var output = Render(mixer, 4000);
            lengths.Add(output.Count(s => s != 0f));
            levels.Add(output.Max());
        }
        Assert.All(lengths, n => Assert.InRange(n, 2000 / 1.03 - 1, 2000 / 0.97 + 1));
        Assert.All(levels, l => Assert.InRange(l, 0.5f * 0.95f, 0.5f * 1.05f));
        // More than 6 different values in 12 plays shows real variation, while still allowing some
        // plays to come out alike.
        Assert.True(lengths.Distinct().Count() > 6, string.Join(" ", lengths));
        Assert.True(levels.Distinct().Count() > 6, string.Join(" ", levels));

        // A clip without a variation plays the same every time.
        var plain = Constant("click", 0.5f, 2000);
        for (var play = 0; play < 3; play++)
        {
            mixer.Start(1, plain, 1f);
            var output = Render(mixer, 4000);
            Assert.Equal(2000, output.Count(s => s != 0f));
            Assert.Equal(0.5f, output.Max());
        }
    }

    [Fact]
    public void Orders_for_channels_it_has_never_started_or_has_released_change_nothing()
    {
        var mixer = Mixer();
        mixer.SetVolume(9, 1f);
        mixer.SetLoop(9, true);
        mixer.Stop(9);
        mixer.Release(9);
        // Channel 9 was never started, so these orders must neither throw nor make a sound.
        Assert.All(Render(mixer, 200), s => Assert.Equal(0f, s));

        // A released channel's place goes to a new one, which starts clean.
        mixer.Start(1, Constant("a", 0.2f, Rate), 1f);
        Render(mixer, 500);
        mixer.Release(1);
        mixer.Start(2, Constant("b", 0.4f, Rate), 1f);
        // Had anything of the released 0.2 sound stayed behind, the level would end above 0.4.
        Assert.Equal(0.4f, Render(mixer, 1000)[^1], 5);
    }
}
