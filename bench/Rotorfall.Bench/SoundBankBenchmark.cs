/*
 * Builds the sound bank once cold and then several times warm, and measures the clips of that
 * first build. Run prints one table row per clip, then passes the bank to ReportGroups for
 * loudness by group and its first BG clip to ReportMusic for bar levels and the loop seam. Rms,
 * ZeroCrossings and Brightness are plain passes over a span of samples; LoudnessMeter and
 * SpectrumMeter supply the other figures. The cold build has to stay ahead of any other use of the
 * bank in Run, or its time would no longer include the JIT.
 */
using System.Diagnostics;
using System.Globalization;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Art;

namespace Rotorfall.Bench;

/// <summary>
/// Times the start-up build of every sound clip and prints each clip's level figures; with ROTORFALL_WAV_DIR set it
/// also writes every clip there as a 16-bit WAV file for a person to listen to.
/// </summary>
public sealed class SoundBankBenchmark : IBenchmark
{
    /// <summary>
    /// Odd, so that index 5 / 2 = 2 of the sorted times is the true middle one.
    /// </summary>
    private const int WarmRuns = 5;

    public string Name => "soundbank";
    public string Description => "synthesise every clip at start-up; ROTORFALL_WAV_DIR=<dir> writes them as WAV";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        // Counts the allocations of this thread alone, so work a build handed to other threads
        // would not show here.
        var allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        var bank = SoundBank.Build();
        var cold = timer.Elapsed.TotalMilliseconds;
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var warm = new List<double>();
        for (var i = 0; i < WarmRuns; i++)
        {
            timer.Restart();
            _ = SoundBank.Build();
            warm.Add(timer.Elapsed.TotalMilliseconds);
        }
        warm.Sort();
        var clips = bank.All.ToList();
        // Summed as long, so the total over all clips cannot overflow an int.
        var samples = clips.Sum(c => (long)c.SampleCount);
        output.WriteLine(string.Create(inv, $"build at {bank.SampleRate} Hz: first {cold:0.0} ms (with JIT), warm median {warm[warm.Count / 2]:0.0} ms, best {warm[0]:0.0} ms"));
        output.WriteLine(string.Create(inv, $"{clips.Count} clips, {samples} samples ({samples * 4 / 1024.0 / 1024.0:0.0} MiB as float), {allocated / 1024.0 / 1024.0:0.0} MiB allocated by one build"));

        output.WriteLine("clip               length   peak    rms  zero-x/s  bright    LUFS   dBTP  centroid");
        foreach (var clip in clips)
        {
            var s = clip.Samples;
            output.WriteLine(string.Create(inv,
                $"{clip.Name,-16} {clip.Length,7:0.000} {LoudnessMeter.SamplePeak(s),6:0.000} {Rms(s),6:0.000} {ZeroCrossings(s) * clip.SampleRate / (double)s.Length,9:0} {Brightness(s),7:0.000} {LoudnessMeter.Integrated(s, clip.SampleRate),7:0.0} {LoudnessMeter.Decibels(LoudnessMeter.TruePeak(s)),6:0.0} {SpectrumMeter.Centroid(s, clip.SampleRate),8:0} Hz"));
        }
        ReportGroups(bank, output);
        ReportMusic(bank.BG[0], output);

        var dir = Environment.GetEnvironmentVariable("ROTORFALL_WAV_DIR");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            foreach (var clip in clips)
            {
                // An existing file of the same name is replaced, and the clip's name has to be
                // valid as a file name.
                WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip.Samples, clip.SampleRate);
            }
            output.WriteLine($"wrote {clips.Count} WAV files to {Path.GetFullPath(dir)}");
        }
    }

    // Each group's loudness as the clips leave their channels, the music at the volume it plays at.
    private static void ReportGroups(SoundBank bank, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var (name, clips) in new[] { ("guns", bank.SpecialGun), ("blasts", bank.SpecialBlast), ("hits", bank.NormalBlast), ("interface", bank.SFX), ("feedback", bank.Feedback), ("music", bank.BG) })
        {
            // Min, Max and Average throw on an empty list, so a group without clips gets no line.
            if (clips.Count == 0)
            {
                continue;
            }
            var levels = clips.Select(c => LoudnessMeter.Integrated(c.Samples, c.SampleRate)).ToList();
            var peaks = clips.Select(c => LoudnessMeter.Decibels(LoudnessMeter.TruePeak(c.Samples))).ToList();
            output.WriteLine(string.Create(inv,
                $"{name,-10} {clips.Count,2} clips: {levels.Min(),6:0.0} to {levels.Max(),6:0.0} LUFS (spread {levels.Max() - levels.Min():0.0} LU, mean {levels.Average():0.0}), true peaks {peaks.Min():0.0} to {peaks.Max():0.0} dBTP"));
        }
    }

    private static void ReportMusic(SoundClip music, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var s = music.Samples;
        var bars = MusicScore.Bars;
        // Whole-number division keeps every slice inside the clip and leaves any remainder out of
        // the bars: 1003 samples in 8 bars would give 125 each, with the last 3 unread.
        var barLength = s.Length / bars;
        var perBar = new List<string>();
        for (var b = 0; b < bars; b++)
        {
            perBar.Add(Rms(s.Slice(b * barLength, barLength)).ToString("0.000", inv));
        }
        // The clip needs at least two samples, or there is no step for the percentiles below to
        // index.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // The jump heard when the loop wraps round. It is printed beside the clip's ordinary steps
        // because it only stands out as a click if it is large against them.
        var seam = MathF.Abs(s[0] - s[^1]);
        var clipped = 0;
        foreach (var v in s)
        {
            if (MathF.Abs(v) >= 0.999f)
            {
                clipped++;
            }
        }
        output.WriteLine(string.Create(inv, $"music {music.Name}: {music.Length:0.00} s, peak {LoudnessMeter.SamplePeak(s):0.000}, rms {Rms(s):0.000}, samples at full scale {clipped}"));
        output.WriteLine($"  rms per bar: {string.Join(" ", perBar)}");
        // The 99th percentile index is cut down to a whole number, so it stays inside the array:
        // 1000 steps give index 990.
        output.WriteLine(string.Create(inv,
            $"  loop seam: last {s[^1]:0.0000} -> first {s[0]:0.0000}, jump {seam:0.0000}; sample-to-sample steps median {steps[steps.Length / 2]:0.0000}, 99th {steps[(int)(steps.Length * 0.99)]:0.0000}, max {steps[^1]:0.0000}"));
    }

    /// <summary>
    /// Adds the squares up in double, since a float sum would lose small terms over a long clip. An
    /// empty span gives 0, as the divisor is never below 1.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
        {
            sum += v * (double)v;
        }
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Compares the signs of two neighbours, with zero counted as positive: 0.1, 0, -0.1 is
            // one crossing. A steady tone crosses twice a cycle.
            if (s[i - 1] < 0f != s[i] < 0f)
            {
                n++;
            }
        }
        return n;
    }

    // Share of the energy in the sample-to-sample differences: a rough spectral tilt, higher for brighter sounds.
    private static double Brightness(ReadOnlySpan<float> s)
    {
        double diff = 0, total = 0;
        for (var i = 1; i < s.Length; i++)
        {
            var d = s[i] - s[i - 1];
            diff += d * (double)d;
            total += s[i] * (double)s[i];
        }
        // The 4 scales the result to about 0 to 1: samples alternating between 1 and -1 have steps
        // of 2, whose square is 4 against an energy of 1, giving 1, while a constant level gives
        // 0. Silence returns 0 instead of dividing by zero.
        return total <= 0 ? 0 : diff / (4 * total);
    }
}
