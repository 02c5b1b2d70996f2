namespace Rotorfall.Game.Art;

/// <summary>Which part of the spectrum a filter lets through.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
