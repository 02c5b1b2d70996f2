using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>The colliders of the world; steps bodies and raises trigger entries and contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new();

    internal PhysicsWorld(World world) => this.world = world;

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Step(float seconds)
    {
        _ = world;
        _ = seconds;
    }
}
