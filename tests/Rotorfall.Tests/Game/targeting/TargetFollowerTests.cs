/*
 * Checks how a follower takes its place and rotation from a target, in the target's own axes or
 * the world's, and what happens without a target. Make builds a fresh host, target and follower
 * for each test, with a log the test can read. A test changes the target or the settings, runs a
 * frame so that the follower updates, then compares the resulting pose.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Tests.Game.Targeting;

public sealed class TargetFollowerTests
{
    /// <summary>
    /// Leaves lookAt and offsetPositionSpace at their defaults, which the tests rely on: looking at
    /// the target, and an offset in the target's own axes.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Target, SceneObject Follower, TargetFollower Follow, MemoryLog Log) Make()
    {
        var log = new MemoryLog();
        var host = new HeadlessHost(new WorldServices { Log = log });
        var target = host.World.CreateObject("target");
        target.Transform.Position = new Vector3(1, 0, 1);
        var follower = host.World.CreateObject("follower");
        var follow = follower.Add<TargetFollower>();
        follow.target = target.Transform;
        follow.offsetPosition = new Vector3(0, 2, -5);
        return (host, target, follower, follow, log);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void In_the_targets_own_axes_the_follower_stays_above_and_behind_it_as_it_turns()
    {
        var (host, target, follower, _, _) = Make();
        host.Frame();
        // Unturned, the offset is simply added: (1, 0, 1) + (0, 2, −5) = (1, 2, −4).
        AssertNear(new Vector3(1, 2, -4), follower.Transform.Position);
        target.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Frame();
        // Turned 90° to the right, the target's "behind" is the world's −X.
        AssertNear(new Vector3(-4, 2, 1), follower.Transform.Position);
        AssertNear(Vector3.Normalize(target.Transform.Position - follower.Transform.Position), follower.Transform.Forward);
    }

    [Fact]
    public void The_offset_is_scaled_with_the_target_in_its_own_axes_but_not_in_the_worlds()
    {
        var (host, target, follower, follow, _) = Make();
        target.Transform.LocalScale = new Vector3(2, 2, 2);
        host.Frame();
        // Scale 2 doubles the offset to (0, 4, −10) before the target's position is added. In
        // world space below, neither scale nor turn touches it, which gives (1, 2, −4) again.
        AssertNear(new Vector3(1, 4, -9), follower.Transform.Position);
        follow.offsetPositionSpace = TargetFollower.OffsetSpace.World;
        target.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Frame();
        AssertNear(new Vector3(1, 2, -4), follower.Transform.Position);
    }

    [Fact]
    public void Without_look_at_the_follower_copies_the_targets_rotation()
    {
        var (host, target, follower, follow, _) = Make();
        follow.lookAt = false;
        target.Transform.EulerAngles = new Vector3(10, 45, 0);
        host.Frame();
        // A dot product near 1 means nearly equal rotations. A quaternion and its negative
        // describe the same rotation but give −1, so the sign must match too.
        Assert.True(Quaternion.Dot(target.Transform.Rotation, follower.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_missing_target_is_reported_every_frame_and_the_follower_stays_where_it_is()
    {
        var (host, _, follower, follow, log) = Make();
        follow.target = null;
        follower.Transform.Position = new Vector3(5, 6, 7);
        host.RunFor(0.1f);
        // One warning per frame makes five in 0.1 seconds, so the count depends on a frame step of
        // 0.02 seconds.
        Assert.Equal(5, log.Lines.Count(l => l.StartsWith("warning: Missing target ref ! (TargetFollower on ", StringComparison.Ordinal)));
        Assert.Equal(new Vector3(5, 6, 7), follower.Transform.Position);
    }
}
