using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// The audio channels of the world. Channels change their own state at once; once a frame, after the late
/// frame calls, the system tells the backend what changed (starts, stops, loops, volumes). A looping clip is
/// looped by the backend, which knows the exact sample its lap ends on; the engine only follows the same laps
/// on its real-time clock.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly IAudioBackend backend;
    private readonly List<AudioChannel> channels = new();
    private readonly List<AudioChannel> pending = new();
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
                return;
            }
        }
        if (!channel.Playing && BackendPlaying(channel))
        {
            backend.Stop(channel.Id);
            channel.BackendMayPlay = false;
            return;
        }
        if (!BackendPlaying(channel))
        {
            return;
        }
        if (channel.BackendLoop != channel.Loop && channel.Clip is { } clip)
        {
            backend.SetLoop(channel.Id, channel.Loop);
            channel.BackendLoop = channel.Loop;
            // Looping off: the lap under way is the last one (the channel has moved its start to that lap).
            channel.BackendEndTicks = channel.StartTicks + clip.LengthTicks;
        }
        if (channel.BackendVolume != volume)
        {
            backend.SetVolume(channel.Id, volume);
            channel.BackendVolume = volume;
        }
    }

    private void StartOnBackend(AudioChannel channel, SoundClip clip, float volume, long startedAt)
    {
        Prepare(clip);
        backend.Start(channel.Id, clip, volume);
        if (channel.Loop)
        {
            backend.SetLoop(channel.Id, true);
        }
        channel.BackendLoop = channel.Loop;
        channel.BackendMayPlay = true;
        channel.BackendEndTicks = startedAt + clip.LengthTicks;
        channel.BackendVolume = volume;
    }

    // A clip the backend started has run out by itself once its length has passed (unless it loops).
    private bool BackendPlaying(AudioChannel channel) =>
        channel.BackendMayPlay && (channel.BackendLoop || world.Clock.RealTicks < channel.BackendEndTicks);
}
