/*
 * Checks the game's synthesised sounds as data: how many there are, how loud, long and distinct
 * they are, and whether they can be made again exactly. Measure boils a clip down to five numbers
 * for comparing clips, while loudness, true peak and spectral centroid come from the game's own
 * meters. Most tests read the default bank; those on planning, threads and rebuilding make a
 * second bank at the same sample rate and compare it with that one. Further tests examine the
 * music's loop, bars and beat, and the parser its score is written for.
 */
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

public sealed class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Default;

    /// <summary>
    /// A record, so two measurements are equal when all five numbers are. The cannon and quick shot
    /// test relies on that to leave one gun out of its own comparison.
    /// </summary>
    private sealed record Features(float Length, double Rms, double CrossingsPerSecond, double Brightness, double EnergyCentre)
    {
        public double[] Values => new[] { Length, Rms, CrossingsPerSecond, Brightness, EnergyCentre };
    }

    /// <summary>
    /// Gathers everything in one pass over the samples. The clip must hold some sound: with no
    /// samples or only zeros the divisions by length and energy yield no usable numbers.
    /// </summary>
    private static Features Measure(SoundClip clip)
    {
        var s = clip.Samples;
        double sum = 0, diff = 0, weighted = 0;
        var crossings = 0;
        for (var i = 0; i < s.Length; i++)
        {
            // Widened to double before multiplying, so that long sums of small squares keep their
            // precision.
            var e = s[i] * (double)s[i];
            sum += e;
            weighted += e * i;
            if (i > 0)
            {
                var d = s[i] - s[i - 1];
                diff += d * (double)d;
                // Zero counts as not negative, so -0.1, 0, 0.1 is one crossing and not two.
                if (s[i - 1] < 0f != s[i] < 0f)
                {
                    crossings++;
                }
            }
        }
        // Brightness compares the energy of the steps between samples with that of the samples. A
        // signal flipping between a and -a has steps of 2a, hence 4a² against a², and comes near
        // 1; a slow one comes near 0. The energy centre is a share of the clip's length, so 0.5
        // means the energy is balanced about the middle.
        return new Features(
            clip.Length,
            Math.Sqrt(sum / s.Length),
            crossings / (double)clip.Length,
            diff / (4 * sum),
            weighted / sum / s.Length);
    }

    [Fact]
    public void The_lists_hold_the_clips_the_game_plays_by_number()
    {
        Assert.Equal(2, Bank.SFX.Count);
        Assert.Equal(11, Bank.SpecialGun.Count);
        Assert.Equal(8, Bank.SpecialBlast.Count);
        // Every shot plays from the first gun list; the second blast list holds the hits of the two explosion
        // kinds that have no blast sound.
        Assert.Empty(Bank.NormalGun);
        Assert.Equal(2, Bank.NormalBlast.Count);
        Assert.Single(Bank.BG);
        // Names have to be unique because clips are looked up by name, as the test with many
        // threads does.
        Assert.Equal(Bank.All.Count(), Bank.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Every_clip_is_audible_finite_and_free_of_clipping()
    {
        foreach (var clip in Bank.All)
        {
            var s = clip.Samples;
            var peak = 0f;
            foreach (var v in s)
            {
                Assert.True(float.IsFinite(v), $"{clip.Name} has a sample that is not a number");
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            // Levels come from loudness now, so a dense clip (the laser, the music) peaks well under full scale.
            Assert.True(peak is > 0.2f and <= 0.95f, $"{clip.Name} peaks at {peak}");
            Assert.True(Measure(clip).Rms > 0.02, $"{clip.Name} is almost silent");
            Assert.Equal(Bank.SampleRate, clip.SampleRate);
        }
    }

    [Fact]
    public void One_shots_fade_to_silence_at_their_end()
    {
        // The music is left out because it loops: its end has to meet its start rather than
        // silence.
        foreach (var clip in Bank.All.Except(Bank.BG))
        {
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends on {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void No_two_clips_sound_alike_by_length_level_pitch_brightness_or_shape()
    {
        var clips = Bank.All.ToList();
        var features = clips.Select(Measure).ToList();
        for (var a = 0; a < clips.Count; a++)
        {
            for (var b = a + 1; b < clips.Count; b++)
            {
                // The largest relative difference among the five numbers decides, so one clear
                // difference is enough. Lengths of 0.3 s and 0.2 s differ by 0.1 / 0.3, or 33%,
                // well over the 8% asked for.
                var largest = features[a].Values.Zip(features[b].Values, (x, y) => Math.Abs(x - y) / Math.Max(Math.Abs(x), Math.Abs(y))).Max();
                Assert.True(largest > 0.08, $"{clips[a].Name} and {clips[b].Name} differ by at most {largest:P1}: {features[a]} / {features[b]}");
            }
        }
    }

    private static double Loudness(SoundClip clip) => LoudnessMeter.Integrated(clip.Samples, clip.SampleRate);

    /// <summary>The music as it is heard in play: at the volume the sound manager's music channel plays it.</summary>
    private static double MusicInPlay()
    {
        var host = new Rotorfall.Engine.Hosting.HeadlessHost();
        var volume = Rotorfall.Game.Scenes.SoundManagerBuilder.Build(host.World).BGAudio!.Volume;
        // Volume scales amplitude, so it becomes decibels by 20 log10: a volume of 0.5 lowers the
        // reading by about 6 dB.
        return Loudness(Bank.BG[0]) + 20.0 * Math.Log10(volume);
    }

    [Fact]
    public void The_guns_share_one_loudness_the_blasts_sit_2_to_4_LU_over_them_and_the_music_8_to_10_LU_under()
    {
        var guns = Bank.SpecialGun.Select(Loudness).ToList();
        // The guns' average is the reference for the other groups below, so making one gun louder
        // also shifts the ranges that blasts, music and feedback must meet.
        var level = guns.Average();
        var report = string.Join(", ", Bank.All.Select(c => $"{c.Name} {Loudness(c):0.0}"));
        Assert.All(guns, g => Assert.InRange(g, level - 2.0, level + 2.0));
        Assert.All(Bank.SpecialBlast.Concat(Bank.NormalBlast), c => Assert.InRange(Loudness(c) - level, 2.0, 4.0));
        Assert.InRange(level - MusicInPlay(), 8.0, 10.0);
        // Interface sounds stay under the guns; the play's feedback (a human shot, chips paid) is as loud as a shot.
        Assert.All(Bank.SFX, c => Assert.True(Loudness(c) <= level, $"{c.Name}: {report}"));
        Assert.All(Bank.Feedback, c => Assert.InRange(Loudness(c), level - 2.0, level + 2.0));
        // Not so quiet that the player has to turn the device up to hear the game at all.
        Assert.InRange(level, -24.0, -14.0);
    }

    [Fact]
    public void No_clip_comes_within_1_dB_of_full_scale_between_its_samples_either()
    {
        foreach (var clip in Bank.All)
        {
            var truePeak = LoudnessMeter.Decibels(LoudnessMeter.TruePeak(clip.Samples));
            Assert.True(truePeak <= -0.95, $"{clip.Name} has a true peak of {truePeak:0.00} dBTP");
        }
    }

    [Fact]
    public void Every_shot_and_blast_varies_a_little_at_each_play_and_the_music_interface_and_feedback_never_do()
    {
        // Both bounds matter: the lower one makes sure that repeated shots do vary, the upper one
        // that the variation stays small.
        Assert.All(Bank.SpecialGun, c =>
        {
            Assert.InRange(c.Variation.Pitch, 0.01f, 0.06f);
            Assert.InRange(c.Variation.Gain, 0.01f, 0.06f);
        });
        Assert.All(Bank.SpecialBlast.Concat(Bank.NormalBlast), c =>
        {
            Assert.InRange(c.Variation.Pitch, 0.005f, 0.06f);
            Assert.InRange(c.Variation.Gain, 0.005f, 0.06f);
        });
        Assert.All(Bank.SFX.Concat(Bank.Feedback).Concat(Bank.BG), c => Assert.True(c.Variation.IsNone, c.Name));
    }

    [Fact]
    public void The_rifle_sounds_apart_from_the_normal_fire()
    {
        // The normal fire plays gun sound 4; the rifle (gun 0) was once its near twin.
        var rifle = SpectrumMeter.Centroid(Bank.SpecialGun[0].Samples, Bank.SampleRate);
        var normal = SpectrumMeter.Centroid(Bank.SpecialGun[4].Samples, Bank.SampleRate);
        // The difference is taken relative to the lower of the two, so centroids of 1000 and 1250
        // Hz give exactly 0.25 and would still fail.
        Assert.True(Math.Abs(rifle - normal) / Math.Min(rifle, normal) > 0.25, $"rifle {rifle:0} Hz, normal fire {normal:0} Hz");
    }

    [Fact]
    public void The_cannon_is_the_deepest_gun_and_the_quick_shot_the_shortest()
    {
        var guns = Bank.SpecialGun.Select(Measure).ToList();
        var cannon = guns[9];
        var quick = guns[10];
        // Pitch is judged by zero crossings, and the cannon must be strictly lowest. Its length,
        // checked last, may be equalled by another gun.
        Assert.All(guns.Where(g => g != cannon), g => Assert.True(cannon.CrossingsPerSecond < g.CrossingsPerSecond));
        Assert.All(guns.Where(g => g != quick), g => Assert.True(quick.Length < g.Length));
        Assert.All(guns.Where(g => g != cannon), g => Assert.True(cannon.Length >= g.Length));
    }

    [Fact]
    public void A_planned_bank_knows_every_clip_and_its_exact_length_before_making_any()
    {
        var planned = SoundBank.Plan(Bank.SampleRate);
        var plannedClips = planned.All.ToList();
        Assert.All(plannedClips, c => Assert.False(c.IsMade, c.Name));
        Assert.Equal(Bank.All.Select(c => (c.Name, c.SampleCount, c.LengthTicks)), plannedClips.Select(c => (c.Name, c.SampleCount, c.LengthTicks)));
        // Asked again after the comparison, to show that reading names, sample counts and lengths
        // does not itself make a clip.
        Assert.All(plannedClips, c => Assert.False(c.IsMade, c.Name));
        // Made on first use, and then the same samples as a bank made at once.
        Assert.Equal(Bank.SFX[1].Samples.ToArray(), planned.SFX[1].Samples.ToArray());
        Assert.True(planned.SFX[1].IsMade);
        // Clips are made one at a time: reading the second one's samples must leave the first
        // unmade.
        Assert.False(planned.SFX[0].IsMade);
    }

    [Fact]
    public void A_bank_made_from_many_threads_at_once_gives_every_thread_the_same_samples()
    {
        var planned = SoundBank.Plan(Bank.SampleRate);
        // Each pass keeps its own copy of what it read. Comparing only the finished bank would
        // miss a thread that had been handed samples still being written.
        var seen = new System.Collections.Concurrent.ConcurrentBag<(string, float[])>();
        Parallel.For(0, 4, _ =>
        {
            planned.MakeAll();
            foreach (var clip in planned.All)
            {
                seen.Add((clip.Name, clip.Samples.ToArray()));
            }
        });
        Assert.All(planned.All.Zip(Bank.All), pair => Assert.True(pair.First.Samples.SequenceEqual(pair.Second.Samples), pair.First.Name));
        // The bank was already held against the default one, so a copy that differs here was read
        // wrongly by its thread.
        Assert.All(seen, s => Assert.True(s.Item2.AsSpan().SequenceEqual(planned.All.Single(c => c.Name == s.Item1).Samples), s.Item1));
    }

    /// <summary>
    /// Each row pairs a place in the gun list with the seconds between two shots while the trigger
    /// is held. A longer clip would be cut off by the next shot, since a new clip replaces the last
    /// on a channel.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0.3f)]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.3f)]
    [InlineData(5, 0.3f)]
    [InlineData(6, 0.3f)]
    [InlineData(10, 0.2f)]
    public void A_shot_of_a_gun_that_repeats_while_held_ends_before_the_next_shot(int clip, float period)
    {
        Assert.True(Bank.SpecialGun[clip].Length <= period, $"SpecialGun{clip} lasts {Bank.SpecialGun[clip].Length} s");
    }

    [Fact]
    public void Blasts_last_from_half_a_second_to_two_seconds_and_the_second_guns_hit_is_over_before_the_next()
    {
        Assert.All(Bank.SpecialBlast.Append(Bank.NormalBlast[1]), c => Assert.InRange(c.Length, 0.5f, 2f));
        // The second gun's rounds land every 0.2 s.
        Assert.InRange(Bank.NormalBlast[0].Length, 0.1f, 0.2f);
    }

    [Fact]
    public void The_music_is_a_loop_of_20_to_40_seconds_whose_end_runs_on_into_its_start()
    {
        var music = Bank.BG[0];
        Assert.InRange(music.Length, 20f, 40f);
        var s = music.Samples;
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        // Sorting gives the distribution of steps between neighbouring samples, and the entry nine
        // tenths of the way up serves as the limit. The jump from last to first sample must not
        // exceed it, or the loop would click where it joins.
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.9)];
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"the loop jumps by {seam} at its seam; 90% of steps are below {typical}");
    }

    [Fact]
    public void Every_bar_of_the_music_carries_about_the_same_energy()
    {
        var s = Bank.BG[0].Samples;
        var bars = MusicScore.Bars;
        // Whole division leaves out a few samples at the very end when the length is not a
        // multiple of the bars, always fewer than there are bars.
        var barLength = s.Length / bars;
        var rms = new double[bars];
        for (var b = 0; b < bars; b++)
        {
            double sum = 0;
            foreach (var v in s.Slice(b * barLength, barLength))
            {
                sum += v * (double)v;
            }
            rms[b] = Math.Sqrt(sum / barLength);
        }
        var mean = rms.Average();
        // The music sits 9 LU under the guns, so its level is modest, but not faint.
        Assert.True(mean > 0.05, $"the music is quiet: rms {mean}");
        // Each bar may stray 30% from the mean, so a mean of 0.10 allows 0.07 to 0.13; a bar that
        // was left empty or doubled falls outside.
        Assert.All(rms, r => Assert.InRange(r, mean * 0.7, mean * 1.3));
    }

    [Fact]
    public void The_music_has_a_steady_beat_at_its_tempo()
    {
        var music = Bank.BG[0];
        var s = music.Samples;
        // Onset strength: rises of the energy in 10 ms frames.
        var frame = music.SampleRate / 100;
        var frames = s.Length / frame;
        var energy = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            double sum = 0;
            foreach (var v in s.Slice(f * frame, frame))
            {
                sum += v * (double)v;
            }
            // The logarithm turns rises into ratios, so quiet passages count like loud ones. The
            // small constant keeps a silent frame from giving minus infinity.
            energy[f] = Math.Log(1e-6 + sum);
        }
        var onset = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            // Falls in energy are dropped and only rises kept. The first frame is compared with
            // the last, as the music loops; adding the frame count before the remainder keeps the
            // index from becoming -1.
            onset[f] = Math.Max(0, energy[f] - energy[(f + frames - 1) % frames]);
        }
        // Multiplies the onsets by themselves shifted by a lag, wrapping round the end. Each lag
        // therefore sums equally many products, and long lags are not put at a disadvantage.
        double Correlation(int lag)
        {
            double sum = 0;
            for (var f = 0; f < frames; f++)
            {
                sum += onset[f] * onset[(f + lag) % frames];
            }
            return sum;
        }
        // Between 0.3 s and 1.2 s the strongest repeat should be a beat or two beats.
        var best = Enumerable.Range(30, 91).MaxBy(Correlation);
        // Lags are counted in frames of 10 ms, so a beat of 0.5 s would be 50 frames and two beats
        // 100. The search covers lags 30 to 120, and one frame either way is forgiven for
        // rounding.
        var beatFrames = (int)Math.Round(MusicScore.BeatSeconds * 100);
        Assert.True(Math.Abs(best - beatFrames) <= 1 || Math.Abs(best - 2 * beatFrames) <= 1, $"strongest repeat every {best * 10} ms");
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var again = SoundBank.Build(Bank.SampleRate);
        foreach (var (first, second) in Bank.All.Zip(again.All))
        {
            Assert.Equal(first.Name, second.Name);
            Assert.True(first.Samples.SequenceEqual(second.Samples), $"{first.Name} differs between builds");
        }
    }

    /// <summary>
    /// In turn: a bar of 2 beats where 4 are due, a bar of 4.5 beats, a letter that is no note, a
    /// note without its octave, and a dash in place of the colon.
    /// </summary>
    [Theory]
    [InlineData("C5:1 D5:1 | E5:4")]
    [InlineData("C5:4 | E5:2 F5:1.5 r:1")]
    [InlineData("H5:4")]
    [InlineData("C:4")]
    [InlineData("C5-4")]
    public void A_score_with_a_bar_that_does_not_add_up_or_a_bad_note_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => MusicScore.ParseBars(text, 4));
    }

    /// <summary>
    /// Twelve semitones to the octave with C4 at 60: C#5 is 60 + 12 + 1 = 73, and Bb3 is 60 - 12 +
    /// 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("G#5", 80)]
    public void Note_names_read_as_midi_pitches(string name, int pitch)
    {
        Assert.Equal(pitch, MusicScore.ParsePitch(name));
    }
}
