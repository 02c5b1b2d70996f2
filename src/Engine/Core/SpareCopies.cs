using System.Numerics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Core;

/// <summary>
/// Copies of templates that keep spares, put away when destroyed and handed out again by the next copy made. A
/// spare is out of the scene: inactive, off the roots, its timed work stopped; taken again, it is placed as a fresh
/// copy would be, and its behaviours are enabled and start again.
/// </summary>
internal sealed class SpareCopies
{
    private readonly World world;
    private readonly LifecycleRunner lifecycle;
    private readonly Dictionary<Template, Stack<SceneObject>> byTemplate = new(ReferenceEqualityComparer.Instance);

    public SpareCopies(World world, LifecycleRunner lifecycle)
    {
        this.world = world;
        this.lifecycle = lifecycle;
    }

    /// <summary>Takes a spare of the template, placed under <paramref name="parent"/> as a fresh copy would be; false when there is none.</summary>
    public bool TryTake(Template template, SceneObject? parent, Vector3? position, Quaternion? rotation, out SceneObject copy)
    {
        copy = null!;
        if (!byTemplate.TryGetValue(template, out var spares) || spares.Count == 0)
        {
            return false;
        }
        copy = spares.Pop();
        using (world.Construct())
        {
            copy.Life++;
            copy.IsSpare = false;
            var home = copy.Spare!;
            var t = copy.Transform;
            t.Attach(parent?.Transform);
            t.LocalPosition = home.Position;
            t.LocalRotation = home.Rotation;
            t.LocalScale = home.Scale;
            if (position is { } p)
            {
                t.Position = p;
            }
            if (rotation is { } r)
            {
                t.Rotation = r;
            }
            // What the copy touched in its last life, it meets afresh in this one.
            RenewColliders(copy);
            copy.SetActiveSelf(true);
        }
        return true;
    }

    /// <summary>Puts a copy away instead of destroying it: disabled and deactivated, its calls, routines and tweens gone.</summary>
    public void PutBack(SceneObject copy)
    {
        copy.SetActiveSelf(false);
        Rest(copy);
        copy.Transform.Detach();
        copy.IsSpare = true;
        var template = copy.Spare!.Template;
        if (!byTemplate.TryGetValue(template, out var spares))
        {
            spares = new Stack<SceneObject>();
            byTemplate.Add(template, spares);
        }
        spares.Push(copy);
    }

    /// <summary>Destroys every spare (a scene load takes them with the scene).</summary>
    public void DestroyAll(DestroyQueue destroyQueue)
    {
        foreach (var spares in byTemplate.Values)
        {
            foreach (var copy in spares)
            {
                copy.IsSpare = false;
                destroyQueue.DestroyNow(copy);
            }
        }
        byTemplate.Clear();
    }

    private void Rest(SceneObject obj)
    {
        obj.IsDestroyPending = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                lifecycle.Rest(b);
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Rest(obj.GetChild(i));
        }
    }

    private void RenewColliders(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c)
            {
                world.Physics.Renew(c);
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            RenewColliders(obj.GetChild(i));
        }
    }
}
