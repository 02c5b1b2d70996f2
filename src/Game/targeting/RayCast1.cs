using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>A ray probe: every physics step it records where its ray meets something and that point stretched by 1.15f from its origin; nothing reads them. It would draw a cyan diagnostic line in an editor; the game has none.</summary>
public sealed class RayCast1 : Behaviour
{
    public static RayCast1? Inst;

    public RayHit HitPoint1;
    public Vector3 Target1;
    public Vector3 tar1;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (AimRay.Cast(Transform, out HitPoint1))
        {
            Target1 = HitPoint1.Point;
            tar1 = AimRay.Extend(Transform.Position, Target1, 1.15f);
        }
    }
}
