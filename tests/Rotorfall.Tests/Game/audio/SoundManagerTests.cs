using Rotorfall.Tests.Support;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.Timing;
using Rotorfall.Game.Art;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Audio;

public sealed class SoundManagerTests
{
    private const long Second = GameClock.TicksPerSecond;

    /// <summary>
    /// Holds the manager together with the fakes it was built on, so that a test can act on one
    /// side and look at the other.
    /// </summary>
    private sealed record Rig(HeadlessHost Host, RecordingAudioBackend Backend, MemoryStore Store, MemoryLog Log, SoundManager Manager)
    {
        public World World => Host.World;

        /// <summary>
        /// Looks up the channel at each call, so it follows the manager's present fields. An
        /// unknown name throws, which keeps a misspelt theory row from passing unnoticed.
        /// </summary>
        public AudioChannel Channel(string name) => name switch
        {
            "BGAudio" => Manager.BGAudio!,
            "SFXAudio" => Manager.SFXAudio!,
            "SpecialGunAudio" => Manager.SpecialGunAudio!,
            "NormalGunAudio" => Manager.NormalGunAudio!,
            "SpecialBlastAudio" => Manager.SpecialBlastAudio!,
            "NormalBlastAudio" => Manager.NormalBlastAudio!,
            _ => throw new ArgumentException(name),
        };

        /// <summary>
        /// The list of names is turned into channels afresh on each reading, so tests can loop over
        /// all six without holding on to old ones.
        /// </summary>
        public IEnumerable<AudioChannel> AllChannels => ChannelNames.Select(Channel);

        /// <summary>When each playing of the music was heard to begin: its starts and the laps the channel ran on into.</summary>
        public List<long> MusicStarts => Backend.Laps(Manager.BGAudio!.Id);
    }

    private static readonly string[] ChannelNames =
        { "BGAudio", "SFXAudio", "SpecialGunAudio", "NormalGunAudio", "SpecialBlastAudio", "NormalBlastAudio" };

    /// <summary>
    /// A null switch leaves its key out of the store, as on a fresh installation, whereas an empty
    /// text is stored as a value. With a parent name the manager is built beneath a new object of
    /// that name.
    /// </summary>
    private static Rig Make(string? sound = null, string? bgSound = null, string? parentName = null)
    {
        var store = new MemoryStore();
        if (sound is not null)
        {
            store.Set("Sound", sound);
        }
        if (bgSound is not null)
        {
            store.Set("BGSound", bgSound);
        }
        // Forgets the writes made just above, so the list afterwards shows only what the manager
        // stored itself.
        store.Writes.Clear();
        var backend = new RecordingAudioBackend();
        var log = new MemoryLog();
        var host = new HeadlessHost(new WorldServices { AudioBackend = backend, Store = store, Log = log });
        // The clock belongs to the world, which needs the backend to be built first, so it can
        // only be handed over here, before any frame has run.
        backend.Clock = host.World.Clock;
        var parent = parentName is null ? null : host.World.CreateObject(parentName);
        var manager = SoundManagerBuilder.Build(host.World, parent);
        // The bank plays nothing through the second gun list; a scene control still may, so the rig gives it clips.
        manager.NormalGun = Enumerable.Range(0, 3).Select(i => new SoundClip("NormalGun" + i, 1000, new float[100])).ToList();
        return new Rig(host, backend, store, log, manager);
    }

