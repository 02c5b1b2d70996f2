using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>A ray probe: every physics step it records where its ray meets something and that point stretched by 1.15f from its origin; nothing reads them. It would draw a red diagnostic line in an editor; the game has none.</summary>
public sealed class RayCast3 : Behaviour
{
    public static RayCast3? Inst;

    public RayHit HitPoint3;
    public Vector3 Target3;
    public Vector3 tar3;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (AimRay.Cast(Transform, out HitPoint3))
        {
            Target3 = HitPoint3.Point;
            tar3 = AimRay.Extend(Transform.Position, Target3, 1.15f);
        }
    }
}
