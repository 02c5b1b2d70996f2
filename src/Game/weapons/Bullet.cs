using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// A special gun's projectile: flies straight to its target point, rests there one physics step, then leaves its
/// blast effect and blast area and re-arms the one-shot guns.
/// </summary>
public sealed class Bullet : Behaviour
{
    public Vector3 Target;
    public Template? BlastEffect;
    public Template? blastArea;
    public bool CanBlast = true;

    protected override void OnStarted() => ProjectileSteps.StartShrink(this);

    protected override void OnPhysicsStep()
    {
        if (!ProjectileSteps.IsAt(Transform.Position, Target) || !CanBlast)
        {
            return;
        }
        CanBlast = false;
        if (Gun.Inst is { } gun)
        {
            gun.isFireAvailable = true;
        }
        ProjectileSteps.Blast(this, BlastEffect, blastArea);
    }

    /// <summary>The flight to <see cref="Target"/> at <paramref name="speed"/> units a second, for the gun controller to run.</summary>
    public IEnumerator MovetoTarget(float speed) => ProjectileSteps.Flight(this, () => Target, () => CanBlast, speed);

    public void updateFromValue0(float v) => ProjectileSteps.Shrink(Transform, v);
}
