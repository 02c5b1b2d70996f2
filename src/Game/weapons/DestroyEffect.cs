using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>A long-lived effect (smoke, scorch): removes its object 15 seconds after it starts.</summary>
public sealed class DestroyEffect : Behaviour
{
    private const float LifeSeconds = 15f;

    protected override void OnStarted() => CallAfter(nameof(Destroy), LifeSeconds);

    public void Destroy() => World.Destroy(Object);
}
