using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>A ray probe: every physics step it records where its ray meets something and that point stretched by 1f from its origin; nothing reads them.</summary>
public sealed class RayCast0 : Behaviour
{
    public static RayCast0? Inst;

    public RayHit HitPoint0;
    public Vector3 Target0;
    public Vector3 TargetVector;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (AimRay.Cast(Transform, out HitPoint0))
        {
            Target0 = HitPoint0.Point;
            TargetVector = AimRay.Extend(Transform.Position, Target0, 1f);
        }
    }
}
