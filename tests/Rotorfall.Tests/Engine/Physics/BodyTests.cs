/*
 * Checks how bodies behave in the physics world: pushing apart, gravity, locks, layers, contacts,
 * and bodies or colliders attached late. PhysicsFixture supplies the shapes, the host and a log
 * that its recorders share. Tests place shapes, give some of them bodies, advance the host by a
 * frame or a length of time, and then read positions and logged events. Walker and LateBody act
 * from inside the simulation, where a test needs movement or a new body while it runs.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Timing;
using static Rotorfall.Tests.Engine.Physics.PhysicsFixture;

namespace Rotorfall.Tests.Engine.Physics;

public sealed class BodyTests
{
    /// <summary>Moves its object by a fixed step each physics step, the way the agents walk.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Step { get; set; }

        /// <summary>
        /// Sets the position directly and leaves velocity alone, so the physics has to undo the
        /// overlap that each step causes.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += Step;
    }

    /// <summary>Adds a body held at its height some seconds after it starts, as a zombie does.</summary>
    private sealed class LateBody : Behaviour
    {
        /// <summary>
        /// Null until the 3 s wait in AddBody has passed.
        /// </summary>
        public Body? Body { get; private set; }

        protected internal override void OnStarted() => StartRoutine(AddBody());

        private IEnumerator AddBody()
        {
            yield return Wait.Seconds(3f);
            Body = Object.Add<Body>();
            Body.Locks = BodyLocks.MoveY;
        }
    }

    /// <summary>
    /// Each kind reaches 0.5 from its centre along X, so any two of them touch when their centres
    /// are 1 apart. Any name other than sphere or capsule gives a box.
    /// </summary>
    private static SceneObject Shape(PhysicsFixture f, string kind, string name, Vector3 position) => kind switch
    {
        "sphere" => f.Sphere(name, position, 0.5f),
        "capsule" => f.Capsule(name, position, 0.5f, 2f),
        _ => f.Box(name, position, Vector3.One),
    };

    /// <summary>
    /// The second row sets a layer apart from itself, which has to work like any other pair.
    /// </summary>
    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(8, 8, false)]
    [InlineData(8, 9, false)]
    [InlineData(0, 8, false)]
    public void Layers_set_apart_pass_through_each_other_and_each_others_volumes(int layerA, int layerB, bool meet)
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("A", Vector3.Zero, 0.5f);
        var b = f.Sphere("B", new Vector3(0.6f, 0f, 0f), 0.5f);
        var volume = f.Box("Volume", new Vector3(0f, 5f, 0f), Vector3.One, trigger: true);
        a.Layer = layerA;
        b.Layer = layerB;
        volume.Layer = layerB;
        var recorder = volume.Add<EventRecorder>();
        Body(a, gravity: false);
        Body(b, gravity: false);
        f.Physics.SetLayersMeet(layerA, layerB, meet);
        // Asked with the layers swapped, because the setting has to hold in both directions.
        Assert.Equal(meet, f.Physics.LayersMeet(layerB, layerA));

        f.Host.Frame();
        // The spheres start 0.6 apart and touch at 1. If their layers meet, one frame closes the
        // overlap of 0.4; otherwise nothing moves.
        Assert.Equal(meet ? 1f : 0.6f, b.Transform.Position.X - a.Transform.Position.X, 3);

        a.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Host.Frame();
        // A is now at the volume's centre. Entering is logged once if the layers meet.
        Assert.Equal(meet ? new[] { "Volume<A" } : Array.Empty<string>(), recorder.Log);

        // Set to meet again, they do at the next step.
        f.Physics.SetLayersMeet(layerA, layerB, true);
        f.Host.Frame();
        // Both kinds of row end with one entry. Where the layers met all along, A was already
        // inside and must not be logged as entering again.
        Assert.Equal(new[] { "Volume<A" }, recorder.Log);
    }

    [Theory]
    [InlineData("sphere", "sphere", 1f, 1f)]
    [InlineData("capsule", "capsule", 1f, 1f)]
    [InlineData("box", "box", 1f, 1f)]
    [InlineData("capsule", "box", 1f, 1f)]
    [InlineData("sphere", "sphere", 1f, 3f)]
    [InlineData("box", "capsule", 3f, 1f)]
    public void Two_overlapping_bodies_are_pushed_apart_sharing_the_move_by_mass(string kindA, string kindB, float massA, float massB)
    {
        var f = new PhysicsFixture();
        var a = Shape(f, kindA, "A", Vector3.Zero);
        var b = Shape(f, kindB, "B", new Vector3(0.6f, 0f, 0f));
        Body(a, gravity: false, mass: massA);
        Body(b, gravity: false, mass: massB);

        f.Host.Frame();

        // Each has half-width 0.5 along X, so they end exactly side by side, the lighter having moved further.
        var moveA = -a.Transform.Position.X;
        var moveB = b.Transform.Position.X - 0.6f;
        Near(0.4f, moveA + moveB, 2e-3f);
        // The moves are in inverse proportion to the masses. With masses 1 and 3, A gives way by
        // 0.3 and B by 0.1, so the ratio is 3.
        Near(massB / massA, moveA / moveB, 0.02f);
        Near(0f, a.Transform.Position.Y);
        Near(0f, b.Transform.Position.Z);
    }

    [Fact]
    public void A_body_held_at_its_height_keeps_it_under_gravity_and_is_pushed_only_sideways()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The lower end dips 0.1 into the ground: it stays dipped rather than pop up.
        var low = f.Capsule("Low", new Vector3(0f, 0.9f, 0f));
        // Only about 0.42 from the other in the XZ plane, so the two overlap and have to be pushed
        // apart.
        var high = f.Capsule("High", new Vector3(0.3f, 1.2f, 0.3f));
        Body(low, locks: BodyLocks.MoveY);
        Body(high, locks: BodyLocks.MoveY);

        f.Host.RunFor(2f);

        // Compared exactly, since a locked height must not drift even by rounding.
        Assert.Equal(0.9f, low.Transform.Position.Y);
        Assert.Equal(1.2f, high.Transform.Position.Y);
        var apart = high.Transform.Position - low.Transform.Position;
        // Measured in the XZ plane because the heights differ by 0.3 and the push may not change
        // them.
        Near(1f, new Vector2(apart.X, apart.Z).Length(), 2e-3f);
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_ground_with_one_contact_on_each_side()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var ball = f.Sphere("Ball", new Vector3(2f, 3f, -1f), 0.5f);
        Body(ball);
        var ballLog = f.Record(ball);
        var groundLog = f.Record(ground);

        f.Host.RunFor(2f);

        Near(0.5f, ball.Transform.Position.Y, 0.02f);
        Near(0f, ball.Get<Body>()!.Velocity.Length(), 1e-3f);
        // Both recorders write to the same log, so one contact gives two entries. Lying on the
        // ground for the rest of the 2 s must not add more.
        Assert.Equal(new[] { "Ground x Ball", "Ball x Ground" }, f.Log);
        var contact = ballLog.Collisions.Single().ContactPoints[0];
        Near(new Vector3(2f, 0f, -1f), contact, 0.05f);
        Assert.Same(ground, ballLog.Collisions[0].Object);
        Assert.Same(ball.Get<Collider>(), groundLog.Collisions[0].Collider);

        // Lifted clear and dropped again: a new contact begins.
        ball.Transform.Position = new Vector3(2f, 2f, -1f);
        f.Host.RunFor(1.5f);
        // The second landing adds one entry for each side to the two already there.
        Assert.Equal(4, f.Log.Count);
    }

    [Fact]
    public void A_grenade_that_removes_itself_on_impact_gets_one_contact_at_the_impact_point()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        var grenade = f.Sphere("Grenade", new Vector3(0f, 1f, 0f), 0.2f);
        // The wall's near face is at z = 4.5. At speed 8 the grenade's surface gets there after
        // 4.3 / 8 ≈ 0.54 s, well within the second that is run.
        Body(grenade, gravity: false).Velocity = new Vector3(0f, 0f, 8f);
        var points = new List<Vector3>();
        f.Record(grenade).WhenCollided = (r, c) =>
        {
            points.Add(c.ContactPoints[0]);
            // Destroys the object from within its own contact callback, so the physics has to cope
            // with a body that vanishes while contacts are being reported.
            r.World.Destroy(r.Object);
        };

        f.Host.RunFor(1f);

        var point = Assert.Single(points);
        Near(4.5f, point.Z, 0.01f);
        Near(1f, point.Y, 0.01f);
        Assert.True(grenade.IsDestroyed);
    }

    [Fact]
    public void A_body_walking_into_a_block_stops_at_its_face()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Block", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 4f));
        var walker = f.Capsule("Zombie", new Vector3(0f, 1f, 0f));
        Body(walker, locks: BodyLocks.MoveY);
        // Keeps pressing forward after it has reached the block, so the end position also shows
        // that repeated pushes do not carry it through.
        walker.Add<Walker>().Step = new Vector3(0.05f, 0f, 0f);

        f.Host.RunFor(2f);

        // Block face at x = 2, capsule radius 0.5.
        Near(1.5f, walker.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, walker.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_gravity_or_pushes_but_pushes_others()
    {
        var f = new PhysicsFixture();
        var pusher = f.Box("Pusher", Vector3.Zero, Vector3.One);
        // Gravity is left on for this body, so staying in place shows that being kinematic
        // overrides it.
        Body(pusher).IsKinematic = true;
        var box = f.Box("Box", new Vector3(0.8f, 0f, 0f), Vector3.One);
        Body(box, gravity: false);

        f.Host.RunFor(0.5f);

        Assert.Equal(Vector3.Zero, pusher.Transform.Position);
        // The unit boxes overlap by 0.2. The pusher yields nothing, so the other box takes the
        // whole move from 0.8 to 1.
        Near(new Vector3(1f, 0f, 0f), box.Transform.Position);
    }

    [Fact]
    public void A_disabled_body_stands_still_until_enabled()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Sphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        var body = Body(ball);
        // Disabled before the first frame, so the body gets no step in which it could start to
        // fall.
        body.Enabled = false;

        f.Host.RunFor(0.5f);
        Assert.Equal(3f, ball.Transform.Position.Y);

        body.Enabled = true;
        f.Host.RunFor(1.5f);
        Near(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_crowd_pressed_into_one_spot_spreads_out_and_presses_together_identically_each_run()
    {
        var first = RunCrowd(out var firstLog);
        var second = RunCrowd(out var secondLog);

        // Compared exactly, as is the log, so a change in the order in which bodies or contacts
        // are handled can fail here even if the crowd still spreads out well.
        Assert.Equal(first, second);
        Assert.Equal(firstLog, secondLog);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(1f, first[i].Y);
            for (var j = i + 1; j < first.Length; j++)
            {
                var gap = new Vector2(first[i].X - first[j].X, first[i].Z - first[j].Z).Length();
                // Two radii of 0.4 touch at 0.8; 0.05 of overlap is tolerated in a crowd that is
                // still settling.
                Assert.True(gap > 0.8f - 0.05f, $"bodies {i} and {j} are {gap} apart");
            }
        }
    }

    private static Vector3[] RunCrowd(out List<string> log)
    {
        // Each run gets a new fixture. The start positions come from its world's random source, so
        // equal results also depend on a new world repeating the same sequence.
        var f = new PhysicsFixture();
        f.Ground();
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 30; i++)
        {
            // Puts 30 capsules into a square of 2 × 2, where many of them overlap from the start.
            var position = new Vector3(f.World.Random.Range(-1f, 1f), 1f, f.World.Random.Range(-1f, 1f));
            var zombie = f.Capsule($"Z{i}", position, 0.4f, 2f);
            Body(zombie, locks: BodyLocks.MoveY);
            f.Record(zombie);
            bodies.Add(zombie);
        }
        f.Host.RunFor(2f);
        log = f.Log;
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void A_body_added_after_the_start_makes_an_existing_collider_dynamic()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var zombie = f.Capsule("Zombie", new Vector3(0f, 1f, 0f));
        var late = zombie.Add<LateBody>();
        var neighbour = f.Capsule("Neighbour", new Vector3(0.5f, 1f, 0f));
        // Kinematic, so it will not yield and the whole push falls on the zombie.
        neighbour.Add<Body>().IsKinematic = true;

        f.Host.RunFor(2.9f);
        Assert.Null(late.Body);
        // The two capsules overlap already, but without a body the zombie's collider is not moved.
        Assert.Equal(Vector3.UnitY, zombie.Transform.Position);

        f.Host.RunFor(0.2f);
        Assert.NotNull(late.Body);
        Assert.Same(late.Body, zombie.Get<Collider>()!.AttachedBody);
        // The capsules have to be 1 apart and the neighbour stays at x = 0.5, so the zombie ends
        // at −0.5.
        Near(new Vector3(-0.5f, 1f, 0f), zombie.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_on_a_body_s_children_move_with_it_and_push_it(bool parentedAfterAStep)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var root = f.World.CreateObject("Cart");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        Body(root, gravity: false);
        var wheel = f.World.CreateObject("Wheel", parentedAfterAStep ? null : root);
        wheel.Transform.LocalPosition = parentedAfterAStep ? new Vector3(5f, 5f, 5f) : new Vector3(0f, -1f, 0f);
        wheel.Add<SphereCollider>().Radius = 0.25f;
        // Lets the collider go through a step on its own before it gets a parent, so it has to be
        // handed over to the cart's body afterwards.
        if (parentedAfterAStep)
        {
            f.Host.Frame();
            wheel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        }
        // Switched on once the wheel is in place, so both cases start to fall from the same
        // height.
        root.Get<Body>()!.UseGravity = true;

        f.Host.RunFor(2f);

        Near(0.25f, wheel.Transform.Position.Y, 0.02f);
        // The root has no collider of its own and is held up by the wheel. The wheel rests at its
        // radius, 0.25, and the root stays 1 above it.
        Near(1.25f, root.Transform.Position.Y, 0.02f);
    }
}
