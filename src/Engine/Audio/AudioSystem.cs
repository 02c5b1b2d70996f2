using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// The audio channels of the world. Channels change their own state at once; once a frame, after the late
/// frame calls, the system tells the backend what changed (starts, stops, volumes) and restarts looping clips
/// at their ends, so the backend only ever follows the engine's real-time clock.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly IAudioBackend backend;
    private readonly List<AudioChannel> channels = new();
    private readonly List<AudioChannel> pending = new();
    private readonly List<AudioChannel> looping = new();
    private readonly HashSet<SoundClip> prepared = new(ReferenceEqualityComparer.Instance);
    private int nextId = 1;

    internal AudioSystem(World world)
    {
        this.world = world;
        backend = world.AudioBackend;
    }

    public IReadOnlyList<AudioChannel> Channels => channels;

    /// <summary>Gets a clip ready in the backend ahead of its first play, so the first start does not stall a frame.</summary>
    public void Prepare(SoundClip clip)
    {
        if (prepared.Add(clip))
        {
            backend.Prepare(clip);
        }
    }

    internal void Add(AudioChannel channel)
    {
        channel.Id = nextId++;
        channels.Add(channel);
    }

    internal void Remove(AudioChannel channel)
    {
        channels.Remove(channel);
        looping.Remove(channel);
        channel.InLoopList = false;
        if (BackendPlaying(channel))
        {
            backend.Stop(channel.Id);
        }
        channel.BackendMayPlay = false;
        backend.Release(channel.Id);
    }

    internal void MarkDirty(AudioChannel channel)
    {
        if (!channel.QueuedForSync)
        {
            channel.QueuedForSync = true;
            pending.Add(channel);
        }
    }

    internal void LoopChanged(AudioChannel channel)
    {
        if (channel.Loop && channel.Playing && !channel.InLoopList)
        {
            channel.InLoopList = true;
            looping.Add(channel);
        }
    }

    internal void Update()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var channel = pending[i];
            channel.QueuedForSync = false;
            if (!channel.IsDestroyed)
            {
                Sync(channel);
            }
        }
        pending.Clear();
        RestartLoops();
    }

    private void Sync(AudioChannel channel)
    {
        var volume = channel.EffectiveVolume;
        if (channel.PlayRequests != channel.PlaysSent)
        {
            channel.PlaysSent = channel.PlayRequests;
            if (channel.IsPlaying)
            {
                StartOnBackend(channel, channel.Clip!, volume, channel.StartTicks);
                channel.BackendLap = 0;
                return;
            }
        }
        if (!channel.Playing && BackendPlaying(channel))
        {
            backend.Stop(channel.Id);
            channel.BackendMayPlay = false;
            return;
        }
        if (BackendPlaying(channel) && channel.BackendVolume != volume)
        {
            backend.SetVolume(channel.Id, volume);
            channel.BackendVolume = volume;
        }
    }

    private void RestartLoops()
    {
        var now = world.Clock.RealTicks;
        for (var i = looping.Count - 1; i >= 0; i--)
        {
            var channel = looping[i];
            if (channel.IsDestroyed || !channel.Loop || !channel.Playing || channel.Clip is not { } clip)
            {
                channel.InLoopList = false;
                looping.RemoveAt(i);
                continue;
            }
            var lap = (now - channel.StartTicks) / clip.LengthTicks;
            if (lap > channel.BackendLap)
            {
                channel.BackendLap = lap;
                StartOnBackend(channel, clip, channel.EffectiveVolume, channel.StartTicks + lap * clip.LengthTicks);
            }
        }
    }

    private void StartOnBackend(AudioChannel channel, SoundClip clip, float volume, long startedAt)
    {
        Prepare(clip);
        backend.Start(channel.Id, clip, volume);
        channel.BackendMayPlay = true;
        channel.BackendEndTicks = startedAt + clip.LengthTicks;
        channel.BackendVolume = volume;
    }

    // A clip the backend started has run out by itself once its length has passed (unless it loops).
    private bool BackendPlaying(AudioChannel channel) =>
        channel.BackendMayPlay && (channel.Loop || world.Clock.RealTicks < channel.BackendEndTicks);
}
