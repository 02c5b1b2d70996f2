using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>A ray probe: every physics step it records where its ray meets something and that point stretched by 1.15f from its origin; nothing reads them. It would draw a green diagnostic line in an editor; the game has none.</summary>
public sealed class RayCast2 : Behaviour
{
    public static RayCast2? Inst;

    public RayHit HitPoint2;
    public Vector3 Target2;
    public Vector3 tar2;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (AimRay.Cast(Transform, out HitPoint2))
        {
            Target2 = HitPoint2.Point;
            tar2 = AimRay.Extend(Transform.Position, Target2, 1.15f);
        }
    }
}
