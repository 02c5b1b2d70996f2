/*
 * Checks ray and overlap queries against colliders whose surfaces can be worked out by hand. Most
 * cases shoot one shared ray from the origin along +Z, so a hit's distance is also its Z
 * coordinate. A common row of shapes serves the tests on order, layers, triggers and inactive
 * objects, while the others build their own scene. Several tests change a collider and query again
 * without running a frame, which fixes the rule that queries see the present state and not that of
 * the last physics step.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using static Rotorfall.Tests.Engine.Physics.PhysicsFixture;

namespace Rotorfall.Tests.Engine.Physics;

public sealed class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>A sphere, a capsule and a box in a row along +Z, plus one beside the ray.</summary>
    private static PhysicsFixture Row()
    {
        // Created farthest first, so a query returning the first collider made would fail. The
        // near surfaces are at z = 4.5 (5 - 0.5), 7.5 (8 - 0.5) and 11.5 (12 - 0.5). "Beside"
        // starts at x = 2.5, clear of the ray.
        var f = new PhysicsFixture();
        f.Box("Beside", new Vector3(3f, 0f, 2f), Vector3.One);
        f.Box("Box", new Vector3(0f, 0f, 12f), Vector3.One);
        f.Capsule("Capsule", new Vector3(0f, 0f, 8f), 0.5f, 2f);
        f.Sphere("Sphere", new Vector3(0f, 0f, 5f), 0.5f);
        return f;
    }

    [Theory]
    [InlineData("", "Sphere", 4.5f)]
    [InlineData("Sphere", "Capsule", 7.5f)]
    [InlineData("Sphere,Capsule", "Box", 11.5f)]
    public void A_ray_reports_the_nearest_collider_in_its_way(string removed, string expected, float distance)
    {
        var f = Row();
        // Switching off the nearer shapes uncovers the next one: without the sphere at 4.5, the
        // capsule at 7.5 becomes the nearest.
        foreach (var name in removed.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            f.World.Find(name)!.SetActiveSelf(false);
        }

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal(expected, hit.Name);
        Near(distance, hit.Distance);
        Near(new Vector3(0f, 0f, distance), hit.Point);
        // The normal points out of the surface, back towards the ray's origin.
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.Same(f.World.Find(expected), hit.Object);
    }

    [Theory]
    [InlineData(99.5f, true)]
    [InlineData(100f, true)]
    [InlineData(100.5f, false)]
    public void A_surface_beyond_the_maximum_length_is_no_hit(float surfaceDistance, bool expected)
    {
        var f = new PhysicsFixture();
        // The wall is 1 deep, so its centre lies 0.5 behind the face under test. A centre at z =
        // 100.5 puts the face at exactly 100, which still counts as a hit: the maximum length is
        // inclusive.
        f.Box("Wall", new Vector3(0f, 0f, surfaceDistance + 0.5f), Vector3.One);

        Assert.Equal(expected, f.Physics.Raycast(AlongZ, 100f, out var hit));
        // On a miss the out value must also say so, because callers may look at it instead of the
        // return value.
        Assert.Equal(expected, hit.IsHit);
    }

    [Fact]
    public void The_ignore_ray_layer_is_skipped_by_default_and_hit_when_the_mask_asks_for_it()
    {
        var f = Row();
        f.World.Find("Sphere")!.Layer = PhysicsWorld.NoRayLayer;

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var byDefault));
        Assert.Equal("Capsule", byDefault.Name);

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var all, PhysicsWorld.AllLayers));
        Assert.Equal("Sphere", all.Name);

        // The layer is a number and the mask a set of bits, hence the shift. With this bit alone,
        // the sphere is the only candidate in the row.
        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var only, 1 << PhysicsWorld.NoRayLayer));
        Assert.Equal("Sphere", only.Name);

        // A mask without the layers of anything in the way meets nothing.
        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _, 1 << 5));
    }

    /// <summary>
    /// After the placement name, the numbers come in threes: ray origin, ray direction, expected
    /// point, expected normal.
    /// </summary>
    [Theory]
    // Long along X, turned a quarter about Y: now long along Z, so a ray at z = 1.5 meets its side at x = -0.5.
    [InlineData("quarter-turn", -10f, 0f, 1.5f, 1f, 0f, 0f, -0.5f, 0f, 1.5f, -1f, 0f, 0f)]
    // Rolled 45 degrees: a diamond in X-Y whose upper right face is x + y = sqrt(1/2).
    [InlineData("diamond", 0.2f, 10f, 0f, 0f, -1f, 0f, 0.2f, 0.50711f, 0f, 0.70711f, 0.70711f, 0f)]
    // Scale (4, 2, 1): the top face sits at y = 1.
    [InlineData("scaled", 1.5f, 10f, 0f, 0f, -1f, 0f, 1.5f, 1f, 0f, 0f, 1f, 0f)]
    // A unit box under a parent at z = 10 scaled by 3: its near face is at z = 8.5.
    [InlineData("parent-scaled", 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 8.5f, 0f, 0f, -1f)]
    public void Rotated_and_scaled_boxes_give_their_true_surface_point_and_normal(string placement,
        float ox, float oy, float oz, float dx, float dy, float dz,
        float px, float py, float pz, float nx, float ny, float nz)
    {
        var f = new PhysicsFixture();
        switch (placement)
        {
            case "quarter-turn":
                // With 4 along its local X, the turned box reaches z = 2 and stays within 0.5 of x
                // = 0. If the turn were ignored, the ray at z = 1.5 would miss, as the box would
                // end at z = 0.5.
                f.Box("B", Vector3.Zero, Vector3.One, euler: new Vector3(0f, 90f, 0f)).Transform.LocalScale = new Vector3(4f, 1f, 1f);
                break;
            case "diamond":
                // At x = 0.2 the face x + y = 0.70711 gives y = 0.50711, the expected point.
                f.Box("B", Vector3.Zero, Vector3.One, euler: new Vector3(0f, 0f, 45f));
                break;
            case "scaled":
                f.Box("B", Vector3.Zero, Vector3.One).Transform.LocalScale = new Vector3(4f, 2f, 1f);
                break;
            default:
                // The child's own placement is left as created, so only the parent's position and
                // scale act on it: half of 1 times 3 is 1.5, and 10 - 1.5 = 8.5.
                var parent = f.World.CreateObject("Parent");
                parent.Transform.Position = new Vector3(0f, 0f, 10f);
                parent.Transform.LocalScale = new Vector3(3f, 3f, 3f);
                var child = f.World.CreateObject("B", parent);
                child.Add<BoxCollider>();
                break;
        }

        Assert.True(f.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), 100f, out var hit));
        Near(new Vector3(px, py, pz), hit.Point);
        Near(new Vector3(nx, ny, nz), hit.Normal);
        // Distance has to be in world units even when the collider is scaled, so it is compared
        // with the measured length from origin to hit.
        Near(Vector3.Distance(new Vector3(ox, oy, oz), hit.Point), hit.Distance);
    }

    [Theory]
    // Down onto a lying capsule's side, then along its length onto its end cap.
    [InlineData(0.5f, 10f, 0f, 0f, -1f, 0f, 0.5f, 0.5f, 0f, 0f, 1f, 0f)]
    [InlineData(-10f, 0f, 0f, 1f, 0f, 0f, -1.5f, 0f, 0f, -1f, 0f, 0f)]
    // Obliquely onto the cap: the normal points from the cap's centre to the hit.
    [InlineData(-11f, 10f, 0f, 1f, -1f, 0f, -1.35355f, 0.35355f, 0f, -0.70711f, 0.70711f, 0f)]
    public void A_capsule_is_hit_on_its_side_and_on_its_rounded_ends(float ox, float oy, float oz, float dx, float dy, float dz,
        float px, float py, float pz, float nx, float ny, float nz)
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Lying");
        var capsule = obj.Add<CapsuleCollider>();
        // Height includes both caps: 3 less two radii of 0.5 leaves a core from x = -1 to 1, with
        // tips at -1.5 and 1.5. The oblique ray aims at the cap centre (-1, 0, 0), so it hits 0.5
        // short of it, at -1 - 0.35355 = -1.35355.
        capsule.Axis = CapsuleAxis.X;
        capsule.Radius = 0.5f;
        capsule.Height = 3f;

        Assert.True(f.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), 100f, out var hit));
        Near(new Vector3(px, py, pz), hit.Point);
        Near(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next()
    {
        var f = new PhysicsFixture();
        // The ray starts at the centre of this sphere. Its surface at z = 2 must not be reported
        // on the way out, so the box face at z = 5.5 is the first hit.
        f.Sphere("Around", Vector3.Zero, 2f);
        f.Box("Ahead", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal("Ahead", hit.Name);
    }

    [Fact]
    public void Triggers_are_hit_by_the_global_setting_unless_the_call_says_otherwise()
    {
        var f = Row();
        f.World.Find("Sphere")!.Get<Collider>()!.IsTrigger = true;

        // The setting starts out true. The argument is tried against both values of the setting,
        // to show that it wins in either direction.
        Assert.True(f.Physics.RaysHitTriggers);
        f.Physics.Raycast(AlongZ, 100f, out var hit);
        Assert.Equal("Sphere", hit.Name);
        f.Physics.Raycast(AlongZ, 100f, out hit, hitTriggers: false);
        Assert.Equal("Capsule", hit.Name);

        f.Physics.RaysHitTriggers = false;
        f.Physics.Raycast(AlongZ, 100f, out hit);
        Assert.Equal("Capsule", hit.Name);
        f.Physics.Raycast(AlongZ, 100f, out hit, hitTriggers: true);
        Assert.Equal("Sphere", hit.Name);
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_objects_being_destroyed_are_not_hit()
    {
        var f = Row();
        // The three shapes on the ray are taken out in three ways: a disabled collider, an
        // inactive parent and a destroyed object. No frame runs after Destroy, so the box must
        // stop being hit at once.
        f.World.Find("Sphere")!.Get<Collider>()!.Enabled = false;
        var parent = f.World.CreateObject("Parent");
        f.World.Find("Capsule")!.Transform.SetParent(parent.Transform);
        parent.SetActiveSelf(false);
        f.World.Destroy(f.World.Find("Box"));

        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _));
    }

    [Fact]
    public void A_ray_sees_a_collider_where_it_stands_now_not_where_the_last_step_left_it()
    {
        var f = new PhysicsFixture();
        // At x = 5 the sphere is well off the ray. The frame that follows lets a physics step see
        // it there before it is moved.
        var mover = f.Sphere("Mover", new Vector3(5f, 0f, 5f), 0.5f);
        f.Host.Frame();

        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _));
        mover.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var hit));
        Near(4.5f, hit.Distance);

        // Made after the last step and before any other: found at once.
        f.Box("New", new Vector3(0f, 0f, 2f), Vector3.One);
        // The new box has its near face at z = 1.5, ahead of the mover at 4.5, so it must win
        // although no step has seen it.
        f.Physics.Raycast(AlongZ, 100f, out hit);
        Assert.Equal("New", hit.Name);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent moved")]
    [InlineData("grandparent turned")]
    [InlineData("put under another parent")]
    public void A_ray_sees_a_collider_moved_by_what_it_hangs_under(string change)
    {
        var f = new PhysicsFixture();
        var grandparent = f.World.CreateObject("Grandparent");
        grandparent.Transform.Position = new Vector3(0f, 0f, 5f);
        var parent = f.World.CreateObject("Parent", grandparent);
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var sphere = f.Sphere("Hung", Vector3.Zero, 0.5f);
        // Keeping the local placement, here zero, puts the sphere on its parent: (0, 0, 5) + (3,
        // 0, 0) = (3, 0, 5). Keeping the world placement would leave it at the origin instead.
        sphere.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var elsewhere = f.World.CreateObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(0f, 0f, 5f);
        // Placed beside the ray, and seen there once, so a stale placement would be kept.
        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _));
        f.Host.Frame();
        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _));

        switch (change)
        {
            case "parent moved":
                parent.Transform.LocalPosition = Vector3.Zero;
                break;
            case "grandparent moved":
                grandparent.Transform.Position = new Vector3(-3f, 0f, 5f);
                break;
            case "grandparent turned":
                // A quarter turn swings the parent's offset of 3 from X onto Z. The sphere then
                // has x = 0 and lies on the ray, whichever way the turn goes.
                grandparent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                break;
            default:
                // The local placement of zero is kept again, so the sphere lands on the new parent
                // at (0, 0, 5).
                sphere.Transform.SetParent(elsewhere.Transform, keepWorldPlacement: false);
                break;
        }

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal("Hung", hit.Name);
    }

    [Theory]
    [InlineData("box size")]
    [InlineData("box centre")]
    [InlineData("sphere radius")]
    [InlineData("capsule height")]
    [InlineData("capsule axis")]
    public void A_collider_resized_or_recentred_in_place_is_seen_at_once(string change)
    {
        var f = new PhysicsFixture();
        // Each starts clear of the ray (x = 2) and reaches across it after the change.
        var obj = f.World.CreateObject("Changed");
        // The changes reach across x = 0 from here: a size of 6, a radius of 3 or a lying height
        // of 6 spans x = -1 to 5, and a centre of -2 cancels the offset. The two capsule cases set
        // the same values in opposite order, so each property is tested as the last one changed.
        obj.Transform.Position = new Vector3(2f, 0f, 5f);
        Action apply = change switch
        {
            "box size" => Make<BoxCollider>(obj, c => c.Size = new Vector3(6f, 1f, 1f)),
            "box centre" => Make<BoxCollider>(obj, c => c.Center = new Vector3(-2f, 0f, 0f)),
            "sphere radius" => Make<SphereCollider>(obj, c => c.Radius = 3f),
            "capsule height" => Make<CapsuleCollider>(obj, c => c.Height = 6f, c => c.Axis = CapsuleAxis.X),
            _ => Make<CapsuleCollider>(obj, c => c.Axis = CapsuleAxis.X, c => c.Height = 6f),
        };
        f.Host.Frame();
        Assert.False(f.Physics.Raycast(AlongZ, 100f, out _));

        apply();

        Assert.True(f.Physics.Raycast(AlongZ, 100f, out var hit));
        Assert.Equal("Changed", hit.Name);
    }

    /// <summary>Adds a collider with its starting settings and returns the change to make later.</summary>
    private static Action Make<T>(SceneObject obj, Action<T> change, Action<T>? setUp = null) where T : Collider, new()
    {
        // The collider is added and set up now, but the change waits in the returned action. It
        // acts on this same instance, so the test covers an edit in place and not a replacement.
        var collider = obj.Add<T>();
        setUp?.Invoke(collider);
        return () => change(collider);
    }

    [Fact]
    public void A_camera_ray_through_the_pointer_finds_the_object_under_it_on_any_layer()
    {
        var f = new PhysicsFixture();
        var cameraObject = f.World.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 50f, 0f);
        // Pitched by 90 degrees, the camera looks straight down, and the middle of the viewport
        // gives a ray down the Y axis.
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = cameraObject.Add<ViewCamera>();
        f.Ground();
        f.Box("Marker", new Vector3(0f, 0.5f, 0f), Vector3.One).Layer = PhysicsWorld.NoRayLayer;

        var ray = camera.ViewportRay(new Vector2(0.5f, 0.5f));
        Assert.True(f.Physics.Raycast(ray, 1000f, out var hit, PhysicsWorld.AllLayers));
        Assert.Equal("Marker", hit.Name);
        // The marker is 1 high and centred at y = 0.5, so its top is at y = 1.
        Near(new Vector3(0f, 1f, 0f), hit.Point, 0.05f);

        // The default mask leaves out the marker's layer, so the same ray goes through to the
        // ground.
        Assert.True(f.Physics.Raycast(ray, 1000f, out hit));
        Assert.Equal("Ground", hit.Name);
    }

    [Fact]
    public void Overlap_sphere_lists_what_it_touches_in_creation_order()
    {
        var f = Row();
        var results = new List<Collider>();

        // The query covers z = 5.4 to 7.6. It reaches 0.1 into the sphere, which ends at 5.5, and
        // 0.1 into the capsule, which begins at 7.5. Row makes the capsule before the sphere,
        // hence the expected order.
        var count = f.Physics.OverlapSphere(new Vector3(0f, 0f, 6.5f), 1.1f, results);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Capsule", "Sphere" }, results.Select(c => c.Object.Name));
    }
}