    /// <summary>
    /// Lets theory rows name an operation as text. A name outside the list throws instead of
    /// silently playing nothing.
    /// </summary>
    private static void Play(SoundManager m, string operation, int clip)
    {
        switch (operation)
        {
            case "PlaySFX": m.PlaySFX(clip); break;
            case "PlaySpecialGunSound": m.PlaySpecialGunSound(clip); break;
            case "PlayNormalGunSound": m.PlayNormalGunSound(clip); break;
            case "PlaySpecialBlast": m.PlaySpecialBlast(clip); break;
            case "PlayNormalBlast": m.PlayNormalBlast(clip); break;
            case "PlayBG": m.PlayBG(clip); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Fact]
    public void A_silent_run_plays_and_loops_music_and_effects_without_synthesising_a_single_clip()
    {
        // Planned here and passed in, so that the test can ask these very clips afterwards whether
        // any was made.
        var bank = SoundBank.Plan();
        var host = new HeadlessHost(new WorldServices { AudioBackend = new SilentAudioBackend() });
        var manager = SoundManagerBuilder.Build(host.World, bank);
        manager.PlayBG(0);
        manager.PlaySFX(0);
        manager.PlaySpecialGunSound(9);
        manager.PlaySpecialBlast(6);
        // Past the end of the music, so its loop has restarted it by its planned length.
        host.RunFor(bank.BG[0].Length + 1f);
        // The music still plays after more than its full length, so the loop must have worked from
        // the planned length alone, without samples.
        Assert.True(manager.BGAudio!.IsPlaying);
        Assert.All(bank.All, c => Assert.False(c.IsMade, c.Name));
    }

    [Fact]
    public void A_fresh_installation_stores_both_switches_on_and_a_button_press_plays_the_click()
    {
        var rig = Make();
        // Checks the order as well as the content: the effects switch is written before the music
        // switch, each exactly once.
        Assert.Equal(new[] { "Sound", "BGSound" }, rig.Store.Writes);
        Assert.Equal("ON", rig.Store.Get("Sound"));
        Assert.Equal("ON", rig.Store.Get("BGSound"));
        Assert.True(rig.Manager.isON);
        Assert.True(rig.Manager.isOnBg);
        Assert.Same(rig.Manager, SoundManager.Inst);

        rig.Manager.PlaySFX(0);
        rig.Host.Frame();
        var start = Assert.Single(rig.Backend.Of("start"));
        Assert.Equal(rig.Manager.SFXAudio!.Id, start.Channel);
        Assert.Same(rig.Manager.SFX[0], start.Clip);
        Assert.True(start.Volume > 0f);
    }

    /// <summary>
    /// Only the exact text ON switches a channel group on. The last two rows show that other
    /// capitals and an empty text both count as off, and that they are not overwritten by a
    /// default.
    /// </summary>
    [Theory]
    [InlineData("OFF", "OFF", false, false)]
    [InlineData("ON", "OFF", true, false)]
    [InlineData("OFF", "ON", false, true)]
    [InlineData("on", "On", false, false)]
    [InlineData("", "ON", false, true)]
    public void Stored_switches_are_honoured_at_creation_and_left_as_they_were(string sound, string bgSound, bool effectsOn, bool musicOn)
    {
        var rig = Make(sound, bgSound);
        Assert.Empty(rig.Store.Writes);
        Assert.Equal(effectsOn, rig.Manager.isON);
        Assert.Equal(musicOn, rig.Manager.isOnBg);
        // The channels keep the mute state the scene gave them.
        Assert.All(rig.AllChannels, c => Assert.False(c.Mute));

        rig.Manager.PlaySFX(0);
        rig.Manager.PlayBG(0);
        rig.Host.Frame();
        // The switch alone holds the sound back here, since the channels were just found unmuted.
        Assert.Equal(effectsOn, rig.Backend.Starts(rig.Manager.SFXAudio!.Id).Any());
        Assert.Equal(musicOn, rig.Backend.Starts(rig.Manager.BGAudio!.Id).Any());
    }

    [Theory]
    [InlineData("stored off")]
    [InlineData("switched off, network lost and back")]
    [InlineData("switched off, channel unmuted by hand")]
    public void With_effects_off_no_effect_clip_starts_even_on_an_unmuted_channel(string how)
    {
        // Only the first case starts with the switch stored as off; the other two start with it on
        // and turn it off through the manager.
        var rig = Make(sound: how == "stored off" ? "OFF" : null);
        var m = rig.Manager;
        switch (how)
        {
            case "stored off":
                m.UnMuteOnNwJoin();
                break;
            case "switched off, network lost and back":
                m.MuteOnNwkError();
                m.MuteAudio();
                m.UnMuteOnNwJoin();
                break;
            default:
                m.MuteAudio();
                // Unmutes behind the manager's back, leaving its own switch off, to separate the
                // two: an open channel must not be enough to let an effect start.
                foreach (var c in rig.AllChannels)
                {
                    c.Mute = false;
                }
                break;
        }
        // Goes through each way to play an effect, including the click on a borrowed channel, so a
        // method that forgot to ask the switch would show up as a start.
        m.PlaySFX(0);
        m.PlaySFX(1, m.SpecialBlastAudio!);
        m.PlaySpecialGunSound(4);
        m.PlayNormalGunSound(0);
        m.PlaySpecialBlast(7);
        m.PlayNormalBlast(0);
        rig.Host.Frame();
        Assert.Empty(rig.Backend.Of("start"));
        Assert.All(rig.AllChannels, c => Assert.False(c.IsPlaying));
    }

    [Theory]
    [InlineData("PlaySFX", 1, "SFXAudio", "SFX1")]
    [InlineData("PlaySpecialGunSound", 9, "SpecialGunAudio", "SpecialGun9")]
    [InlineData("PlaySpecialGunSound", 10, "SpecialGunAudio", "SpecialGun10")]
    [InlineData("PlayNormalGunSound", 2, "NormalGunAudio", "NormalGun2")]
    [InlineData("PlaySpecialBlast", 7, "SpecialBlastAudio", "SpecialBlast7")]
    [InlineData("PlayNormalBlast", 0, "NormalBlastAudio", "NormalBlast0")]
    [InlineData("PlayBG", 0, "BGAudio", "BG0")]
    public void Each_operation_puts_its_list_clip_on_its_own_channel(string operation, int clip, string channel, string clipName)
    {
        var rig = Make();
        Play(rig.Manager, operation, clip);
        rig.Host.Frame();
        // Exactly one start in the whole backend: the clip must reach its own channel and no
        // other.
        var start = Assert.Single(rig.Backend.Of("start"));
        Assert.Equal(rig.Channel(channel).Id, start.Channel);
        Assert.Equal(clipName, start.Clip!.Name);
        Assert.True(rig.Channel(channel).IsPlaying);
    }

    [Fact]
    public void The_two_argument_click_plays_on_the_callers_channel_and_a_new_clip_cuts_off_the_last()
    {
        var rig = Make();
        var m = rig.Manager;
        m.PlaySFX(1, m.NormalBlastAudio!);
        rig.Host.Frame();
        m.PlayNormalBlast(1);
        rig.Host.Frame();
        var starts = rig.Backend.Starts(m.NormalBlastAudio!.Id).Select(o => o.Clip!.Name).ToList();
        Assert.Equal(new[] { "SFX1", "NormalBlast1" }, starts);
        // The channel now holds the later clip. The click's own channel stays idle, because the
        // two-argument form uses only the channel it is given.
        Assert.Same(m.NormalBlast[1], m.NormalBlastAudio.Clip);
        Assert.False(m.SFXAudio!.IsPlaying);
    }

    /// <summary>
    /// Most rows use the first number past the end of a list, such as 2 for the two interface
    /// sounds or 11 for the eleven gun sounds; the negative ones check the lower end.
    /// </summary>
    [Theory]
    [InlineData("PlaySFX", 2)]
    [InlineData("PlaySFX", -1)]
    [InlineData("PlaySpecialGunSound", 11)]
    [InlineData("PlayNormalGunSound", 99)]
    [InlineData("PlaySpecialBlast", 8)]
    [InlineData("PlayNormalBlast", -5)]
    [InlineData("PlayBG", 1)]
    public void A_clip_number_out_of_range_plays_nothing_and_leaves_a_diagnostic_line(string operation, int clip)
    {
        var rig = Make();
        Play(rig.Manager, operation, clip);
        rig.Host.Frame();
        Assert.Empty(rig.Backend.Of("start"));
        Assert.True(rig.Log.Contains($"has no clip {clip}"));
        // Matters most for the music, whose loop is a timed routine: a refused clip must not leave
        // one waiting to restart it.
        Assert.Equal(0, rig.World.Routines.ActiveCount);
    }

    [Theory]
    [InlineData("PlaySFX", "SFX")]
    [InlineData("PlaySpecialGunSound", "SpecialGun")]
    [InlineData("PlayNormalGunSound", "NormalGun")]
    [InlineData("PlaySpecialBlast", "SpecialBlast")]
    [InlineData("PlayNormalBlast", "NormalBlast")]
    [InlineData("PlayBG", "BG")]
    public void A_clip_with_no_channel_to_play_on_plays_nothing_and_leaves_a_diagnostic_line(string operation, string list)
    {
        var rig = Make();
        var m = rig.Manager;
        // Clears all channels at once, so a sound that fell back on some other channel would have
        // nowhere to go either.
        m.SFXAudio = m.SpecialGunAudio = m.NormalGunAudio = m.SpecialBlastAudio = m.NormalBlastAudio = m.BGAudio = null;
        Play(m, operation, 0);
        rig.Host.Frame();
        Assert.Empty(rig.Backend.Of("start"));
        Assert.True(rig.Log.Contains($"no channel to play {list} clip 0"));
        Assert.Equal(0, rig.World.Routines.ActiveCount);
    }

    [Fact]
    public void Stopping_the_gun_sound_stops_only_the_gun_channel()
    {
        var rig = Make();
        var m = rig.Manager;
        m.PlaySpecialGunSound(1);
        m.PlaySpecialBlast(2);
        rig.Host.Frame();
        m.StopSpecialGunSound();
        rig.Host.Frame();
        Assert.False(m.SpecialGunAudio!.IsPlaying);
        Assert.True(m.SpecialBlastAudio!.IsPlaying);
        // The recorded stop must carry the gun channel's id, and there may be no second one.
        Assert.Equal(m.SpecialGunAudio.Id, Assert.Single(rig.Backend.Of("stop")).Channel);
    }

    /// <summary>
    /// Operations run from left to right; then come the channels left muted and the two switches.
    /// Losing the network mutes channels without touching the switches, and its return unmutes
    /// them. Stopping the music turns its switch off but does not mute its channel.
    /// </summary>
    [Theory]
    [InlineData("MuteAudio", "SFXAudio SpecialGunAudio NormalGunAudio SpecialBlastAudio NormalBlastAudio", false, true)]
    [InlineData("MuteBg", "BGAudio", true, false)]
    [InlineData("MuteOnNwkError", "BGAudio SFXAudio SpecialGunAudio NormalGunAudio SpecialBlastAudio NormalBlastAudio", true, true)]
    [InlineData("MuteOnNwkError UnMuteOnNwJoin", "", true, true)]
    [InlineData("MuteAudio MuteOnNwkError", "SFXAudio SpecialGunAudio NormalGunAudio SpecialBlastAudio NormalBlastAudio", false, true)]
    [InlineData("MuteOnNwkError UnMuteAudio", "BGAudio", true, true)]
    [InlineData("MuteBg UnMuteBg", "", true, true)]
    [InlineData("MuteAudio UnMuteAudio MuteBg", "BGAudio", true, false)]
    [InlineData("StopBG", "", true, false)]
    [InlineData("StopBG StartBG", "", true, true)]
    public void Mute_operations_mute_their_channels_and_set_their_switch(string operations, string muted, bool effectsOn, bool musicOn)
    {
        var rig = Make();
        var m = rig.Manager;
        foreach (var op in operations.Split(' '))
        {
            // Found by name at run time, and the empty type list picks the overload without
            // parameters. Renaming one of these methods therefore breaks the test when it runs,
            // not when it compiles.
            typeof(SoundManager).GetMethod(op, Type.EmptyTypes)!.Invoke(m, null);
        }
        // Dropping empty entries turns the empty text into an empty set; otherwise it would hold
        // one empty name.
        var expected = muted.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        foreach (var name in ChannelNames)
        {
            Assert.True(expected.Contains(name) == rig.Channel(name).Mute, $"{name} muted: {rig.Channel(name).Mute}");
        }
        Assert.Equal(effectsOn, m.isON);
        Assert.Equal(musicOn, m.isOnBg);
    }

    [Fact]
    public void The_music_restarts_clip_0_at_each_end_without_a_gap_also_while_the_game_is_paused()
    {
        var rig = Make();
        var m = rig.Manager;
        // Stops game time while real time runs on, so the music can only loop if its timing
        // follows the real clock.
        rig.World.Clock.TimeScale = 0f;
        m.PlayBG(0);
        var length = m.BG[0].LengthTicks;
        // Enough frames of 20,000 ticks for two and a half playings, which takes in two restarts
        // and ends well before a third.
        var frames = (int)(2.5 * length / 20_000);
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Frame();
            Assert.True(m.BGAudio!.IsPlaying, $"music silent at {rig.World.Clock.RealTime:0.00} s");
        }
        // Started once; each later playing follows the last at its exact end, not at the next frame.
        Assert.Equal(new[] { 20_000L, 20_000 + length, 20_000 + 2 * length }, rig.MusicStarts);
        // The backend was told to start just once: the later playings are laps the channel ran on
        // into, not new starts.
        Assert.Same(m.BG[0], Assert.Single(rig.Backend.Starts(m.BGAudio!.Id)).Clip);
        Assert.Equal(0.0, rig.World.Clock.Time);
        // However often the music comes round, one routine carries the loop; a second would mean
        // that they pile up.
        Assert.Equal(1, rig.World.Routines.ActiveCount);
    }

