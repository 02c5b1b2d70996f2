/*
 * Runs the small camera components in a bare headless world and measures the transforms they
 * leave. Each test creates only the objects its component needs, lets the host run for a known
 * time and compares the result with a turn or position worked out by hand. The host's default
 * frame lasts 0.02 s, on which the per-frame numbers rest.
 */
using System.Numerics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Camera;

namespace Rotorfall.Tests.Game.Camera;

public sealed class SmallRotatorTests
{
    [Fact]
    public void Rotate_spins_its_object_at_100_degrees_a_second_from_its_own_start_angles()
    {
        var host = new HeadlessHost();
        var rotor = host.World.CreateObject("rotor");
        // A start other than zero tells a spin added to the object's own angles from one that
        // begins afresh.
        rotor.Transform.EulerAngles = new Vector3(0, 20, 0);
        var rotate = rotor.Add<Rotate>();
        host.RunFor(0.5f);
        Assert.Equal(20f + 100f * 0.5f, rotor.Transform.EulerAngles.Y, 2);
        // Four seconds in all make 400 degrees; with the 20 at the start that is 420, which wraps
        // to 60.
        host.RunFor(3.5f);
        Assert.Equal((20f + 400f) % 360f, rotor.Transform.EulerAngles.Y, 2);
        // The driven angle itself wraps, so a rotor that turns for hours keeps its precision.
        Assert.Equal(60f, rotate.angle.Y, 2);
    }

    [Fact]
    public void Rotate_keeps_its_angle_within_one_turn_through_many_turns()
    {
        var host = new HeadlessHost();
        var rotate = host.World.CreateObject("rotor").Add<Rotate>();
        var highest = 0f;
        var lowest = 360f;
        for (var i = 0; i < 3600; i++)
        {
            host.Frame();
            highest = MathF.Max(highest, rotate.angle.Y);
            lowest = MathF.Min(lowest, rotate.angle.Y);
        }
        // 72 s at 100 degrees a second: twenty full turns and back where it began.
        Assert.InRange(lowest, 0f, 2f);
        // At 2 degrees a frame the angle must come within one step of both ends of the turn. The
        // upper bound stops just short of 360, so an angle left at a full turn without wrapping
        // fails.
        Assert.InRange(highest, 358f, 360f - 1e-3f);
        var end = rotate.angle.Y;
        // Rounding may leave the end just under 360 or just over 0, so the gap is taken the short
        // way round: 359.98 counts as 0.02.
        Assert.True(MathF.Min(end, 360f - end) < 0.05f, $"ended at {end}");
    }

    [Fact]
    public void The_level_rotator_turns_its_level_about_the_levels_own_vertical_axis()
    {
        var host = new HeadlessHost();
        var level = host.World.CreateObject("level");
        level.Transform.EulerAngles = new Vector3(0, 0, 90);
        var rotator = host.World.CreateObject("rotator").Add<LevelRotator>();
        rotator.level = level;
        host.RunFor(1f);
        // The field holds one frame's step, 2 degrees a second × 0.02 s = 0.04, and not the 2
        // degrees gathered over the second.
        Assert.Equal(2f * 0.02f, rotator.rotation, 5);
        // Its own up axis is the world's −X after the 90° roll; turning about it keeps that axis where it is.
        var up = level.Transform.Up;
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), up) < 1e-4f, up.ToString());
        // The roll about Z leaves forward on +Z, so its angle to that axis is the turn alone. The
        // clamp keeps a dot product rounded past 1 from making Acos return NaN.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(level.Transform.Forward, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(2f, angle, 2);
    }

    [Fact]
    public void View_holds_its_object_in_the_middle_of_the_main_camera_on_the_near_plane()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam");
        cam.Transform.Position = new Vector3(3, 40, -30);
        cam.Transform.LookAt(Vector3.Zero);
        var main = cam.Add<ViewCamera>();
        main.IsMain = true;
        // Two units put the near plane well away from the camera, so a marker left at the camera's
        // own position fails.
        main.NearClip = 2f;
        var marker = host.World.CreateObject("marker");
        marker.Add<view>();
        host.Frame();
        var expected = cam.Transform.Position + cam.Transform.Forward * 2f;
        Assert.True(Vector3.Distance(expected, marker.Transform.Position) < 1e-3f);
    }
}
