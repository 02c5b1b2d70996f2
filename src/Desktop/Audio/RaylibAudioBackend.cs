using Raylib_cs;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// Plays the engine's channels through raylib's sound device. Each clip becomes one raylib sound made from its
/// PCM; each channel plays through its own alias of that sound, so two channels can play one clip at once.
/// Without a ready device every call does nothing: the game runs silent and never fails for want of sound.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<SoundClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SoundClip> unplayable = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int Channel, SoundClip Clip), Sound> aliases = new();
    private readonly Dictionary<int, Sound> playing = new();
    private readonly List<SoundClip> waiting = new();

    private RaylibAudioBackend(ILog log, bool deviceReady)
    {
        this.log = log;
        IsDeviceReady = deviceReady;
    }

    /// <summary>True while the sound device is open and sound can be heard.</summary>
    public bool IsDeviceReady { get; private set; }

    /// <summary>Opens the default sound device. Always returns a backend; without a device it is a silent one and one line says why.</summary>
    public static RaylibAudioBackend TryOpen(ILog log)
    {
        try
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                log.Info("audio: sound device opened");
                return new RaylibAudioBackend(log, deviceReady: true);
            }
            log.Warning("audio: no sound device is ready; the game runs without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"audio: the sound library could not be loaded ({e.GetType().Name}); the game runs without sound");
        }
        return new RaylibAudioBackend(log, deviceReady: false);
    }

    /// <summary>Uploads a clip whose samples are made; one still being made waits for <see cref="UploadMade"/>, or for its first start.</summary>
    public void Prepare(SoundClip clip)
    {
        if (!IsDeviceReady)
        {
            return;
        }
        if (clip.IsMade)
        {
            _ = TryGetSound(clip, out _);
        }
        else if (!waiting.Contains(clip))
        {
            waiting.Add(clip);
        }
    }

    /// <summary>Uploads one prepared clip that has been made since (once a frame, so the uploads spread over frames).</summary>
    public void UploadMade()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var clip = waiting[i];
            if (clip.IsMade)
            {
                waiting.RemoveAt(i);
                _ = TryGetSound(clip, out _);
                return;
            }
        }
    }

    public void Start(int channel, SoundClip clip, float volume)
    {
        if (!IsDeviceReady)
        {
            return;
        }
        Stop(channel);
        if (!TryGetAlias(channel, clip, out var alias))
        {
            return;
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        playing[channel] = alias;
    }

    public void Stop(int channel)
    {
        if (IsDeviceReady && playing.Remove(channel, out var alias))
        {
            Raylib.StopSound(alias);
        }
    }

    public void SetVolume(int channel, float volume)
    {
        if (IsDeviceReady && playing.TryGetValue(channel, out var alias))
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }

    public void Release(int channel)
    {
        if (!IsDeviceReady)
        {
            return;
        }
        Stop(channel);
        foreach (var key in aliases.Keys.Where(k => k.Channel == channel).ToList())
        {
            Raylib.UnloadSoundAlias(aliases[key]);
            aliases.Remove(key);
        }
    }

    /// <summary>Stops everything, frees every sound and closes the device. Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (!IsDeviceReady)
        {
            return;
        }
        foreach (var alias in playing.Values)
        {
            Raylib.StopSound(alias);
        }
        playing.Clear();
        // Aliases borrow their sound's samples, so they go first.
        foreach (var alias in aliases.Values)
        {
            Raylib.UnloadSoundAlias(alias);
        }
        aliases.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }

    public void Dispose() => Shutdown();

    private bool TryGetAlias(int channel, SoundClip clip, out Sound alias)
    {
        if (aliases.TryGetValue((channel, clip), out alias))
        {
            return true;
        }
        if (!TryGetSound(clip, out var sound))
        {
            return false;
        }
        // An alias of an invalid sound crashes raylib; TryGetSound only hands out valid ones.
        alias = Raylib.LoadSoundAlias(sound);
        aliases[(channel, clip)] = alias;
        return true;
    }

    private bool TryGetSound(SoundClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound))
        {
            return true;
        }
        if (unplayable.Contains(clip) || clip.SampleCount == 0)
        {
            return false;
        }
        var pcm = new short[clip.SampleCount];
        try
        {
            clip.CopyToPcm16(pcm);
        }
        catch (InvalidOperationException e)
        {
            unplayable.Add(clip);
            log.Warning($"audio: clip {clip.Name} could not be made ({e.Message}); it stays silent");
            return false;
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into the device's format, so the managed array may go afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            unplayable.Add(clip);
            log.Warning($"audio: clip {clip.Name} could not be made into a sound; it stays silent");
            return false;
        }
        sounds[clip] = sound;
        return true;
    }
}
