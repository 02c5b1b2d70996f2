namespace Rotorfall.Engine.Input;

/// <summary>Where a touch is in its life during this frame.</summary>
public enum FingerPhase
{
    Down,
    Moving,
    Still,
    Up,
    Cancelled,
}
