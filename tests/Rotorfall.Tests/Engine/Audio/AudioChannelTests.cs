/*
 * Checks how an audio channel turns calls made during play into orders for the audio backend. Make
 * builds a headless world whose backend only records, with a time stamp, what it is told. A test
 * sets the clip and calls Play, Stop or a property, which the channel's own state shows at once,
 * then runs frames, since the orders go out at the end of a frame. Checks on the backend therefore
 * need a Frame or RunFor after the call, while checks on IsPlaying do not.
 */
using Rotorfall.Tests.Support;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Tests.Engine.Audio;

public sealed class AudioChannelTests
{
    private const long Second = GameClock.TicksPerSecond;

    // A play asked for between frames reaches the backend at the end of the next frame.
    private const long NextFrame = 20_000;

    /// <summary>
    /// The samples are all zero because only the length counts here: 0.5 seconds at the default
    /// rate gives 500 samples.
    /// </summary>
    private static SoundClip Clip(string name, float seconds, int rate = 1000) => new(name, rate, new float[(int)Math.Round(seconds * rate)]);

    /// <summary>
    /// The world needs the backend when it is built and the backend needs the world's clock for its
    /// time stamps, so the clock is handed over afterwards, before any frame runs.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioBackend Backend, AudioChannel Channel) Make()
    {
        var backend = new RecordingAudioBackend();
        var host = new HeadlessHost(new WorldServices { AudioBackend = backend });
        backend.Clock = host.World.Clock;
        var channel = host.World.CreateObject("speaker").Add<AudioChannel>();
        return (host, backend, channel);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_play_lasts_exactly_the_clip_length_in_real_time_whatever_the_time_scale(float timeScale)
    {
        var (host, backend, channel) = Make();
        host.World.Clock.TimeScale = timeScale;
        channel.Clip = Clip("beep", 1f);
        channel.Play();
        Assert.True(channel.IsPlaying);
        // At 20 ms a frame this is 49 frames; the single Frame below is the fiftieth and brings
        // the play to its full second.
        host.RunFor(0.98f);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.98f, channel.PlaybackTime, 4);
        host.Frame();
        Assert.False(channel.IsPlaying);
        var start = Assert.Single(backend.Starts(channel.Id));
        // The channel counts its time from the call to Play, but the order is stamped one frame
        // later, at 20,000 ticks.
        Assert.Equal(NextFrame, start.AtTicks);
        Assert.Same(channel.Clip, start.Clip);
    }

    [Fact]
    public void Playing_again_cuts_off_the_first_play_and_runs_a_full_length_from_the_restart()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("beep", 1f);
        channel.Play();
        host.RunFor(0.6f);
        channel.Play();
        // The restart came at 0.6 s, so at 1.5 s the sound still plays, though the first play
        // would have ended at 1.0 s. It ends at 1.6 s.
        host.RunFor(0.9f);
        Assert.True(channel.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(channel.IsPlaying);
        Assert.Equal(new[] { NextFrame, 600_000L + NextFrame }, backend.Starts(channel.Id).Select(o => o.AtTicks));
    }

    [Fact]
    public void Plays_within_one_frame_reach_the_backend_as_one_start()
    {
        var (host, backend, channel) = Make();
        var first = Clip("first", 1f);
        var second = Clip("second", 1f);
        channel.Clip = first;
        channel.Play();
        channel.Clip = second;
        channel.Play();
        host.Frame();
        var start = Assert.Single(backend.Starts(channel.Id));
        // Only the state at the end of the frame counts: the first clip was never started in the
        // backend, so it needs neither a start nor a stop.
        Assert.Same(second, start.Clip);
        Assert.Empty(backend.Of("stop"));
    }

    [Fact]
    public void Stop_ends_the_play_and_tells_the_backend_but_a_play_that_already_ran_out_needs_no_stop()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("beep", 0.5f);
        channel.Play();
        host.RunFor(0.2f);
        channel.Stop();
        Assert.False(channel.IsPlaying);
        host.Frame();
        Assert.Single(backend.Of("stop"));

