using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>A dynamic collider and a solid one close enough to touch this step, by their slots in the step's list.</summary>
internal struct BodyPair
{
    public int Dynamic;
    public int Other;
    public bool Touching;
    public Vector3 Point;

    // Move counts of both bodies when the pair was last settled; a pass skips pairs neither side has left since.
    public int DynamicMoves;
    public int OtherMoves;
}
