namespace Rotorfall.Engine.Core;

/// <summary>Marks its object's root to survive scene loads when it starts.</summary>
public sealed class KeepAcrossLoads : Behaviour
{
    protected internal override void OnStarted() => World.KeepAcrossLoads(Object);
}
