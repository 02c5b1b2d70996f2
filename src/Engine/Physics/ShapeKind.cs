namespace Rotorfall.Engine.Physics;

/// <summary>The world-space form a collider takes for queries: a sphere is a capsule whose segment has shrunk to a point.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
