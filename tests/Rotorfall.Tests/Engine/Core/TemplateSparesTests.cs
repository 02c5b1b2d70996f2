/*
 * Checks the reuse of copies made by a Template with KeepsSpares set. Destroying such a copy puts
 * it away at the end of the frame, and the next Create returns the same object, placed anew and
 * started again. The tests keep a reference to the first copy, send it through this cycle and look
 * for anything of the earlier life that leaks into the next: placement, timers, trigger contacts
 * or a second entry among the spares. A scene load ends the cycle by truly destroying the spares.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Tests.Engine.Core;

/// <summary>Templates that keep spares: destroyed copies put away and handed out again as if fresh.</summary>
public sealed class TemplateSparesTests
{
    /// <summary>Counts its lifecycle calls and, each time it starts, schedules a named call and a routine of its own.</summary>
    private sealed class Lives : Behaviour
    {
        /// <summary>
        /// These counters and the event list belong to the instance and are not reset on reuse, so
        /// they add up over all lives of one copy: two lives give Created 1 and Starts 2.
        /// </summary>
        public int Created;
        public int Starts;
        public int Expired;
        public int RoutinesDone;
        public int Entered;
        public List<string> Events = new();

        protected internal override void OnCreated() => Created++;
        protected internal override void OnEnabled() => Events.Add("enabled");
        protected internal override void OnDisabled() => Events.Add("disabled");
        protected internal override void OnDestroyed() => Events.Add("destroyed");

        protected internal override void OnStarted()
        {
            Starts++;
            Events.Add("started");
            // Two timers per life, a named call after 1 s and a routine after 0.5 s, so a test can
            // tell from the counts which life a late arrival belongs to.
            CallAfter(nameof(Expire), 1f);
            StartRoutine(Later());
        }

        protected internal override void OnVolumeEntered(Collider other) => Entered++;

        public void Expire() => Expired++;

        private IEnumerator Later()
        {
            yield return Wait.Seconds(0.5f);
            RoutinesDone++;
        }
    }

    /// <summary>
    /// Every call makes a new Template, so tests do not share spares. The scale of 2 and the turn
    /// of 30 degrees differ from the defaults, to show that reuse restores the recipe's own
    /// placement.
    /// </summary>
    private static Template Recipe(bool trigger = false) => new("Spare", root =>
    {
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        root.World.CreateObject("Part", root).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        root.Add<Lives>();
        if (trigger)
        {
            var volume = root.Add<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 1f;
        }
    }) { KeepsSpares = true };

    [Fact]
    public void A_destroyed_copy_is_put_out_of_the_scene_and_the_next_copy_is_it_placed_as_a_fresh_one()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var template = Recipe();
        var copy = template.Create(world, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.Frame();
        // Spoils both the root and its child; the checks further down expect the root to be put
        // right and the child to stay at height 4.
        copy.Transform.LocalScale = new Vector3(7f, 7f, 7f);
        copy.Transform.GetChild(0).LocalPosition = new Vector3(0f, 4f, 0f);

        world.Destroy(copy);
        // Destruction waits for the frame, so the copy still counts as existing here. Afterwards
        // it does not, yet IsDestroyed stays false, which is what sets a spare apart from a
        // destroyed object.
        Assert.True(SceneObject.Exists(copy));
        host.Frame();
        Assert.True(copy.IsSpare);
        Assert.False(SceneObject.Exists(copy));
        Assert.False(copy.IsDestroyed);
        Assert.False(copy.IsActiveInTree);
        Assert.DoesNotContain(copy, world.Roots);
        Assert.Null(world.Find("Spare"));

        var again = template.Create(world);
        Assert.Same(copy, again);
        Assert.True(SceneObject.Exists(again));
        Assert.True(again.IsActiveInTree);
        Assert.Contains(again, world.Roots);
        // The recipe's placement of the root, whatever the last life did to it; its children are as they were left.
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), again.Transform.LocalScale);
        Assert.Equal(30f, again.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(0f, 4f, 0f), again.Transform.GetChild(0).LocalPosition);

        // The only spare is in use again, so this call has to build a new object.
        var placed = template.Create(world, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.NotSame(copy, placed);
        Assert.Equal(new Vector3(1f, 2f, 3f), placed.Transform.Position);
    }

    [Fact]
    public void A_reused_copy_starts_again_and_nothing_timed_in_its_last_life_reaches_the_next()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var template = Recipe();
        var copy = template.Create(world);
        var lives = copy.Get<Lives>()!;
        // Asked by someone else to go 0.8 s from now: in the first life, which ends sooner.
        world.Destroy(copy, 0.8f);
        host.RunFor(0.3f);
        world.Destroy(copy);
        host.Frame();
        Assert.Same(copy, template.Create(world));

        // Now at about 0.72 s. The first life's routine was due near 0.5 s and must not have run;
        // the second life's is not due until about 0.82 s.
        host.RunFor(0.4f);
        Assert.Equal(1, lives.Created);
        Assert.Equal(2, lives.Starts);
        Assert.Equal(0, lives.RoutinesDone);
        // At about 0.92 s the old destroy request has passed without effect and the second life's
        // own routine has finished.
        host.RunFor(0.2f);
        Assert.True(SceneObject.Exists(copy));
        Assert.Equal(1, lives.RoutinesDone);
        // At about 1.12 s the first life's Expire would have come; the second life's follows near
        // 1.32 s, within the last stretch.
        host.RunFor(0.2f);
        Assert.Equal(0, lives.Expired);
        host.RunFor(0.3f);
        Assert.Equal(1, lives.Expired);
        // Being put away counts as disabling only: there is no "destroyed" between the lives and
        // no second creation.
        Assert.Equal(new[] { "enabled", "started", "disabled", "enabled", "started" }, lives.Events);
    }

    [Fact]
    public void A_reused_trigger_registers_what_is_inside_it_again_even_when_taken_back_with_no_step_between()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var walker = world.CreateObject("Walker");
        // Walker and area both stand at the origin, so they overlap from the first step on.
        walker.Add<CapsuleCollider>();
        var template = Recipe(trigger: true);
        var area = template.Create(world);
        host.Frame();
        Assert.Equal(1, area.Get<Lives>()!.Entered);

        world.Destroy(area);
        // A frame without a physics step: the copy goes back and comes out again before the next step.
        host.Frame(0f);
        Assert.True(area.IsSpare);
        Assert.Same(area, template.Create(world));
        host.Frame();
        // The walker never moved, so the count reaches 2 only if the contact of the first life was
        // forgotten when the copy was put away.
        Assert.Equal(2, area.Get<Lives>()!.Entered);
    }

    [Fact]
    public void A_copy_asked_to_go_twice_is_put_away_once()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var template = Recipe();
        var copy = template.Create(world);
        host.Frame();
        world.Destroy(copy);
        // Asked twice before the frame, and once more below when the copy is already a spare. If
        // any of these stored it again, the two Create calls would return the same object.
        world.Destroy(copy);
        host.Frame();
        world.Destroy(copy);
        host.Frame();
        var first = template.Create(world);
        var second = template.Create(world);
        Assert.Same(copy, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_scene_load_destroys_the_spares_and_the_next_scene_gets_fresh_copies()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var template = Recipe();
        SceneObject? copy = null;
        world.Scenes.Register("first", w => copy = template.Create(w));
        world.Scenes.Register("second", _ => { });
        world.Scenes.LoadNow("first");
        host.Frame();
        world.Destroy(copy);
        host.Frame();
        Assert.True(copy!.IsSpare);

        world.Scenes.LoadNow("second");
        // The spare is outside the scene's roots, yet the load must find and destroy it.
        Assert.True(copy.IsDestroyed);
        Assert.False(copy.IsSpare);
        // Only one "disabled": the copy was already switched off when it was put away, so its real
        // destruction adds just the destroy call.
        Assert.Equal(new[] { "enabled", "started", "disabled", "destroyed" }, copy.Get<Lives>()!.Events);
        Assert.NotSame(copy, template.Create(world));
    }
}
