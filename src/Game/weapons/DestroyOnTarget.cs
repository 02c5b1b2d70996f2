using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>A floating interface label (the chips cut): removes its object once it has risen to its mark.</summary>
public sealed class DestroyOnTarget : Behaviour
{
    // The height in its parent at which the label's flight ends.
    public const float RemoveAtY = 39.79997f;

    protected override void OnPhysicsStep()
    {
        if (Transform.LocalPosition.Y >= RemoveAtY)
        {
            World.Destroy(Object);
        }
    }
}
