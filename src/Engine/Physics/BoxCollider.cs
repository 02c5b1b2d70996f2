using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape(in Matrix4x4 localToWorld) =>
        WorldShape.FromBox(localToWorld, Center, Size * 0.5f);
}
