/*
 * Checks the transform hierarchy and the Euler conversions against positions worked out by hand.
 * World values are derived from the parent chain, and setting one writes the matching local value
 * back. The conventions fixed here are +Z forward, +Y up, +X right and angles in degrees.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Tests.Engine.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_can_be_set_back()
    {
        var world = new HeadlessHost().World;
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 0);
        // The offset from the parent is (0, 4, 0); yaw leaves Y alone and the parent's scale of 2
        // halves it to 2.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 200f, 10f)]
    [InlineData(350f, 10f, 0f)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));
        var back = Euler.FromQuaternion(q);
        // Angles come back between 0 and 360, so 350 must not return as -10. The tolerance is in
        // degrees and wider because of the trip through a quaternion.
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void A_positive_pitch_tips_forward_down_and_yaw_turns_right()
    {
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_upright()
    {
        var world = new HeadlessHost().World;
        var obj = world.CreateObject("o");
        obj.Transform.Position = new Vector3(0, 10, -10);
        obj.Transform.LookAt(Vector3.Zero);
        // The direction is the target minus the position: (0, 0, 0) - (0, 10, -10).
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0f);
        Near(new Vector3(1, 0, 0), obj.Transform.Right);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_placement_as_asked()
    {
        var world = new HeadlessHost().World;
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(a.Transform);
        // Keeping the world placement is the default, so the local position becomes (-4, 1, 1)
        // under a parent at x = 5.
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        var c = world.CreateObject("c");
        c.Transform.LocalPosition = new Vector3(1, 1, 1);
        c.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        // The local (1, 1, 1) is kept instead, and the parent's 5 is added to x.
        Near(new Vector3(6, 1, 1), c.Transform.Position);
        // b is already a child of a, so this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
