using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) and <see cref="Radius"/> around a local
/// <see cref="Center"/>, its length along <see cref="Axis"/>. The length scales with that axis, the radius with the larger
/// of the other two; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 localToWorld)
    {
        var scale = WorldShape.AxisScales(localToWorld);
        var (along, across, localAxis) = Axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z), Vector3.UnitX),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Vector3.UnitZ),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Vector3.UnitY),
        };
        var radius = MathF.Abs(Radius) * across;
        var halfCore = MathF.Max(0f, MathF.Abs(Height) * 0.5f * along - radius);
        var center = Vector3.Transform(Center, localToWorld);
        var axisWorld = Vector3.TransformNormal(localAxis, localToWorld);
        var length = axisWorld.Length();
        if (halfCore <= 0f || length < 1e-12f)
        {
            return WorldShape.RoundedSegment(center, center, radius);
        }
        var offset = axisWorld / length * halfCore;
        return WorldShape.RoundedSegment(center - offset, center + offset, radius);
    }
}
