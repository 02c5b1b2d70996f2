/*
 * Checks when trigger colliders report an entry, to whom and in what order. A test places shapes,
 * attaches recorders and runs frames, then compares the shared log, where "Area<Walker" means that
 * Area's recorder saw Walker enter. An overlap is reported once, and again only after it has
 * ended. Moves are therefore separated by frames, so that a physics step can notice both the
 * leaving and the return.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Tests.Engine.Physics;

public sealed class TriggerTests
{
    /// <summary>Spawns a trigger sphere from its physics call, the way a projectile leaves a blast area on arrival.</summary>
    private sealed class Spawner : Behaviour
    {
        public Func<SceneObject>? Spawn { get; set; }
        public SceneObject? Spawned { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            // Stays idle until a test assigns Spawn, then runs it in one step only, because
            // Spawned is no longer null afterwards.
            if (Spawn is not null && Spawned is null)
            {
                Spawned = Spawn();
            }
        }
    }

    [Fact]
    public void A_body_entering_a_trigger_raises_one_entry_on_each_side_and_a_new_one_after_coming_back()
    {
        var f = new PhysicsFixture();
        var area = f.Sphere("Area", Vector3.Zero, 1f, trigger: true);
        // The radii add up to 1.5, so the walker touches the area when their centres are closer
        // than that. It starts 3 away.
        var walker = f.Capsule("Walker", new Vector3(-3f, 0f, 0f), 0.5f, 2f);
        var areaLog = f.Record(area);
        var walkerLog = f.Record(walker);

        f.Host.RunFor(0.1f);
        Assert.Empty(f.Log);

        walker.Transform.Position = new Vector3(-1f, 0f, 0f);
        f.Host.RunFor(0.2f);
        // From -1 to 0.2 the walker stays inside the area, so this move must not add a second
        // entry.
        walker.Transform.Position = new Vector3(0.2f, 0f, 0f);
        f.Host.RunFor(0.2f);
        Assert.Equal(new[] { "Area<Walker", "Walker<Area" }, f.Log);
        Assert.Same(walker.Get<Collider>(), areaLog.Entered.Single());
        Assert.Same(area.Get<Collider>(), walkerLog.Entered.Single());

        // A stay outside, at distance 3, ends the overlap and makes the next move a new entry.
        walker.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Host.RunFor(0.1f);
        walker.Transform.Position = new Vector3(0.5f, 0f, 0f);
        f.Host.RunFor(0.1f);
        Assert.Equal(new[] { "Area<Walker", "Walker<Area", "Area<Walker", "Walker<Area" }, f.Log);
    }

    [Theory]
    [InlineData("sphere", -0.01f, true)]
    [InlineData("sphere", 0.01f, false)]
    [InlineData("standing capsule", -0.01f, true)]
    [InlineData("standing capsule", 0.01f, false)]
    [InlineData("box", -0.01f, true)]
    [InlineData("box", 0.01f, false)]
    public void A_trigger_is_entered_by_a_shape_reaching_into_it_and_not_by_one_just_clear(string shape, float gap, bool enters)
    {
        var f = new PhysicsFixture();
        var area = f.Sphere("Area", Vector3.Zero, 1f, trigger: true);
        f.Record(area);
        // Each shape's near side lies 0.5 from its centre: the gap is what is left between it and the area. Round
        // shapes sit off the axes, where their boxes overlap whether they touch or not.
        var way = shape == "box" ? Vector3.UnitX : Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // The area's radius of 1 and the shape's 0.5 add up to 1.5. With a gap of 0.01 on the
        // diagonal, the centre is at x = z = 1.068. The bounding boxes still overlap there (0.568
        // against 1), so only an exact shape test can reject it. The box stays on the X axis,
        // where its half width is 0.5.
        var at = way * (1.5f + gap);
        _ = shape switch
        {
            "sphere" => f.Sphere("Other", at, 0.5f),
            "standing capsule" => f.Capsule("Other", at, 0.5f, 2f),
            _ => f.Box("Other", at, Vector3.One),
        };

        f.Host.RunFor(0.1f);

        Assert.Equal(enters ? new[] { "Area<Other" } : Array.Empty<string>(), f.Log);
    }

    [Fact]
    public void A_trigger_made_during_a_step_registers_everything_already_inside_it_in_that_step_in_creation_order()
    {
        var f = new PhysicsFixture();
        // Made in this order; names and places say nothing about it.
        f.Capsule("Zombie2", new Vector3(0.5f, 0f, 0f));
        // The blast to come has radius 1.5 and these capsules 0.5, so whatever stands within 2 of
        // the origin on the ground plane is inside. "Far", at 10, is not.
        f.Capsule("Human", new Vector3(-0.5f, 0f, 0.5f));
        f.Capsule("Hulk", new Vector3(0f, 0f, -0.5f));
        f.Capsule("Far", new Vector3(10f, 0f, 0f));
        var spawner = f.World.CreateObject("Gun").Add<Spawner>();
        // Lets the capsules go through some steps first, so the trigger meets colliders that were
        // already there.
        f.Host.RunFor(0.1f);

        // Stays at -1 if the spawn callback does not run, which the later comparison with the tick
        // count would expose.
        long spawnStep = -1;
        spawner.Spawn = () =>
        {
            spawnStep = f.World.Clock.PhysicsTicks;
            var area = f.Sphere("Blast", Vector3.Zero, 1.5f, trigger: true);
            f.Record(area);
            return area;
        };
        var before = f.World.Clock.PhysicsTicks;
        f.Host.Frame();

        // The tick count read inside the callback equals the one from before the frame, so the
        // trigger was made in the frame's first step.
        Assert.Equal(before, spawnStep);
        // No body on any of them: triggers need none.
        Assert.Equal(new[] { "Blast<Zombie2", "Blast<Human", "Blast<Hulk" }, f.Log);
        f.Host.RunFor(0.5f);
        // The capsules are still inside after half a second, and staying inside adds no entries.
        Assert.Equal(3, f.Log.Count);
    }

    [Theory]
    [InlineData("solid collider disabled")]
    [InlineData("solid object inactive")]
    [InlineData("solid's parent inactive")]
    [InlineData("trigger collider disabled")]
    [InlineData("trigger object inactive")]
    public void Nothing_enters_while_a_side_takes_no_part_and_it_enters_when_it_comes_back(string off)
    {
        var f = new PhysicsFixture();
        var area = f.Box("Area", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var parent = f.World.CreateObject("Parent");
        var body = f.Capsule("Body", Vector3.Zero);
        body.Transform.SetParent(parent.Transform);
        f.Record(area);
        // Picks the one switch under test. The rest of the scene stays the same, with the body at
        // the centre of the area, so a missing entry can only come from that switch.
        Action<bool> set = off switch
        {
            "solid collider disabled" => on => body.Get<Collider>()!.Enabled = on,
            "solid object inactive" => on => body.SetActiveSelf(on),
            "solid's parent inactive" => on => parent.SetActiveSelf(on),
            "trigger collider disabled" => on => area.Get<Collider>()!.Enabled = on,
            _ => on => area.SetActiveSelf(on),
        };
        set(false);
        // The side is switched off before the first frame, so no overlap exists yet when it comes
        // back.
        f.Host.RunFor(0.2f);
        Assert.Empty(f.Log);

        set(true);
        f.Host.RunFor(0.2f);
        Assert.Equal(new[] { "Area<Body" }, f.Log);

        // Leaving by switching off drops the overlap; switching on again is a new entry.
        set(false);
        f.Host.Frame();
        set(true);
        f.Host.Frame();
        Assert.Equal(new[] { "Area<Body", "Area<Body" }, f.Log);
    }

    [Fact]
    public void A_body_destroyed_by_one_trigger_raises_nothing_in_another_and_its_record_goes_with_it()
    {
        var f = new PhysicsFixture();
        var first = f.Sphere("First", Vector3.Zero, 1f, trigger: true);
        var second = f.Sphere("Second", new Vector3(0.5f, 0f, 0f), 1f, trigger: true);
        // The first trigger destroys the visitor inside its own entry callback, while the second
        // trigger's overlap with it is still to be reported.
        f.Record(first).WhenEntered = (r, other) => r.World.Destroy(other.Object);
        f.Record(second);
        // Starts clear of both areas: 2 from the centre of the second, where touching needs less
        // than 1.5. The move to x = 0.3 puts it inside both at once.
        var victim = f.Capsule("Zombie", new Vector3(2.5f, 0f, 0f));
        f.Host.Frame();

        victim.Transform.Position = new Vector3(0.3f, 0f, 0f);
        f.Host.Frame();

        Assert.Equal(new[] { "First<Zombie" }, f.Log);
        Assert.True(victim.IsDestroyed);
        f.Host.RunFor(0.2f);
        Assert.Single(f.Log);

        // A new object with the same name and place must count as a new entry. It is destroyed by
        // the first trigger too, so the second still logs nothing.
        f.Capsule("Zombie", new Vector3(0.3f, 0f, 0f));
        f.Host.Frame();
        Assert.Equal(new[] { "First<Zombie", "First<Zombie" }, f.Log);
    }

    [Fact]
    public void A_trigger_that_destroys_itself_on_its_first_entry_gets_no_more()
    {
        var f = new PhysicsFixture();
        var area = f.Sphere("Area", Vector3.Zero, 2f, trigger: true);
        // Both capsules are inside from the start. A, made first, is reported first, and the
        // destroyed trigger must then drop B's pending entry.
        f.Record(area).WhenEntered = (r, _) => r.World.Destroy(r.Object);
        f.Capsule("A", new Vector3(0.5f, 0f, 0f));
        f.Capsule("B", new Vector3(-0.5f, 0f, 0f));

        f.Host.RunFor(0.2f);

        Assert.Equal(new[] { "Area<A" }, f.Log);
        Assert.True(area.IsDestroyed);
    }

    [Fact]
    public void Triggers_do_not_sense_each_other_their_own_object_or_their_own_body()
    {
        var f = new PhysicsFixture();
        var area = f.Sphere("Area", Vector3.Zero, 1f, trigger: true);
        // A solid collider on the trigger's own object, overlapping it at the same centre.
        area.Add<BoxCollider>();
        var one = f.Sphere("One", new Vector3(20f, 0f, 0f), 1f, trigger: true);
        // The two triggers are 0.5 apart with radii of 1, so they overlap deeply. The three groups
        // stand about 10 apart and cannot reach one another.
        var two = f.Sphere("Two", new Vector3(20.5f, 0f, 0f), 1f, trigger: true);
        var body = f.Capsule("Body", new Vector3(10f, 0f, 0f));
        PhysicsFixture.Body(body, gravity: false);
        // The sensor is a child of the object that carries the body, so the capsule around it
        // belongs to its own body. Without gravity the pair stays in place.
        var sensor = f.World.CreateObject("Sensor", body);
        sensor.Add<SphereCollider>().IsTrigger = true;
        f.Record(area);
        f.Record(body);
        f.Record(sensor);
        f.Record(one);
        f.Record(two);

        f.Host.RunFor(0.2f);

        Assert.Empty(f.Log);
    }

    [Fact]
    public void Entries_follow_a_moving_trigger_and_a_body_pushed_into_it()
    {
        var f = new PhysicsFixture();
        var area = f.Box("Area", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), trigger: true);
        f.Record(area);
        var body = f.Sphere("Ball", new Vector3(0f, 0f, 5f), 0.5f);
        // The area begins at z = 9, so the ball of radius 0.5 touches it with its centre at 8.5.
        // At speed 10 from z = 5 that takes 0.35 seconds: after 0.3 it is at 8, still outside, and
        // after 0.5 it is at 10.
        PhysicsFixture.Body(body, gravity: false).Velocity = new Vector3(0f, 0f, 10f);

        f.Host.RunFor(0.3f);
        Assert.Empty(f.Log);
        f.Host.RunFor(0.2f);
        Assert.Equal(new[] { "Area<Ball" }, f.Log);

        // Now the trigger moves instead. One frame far away ends the overlap, and bringing it back
        // onto the ball must count as an entry.
        area.Transform.Position = new Vector3(0f, 0f, -50f);
        f.Host.Frame();
        area.Transform.Position = body.Transform.Position;
        f.Host.Frame();
        Assert.Equal(new[] { "Area<Ball", "Area<Ball" }, f.Log);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(2f)]
    [InlineData(50f)]
    public void The_grid_cell_size_changes_nothing_that_is_raised(float cellSize)
    {
        var f = new PhysicsFixture();
        // Set before any collider is placed, so the whole scene is built with this cell size.
        f.Physics.CellSize = cellSize;
        // Wide enough to leave the cell table for the separate list at small cell sizes.
        var wide = f.Box("Wide", Vector3.Zero, new Vector3(60f, 2f, 60f), trigger: true);
        var small = f.Sphere("Small", new Vector3(5f, 0f, 5f), 1.2f, trigger: true);
        f.Record(wide);
        f.Record(small);
        for (var i = 0; i < 10; i++)
        {
            // The capsules stand on the diagonal, 1.1 apart on each axis. The small trigger at (5,
            // 5) reaches 1.2 + 0.4 = 1.6: C4 at 4.4 is 0.85 away and C5 at 5.5 is 0.71, but C3 and
            // C6 are more than 2 away.
            f.Capsule($"C{i}", new Vector3(i * 1.1f, 0f, i * 1.1f), 0.4f, 1.5f);
        }
        f.Capsule("Outside", new Vector3(40f, 0f, 0f), 0.4f, 1.5f);

        f.Host.Frame();

        // Entries are grouped by trigger in creation order, and by capsule within that. "Outside"
        // begins at x = 39.6, beyond the wide trigger's edge at 30.
        var expected = Enumerable.Range(0, 10).Select(i => $"Wide<C{i}").Concat(new[] { "Small<C4", "Small<C5" });
        Assert.Equal(expected, f.Log);
    }
}