    /// <summary>
    /// Different frame lengths make the end of the music fall at different places within a frame,
    /// so a loop that only restarted on frames would leave a gap.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.03f)]
    [InlineData(1f / 60f)]
    public void The_music_heard_through_the_mixer_runs_on_from_its_last_sample_into_its_first(float frame)
    {
        // No headroom is taken off, so the samples heard can be worked out exactly from the
        // channel's volume.
        var mixer = new AudioMixer(SoundBank.DefaultSampleRate, headroomDecibels: 0f);
        var host = new HeadlessHost(new WorldServices { AudioBackend = mixer });
        var manager = SoundManagerBuilder.Build(host.World);
        var music = manager.BG[0].Samples.ToArray();
        manager.PlayBG(0);
        var heard = new List<float>();
        // Must hold all samples that fall due in one frame, because slicing beyond its length
        // throws.
        var buffer = new float[4096];
        // Mixed in step with the engine's real time, as a device would pull it.
        while (heard.Count < music.Length * 2 + 20_000)
        {
            host.Frame(frame);
            // Works out the total due since the start and subtracts what was already heard.
            // Rounding then never adds up over the frames, as it would if each frame were
            // converted separately.
            var due = (int)(host.World.Clock.RealTicks * (long)mixer.SampleRate / GameClock.TicksPerSecond) - heard.Count;
            mixer.Render(buffer.AsSpan(0, due));
            heard.AddRange(buffer.AsSpan(0, due).ToArray());
        }
        // The start reaches the mixer before the first stretch is mixed; the limiter's look-ahead is the only delay.
        var first = new PeakLimiter(mixer.SampleRate, mixer.Ceiling).Delay;
        // Two whole playings are compared, so the join is crossed once: at i equal to the music's
        // length, its first sample is due again. The factor 0.5 is the music channel's volume, and
        // the match must be exact.
        for (var i = 0; i < music.Length * 2; i++)
        {
            if (heard[first + i] != music[i % music.Length] * 0.5f)
            {
                Assert.Fail($"at {i} samples ({i % music.Length} into playing {i / music.Length + 1}) heard {heard[first + i]}, not the music's sample");
            }
        }
        Assert.Equal(1, host.World.Routines.ActiveCount);
    }

