/*
 * Carries one normal shot from launch to blast: Gun sets the target and runs the flight routine,
 * while the physics step here watches for arrival and blasts once.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Weapons;

/// <summary>The normal gun's projectile: a <see cref="Bullet"/> that leaves the one-shot guns as they are.</summary>
public sealed class NormalBullete : Behaviour
{
    public static NormalBullete? Inst;

    public Vector3 Target;
    public Template? BlastEffect;
    public Template? blastArea;
    public bool CanBlast = true;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => ProjectileSteps.StartShrink(this);

    protected override void OnPhysicsStep()
    {
        if (!ProjectileSteps.IsAt(Transform.Position, Target) || !CanBlast)
        {
            return;
        }
        // Cleared first, so no later step blasts again and the flight loop, which polls it, ends.
        CanBlast = false;
        ProjectileSteps.Blast(this, BlastEffect, blastArea);
    }

    public IEnumerator MovetoTarget(float speed) => ProjectileSteps.Flight(this, () => Target, () => CanBlast, speed);

    /// <summary>
    /// StartShrink binds this by the string "updateFromValue0", so a rename must change both.
    /// </summary>
    public void updateFromValue0(float v) => ProjectileSteps.Shrink(Transform, v);
}
