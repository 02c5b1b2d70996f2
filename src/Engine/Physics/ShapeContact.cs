using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>How two shapes meet: the gap between them (negative when they overlap), the way to move the first out, and a point where they touch.</summary>
internal struct ShapeContact
{
    public float Separation;
    public Vector3 Normal;
    public Vector3 Point;
}
