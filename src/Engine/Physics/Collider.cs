using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>A volume that rays hit and bodies touch; a trigger raises entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    protected internal override void OnAttached() => World.Physics.Add(this);

    protected internal override void OnDetached() => World.Physics.Remove(this);
}