    /// <summary>Does something in the frame calls of the frame at which the real clock first reaches a moment.</summary>
    private sealed class AtMoment : Behaviour
    {
        public long Ticks;
        public Action? Then;

        /// <summary>
        /// The action is cleared once it has run, so later frames do nothing. With the moment left
        /// at zero it would run in the first frame.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Then is not null && World.Clock.RealTicks >= Ticks)
            {
                Then();
                Then = null;
            }
        }
    }

    [Theory]
    [InlineData("MuteBg")]
    [InlineData("StopBG")]
    public void Music_switched_off_between_the_clips_end_and_its_restart_does_not_run_on(string operation)
    {
        var rig = Make();
        var m = rig.Manager;
        m.PlayBG(0);
        // The music was started at tick 0, before any frame, so its length is also the moment at
        // which it ends.
        var end = m.BG[0].LengthTicks;
        // Frame calls come before timed routines, so this runs after the clip's end but before the loop's restart.
        rig.World.CreateObject("switch").Add<AtMoment>().Then = () => typeof(SoundManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(m, null);
        // Set before any frame runs; only then is the action held back until the clip's end.
        rig.World.FindComponent<AtMoment>()!.Ticks = end;
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.RealTicks >= end, 40f));
        Assert.False(m.BGAudio!.IsPlaying);
        rig.Host.RunFor(40f);
        Assert.Single(rig.MusicStarts);
        // The loop must have noticed the switch and finished, not merely skipped one restart and
        // gone on waiting.
        Assert.Equal(0, rig.World.Routines.ActiveCount);
    }

    /// <summary>
    /// Both operations let the clip run out, but muting silences the channel meanwhile, while
    /// stopping leaves it heard at its volume of 0.5.
    /// </summary>
    [Theory]
    [InlineData("MuteBg", true)]
    [InlineData("StopBG", false)]
    public void Switching_the_music_off_while_it_plays_lets_the_clip_end_and_ends_the_loop(string operation, bool silent)
    {
        var rig = Make();
        var m = rig.Manager;
        m.PlayBG(0);
        rig.Host.RunFor(10f);
        typeof(SoundManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(m, null);
        rig.Host.Frame();
        var bg = m.BGAudio!;
        Assert.Equal(silent ? 0f : 0.5f, rig.Backend.Volume[bg.Id]);
        Assert.True(bg.IsPlaying);

        var end = m.BG[0].LengthTicks;
        // Runs to the last frame before the end, where the clip must still be playing; the single
        // frame after it reaches the end.
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.RealTicks >= end - 20_000, 40f));
        Assert.True(bg.IsPlaying);
        rig.Host.Frame();
        Assert.False(bg.IsPlaying);
        rig.Host.RunFor(40f);
        // Another 40 s pass without a second playing, so the loop is over and not just late.
        Assert.Single(rig.MusicStarts);
        Assert.Equal(0, rig.World.Routines.ActiveCount);
    }

    /// <summary>
    /// The switch is only looked at when the clip ends, so being off for 5 s in between leaves no
    /// trace. In the 40 s run a piece of more than 20 s begins exactly twice.
    /// </summary>
    [Fact]
    public void Music_switched_back_on_before_the_clip_ends_keeps_the_loop_going()
    {
        var rig = Make();
        var m = rig.Manager;
        m.PlayBG(0);
        rig.Host.RunFor(5f);
        m.MuteBg();
        rig.Host.RunFor(5f);
        m.UnMuteBg();
        rig.Host.RunFor(30f);
        Assert.Equal(2, rig.MusicStarts.Count);
        Assert.Equal(0.5f, rig.Backend.Volume[m.BGAudio!.Id]);
    }

    [Fact]
    public void Playing_the_music_again_replaces_the_running_loop_instead_of_adding_a_second_restart()
    {
        var rig = Make();
        var m = rig.Manager;
        var length = m.BG[0].LengthTicks;
        m.PlayBG(0);
        rig.Host.RunFor(10f);
        m.PlayBG(0);
        // Takes the run to 50 s, past the end of the second playing, so both the old loop's
        // restart and the new one's would be seen.
        rig.Host.RunFor(40f);
        // Without the replacement the first loop would restart the music 22 seconds into the second playing.
        Assert.Equal(new[] { 20_000L, 10 * Second + 20_000, 10 * Second + 20_000 + length }, rig.MusicStarts);
        Assert.Equal(1, rig.World.Routines.ActiveCount);
    }

    /// <summary>
    /// Values of 0 and below fade to silence, those of 1 and above up to 0.5, starting from 0. The
    /// easing has covered 1 - 2^-5 = 0.96875 of the way at half time, which leaves 0.5 / 32 =
    /// 0.015625 going down and gives 0.484375 going up.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.015625f, 0f)]
    [InlineData(-2, 0.5f, 0.015625f, 0f)]
    [InlineData(1, 0f, 0.484375f, 0.5f)]
    [InlineData(5, 0f, 0.484375f, 0.5f)]
    public void FadeBG_moves_the_music_volume_over_three_real_seconds_even_while_paused(int val, float from, float half, float end)
    {
        var rig = Make();
        var m = rig.Manager;
        rig.World.Clock.TimeScale = 0f;
        m.PlayBG(0);
        m.FadeBG(val);
        rig.Host.Frame();
        var bg = m.BGAudio!;
        // After one frame 0.02 s of the 3 s have passed. The 1.48 s that follow bring the fade to
        // its half, and another 1.5 s to its end.
        var first = from + (end - from) * Easing.Apply(Ease.OutExpo, 0.02f / 3f);
        Assert.Equal(first, bg.Volume, 4);
        rig.Host.RunFor(1.48f);
        Assert.Equal(half, bg.Volume, 4);
        rig.Host.RunFor(1.5f);
        Assert.Equal(end, bg.Volume, 5);
        // The channel's own volume is not enough; the backend must have been told as well.
        Assert.Equal(end, rig.Backend.Volume[bg.Id], 5);
        Assert.Equal(0, rig.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_second_fade_takes_over_from_the_first()
    {
        var rig = Make();
        var m = rig.Manager;
        m.FadeBG(0);
        rig.Host.RunFor(1f);
        m.FadeBG(1);
        rig.Host.Frame();
        // The first fade, two seconds from its end, is gone: only the second one moves the volume.
        Assert.Equal(1, rig.World.Tweens.ActiveCount);
        // Lasts past the end of both fades. If the first were still running it would pull the
        // volume down again.
        rig.Host.RunFor(3f);
        Assert.Equal(0.5f, m.BGAudio!.Volume, 5);
        Assert.Equal(0, rig.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Channels_keep_the_mute_state_the_scene_gave_them()
    {
        var host = new HeadlessHost();
        SoundManager manager;
        using (host.World.Construct())
        {
            manager = SoundManagerBuilder.Build(host.World);
            // Set while construction is still open and checked after it has closed, so whatever
            // the manager does as it comes to life must leave the channel muted.
            manager.SFXAudio!.Mute = true;
        }
        Assert.Same(manager, SoundManager.Inst);
        Assert.True(manager.SFXAudio.Mute);
        Assert.False(manager.BGAudio!.Mute);
    }

    /// <summary>
    /// Covers a manager at the top of the world and one beneath another object, since a parent that
    /// was cleared away with the scene would take the manager with it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Game Controller")]
    public void The_manager_and_its_music_survive_a_scene_load(string? parentName)
    {
        var rig = Make(parentName: parentName);
        rig.World.Scenes.Register("Menu", w => w.CreateObject("Dashboard"));
        var m = rig.Manager;
        m.PlayBG(0);
        rig.Host.RunFor(1f);
        rig.World.Scenes.LoadNow("Menu");
        Assert.Same(m, SoundManager.Inst);
        Assert.False(m.IsDestroyed);
        Assert.Same(m.Object, rig.World.Find(SoundManagerBuilder.ObjectName));
        // The channels hang below the manager's object, which is how they outlive the scene
        // together with it.
        Assert.All(rig.AllChannels, c => Assert.Same(m.Object, c.Object.Parent));
        Assert.True(m.BGAudio!.IsPlaying);
        rig.Host.RunFor(32f);
        // The count of two shows that the loop's routine survived the load too, and not only the
        // clip that was already playing.
        Assert.Equal(2, rig.MusicStarts.Count);
    }
}
