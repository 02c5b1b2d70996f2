/*
 * Builds small physics scenes on a headless host and compares floats and vectors within a
 * tolerance. The shape helpers go through one placement step, then attach and configure a collider
 * and return the object for further changes. Nothing here advances time: a test sets up its scene,
 * then runs frames on the host or queries the physics world directly.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Tests.Engine.Physics;

/// <summary>A headless world with helpers that place colliders and record what they raise.</summary>
internal sealed class PhysicsFixture
{
    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public PhysicsWorld Physics => Host.World.Physics;
    /// <summary>
    /// Shared by the recorders made through Record, so one list shows the order of events across
    /// several objects.
    /// </summary>
    public List<string> Log { get; } = new();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Vector3? euler = null, SceneObject? parent = null)
    {
        var obj = Place(name, position, euler, parent);
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = Place(name, position, null, null);
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, bool trigger = false)
    {
        var obj = Place(name, position, null, null);
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A ground slab whose top face is at y = 0.</summary>
    public SceneObject Ground(float size = 100f) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static Body Body(SceneObject obj, bool gravity = true, BodyLocks locks = BodyLocks.None, float mass = 1f)
    {
        var body = obj.Add<Body>();
        body.UseGravity = gravity;
        body.Locks = locks;
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Attach this before running the frames to be observed. The returned recorder also lets a test
    /// read the colliders entered or react to an entry.
    /// </summary>
    public EventRecorder Record(SceneObject obj)
    {
        var recorder = obj.Add<EventRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    /// <summary>
    /// The parent is given at creation, before Position is set. A null euler leaves the rotation as
    /// the world created it, rather than writing a zero one.
    /// </summary>
    private SceneObject Place(string name, Vector3 position, Vector3? euler, SceneObject? parent)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.Position = position;
        if (euler is { } angles)
        {
            obj.Transform.EulerAngles = angles;
        }
        return obj;
    }
}
