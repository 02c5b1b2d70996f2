namespace Rotorfall.Engine.Audio;

/// <summary>A backend that plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
}
