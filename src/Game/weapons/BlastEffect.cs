using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>A blast's visual effect: removes its object 2 seconds after it starts.</summary>
public sealed class BlastEffect : Behaviour
{
    private const float LifeSeconds = 2f;

    protected override void OnStarted() => CallAfter(nameof(Blast), LifeSeconds);

    public void Blast() => World.Destroy(Object);
}
