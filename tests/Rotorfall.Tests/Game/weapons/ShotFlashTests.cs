/*
 * Fires the gun through its button handlers and checks the muzzle flashes that ShotFlash switches
 * on and off. One test follows a single flash from the shot to its end; the other holds the button
 * down and shows that the same objects serve every shot. Both let the scene run for 4.5 s before
 * firing.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>The flash and the tracer streak at the muzzle of every shot, from a few flashes taken in turn.</summary>
public sealed class ShotFlashTests
{
    [Fact]
    public void A_shot_flashes_at_its_muzzle_with_a_streak_toward_its_target_for_a_tenth_of_a_second()
    {
        var scene = new ShootingScene();
        scene.RunFor(4.5f);
        var flashes = ShotFlash.Inst!;
        Assert.All(flashes.Flashes, f => Assert.False(f.IsActiveSelf));
        scene.Gun.OnClickFire(Gun.FireButton);
        // No frame runs between press and release, yet the shot and its flash are already there:
        // both are made inside the handlers.
        scene.Gun.OnClickUpFire(Gun.FireButton);
        var shot = Assert.Single(scene.NewShots());
        var lit = Assert.Single(flashes.Flashes, f => f.IsActiveSelf);
        var muzzle = scene.Gun.GunPoints[0].Transform.Position;
        Assert.True(Vector3.Distance(muzzle, lit.Transform.Position) < 1e-3f);
        var toTarget = Vector3.Normalize(shot.Get<NormalBullete>()!.Target - muzzle);
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(lit.Transform.Forward, toTarget) > 0.999f, "the streak does not point along the shot");
        Assert.True(lit.Get<ParticleEffect>()!.IsPlaying);
        var streak = lit.Transform.GetChild(0);
        // The streak starts at the muzzle and runs out along the shot.
        Assert.Equal(streak.LocalScale.Y * 0.5f, streak.LocalPosition.Z, 3);
        scene.Game.Host.Frame(0.05f);
        Assert.True(streak.LocalPosition.Z > streak.LocalScale.Y * 0.5f);
        Assert.InRange(streak.Object.Get<MeshRenderer>()!.Color.A, 0.2f, 0.8f);
        // Together with the 0.05 s before, this ends 0.01 s past the flash's life.
        scene.Game.Host.Frame(ShotFlash.LifeSeconds - 0.05f + 0.01f);
        Assert.False(lit.IsActiveSelf);
    }

    [Fact]
    public void A_long_hold_of_the_fastest_gun_reuses_the_same_few_flashes()
    {
        var scene = new ShootingScene();
        scene.RunFor(4.5f);
        var flashes = ShotFlash.Inst!;
        // A copy of the list, so the comparison after the hold would show an added or replaced
        // flash.
        var made = flashes.Flashes.ToList();
        scene.Gun.OnClickFire(Gun.FireButton);
        var litAtOnce = 0;
        // 150 frames of 0.02 s hold the button for 3 s.
        for (var f = 0; f < 150; f++)
        {
            scene.Game.Host.Frame(0.02f);
            litAtOnce = Math.Max(litAtOnce, flashes.Flashes.Count(x => x.IsActiveSelf));
        }
        scene.Gun.OnClickUpFire(Gun.FireButton);
        Assert.True(scene.NewShots().Count >= 10);
        Assert.Equal(made, flashes.Flashes);
        // The child count would also reveal a flash created under the parent but missing from the
        // list.
        Assert.Equal(made.Count, scene.World.Find("Shot flashes")!.ChildCount);
        Assert.InRange(litAtOnce, 1, 2);
    }
}
