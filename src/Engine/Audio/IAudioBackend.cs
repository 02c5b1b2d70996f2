namespace Rotorfall.Engine.Audio;

/// <summary>
/// Where sound actually goes; the desktop plays through its sound device, headless runs stay silent. The engine
/// decides what plays and for how long; a backend only carries out its orders (starts, stops and volumes come
/// at the end of each frame) and must never throw.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Gets a clip ready to start without delay (convert, upload). Called once per clip before its first start.</summary>
    void Prepare(SoundClip clip);

    /// <summary>Starts <paramref name="clip"/> from its beginning on a channel at an effective volume, not looping, cutting off whatever that channel played.</summary>
    void Start(int channel, SoundClip clip, float volume);

    /// <summary>Whether what the channel plays starts again by itself at its exact end; turned off, the current lap plays out.</summary>
    void SetLoop(int channel, bool loop);

    /// <summary>Stops whatever the channel plays.</summary>
    void Stop(int channel);

    /// <summary>Sets the effective volume (0 when muted) of what the channel plays now; a start brings its own volume.</summary>
    void SetVolume(int channel, float volume);

    /// <summary>The channel is gone for good; free what was kept for it.</summary>
    void Release(int channel);
}
