/*
 * Mixes the game's sounds offline and checks that the output stays below full scale. One test
 * takes each channel's loudest clip, lines the peaks up on a single output sample and feeds a
 * mixer directly, using the sound manager only for clip lists and volumes. The other makes a mixer
 * the world's audio backend and plays through the manager frame by frame.
 */
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Audio;

/// <summary>The bank mixed offline the way the game's channels can sound at once, through the desktop's mixer settings.</summary>
public sealed class WorstCaseMixTests
{
    private static readonly SoundBank Bank = SoundBank.Default;

    /// <summary>
    /// Scans for the largest absolute sample. The strict comparison keeps the first of equal peaks,
    /// so 0.2, -0.9, 0.9 gives index 1 and peak 0.9. The clip must have at least one sample.
    /// </summary>
    private static (int Index, float Peak) PeakOf(SoundClip clip)
    {
        var s = clip.Samples;
        var at = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) > MathF.Abs(s[at]))
            {
                at = i;
            }
        }
        return (at, MathF.Abs(s[at]));
    }

    // Every clip a channel can be given: its own list, and the interface effects the two-argument click puts anywhere.
    private static IEnumerable<(string Channel, IReadOnlyList<SoundClip> Clips)> ChannelClips(SoundManager m) => new (string, IReadOnlyList<SoundClip>)[]
    {
        ("FeedbackAudio", m.Object.Get<FeedbackSounds>()!.Clips),
        ("BGAudio", m.BG.Concat(m.SFX).ToList()),
        ("SFXAudio", m.SFX),
        ("SpecialGunAudio", m.SpecialGun.Concat(m.SFX).ToList()),
        ("NormalGunAudio", m.NormalGun.Concat(m.SFX).ToList()),
        ("SpecialBlastAudio", m.SpecialBlast.Concat(m.SFX).ToList()),
        ("NormalBlastAudio", m.NormalBlast.Concat(m.SFX).ToList()),
    };

    /// <summary>
    /// The last arm serves NormalBlastAudio and whatever name is not listed, so a channel added to
    /// ChannelClips needs its own arm here to be mixed at its own volume.
    /// </summary>
    private static AudioChannel ChannelOf(SoundManager m, string name) => name switch
    {
        "BGAudio" => m.BGAudio!,
        "SFXAudio" => m.SFXAudio!,
        "SpecialGunAudio" => m.SpecialGunAudio!,
        "NormalGunAudio" => m.NormalGunAudio!,
        "SpecialBlastAudio" => m.SpecialBlastAudio!,
        "FeedbackAudio" => m.Object.Get<FeedbackSounds>()!.Channel!,
        _ => m.NormalBlastAudio!,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_channel_playing_its_peakiest_clip_with_all_the_peaks_on_one_sample_stays_under_full_scale(bool everyVolumeAtFull)
    {
        var manager = SoundManagerBuilder.Build(new HeadlessHost().World);
        var mixer = new AudioMixer(Bank.SampleRate);
        // The clip whose peak comes latest has to start first, at sample 0. Descending order makes
        // the start positions rise, which the spans below rely on, as a negative length throws.
        var plays = ChannelClips(manager)
            .Select((c, id) => (Id: id + 1, Clip: c.Clips.MaxBy(clip => PeakOf(clip).Peak)!, Volume: everyVolumeAtFull ? 1f : ChannelOf(manager, c.Channel).Volume))
            .OrderByDescending(p => PeakOf(p.Clip).Index)
            .ToList();
        var latest = PeakOf(plays[0].Clip).Index;
        // One extra second leaves room for sound after the common peak.
        var output = new float[latest + Bank.SampleRate];
        var at = 0;
        foreach (var play in plays)
        {
            // Started so that every clip's loudest sample falls on the same output sample.
            var start = latest - PeakOf(play.Clip).Index;
            // Renders up to the start sample before the clip is started. With peaks at 5000 and
            // 2000, the starts are 0 and 3000.
            mixer.Render(output.AsSpan(at, start - at));
            at = start;
            mixer.Start(play.Id, play.Clip, play.Volume);
        }
        mixer.Render(output.AsSpan(at));
        // The plain sum of the peaks must pass 1, otherwise the mix would stay under full scale
        // without any limiting and the test would prove little.
        var unlimited = plays.Sum(p => PeakOf(p.Clip).Peak * p.Volume);
        var peak = output.Max(MathF.Abs);
        Assert.True(unlimited > 1f, $"the case is not a hard one: the peaks add up to {unlimited}");
        Assert.True(peak < 1f && peak <= mixer.Ceiling, $"the mix peaks at {peak}");
    }

    [Fact]
    public void The_cannon_held_over_the_largest_blast_and_the_music_stays_under_full_scale_and_is_barely_limited()
    {
        var host = new HeadlessHost(new Rotorfall.Engine.Core.WorldServices { AudioBackend = new AudioMixer(Bank.SampleRate) });
        var mixer = (AudioMixer)host.World.AudioBackend;
        var manager = SoundManagerBuilder.Build(host.World);
        manager.PlayBG(0);
        var peak = 0f;
        // At 22050 samples a second, 441 samples last one 0.02 s frame; the 500 frames make ten
        // seconds.
        var buffer = new float[441];
        for (var frame = 0; frame < 500; frame++)
        {
            // Both heavy sounds again every second, as fast as the one-shot guns allow.
            if (frame % 50 == 0)
            {
                manager.PlaySpecialGunSound(9);
                manager.PlaySpecialBlast(6);
            }
            // Frames 0, 150, 300 and 450 are multiples of both 50 and 15, so there the three
            // sounds are asked for together.
            if (frame % 15 == 0)
            {
                manager.PlayNormalBlast(1);
            }
            host.Frame();
            mixer.Render(buffer);
            peak = MathF.Max(peak, buffer.Max(MathF.Abs));
        }
        Assert.True(peak < 1f && peak <= mixer.Ceiling, $"the mix peaks at {peak}");
        // The headroom does most of the work: the limiter takes off at most a few dB, now and then.
        Assert.True(mixer.LimiterLowestGain > 0.5f, $"the limiter went down to {mixer.LimiterLowestGain}");
    }
}
