using System.Numerics;

namespace Rotorfall.Engine.Core;

/// <summary>
/// A recipe for an object tree. Creating a copy runs the recipe on a fresh root object, so copies never
/// share live state. The root's creation calls run only after the recipe and the placement are done.
/// A template that keeps spares hands out a copy destroyed earlier instead, when the world has one.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Copies of this template, once destroyed, are put away and reused by the next copy made: for things made and
    /// removed many times a second. A reused copy is placed as a fresh one, and its behaviours start again; their
    /// fields keep what they held, so a behaviour resets what it counts when it starts.
    /// </summary>
    public bool KeepsSpares { get; init; }

    /// <summary>Builds a fresh copy at the template's own placement (under <paramref name="parent"/>, in its space).</summary>
    public SceneObject Create(World world, SceneObject? parent = null) => Build(world, parent, null, null);

    /// <summary>Builds a fresh copy at a world position and rotation.</summary>
    public SceneObject Create(World world, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Build(world, parent, position, rotation);

    private SceneObject Build(World world, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        if (KeepsSpares && world.Spares.TryTake(this, parent, position, rotation, out var spare))
        {
            return spare;
        }
        using (world.Construct())
        {
            var root = world.CreateObject(Name, parent);
            build(root);
            if (KeepsSpares)
            {
                var t = root.Transform;
                root.Spare = new SpareHome(this, t.LocalPosition, t.LocalRotation, t.LocalScale);
            }
            if (position is { } p)
            {
                root.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
            return root;
        }
    }

    public override string ToString() => $"template '{Name}'";
}
