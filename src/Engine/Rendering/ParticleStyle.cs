namespace Rotorfall.Engine.Rendering;

/// <summary>How a particle burst moves: a blast throws fire outwards, smoke rises, a flash is brief, a crack spreads on the ground.</summary>
public enum ParticleStyle
{
    Blast,
    Smoke,
    Flash,
    GroundCrack,
    Sparks,
}
