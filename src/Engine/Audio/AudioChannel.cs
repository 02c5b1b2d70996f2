using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// A source that plays one clip at a time. Whether it plays is decided by the engine's real time alone: a play
/// lasts from the real time it started for the clip's length (for ever when looping) unless stopped, so it runs
/// on through pauses and reads the same headless as on a device. The backend hears about changes once a frame;
/// a looping clip is looped by the backend itself, so each lap follows the last at the exact sample.
/// </summary>
public sealed class AudioChannel : Component
{
    private SoundClip? clip;
    private float volume = 1f;
    private float gain = 1f;
    private bool mute;
    private bool loop;
    private bool playing;
    private long startTicks;

    /// <summary>The number the backend knows this channel by; unique within its world.</summary>
    public int Id { get; internal set; }

    /// <summary>The clip that <see cref="Play"/> starts; changing it stops what plays.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1 while not muted.</summary>
    public float Volume
    {
        get => volume;
        set => SetLevel(ref volume, value);
    }

    /// <summary>
    /// A second loudness from 0 to 1 that multiplies <see cref="Volume"/>: a player's setting, kept apart so the
    /// game's own fades and the player's choice never overwrite each other.
    /// </summary>
    public float Gain
    {
        get => gain;
        set => SetLevel(ref gain, value);
    }

    /// <summary>A muted channel goes on playing silently, so unmuting brings the sound back where it is.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }
            mute = value;
            World.Audio.MarkDirty(this);
        }
    }

    /// <summary>Starts the clip again at each end until stopped. Turning it off lets the current lap finish.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }
            if (playing && clip is not null)
            {
                var elapsed = World.Clock.RealTicks - startTicks;
                if (!loop && elapsed >= clip.LengthTicks)
                {
                    // The play already ended; looping must not bring it back.
                    playing = false;
                }
                else if (loop)
                {
                    startTicks += elapsed / clip.LengthTicks * clip.LengthTicks;
                }
            }
            loop = value;
            World.Audio.MarkDirty(this);
        }
    }

    /// <summary>The volume the backend gets: volume times gain, 0 while muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume * gain;

    public bool IsPlaying => playing && clip is not null && (loop || World.Clock.RealTicks < startTicks + clip.LengthTicks);

    /// <summary>Real seconds into the clip's current play (its current lap when looping); 0 when not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying)
            {
                return 0f;
            }
            var elapsed = World.Clock.RealTicks - startTicks;
            if (loop)
            {
                elapsed %= clip!.LengthTicks;
            }
            return (float)(elapsed / (double)GameClock.TicksPerSecond);
        }
    }

    internal long StartTicks => startTicks;
    internal bool Playing => playing;

    // What the backend was last told, kept by the audio system.
    internal int PlayRequests;
    internal int PlaysSent;
    internal bool QueuedForSync;
    internal bool BackendMayPlay;
    internal long BackendEndTicks;
    internal bool BackendLoop;
    internal float BackendVolume;

    /// <summary>Starts the clip from its beginning, cutting off what the channel played. Without a clip it only stops.</summary>
    public void Play()
    {
        if (!IsLive)
        {
            World.Log.Warning($"audio channel on '{Object.Name}' is inactive or disabled and cannot play");
            return;
        }
        if (clip is null || clip.LengthTicks <= 0)
        {
            Stop();
            return;
        }
        playing = true;
        startTicks = World.Clock.RealTicks;
        PlayRequests++;
        World.Audio.MarkDirty(this);
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }
        playing = false;
        World.Audio.MarkDirty(this);
    }

    protected internal override void OnAttached() => World.Audio.Add(this);

    protected internal override void OnDetached() => World.Audio.Remove(this);

    internal override void ActivityChanged() => StopUnlessLive();

    internal override void EnabledChanged() => StopUnlessLive();

    // Volume and gain: 0 to 1 (nothing for a number that is none), and the backend hears of a change.
    private void SetLevel(ref float level, float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == level)
        {
            return;
        }
        level = v;
        World.Audio.MarkDirty(this);
    }

    private void StopUnlessLive()
    {
        if (!IsLive)
        {
            Stop();
        }
    }
}
