using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A volume that rays hit and bodies touch, in its object's local space and following the object's world placement.
/// A trigger blocks nothing and raises entries instead. A disabled collider, or one on an inactive object, takes no part.
/// </summary>
public abstract class Collider : Component
{
    internal WorldShape Shape;
    internal int Id;

    // The body moving this collider during the current step (null: static); only meaningful during a step.
    internal Body? StepBody;

    private Body? body;
    private int bodyVersion = -1;
    private SceneObject? bodyParent;
    private int shapeStamp;
    private bool shapeValid;

    public bool IsTrigger { get; set; }

    /// <summary>The object's physics layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>The body that moves this collider: one on its object or the nearest above it, or null.</summary>
    public Body? AttachedBody => ResolveBody(World.Physics.BodyVersion);

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            ref readonly var shape = ref CurrentShape();
            return new Bounds(shape.Min, shape.Max);
        }
    }

    /// <summary>True while the collider is enabled on an active object that is not about to be destroyed.</summary>
    public bool TakesPart => Enabled && !IsDestroyed && PhysicsWorld.ObjectTakesPart(Object);

    internal int LayerBit => (uint)Object.Layer < 32u ? 1 << Object.Layer : 0;

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RayHit hit)
    {
        ref readonly var shape = ref CurrentShape();
        if (maxDistance >= 0f && ShapeQueries.Raycast(shape, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            hit = new RayHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    protected internal override void OnAttached() => World.Physics.Add(this);

    protected internal override void OnDetached() => World.Physics.Remove(this);

    /// <summary>
    /// The collider placed by its object's current local-to-world matrix. The last placement is kept and reused
    /// while the transform has not been touched and the collider's own settings stay the same, so still colliders
    /// cost one comparison.
    /// </summary>
    internal ref readonly WorldShape CurrentShape()
    {
        var t = Transform;
        var stamp = t.PlacementStamp;
        if (!shapeValid || stamp != shapeStamp)
        {
            Shape = ComputeShape(t.LocalToWorld);
            shapeStamp = stamp;
            shapeValid = true;
        }
        return ref Shape;
    }

    internal abstract WorldShape ComputeShape(in Matrix4x4 localToWorld);

    /// <summary>Slides the step's shape without touching the transform; the next <see cref="CurrentShape"/> places it afresh.</summary>
    internal void TranslateShape(Vector3 delta)
    {
        Shape.Translate(delta);
        shapeValid = false;
    }

    /// <summary>Called by a setter that changes the collider's size or centre.</summary>
    protected void ShapeChanged() => shapeValid = false;

    internal Body? ResolveBody(int version)
    {
        // Bodies come and go rarely; look again only when one did, or when this object moved to a new parent.
        var parent = Object.Parent;
        if (bodyVersion == version && bodyParent == parent)
        {
            return body;
        }
        bodyVersion = version;
        bodyParent = parent;
        body = null;
        for (var o = Object; o is not null; o = o.Parent)
        {
            var found = o.Get<Body>();
            if (found is { IsDestroyed: false })
            {
                body = found;
                break;
            }
        }
        return body;
    }
}
