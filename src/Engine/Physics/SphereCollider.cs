/*
 * Holds a sphere's local centre and radius, calls ShapeChanged whenever either is set, and
 * computes the world shape from them and the object's matrix.
 */
using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>A sphere around a local <see cref="Center"/>; an uneven scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 localToWorld)
    {
        var scale = WorldShape.AxisScales(localToWorld);
        var center = Vector3.Transform(Center, localToWorld);
        // A negative radius counts by its size. Scales of 1, 3 and 2 turn 0.5 into 1.5.
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Equal ends make the segment a point.
        return WorldShape.RoundedSegment(center, center, radius);
    }
}
