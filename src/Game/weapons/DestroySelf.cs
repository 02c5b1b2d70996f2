using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>A short effect: removes its object 3 seconds after it starts.</summary>
public sealed class DestroySelf : Behaviour
{
    private const float LifeSeconds = 3f;

    protected override void OnStarted() => CallAfter(nameof(destroy), LifeSeconds);

    public void destroy() => World.Destroy(Object);
}
