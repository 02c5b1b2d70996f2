namespace Rotorfall.Engine.Audio;

/// <summary>What the game last asked of one mixer channel; a new <see cref="Serial"/> is a new start.</summary>
internal struct MixerChannel
{
    public int Serial;
    public float[]? Samples;
    public double Step;
    public float Gain;
    public bool Playing;
    public bool Loop;
    public float Volume;
}
