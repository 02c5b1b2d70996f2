namespace Rotorfall.Engine.Rendering;

/// <summary>
/// The low-poly shapes the renderer knows, each fitting a unit box centred on the origin (a plane is a flat
/// unit square in X–Z, a wedge a ramp rising towards +Z, a cone's tip at +Y).
/// </summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Wedge,
}