        channel.Play();
        // The 0.5 s clip runs out within this second, so the Stop after it sends nothing and the
        // count stays at the one stop from before.
        host.RunFor(1f);
        channel.Stop();
        host.Frame();
        Assert.Single(backend.Of("stop"));
    }

    [Fact]
    public void Play_and_stop_in_the_same_frame_start_nothing()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("beep", 1f);
        channel.Play();
        channel.Stop();
        host.Frame();
        // The backend had not yet heard of the play, so there is nothing for it to undo either.
        Assert.Empty(backend.Of("start"));
        Assert.Empty(backend.Of("stop"));
    }

    [Fact]
    public void A_muted_channel_plays_on_at_volume_zero_and_comes_back_at_its_volume()
    {
        var (host, backend, channel) = Make();
        channel.Volume = 0.5f;
        channel.Clip = Clip("music", 10f);
        channel.Mute = true;
        channel.Play();
        host.Frame();
        // The start order itself carries volume zero; otherwise a muted sound would be heard until
        // a later volume order arrived.
        Assert.Equal(0f, Assert.Single(backend.Starts(channel.Id)).Volume);
        channel.Mute = false;
        host.Frame();
        Assert.Equal(0.5f, backend.Volume[channel.Id]);
        channel.Mute = true;
        host.Frame();
        Assert.Equal(0f, backend.Volume[channel.Id]);
        Assert.True(channel.IsPlaying);
        // Muting changes only the volume. A second start would have sent the music back to its
        // beginning.
        Assert.Single(backend.Starts(channel.Id));
    }

    [Fact]
    public void Volume_changes_in_one_frame_reach_the_backend_once_and_none_while_silent()
    {
        var (host, backend, channel) = Make();
        channel.Volume = 0.2f;
        host.Frame();
        // The channel is not playing, so the new volume is kept and goes out with the next start
        // instead of as an order of its own.
        Assert.Empty(backend.Of("volume"));
        channel.Clip = Clip("music", 10f);
        channel.Play();
        host.Frame();
        channel.Volume = 0.3f;
        channel.Volume = 0.4f;
        host.Frame();
        var order = Assert.Single(backend.Of("volume"));
        // Of the two values set within the frame only the last, 0.4, is sent.
        Assert.Equal(0.4f, order.Volume);
    }

    [Fact]
    public void A_looping_clip_restarts_at_each_end_and_finishes_its_lap_when_looping_is_turned_off()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("loop", 1f);
        channel.Loop = true;
        channel.Play();
        // Two and a half laps of the one-second clip, so the third lap is half done when looping
        // is turned off.
        host.RunFor(2.5f);
        Assert.True(channel.IsPlaying);
        // The backend is started once and runs each lap into the next itself, so no lap waits for a frame.
        Assert.Single(backend.Starts(channel.Id));
        // The laps begin at 20,000, 1,020,000 and 2,020,000 ticks, exactly one clip length apart.
        Assert.Equal(new[] { NextFrame, NextFrame + Second, NextFrame + 2 * Second }, backend.Laps(channel.Id));
        // The playback time starts again with each lap: 2.5 s after Play it reads 0.5, not 2.5.
        Assert.Equal(0.5f, channel.PlaybackTime, 4);

        channel.Loop = false;
        // Brings the play to 2.98 s, one frame short of the end of the third lap at 3 s.
        host.RunFor(0.48f);
        Assert.True(channel.IsPlaying);
        host.RunFor(0.02f);
        Assert.False(channel.IsPlaying);
        host.RunFor(2f);
        Assert.Equal(3, backend.Laps(channel.Id).Count);
        // No stop is sent at the end: after "unloop" the backend plays out the lap by itself.
        Assert.Equal(new[] { "start", "loop", "unloop" }, backend.Orders.Where(o => o.Channel == channel.Id).Select(o => o.Kind));
    }

    [Fact]
    public void Turning_looping_on_after_a_play_ran_out_does_not_bring_it_back()
    {
        var (host, _, channel) = Make();
        channel.Clip = Clip("beep", 0.5f);
        channel.Play();
        // The clip has been over for half a second, so turning on Loop must not make it count as
        // playing again.
        host.RunFor(1f);
        channel.Loop = true;
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Each_clip_is_prepared_once_before_its_first_start_even_on_two_channels()
    {
        var (host, backend, channel) = Make();
        var other = host.World.CreateObject("other").Add<AudioChannel>();
        var clip = Clip("shared", 0.5f);
        channel.Clip = clip;
        other.Clip = clip;
        channel.Play();
        other.Play();
        host.Frame();
        // Preparing goes by clip and not by channel, so two channels sharing one clip in the same
        // frame cause it once.
        Assert.Single(backend.Prepared);
        Assert.NotEqual(channel.Id, other.Id);
        Assert.Single(backend.Starts(channel.Id));
        Assert.Single(backend.Starts(other.Id));
    }

    [Fact]
    public void Destroying_a_channel_stops_its_sound_and_releases_it()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("music", 10f);
        channel.Play();
        host.Frame();
        host.World.Destroy(channel.Object);
        host.Frame();
        // The destroyed channel must be gone in three places: the backend's playing sounds, its
        // own resources, which it is told to release, and the world's list of channels.
        Assert.DoesNotContain(channel.Id, backend.Playing.Keys);
        Assert.Contains(channel.Id, backend.Released);
        Assert.DoesNotContain(channel, host.World.Audio.Channels);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_channel_and_an_inactive_channel_cannot_play()
    {
        var (host, backend, channel) = Make();
        channel.Clip = Clip("music", 10f);
        channel.Play();
        host.Frame();
        channel.Object.SetActiveSelf(false);
        // The channel is silent at once, while the backend hears of it at the end of the next
        // frame.
        Assert.False(channel.IsPlaying);
        host.Frame();
        Assert.Single(backend.Of("stop"));

        channel.Play();
        host.Frame();
        Assert.False(channel.IsPlaying);
        // The one start is from before the object was deactivated; the refused Play added none.
        Assert.Single(backend.Starts(channel.Id));
    }

    [Fact]
    public void Changing_the_clip_stops_what_plays()
    {
        var (host, _, channel) = Make();
        channel.Clip = Clip("one", 10f);
        channel.Play();
        host.Frame();
        // No Play follows, so the new clip stays silent until it is asked for.
        channel.Clip = Clip("two", 10f);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void The_clip_length_counts_its_samples_at_its_rate_and_pcm_survives_the_round_trip()
    {
        // Holds both ends of the 16-bit range, which is not symmetric, so a wrong scale or a
        // missing clamp would show in the copy.
        var pcm = new short[] { 0, 16384, -16384, 32767, -32768 };
        var clip = SoundClip.FromPcm16("pcm", 22050, pcm);
        Assert.Equal(5 / 22050f, clip.Length, 6);
        var back = new short[pcm.Length];
        clip.CopyToPcm16(back);
        Assert.Equal(pcm, back);
        // 22050 * 32 samples at 22050 a second are exactly 32 seconds, so a long clip must come to
        // a whole tick count with no rounding drift.
        Assert.Equal(GameClock.ToTicks(32.0), new SoundClip("long", 22050, new float[22050 * 32]).LengthTicks);
    }
}
