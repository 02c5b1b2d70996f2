namespace Rotorfall.Game.Actors;

/// <summary>Whether the play's zombie strength increase has fired; the mission progress owns it and implements this.</summary>
public interface IZombieStrength
{
    bool isZombieStrengthIncreased { get; }
}
