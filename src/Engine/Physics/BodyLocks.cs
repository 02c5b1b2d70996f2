namespace Rotorfall.Engine.Physics;

/// <summary>Which world axes a body may not move along; its velocity along them is cleared at each step.</summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    MoveX = 1,
    MoveY = 2,
    MoveZ = 4,
    Move = MoveX | MoveY | MoveZ,
}
