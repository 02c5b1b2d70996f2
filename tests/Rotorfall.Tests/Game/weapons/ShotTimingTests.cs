using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>
/// How soon a tap of the normal fire lands where the player aims, at the start zoom, on both maps, and where the
/// player sees the shot leave: the scene's placing of the guns, with the projectile's own speed.
/// </summary>
public sealed class ShotTimingTests
{
    private const float Frame = 1f / 60f;

    // The first view, then spots across each map: the reticle goes there and the view follows it.
    private static readonly Vector2[] Spots = [new(float.NaN, float.NaN), new(-18f, -18f), new(20f, -15f), new(-20f, 22f), new(18f, 20f), new(0f, 10f)];

    public static TheoryData<Level> Maps() => new() { Level.Castle_Level, Level.Aiport_Level };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_tap_of_fire_at_the_start_zoom_lands_on_the_aim_point_within_0_7_s_across_the_map(Level map)
    {
        var g = new GameSceneFixture().Play(map);
        ZombieCreator.Inst!.CancelAllCalls();
        g.Host.RunFor(4.5f);
        var gun = Gun.Inst!;
        var camera = g.World.Rendering.MainCamera!;
        var reticle = gun.DragObj!;
        var worst = 0.0;
        foreach (var spot in Spots)
        {
            if (!float.IsNaN(spot.X))
            {
                reticle.Transform.LocalPosition = reticle.Transform.LocalPosition with { X = spot.X, Z = spot.Y };
            }
            g.Host.RunFor(0.3f);
            Assert.Equal(15.5f, camera.FieldOfView);
            var aim = gun.TargetObj!.Transform.Position;
            var before = Shots(g.World).Select(s => s.Object).ToHashSet();
            var pressed = g.World.Clock.Time;
            gun.OnClickFire(Gun.FireButton);
            g.Host.Frame(Frame);
            gun.OnClickUpFire(Gun.FireButton);
            var shot = Assert.Single(Shots(g.World), s => !before.Contains(s.Object));
            var landed = double.NaN;
            for (var i = 0; i < 120 && double.IsNaN(landed); i++)
            {
                if (!shot.CanBlast)
                {
                    landed = g.World.Clock.Time;
                    Assert.True(Vector3.Distance(aim, shot.Target) < 1e-3f, $"the shot went to {shot.Target}, not the aim at {aim}");
                }
                else
                {
                    g.Host.Frame(Frame);
                }
            }
            Assert.False(double.IsNaN(landed), $"the shot at {spot} never landed");
            worst = Math.Max(worst, landed - pressed);
        }
        Assert.True(worst <= 0.7, $"a shot took {worst:0.00} s from the press to its blast");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1280, 548)]
    [InlineData(1280, 360)]
    public void The_repeating_guns_fire_from_just_inside_the_lower_edge_of_the_start_view_whatever_its_shape(int width, int height)
    {
        var g = new GameSceneFixture(width: width, height: height).Play(Level.Castle_Level);
        g.Host.Frame();
        var camera = g.World.Rendering.MainCamera!;
        var gun = Gun.Inst!;
        foreach (var muzzle in gun.GunPoints.Concat(gun.GunPoints1).Concat(gun.GunPoints2))
        {
            var v = camera.WorldToViewport(muzzle.Transform.Position);
            Assert.True(v.Z > camera.NearClip, $"{muzzle.Name} is behind the camera");
            Assert.InRange(v.Y, 0.02f, 0.12f);
            // Round the middle, clear of the mode buttons and the fire buttons in the lower corners.
            Assert.InRange(v.X, 0.4f, 0.6f);
        }
        // The gunship itself stays out of sight below the edge.
        Assert.True(camera.WorldToViewport(g.Find("Gunship").Transform.Position).Y < 0f);
    }

    private static IEnumerable<NormalBullete> Shots(World world) => world.Roots.SelectMany(r => r.FindAllBelow<NormalBullete>());
}
