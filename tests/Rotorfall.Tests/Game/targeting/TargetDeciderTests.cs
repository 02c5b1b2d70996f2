/*
 * Checks where the aim ray puts the marker, when the follower copies the reticle, and what the ray
 * probes record. The constructor builds the world, and xUnit makes a new instance for each test,
 * so boxes and positions do not carry over. Tests place boxes under the decider, run a frame to
 * cast the ray, and compare heights along its vertical path. The ground's top is at height 0 and
 * the decider starts at 50, which all expected values build on.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Tests.Game.Targeting;

/// <summary>The aim ray and the probes over a small world: a ground slab below a decider looking straight down.</summary>
public sealed class TargetDeciderTests
{
    private readonly HeadlessHost host = new();
    private readonly TargetDecider decider;
    private readonly SceneObject marker;
    private readonly SceneObject reticle;
    private readonly SceneObject follower;

    public TargetDeciderTests()
    {
        var world = host.World;
        // Centred at −0.5 with height 1, so the top surface lies exactly at 0.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        marker = world.CreateObject("TargetObj");
        reticle = world.CreateObject("DragObj");
        reticle.Transform.Position = new Vector3(3f, 0f, 4f);
        follower = world.CreateObject("DragObj2");
        var eye = world.CreateObject("Decider");
        eye.Transform.Position = new Vector3(0f, 50f, 0f);
        // The view runs along the Y axis, so Z serves as the up vector; Y would be parallel to the
        // view and leave the roll undefined.
        eye.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        decider = eye.Add<TargetDecider>();
        decider.TargetObj = marker;
        decider.DragObj = reticle;
        decider.DragObj2 = follower;
    }

    private SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = host.World.CreateObject(name);
        box.Transform.Position = at;
        box.Layer = layer;
        var shape = box.Add<BoxCollider>();
        shape.Size = size;
        shape.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void The_marker_goes_to_the_first_surface_under_the_ray_and_the_follower_to_the_reticle()
    {
        host.Frame();
        Assert.Equal(Vector3.Zero, marker.Transform.Position);
        Assert.Equal(Vector3.Zero, decider.tar);
        Assert.Equal(reticle.Transform.Position, follower.Transform.Position);
        // Its top is at 0.5 + 0.5 = 1, which is the height the marker must rise to.
        Box("Zombie", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        host.Frame();
        Assert.Equal(1f, marker.Transform.Position.Y, 4);
        Assert.Equal("Zombie", decider.rayHit.Name);
    }

    /// <summary>
    /// The match is case-sensitive and finds "Bullet" anywhere in the name, so "bullet" counts as
    /// an ordinary surface and the marker lands on its top at 10.5.
    /// </summary>
    [Theory]
    [InlineData("Bullet G001", false)]
    [InlineData("NormalBullet", false)]
    [InlineData("bullet", true)]
    public void A_projectile_in_the_way_leaves_the_marker_and_the_follower_where_they_were(string name, bool moves)
    {
        host.Frame();
        Box(name, new Vector3(0f, 10f, 0f), Vector3.One);
        reticle.Transform.Position = new Vector3(-5f, 0f, 1f);
        host.Frame();
        Assert.Equal(moves ? 10.5f : 0f, marker.Transform.Position.Y, 4);
        // This is the telling check for a blocked ray: a marker at 0 would also fit a ray that
        // went on to the ground, but then the follower would have moved.
        Assert.Equal(moves, follower.Transform.Position == reticle.Transform.Position);
    }

    [Theory]
    [InlineData(49.5f, true)]
    [InlineData(50.5f, false)]
    public void Nothing_beyond_100_units_is_hit_and_then_nothing_moves(float depth, bool hit)
    {
        // The distance to the ground is depth + 50: 99.5 is within reach and 100.5 is not.
        decider.Transform.Position = new Vector3(0f, depth + 50f, 0f);
        marker.Transform.Position = new Vector3(7f, 7f, 7f);
        host.Frame();
        Assert.Equal(hit, marker.Transform.Position == Vector3.Zero);
        Assert.Equal(hit, follower.Transform.Position == reticle.Transform.Position);
    }

    [Fact]
    public void Volumes_on_the_ignore_ray_layer_let_the_ray_through()
    {
        Box("BlastArea", new Vector3(0f, 5f, 0f), new Vector3(3f, 3f, 3f), trigger: true, layer: PhysicsWorld.NoRayLayer);
        host.Frame();
        Assert.Equal(Vector3.Zero, marker.Transform.Position);
    }

    [Fact]
    public void The_probes_record_the_hit_and_the_point_stretched_by_their_factor()
    {
        // The probes sit on the decider's object, so they start from the same height of 50. The
        // box's top at 10.5 is 39.5 away; unlike the decider's marker, the probes do record a hit
        // on a "Bullet".
        var eye = decider.Object;
        var p0 = eye.Add<RayCast0>();
        var p1 = eye.Add<RayCast1>();
        var p4 = eye.Add<RayCast4>();
        Box("Bullet", new Vector3(0f, 10f, 0f), Vector3.One);
        host.Frame();
        Assert.Equal(10.5f, p0.Target0.Y, 4);
        Assert.Equal(10.5f, p0.TargetVector.Y, 4);
        // Stretched by 1.15 from the origin 50 up: 50 − 39.5 × 1.15.
        Assert.Equal(50f - 39.5f * 1.15f, p1.tar1.Y, 3);
        // In binary, −2049 is ~(1 << 11): every bit set except bit 11.
        Assert.Equal(-2049, p4.layer);
        Assert.False(p4.HitPoint4.IsHit);
    }
}
