using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// A grenade body that blasts where it first touches anything: its effect plays at the first contact point (gone
/// 2 s later) and its blast area is left there. Nothing in the game throws one; it acts where a scene has one.
/// </summary>
public sealed class Graned : Behaviour
{
    public Vector3 Target;
    public bool CanBlast = true;
    public SceneObject? Ball;
    public Template? granedBlastEffect;
    public Template? granedBlasrArea;

    protected override void OnCollided(Collision collision)
    {
        if (!CanBlast)
        {
            return;
        }
        CanBlast = false;
        World.Destroy(Object);
        var at = collision.ContactPoints.Count > 0 ? collision.ContactPoints[0] : Transform.Position;
        if (granedBlastEffect is not null)
        {
            var effect = granedBlastEffect.Create(World, at, Quaternion.Identity);
            effect.FindBelow<ParticleEffect>()?.Play();
            World.Destroy(effect, ProjectileSteps.EffectSeconds);
        }
        granedBlasrArea?.Create(World, at, Quaternion.Identity);
    }
}
