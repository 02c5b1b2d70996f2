/*
 * Sorts behaviours by the callbacks their type overrides, so a pass over one callback need not
 * visit behaviours that would do nothing. Register looks up the type's set of overrides, found
 * once by reflection and then cached, and adds the behaviour to the matching lists; the two
 * contact callbacks become flags on the behaviour instead. Removal takes two steps: MarkDirty
 * notes that something was destroyed, and a later Compact drops it from the lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorfall.Engine.Core;

/// <summary>Per-callback lists of behaviours, holding only those whose type overrides the callback.</summary>
internal sealed class LifecycleLists
{
    /// <summary>
    /// Static, so the reflection cost is paid per type and not per instance or per world.
    /// Concurrent callers may inspect a type twice, which is harmless because the result depends on
    /// the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();
    private bool dirty;

    [Flags]
    private enum Overrides
    {
        None = 0,
        PhysicsStep = 1,
        Frame = 2,
        LateFrame = 4,
        Pause = 8,
        Focus = 16,
        VolumeEntered = 32,
        Collided = 64,
    }

    public List<Behaviour> PhysicsStep { get; } = new();
    public List<Behaviour> Frame { get; } = new();
    public List<Behaviour> LateFrame { get; } = new();
    public List<Behaviour> Pause { get; } = new();
    public List<Behaviour> Focus { get; } = new();

    /// <summary>
    /// Nothing here checks for duplicates, so a second call for the same behaviour would list it
    /// twice. A type overriding OnFrame and OnCollided has the value 2 | 64 = 66: it joins Frame
    /// only and gets HearsCollisions.
    /// </summary>
    public void Register(Behaviour b)
    {
        var o = OverridesByType.GetOrAdd(b.GetType(), Inspect);
        b.HearsVolumes = o.HasFlag(Overrides.VolumeEntered);
        b.HearsCollisions = o.HasFlag(Overrides.Collided);
        if (o.HasFlag(Overrides.PhysicsStep))
        {
            PhysicsStep.Add(b);
        }
        if (o.HasFlag(Overrides.Frame))
        {
            Frame.Add(b);
        }
        if (o.HasFlag(Overrides.LateFrame))
        {
            LateFrame.Add(b);
        }
        if (o.HasFlag(Overrides.Pause))
        {
            Pause.Add(b);
        }
        if (o.HasFlag(Overrides.Focus))
        {
            Focus.Add(b);
        }
    }

    public void MarkDirty() => dirty = true;

    /// <summary>Drops destroyed behaviours; runs only after destruction, never during iteration.</summary>
    public void Compact()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        // RemoveAll keeps the order of those that remain. Disabled behaviours stay listed, since
        // only IsDestroyed counts.
        PhysicsStep.RemoveAll(b => b.IsDestroyed);
        Frame.RemoveAll(b => b.IsDestroyed);
        LateFrame.RemoveAll(b => b.IsDestroyed);
        Pause.RemoveAll(b => b.IsDestroyed);
        Focus.RemoveAll(b => b.IsDestroyed);
    }

    private static Overrides Inspect(Type type)
    {
        var result = Overrides.None;
        if (Overridden(type, nameof(Behaviour.OnPhysicsStep)))
        {
            result |= Overrides.PhysicsStep;
        }
        if (Overridden(type, nameof(Behaviour.OnFrame)))
        {
            result |= Overrides.Frame;
        }
        if (Overridden(type, nameof(Behaviour.OnLateFrame)))
        {
            result |= Overrides.LateFrame;
        }
        if (Overridden(type, nameof(Behaviour.OnApplicationPaused)))
        {
            result |= Overrides.Pause;
        }
        if (Overridden(type, nameof(Behaviour.OnFocusChanged)))
        {
            result |= Overrides.Focus;
        }
        if (Overridden(type, nameof(Behaviour.OnVolumeEntered)))
        {
            result |= Overrides.VolumeEntered;
        }
        if (Overridden(type, nameof(Behaviour.OnCollided)))
        {
            result |= Overrides.Collided;
        }
        return result;
    }

    private static bool Overridden(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal. An override inherited
        // from an intermediate base class counts too, as its declaring type is not Behaviour.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
