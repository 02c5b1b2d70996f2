namespace Rotorfall.Engine.Audio;

/// <summary>Where sound actually goes; the desktop plays through its sound device, headless runs stay silent.</summary>
public interface IAudioBackend
{
}
