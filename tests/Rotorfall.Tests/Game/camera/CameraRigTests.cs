/*
 * Exercises four camera behaviours in a headless world: a follower that trails a target, an object
 * that keeps its offset from the player, a controller that slides an object with a held pointer,
 * and a rotator that turns a camera by touch. The setup places objects, sets the component's
 * fields and runs a frame, so that starting values are taken from the scene before a test changes
 * anything. Tests then move a transform or feed input, step frames of 0.02 s and compare positions
 * or angles. The controller also depends on the static Gun.Inst, which outlives a world.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Camera;

public sealed class CameraRigTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together and not
    /// each one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (HeadlessHost Host, SceneObject Camera, SceneObject Target, CameraMovement Follow) MakeFollower()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var target = world.CreateObject("reticle");
        target.Transform.Position = new Vector3(2, -0.25f, 3);
        var cam = world.CreateObject("cam");
        cam.Transform.Position = new Vector3(2, 50, -47);
        cam.Transform.LookAt(target.Transform.Position);
        cam.Add<ViewCamera>().IsMain = true;
        var follow = cam.Add<CameraMovement>();
        follow.Target = target;
        // These values cannot match the scene, so a test can tell that the component replaced them
        // with measured ones.
        follow.distance = 999f;
        follow.height = 999f;
        // The first frame lets the component start and measure; a target moved before it would
        // change the result.
        host.Frame();
        return (host, cam, target, follow);
    }

    [Fact]
    public void The_follower_takes_its_distance_and_height_from_where_the_scene_put_it()
    {
        var (_, cam, target, follow) = MakeFollower();
        Assert.True(follow.start);
        // The camera starts 50.25 above the target and 50 behind it, which makes the distance
        // about 70.89.
        Assert.Equal(Vector3.Distance(cam.Transform.Position, target.Transform.Position), follow.distance, 3);
        Assert.Equal(50.25f, follow.height, 3);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(-9f, 0f)]
    [InlineData(4f, 7f)]
    public void A_target_moving_over_the_ground_drags_the_camera_along_at_the_same_height_and_angle(float dx, float dz)
    {
        var (host, cam, target, follow) = MakeFollower();
        var before = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        target.Transform.Position += new Vector3(dx, 0, dz);
        host.Frame();
        AssertNear(before + new Vector3(dx, 0, dz), cam.Transform.Position);
        AssertNear(forward, cam.Transform.Forward);
        Assert.Equal(before.Y, cam.Transform.Position.Y, 3);
        Assert.Equal(follow.distance, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 2);
        var toTarget = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        AssertNear(toTarget, cam.Transform.Forward);
    }

    [Fact]
    public void A_target_that_rises_does_not_lift_the_camera_but_the_camera_keeps_facing_it()
    {
        var (host, cam, target, _) = MakeFollower();
        var height = cam.Transform.Position.Y;
        // The camera's height must not follow the target's current Y: adding 50.25 to the new Y of
        // 4.75 would give 55 instead of 50.
        target.Transform.Position += new Vector3(0, 5, 0);
        host.Frame();
        Assert.Equal(height, cam.Transform.Position.Y, 3);
        AssertNear(Vector3.Normalize(target.Transform.Position - cam.Transform.Position), cam.Transform.Forward);
    }

    [Fact]
    public void A_follower_without_a_target_never_starts_and_stays_put()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        var follow = cam.Add<CameraMovement>();
        // Five frames pass, so a start that was merely delayed by a frame or two would show.
        host.RunFor(0.1f);
        Assert.False(follow.start);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }

    [Fact]
    public void The_gunship_keeps_its_offset_from_the_camera_it_rides_with()
    {
        var host = new HeadlessHost();
        var player = host.World.CreateObject("cam");
        player.Transform.Position = new Vector3(0, 50, -50);
        var ship = host.World.CreateObject("ship");
        ship.Transform.Position = new Vector3(0, 54, -53);
        ship.Add<CameraPos>().player = player;
        // This frame runs before the player moves, so the offset kept is the starting one, (0, 4,
        // −3). Added to the player's new place (7, 50, −48) it gives (7, 54, −51).
        host.Frame();
        player.Transform.Position += new Vector3(7, 0, 2);
        host.Frame();
        AssertNear(new Vector3(7, 54, -51), ship.Transform.Position);
    }

    private static (HeadlessHost Host, SceneObject Demo) MakeController(bool withGun = false)
    {
        var host = new HeadlessHost();
        var world = host.World;
        // The slide depends on the pointer's distance as a share of the screen, so the size is
        // fixed for the expected numbers to hold.
        world.Rendering.Screen.Resize(1280, 720);
        var cam = world.CreateObject("cam");
        cam.Add<ViewCamera>().IsMain = true;
        var demo = world.CreateObject("demo");
        cam.Add<CameraController>().Demo = demo;
        // A gun left behind by another test's world must not hold fire here.
        Gun.Inst = null;
        if (withGun)
        {
            world.CreateObject("gun").Add<Gun>();
        }
        host.Frame();
        return (host, demo);
    }

    /// <summary>
    /// The position is set before the button goes down, so the frame that sees the press takes this
    /// point as the origin of the slide.
    /// </summary>
    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.World.Input.PointerPosition = at;
        host.World.Input.SetPointerButton(0, true);
        host.Frame();
    }

    [Fact]
    public void Holding_the_pointer_away_from_where_it_went_down_keeps_sliding_the_object_every_frame()
    {
        var (host, demo) = MakeController();
        Press(host, new Vector2(100, 100));
        Assert.Equal(Vector3.Zero, demo.Transform.Position);
        host.World.Input.PointerPosition = new Vector2(228, 172);
        host.Frame();
        // 128 px of 1280 is 0.1 of the view, 72 px of 720 also 0.1: 0.1 × 10 × 0.02 s per frame on each axis.
        AssertNear(new Vector3(0.02f, 0, 0.02f), demo.Transform.Position, 1e-5f);
        // Ten more frames with the pointer standing still add 0.02 each, so 0.02 becomes 0.22.
        host.RunFor(0.2f);
        AssertNear(new Vector3(0.22f, 0, 0.22f), demo.Transform.Position, 1e-4f);
    }

    /// <summary>
    /// The limit itself does not count as movement: an offset of exactly 0.5 leaves the object in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void The_pointer_must_be_more_than_half_a_pixel_from_its_origin_to_move_anything(float offset, bool moves)
    {
        var (host, demo) = MakeController();
        Press(host, new Vector2(400, 300));
        host.World.Input.PointerPosition = new Vector2(400 + offset, 300);
        host.RunFor(0.1f);
        Assert.Equal(moves, demo.Transform.Position != Vector3.Zero);
    }

    [Fact]
    public void Returning_the_pointer_to_its_origin_stops_the_slide_and_releasing_it_stops_it_too()
    {
        var (host, demo) = MakeController();
        Press(host, new Vector2(400, 300));
        host.World.Input.PointerPosition = new Vector2(500, 300);
        host.RunFor(0.1f);
        var moved = demo.Transform.Position;
        Assert.True(moved.X > 0);
        // 0.2 px from the origin is within the half-pixel limit, so an exact return is not needed.
        host.World.Input.PointerPosition = new Vector2(400.2f, 300);
        host.RunFor(0.1f);
        Assert.Equal(moved, demo.Transform.Position);
        // The pointer jumps far away together with the release, so only the released button can
        // explain the object standing still.
        host.World.Input.PointerPosition = new Vector2(700, 300);
        host.World.Input.SetPointerButton(0, false);
        host.RunFor(0.1f);
        Assert.Equal(moved, demo.Transform.Position);
    }

    [Fact]
    public void Nothing_slides_while_normal_fire_is_held()
    {
        var (host, demo) = MakeController(withGun: true);
        Gun.Inst!.pointerOnFire = true;
        Press(host, new Vector2(400, 300));
        host.World.Input.PointerPosition = new Vector2(900, 600);
        host.RunFor(0.2f);
        Assert.Equal(Vector3.Zero, demo.Transform.Position);
        // The pointer is still down and away from its origin, so the slide begins in the next
        // frame without a new press.
        Gun.Inst.pointerOnFire = false;
        host.Frame();
        Assert.NotEqual(Vector3.Zero, demo.Transform.Position);
    }

    private static (HeadlessHost Host, CameraRotator Rotator, SceneObject Camera) MakeRotator()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam");
        cam.Transform.EulerAngles = new Vector3(30, 10, 0);
        var view = cam.Add<ViewCamera>();
        // The rotator sits on an object of its own and turns the camera it is given, so the
        // reference has to be set before the frame below lets it read the camera's angles.
        var rotator = host.World.CreateObject("rotator").Add<CameraRotator>();
        rotator.cam = view;
        host.Frame();
        return (host, rotator, cam);
    }

    /// <summary>
    /// Adds one touch and runs one frame, so each call is one step of the rotation.
    /// </summary>
    private static void TouchFrame(HeadlessHost host, Vector2 at, FingerPhase phase)
    {
        host.World.Input.AddTouch(new Touch(0, at, Vector2.Zero, phase));
        host.Frame();
    }

    [Fact]
    public void The_rotator_starts_from_the_cameras_own_angles()
    {
        var (_, rotator, _) = MakeRotator();
        Assert.Equal(30f, rotator.rotX, 3);
        Assert.Equal(10f, rotator.rotY, 3);
        Assert.Equal(30f, rotator.orignalRot.X, 3);
    }

    [Fact]
    public void A_finger_moved_left_of_where_it_began_raises_the_pitch_on_every_step_it_moves()
    {
        var (host, rotator, cam) = MakeRotator();
        TouchFrame(host, new Vector2(500, 300), FingerPhase.Down);
        TouchFrame(host, new Vector2(490, 300), FingerPhase.Moving);
        // 10 px × 0.02 s × 3.5 × −1, subtracted: +0.7 degrees.
        Assert.Equal(30.7f, rotator.rotX, 3);
        Assert.Equal(10f, rotator.rotY, 3);
        // The finger has not moved since the last frame, yet the pitch grows by another 0.7: the
        // step is measured from where the touch began, not from its last position.
        TouchFrame(host, new Vector2(490, 300), FingerPhase.Moving);
        Assert.Equal(31.4f, rotator.rotX, 3);
        Assert.Equal(31.4f, cam.Transform.EulerAngles.X, 2);
        // A resting finger adds nothing, although it is still 10 px from its start.
        TouchFrame(host, new Vector2(490, 300), FingerPhase.Still);
        Assert.Equal(31.4f, rotator.rotX, 3);
    }

    [Fact]
    public void A_finger_moved_down_turns_the_yaw_and_an_ended_touch_forgets_where_it_began()
    {
        var (host, rotator, _) = MakeRotator();
        TouchFrame(host, new Vector2(500, 300), FingerPhase.Down);
        TouchFrame(host, new Vector2(500, 280), FingerPhase.Moving);
        // (300 − 280) × 0.02 × 3.5 × −1, added: −1.4 degrees.
        Assert.Equal(8.6f, rotator.rotY, 3);
        TouchFrame(host, new Vector2(500, 280), FingerPhase.Up);
        // Lifting the finger resets the stored touch to its default, so no old starting point is
        // carried into the next one.
        Assert.Equal(default, rotator.initTouch);
    }
}
