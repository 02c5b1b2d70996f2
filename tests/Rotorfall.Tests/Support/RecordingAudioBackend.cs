using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Tests.Support;

/// <summary>A backend that writes down every order it gets, with the real time it came, and keeps each channel's state.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// A "prepare" order carries channel 0 though it concerns no channel, so check Kind before
    /// Channel; Clip is null for stop, volume and release.
    /// </summary>
    public sealed record Order(string Kind, int Channel, SoundClip? Clip, float Volume, long AtTicks);

    public List<Order> Orders { get; } = new();
    public List<SoundClip> Prepared { get; } = new();
    public Dictionary<int, float> Volume { get; } = new();
    public Dictionary<int, SoundClip> Playing { get; } = new();
    public HashSet<int> Released { get; } = new();

    /// <summary>Set once the world exists, so orders carry their time.</summary>
    public GameClock? Clock { get; set; }

    /// <summary>
    /// Evaluated lazily over the live list, so a kept result also yields orders logged later.
    /// </summary>
    public IEnumerable<Order> Starts(int channel) => Orders.Where(o => o.Kind == "start" && o.Channel == channel);

    public IEnumerable<Order> Of(string kind) => Orders.Where(o => o.Kind == kind);

    /// <summary>
    /// When each lap heard on the channel began, up to now: every start, and the laps a looping clip runs into by
    /// itself, each a clip length after the last, while looping was still on at the moment of the lap's end.
    /// </summary>
    public List<long> Laps(int channel)
    {
        var laps = new List<long>();
        var now = Now;
        var mine = Orders.Where(o => o.Channel == channel && o.Kind is "start" or "stop" or "loop" or "unloop").ToList();
        for (var i = 0; i < mine.Count; i++)
        {
            if (mine[i].Kind != "start")
            {
                continue;
            }
            var start = mine[i].AtTicks;
            var length = mine[i].Clip!.LengthTicks;
            var next = mine.Skip(i + 1).FirstOrDefault(o => o.Kind == "start");
            var end = Math.Min(now, next?.AtTicks ?? long.MaxValue);
            var stop = mine.Skip(i + 1).TakeWhile(o => o != next).FirstOrDefault(o => o.Kind == "stop");
            if (stop is not null)
            {
                end = Math.Min(end, stop.AtTicks);
            }
            laps.Add(start);
            for (var lap = start + length; lap < end; lap += length)
            {
                var looping = mine.Skip(i + 1).TakeWhile(o => o != next && o.AtTicks <= lap).LastOrDefault(o => o.Kind is "loop" or "unloop");
                if (looping?.Kind != "loop")
                {
                    break;
                }
                laps.Add(lap);
            }
        }
        return laps;
    }

    public void Prepare(SoundClip clip)
    {
        Prepared.Add(clip);
        Orders.Add(new Order("prepare", 0, clip, 0f, Now));
    }

    public void Start(int channel, SoundClip clip, float volume)
    {
        Assert.Contains(clip, Prepared);
        Playing[channel] = clip;
        Volume[channel] = volume;
        Orders.Add(new Order("start", channel, clip, volume, Now));
    }

    public void SetLoop(int channel, bool loop) => Orders.Add(new Order(loop ? "loop" : "unloop", channel, null, 0f, Now));

    public void Stop(int channel)
    {
        // Volume keeps its last value, and stopping an idle channel is still logged.
        Playing.Remove(channel);
        Orders.Add(new Order("stop", channel, null, 0f, Now));
    }

    public void SetVolume(int channel, float volume)
    {
        Volume[channel] = volume;
        Orders.Add(new Order("volume", channel, null, volume, Now));
    }

    public void Release(int channel)
    {
        Released.Add(channel);
        Orders.Add(new Order("release", channel, null, 0f, Now));
    }

    /// <summary>
    /// Orders logged before Clock is set get time 0.
    /// </summary>
    private long Now => Clock?.RealTicks ?? 0;
}
