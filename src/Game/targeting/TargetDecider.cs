using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// Puts the aim marker on the first surface its ray meets every physics step (ground, roof, zombie, human), except a
/// projectile in flight; a ray that meets nothing leaves the marker where it was.
/// </summary>
public sealed class TargetDecider : Behaviour
{
    // Projectiles carry this in their names; the test is case-sensitive.
    public const string ProjectileTag = "Bullet";

    public static TargetDecider? Inst;

    public RayHit targetHit;
    public RayHit rayHit;
    public Vector3 Target;
    public SceneObject? DragObj;
    public Vector3 tar;
    public SceneObject? TargetObj;
    public SceneObject? DragObj2;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep() => TargetDetecter();

    public void TargetDetecter()
    {
        if (!AimRay.Cast(Transform, out rayHit) || rayHit.Name.Contains(ProjectileTag, StringComparison.Ordinal))
        {
            return;
        }
        Target = rayHit.Point;
        tar = AimRay.Extend(Transform.Position, Target, 1f);
        if (TargetObj is not null)
        {
            TargetObj.Transform.Position = tar;
        }
        if (DragObj2 is not null && DragObj is not null)
        {
            DragObj2.Transform.Position = DragObj.Transform.Position;
        }
    }
}
