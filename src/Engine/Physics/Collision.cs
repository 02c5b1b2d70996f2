using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>A contact that began this physics step: the other collider and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider other, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = other;
        ContactPoints = contactPoints;
    }

    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public IReadOnlyList<Vector3> ContactPoints { get; }
}
