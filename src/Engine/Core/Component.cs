namespace Rotorfall.Engine.Core;

/// <summary>A piece of data or behaviour attached to a scene object. Each object finds its own by type.</summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World;

    /// <summary>A disabled component stays attached but takes no part: behaviours get no callbacks, colliders no contacts, renderers do not draw.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            EnabledChanged();
        }
    }

    public bool IsLive => enabled && !IsDestroyed && Object.IsActiveInTree;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Called once when the component joins its object, before any lifecycle call; systems register here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called once when the component's object is destroyed; systems unregister here.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called when the object's active-in-hierarchy state may have changed.</summary>
    internal virtual void ActivityChanged() { }

    internal virtual void EnabledChanged() { }

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
