namespace Rotorfall.Engine.Audio;

/// <summary>A backend that plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Prepare(SoundClip clip)
    {
    }

    public void Start(int channel, SoundClip clip, float volume)
    {
    }

    public void SetLoop(int channel, bool loop)
    {
    }

    public void Stop(int channel)
    {
    }

    public void SetVolume(int channel, float volume)
    {
    }

    public void Release(int channel)
    {
    }
}
