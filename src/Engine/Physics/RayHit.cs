using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>Where a ray met a collider. Only a hit reported by a cast holds a collider; a default record holds none.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public bool IsHit => Collider is not null;
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Object.Transform;

    /// <summary>The name of the hit collider's object.</summary>
    public string Name => Collider.Object.Name;
}
