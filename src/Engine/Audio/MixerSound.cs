namespace Rotorfall.Engine.Audio;

/// <summary>What one mixer channel sounds now, on the mixing thread: its voice, the voice it cut off, its volume glide.</summary>
internal struct MixerSound
{
    public int Serial;
    public MixerVoice Current;
    public MixerVoice Fading;
    public float Level;
    public float LevelStep;
    public float LevelTarget;
}
