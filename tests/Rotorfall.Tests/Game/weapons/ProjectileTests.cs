/*
 * Sends projectiles made from the gun's own templates at a target and steps the scene in 0.02 s
 * frames to pin down when they arrive, blast and vanish. Launch sets the target and starts the
 * flight on the gun; tests that need a second shot create it by hand. Results are read from the
 * world's root objects: Areas counts live blast areas, and roots with a BlastEffect are the
 * visible explosions.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>Flight, arrival and the shrinking length of the guns' projectiles, from the scene's own templates.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// Builds a fresh scene and fires one shot in it. The target is set before the flight routine
    /// starts, and the routine is run by the gun rather than by the shot.
    /// </summary>
    private static (ShootingScene Scene, SceneObject Shot) Launch(Vector3 from, Vector3 to, float speed, bool special = true)
    {
        var scene = new ShootingScene();
        var template = special ? scene.Gun.GunsFire_Prefab[0] : scene.Gun.normalFire_Prefab!;
        var shot = template.Create(scene.World, from, Quaternion.Identity);
        System.Collections.IEnumerator flight;
        // The template decides which component the shot carries. The two kinds have the same
        // Target and MovetoTarget members but are reached separately here.
        if (shot.Get<Bullet>() is { } bullet)
        {
            bullet.Target = to;
            flight = bullet.MovetoTarget(speed);
        }
        else
        {
            var normal = shot.Get<NormalBullete>()!;
            normal.Target = to;
            flight = normal.MovetoTarget(speed);
        }
        scene.Gun.StartRoutine(flight);
        return (scene, shot);
    }

    /// <summary>
    /// Areas already marked for destruction are left out, so the count drops as soon as one is
    /// given up.
    /// </summary>
    private static int Areas(World world) => world.Roots.Count(r => r.Get<BlastArea1>() is not null && !r.IsDestroyPending);

    [Fact]
    public void A_projectile_rests_on_its_target_for_one_physics_step_before_its_blast()
    {
        // 50 units a second from 2.5 units away: the first pass (a 0.02 s frame) and two steps put it there.
        var target = ShootingScene.Field;
        var (scene, shot) = Launch(target + new Vector3(0f, 2.5f, 0f), target, 50f);
        var steps = 0;
        // The exact comparison works because the flight ends on the target itself. At 50 × 0.02 =
        // 1 unit a pass the distance goes 2.5, 1.5, 0.5, 0.
        while (shot.Transform.Position != target)
        {
            scene.Frame();
            steps++;
        }
        Assert.Equal(2, steps);
        Assert.False(shot.IsDestroyed);
        Assert.Equal(0, Areas(scene.World));
        // The shot was still whole on its target after the loop; this one further frame destroys
        // it and leaves the area.
        scene.Frame();
        Assert.True(shot.IsDestroyed);
        Assert.Equal(1, Areas(scene.World));
        var effect = scene.World.Roots.Single(r => r.Get<BlastEffect>() is not null && r.Name.StartsWith("Blast", StringComparison.Ordinal));
        Assert.Equal(target, effect.Transform.Position);
        Assert.True(effect.FindBelow<ParticleEffect>()!.IsPlaying);
        scene.RunFor(2.05f);
        Assert.False(SceneObject.Exists(effect));
        Assert.Equal(0, Areas(scene.World));
    }

    [Fact]
    public void The_next_shot_after_an_effect_has_gone_plays_that_same_effect_again_at_its_own_point()
    {
        var target = ShootingScene.Field;
        var (scene, _) = Launch(target, target, 50f, special: false);
        scene.Frame();
        var effect = scene.World.Roots.Single(r => r.Get<BlastEffect>() is not null);
        scene.RunFor(2.05f);
        Assert.False(SceneObject.Exists(effect));

        var next = target + new Vector3(4f, 0f, 0f);
        var shot = scene.Gun.normalFire_Prefab!.Create(scene.World, next, Quaternion.Identity);
        shot.Get<NormalBullete>()!.Target = next;
        // Nothing starts MovetoTarget for this shot: standing on its Target is enough to make it
        // blast within two frames.
        scene.Frame(2);
        // The reference taken from the first blast is live again, so an effect that has gone is
        // kept and reused rather than lost for good.
        Assert.True(SceneObject.Exists(effect));
        Assert.Equal(next, effect.Transform.Position);
        Assert.All(effect.FindAllBelow<ParticleEffect>(), p => Assert.True(p.IsPlaying));
        Assert.True(effect.Get<BlastEffect>()!.IsCallPending(nameof(BlastEffect.Blast)));
        // The two waits bracket the effect's life, counted from its second play: there after 1.9
        // s, gone after 2.05 s.
        scene.RunFor(1.9f);
        Assert.True(SceneObject.Exists(effect));
        scene.RunFor(0.15f);
        Assert.False(SceneObject.Exists(effect));
    }

    [Fact]
    public void A_projectile_made_on_its_target_blasts_in_the_first_step_without_moving()
    {
        var target = ShootingScene.Field;
        var (scene, shot) = Launch(target, target, 50f);
        scene.Frame();
        Assert.True(shot.IsDestroyed);
        Assert.Equal(1, Areas(scene.World));
    }

    [Fact]
    public void Two_projectiles_sent_to_one_point_each_leave_their_own_effect_and_blast_area()
    {
        var target = ShootingScene.Field;
        var (scene, _) = Launch(target + Vector3.UnitY, target, 50f);
        // Both shots start 1 unit from the target, one above and one beside it, so they arrive
        // together and the second cannot reuse the first one's effect.
        var second = scene.Gun.normalFire_Prefab!.Create(scene.World, target + Vector3.UnitX, Quaternion.Identity);
        second.Get<NormalBullete>()!.Target = target;
        scene.Gun.StartRoutine(second.Get<NormalBullete>()!.MovetoTarget(50f));
        scene.Frame(3);
        Assert.Equal(2, Areas(scene.World));
        Assert.Equal(2, scene.World.Roots.Count(r => r.Get<BlastEffect>() is not null));
    }

    [Fact]
    public void Only_a_special_projectile_re_arms_the_one_shot_guns()
    {
        var target = ShootingScene.Field;
        var (scene, _) = Launch(target, target, 50f, special: false);
        // Cleared only after the launch, so that just the landing could set it again.
        scene.Gun.isFireAvailable = false;
        scene.Frame(2);
        Assert.False(scene.Gun.isFireAvailable);
        var special = scene.Gun.Fire8Prefab!.Create(scene.World, target, Quaternion.Identity);
        special.Get<Bullet>()!.Target = target;
        scene.Frame();
        Assert.True(scene.Gun.isFireAvailable);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.005f, false)]
    public void The_length_collapses_and_stops_once_under_a_hundredth(float startLength, bool shrinks)
    {
        var target = ShootingScene.Field;
        // At 1 unit a second over 200 units the shot stays in flight for the whole test, so no
        // blast cuts the shrinking short.
        var (scene, shot) = Launch(target + new Vector3(0f, 200f, 0f), target, 1f);
        shot.Transform.LocalScale = new Vector3(1f, 1f, startLength);
        scene.Frame(3);
        if (!shrinks)
        {
            // A length that starts below 0.01 is not touched at all, hence the exact comparison.
            Assert.Equal(startLength, shot.Transform.LocalScale.Z);
            return;
        }
        Assert.True(shot.Transform.LocalScale.Z < startLength);
        scene.RunFor(2f);
        var z = shot.Transform.LocalScale.Z;
        // The last shrinking step may carry the length a little below zero before the limit stops
        // it, so a small negative value is allowed.
        Assert.InRange(z, -0.2f, 0.01f);
        scene.RunFor(1f);
        // An unchanged length after another second shows that the shrinking has stopped, and X
        // shows that only the length was scaled.
        Assert.Equal(z, shot.Transform.LocalScale.Z);
        Assert.Equal(1f, shot.Transform.LocalScale.X);
    }
}
