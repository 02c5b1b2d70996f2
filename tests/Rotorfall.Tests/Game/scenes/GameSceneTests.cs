/*
 * Loads the game scene headlessly and checks how it is laid out and moves: guide shapes,
 * destination, camera, gunship, what the aim ray lands on and which volumes a walker enters. Each
 * test builds its own GameSceneFixture and calls Play, which picks the map, loads the scene and
 * runs one frame, so objects have started before anything is asserted. Singletons such as
 * Navigation.Inst and Gun.Inst are read after that step. Tests about movement then change
 * something and run further frames through the host.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Camera;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class GameSceneTests
{
    private static HeadlessHost Load() => new GameSceneFixture().Play(Level.Castle_Level).Host;

    /// <summary>
    /// Climbs the parent chain until it meets the ancestor or passes a root, whose Parent is null.
    /// The climb starts at the parent, so an object does not count as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Each_guide_shape_belongs_to_one_map_so_hiding_the_map_hides_its_shapes()
    {
        var host = Load();
        var nav = Navigation.Inst!;
        var castle = host.World.Roots.Single(r => r.Name == "CastleMap");
        var airport = host.World.Roots.Single(r => r.Name == "AirportMap");
        var shapes = nav.GuideShapes().ToList();
        Assert.Equal(15, shapes.Count);
        Assert.All(shapes, s => Assert.NotNull(s));
        // The count alone would still be 15 if one shape were assigned to two fields; this catches
        // that. The two lists below split the same total, 8 for the castle and 7 for the airport.
        Assert.Equal(15, shapes.Distinct().Count());
        var castleShapes = new[] { nav.Cube1, nav.Cube2, nav.Cube3, nav.Cube4, nav.Cube5, nav.Plane1, nav.Plane2, nav.Plane3 };
        var airportShapes = new[] { nav.Cube6, nav.Cube7, nav.Cube8, nav.Cube9, nav.Cube10, nav.Plane4, nav.Plane5 };
        Assert.All(castleShapes, s => Assert.True(IsUnder(s!, castle), s!.Name));
        Assert.All(airportShapes, s => Assert.True(IsUnder(s!, airport), s!.Name));
        // The castle is the map in play, so the airport's shapes can be inactive; without
        // includeInactive their renderers could be missed.
        Assert.All(shapes, s => Assert.NotEmpty(s!.FindAllBelow<MeshRenderer>(includeInactive: true)));
    }

    [Fact]
    public void Agents_walk_to_the_destinations_local_position_which_is_its_world_position()
    {
        Load();
        var dest = Navigation.Inst!.zombieDest!;
        Assert.Equal("ZombieDestPoint", dest.Name);
        // A root's local position equals its world position. Under a parent with an offset the two
        // would differ, and agents that steer by the local one would walk to the wrong place.
        Assert.Null(dest.Parent);
        Assert.Equal(dest.Transform.Position, dest.Transform.LocalPosition);
    }

    [Fact]
    public void The_main_camera_follows_the_reticle_from_high_above_the_south_side()
    {
        var host = Load();
        var camera = host.World.Rendering.MainCamera!;
        Assert.InRange(camera.FieldOfView, 13f, 15.5f);
        Assert.False(camera.Orthographic);
        var reticle = Gun.Inst!.DragObj!;
        var follow = camera.Object.Get<CameraMovement>()!;
        Assert.Same(reticle, follow.Target);
        Assert.True(follow.start);
        // The drag moves the reticle; the pan stand-in is gone.
        Assert.Null(camera.Object.Get<CameraController>());
        Assert.NotNull(camera.Object.Get<ZoomPinch>());
        // Y is height and negative Z is south. With both between 40 and 60, the camera looks down
        // at roughly 34 to 56 degrees, and the same vector is the baseline for the follow check
        // below.
        var toCamera = camera.Transform.Position - reticle.Transform.Position;
        Assert.InRange(toCamera.Y, 40f, 60f);
        Assert.InRange(-toCamera.Z, 40f, 60f);
        // The reticle is in the middle of the view.
        var v = camera.WorldToViewport(reticle.Transform.Position);
        Assert.Equal(0.5f, v.X, 3);
        Assert.Equal(0.5f, v.Y, 3);
        // The viewport point's Z is its depth, so this keeps the reticle from being clipped away
        // even though it is centred.
        Assert.True(camera.NearClip < v.Z && v.Z < camera.FarClip);

        // Moving the reticle over the ground in its parent's plane brings the camera and the gunship along.
        var ship = host.World.Find("Gunship")!;
        // Taken before the reticle moves, because the gunship has to keep its place relative to
        // the camera, not to the ground.
        var shipOffset = ship.Transform.Position - camera.Transform.Position;
        reticle.Transform.LocalPosition += new Vector3(10f, 0f, 12f);
        // A single frame has to carry the camera the whole way: the step is about 15.6 units in
        // the parent's space (10 and 12 across), so a follow that lagged would miss the 0.001
        // tolerance.
        host.Frame();
        var moved = camera.Transform.Position - reticle.Transform.Position;
        Assert.True(Vector3.Distance(toCamera, moved) < 1e-3f);
        Assert.True(Vector3.Distance(shipOffset, ship.Transform.Position - camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_gunship_hovers_out_of_the_cameras_view_with_its_guns_under_it_and_its_rotor_turning()
    {
        var host = Load();
        var ship = host.World.Find("Gunship")!;
        var camera = host.World.Rendering.MainCamera!;
        var reticle = Gun.Inst!.DragObj!;
        // Below the view's lower edge, much nearer the aim than the camera: only its guns' ends reach into the view.
        var seen = camera.WorldToViewport(ship.Transform.Position);
        // Viewport Y runs from 0 at the lower edge, so a negative value is below the picture. The
        // depth test comes with it because a point behind the camera could also project to a
        // negative Y.
        Assert.True(seen.Z > camera.NearClip && seen.Y < 0f, $"the gunship is at {seen} in the view");
        Assert.True(Vector3.Distance(ship.Transform.Position, reticle.Transform.Position) < Vector3.Distance(camera.Transform.Position, reticle.Transform.Position) * 0.6f);
        var gun = Gun.Inst!;
        Assert.Equal(5, gun.GunPoints.Count);
        Assert.Equal(5, gun.GunPoints1.Count);
        Assert.Equal(10, gun.GunPoints2.Count);
        Assert.Single(gun.GunPoints3);
        // The repeating guns are the gunship's own; the heavy single shots come from high above it.
        Assert.All(gun.GunPoints.Concat(gun.GunPoints1).Concat(gun.GunPoints2),
            p => Assert.True(Vector3.Distance(p.Transform.Position, ship.Transform.Position) < 8f));
        Assert.True(gun.GunPoints3[0].Transform.Position.Y > ship.Transform.Position.Y);
        var rotor = ship.Transform.Find("Rotor")!;
        var before = rotor.EulerAngles.Y;
        host.RunFor(0.5f);
        // Half a second turns the rotor 50 degrees, which is 100 degrees a second. The remainder
        // handles the wrap: a start at 330 has to end at 20, not 380.
        Assert.Equal((before + 50f) % 360f, rotor.EulerAngles.Y, 1);
    }

    /// <summary>
    /// Drops a ray from height 80 for 200 units, far enough to reach well below the ground at
    /// -0.25. A miss fails here, so callers can use the hit without checking it.
    /// </summary>
    private static RayHit Down(World world, float x, float z)
    {
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(x, 80f, z), -Vector3.UnitY), 200f, out var hit));
        return hit;
    }

    [Theory]
    [InlineData(Level.Castle_Level, 0.101f, -1.074f)]
    [InlineData(Level.Aiport_Level, 0.53f, 9.67f)]
    public void The_aim_ray_passes_the_destination_and_alarm_volumes_to_the_ground_under_them(Level level, float x, float z)
    {
        var game = new GameSceneFixture().Play(level);
        var hit = Down(game.World, x, z);
        // -0.25 is the ground's height; a ray stopped by one of the volumes would report a trigger
        // collider instead. The last two asserts confirm that both volumes really are triggers on
        // this map.
        Assert.Equal(-0.25f, hit.Point.Y, 3);
        Assert.False(hit.Collider.IsTrigger);
        Assert.True(game.Find("ZombieDestPoint").Get<BoxCollider>()!.IsTrigger);
        Assert.True(game.Find("NearRangeArea").Get<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [InlineData(Level.Castle_Level, 0f, 3.6f, 4.35f)]
    [InlineData(Level.Castle_Level, -16f, 16.5f, 6.15f)]
    [InlineData(Level.Castle_Level, -9f, 0.5f, -0.25f)]
    [InlineData(Level.Aiport_Level, -19.2f, 16.1f, 10.35f)]
    [InlineData(Level.Aiport_Level, 0.5f, 14f, 4.27f)]
    [InlineData(Level.Aiport_Level, 5f, -12.5f, -0.25f)]
    public void The_aim_ray_lands_on_roofs_and_towers_of_the_chosen_map_and_on_the_ground_between_them(Level level, float x, float z, float top)
    {
        var game = new GameSceneFixture().Play(level);
        var hit = Down(game.World, x, z);
        // The margin allows 0.15 either way, so a roof at 4.35 accepts 4.2 to 4.5. That is far too
        // narrow to confuse a roof with the ground at -0.25.
        Assert.InRange(hit.Point.Y, top - 0.15f, top + 0.15f);
    }

    [Fact]
    public void The_hidden_map_has_nothing_left_for_the_aim_ray_to_land_on()
    {
        var game = new GameSceneFixture().Play(Level.Castle_Level);
        // The airport's control tower stands where the castle has open field.
        Assert.Equal(-0.25f, Down(game.World, -19.2f, 16.1f).Point.Y, 3);
    }

    /// <summary>
    /// Keeps one name per entry callback, repeats included, so a test can compare the whole list
    /// and notice a second entry.
    /// </summary>
    private sealed class EntryRecorder : Behaviour
    {
        public List<string> Entered { get; } = new();

        protected internal override void OnVolumeEntered(Collider other) => Entered.Add(other.Object.Name);
    }

    [Theory]
    [InlineData(Level.Castle_Level)]
    [InlineData(Level.Aiport_Level)]
    public void An_enemy_walking_at_spawn_height_enters_the_destination_volume(Level level)
    {
        var game = new GameSceneFixture().Play(level);
        var destination = game.Find("ZombieDestPoint");
        var recorder = destination.Add<EntryRecorder>();
        var zombie = game.World.CreateObject("Zombie");
        var target = destination.Transform.Position;
        // Starts 3 units to the west of the destination and 0.005 above the ground. With gravity
        // off and Y locked, the body stays at that height for the whole walk.
        zombie.Transform.Position = new Vector3(target.X - 3f, -0.245f, target.Z);
        var body = zombie.Add<Body>();
        body.UseGravity = false;
        body.Locks = BodyLocks.MoveY;
        var shape = zombie.Add<CapsuleCollider>();
        // Centre 0.5 and height 1 put the capsule's foot at the object's origin, so it spans about
        // -0.245 to 0.755 in world height.
        shape.Center = new Vector3(0f, 0.5f, 0f);
        shape.Radius = 0.25f;
        shape.Height = 1f;
        game.Host.Frame();
        body.Velocity = new Vector3(1f, 0f, 0f);
        // At 1 unit a second, 3 seconds cover the 3 units to the volume's centre. The expected
        // list has one item, so a repeated entry or another object's name fails too.
        game.Host.RunFor(3f);
        Assert.Equal(new[] { "Zombie" }, recorder.Entered);
    }
}
