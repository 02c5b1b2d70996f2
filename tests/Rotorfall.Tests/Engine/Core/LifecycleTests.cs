/*
 * Checks when a Behaviour's callbacks run, in what order, and what happens when one throws. Each
 * test builds a HeadlessHost, adds recording behaviours to its World, drives time with Frame or
 * RunFor, and compares the recorded strings with the expected sequence. Recorder and Failing write
 * to static lists, because the calls come from the engine and several objects must share one
 * ordered record. Those lists outlive a test, so Recorder's is cleared by the constructor and
 * Failing's by FailNextIn, which a test must call before it adds a Failing.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Tests.Engine.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes one "tag:call" string per callback into a list shared by all instances, so the order
    /// between different objects and components can be asserted as well as the order within one.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static List<string> Events { get; } = new();
        /// <summary>
        /// Read at the moment of each call, so a callback that runs before the tag is assigned is
        /// recorded without one, as ":created".
        /// </summary>
        public string Tag { get; set; } = "";
        /// <summary>
        /// Runs inside OnFrame after the event is recorded, which lets a test destroy or remove
        /// things in the middle of a frame.
        /// </summary>
        public Action<Recorder>? OnFrameAction { get; set; }

        protected internal override void OnCreated() => Events.Add(Tag + ":created");
        protected internal override void OnEnabled() => Events.Add(Tag + ":enabled");
        protected internal override void OnStarted() => Events.Add(Tag + ":started");
        protected internal override void OnPhysicsStep() => Events.Add(Tag + ":step");

        protected internal override void OnFrame()
        {
            Events.Add(Tag + ":frame");
            OnFrameAction?.Invoke(this);
        }

        protected internal override void OnLateFrame() => Events.Add(Tag + ":late");
        protected internal override void OnDisabled() => Events.Add(Tag + ":disabled");
        protected internal override void OnDestroyed() => Events.Add(Tag + ":destroyed");

        /// <summary>
        /// Public and without parameters, to be the target that CallAfter and IsCallPending find by
        /// name.
        /// </summary>
        public void Ping() => Events.Add(Tag + ":ping");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this empties the static list
    /// before every one.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    [Fact]
    public void Calls_come_in_lifecycle_order_and_start_waits_for_the_first_step()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("a");
        // Add runs creation and enabling before it returns, so the tag is assigned too late for
        // those two events and in time for the rest.
        obj.Add<Recorder>().Tag = "a";

        // Outside construction, creation and enabling happen at once; Start waits for the loop.
        Assert.Equal(new[] { ":created", ":enabled" }, Recorder.Events);

        // One default frame starts the component, then runs one physics step, the frame call and
        // the late call, in that order.
        host.Frame();
        Assert.Equal(new[] { ":created", ":enabled", "a:started", "a:step", "a:frame", "a:late" }, Recorder.Events);
    }

    [Fact]
    public void A_template_wires_its_fields_before_creation_calls_run()
    {
        var host = new HeadlessHost();
        // The recipe sets the tag before the creation calls are made, so both events carry
        // "wired"; with a plain Add, as in the test above, they would come out untagged.
        var template = new Template("t", root => root.Add<Recorder>().Tag = "wired");
        template.Create(host.World);
        Assert.Equal(new[] { "wired:created", "wired:enabled" }, Recorder.Events);
    }

    [Fact]
    public void Deactivating_is_immediate_and_reactivating_does_not_start_again()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent);
        child.Add<Recorder>().Tag = "c";
        host.Frame();
        // Drops the events of the first life, including "c:started", so that a second start would
        // show up in the lists below.
        Recorder.Events.Clear();

        // Only the parent is switched off; the child keeps its own setting but is no longer active
        // in the tree, and its component hears of it before SetActiveSelf returns.
        parent.SetActiveSelf(false);
        Assert.Equal(new[] { "c:disabled" }, Recorder.Events);
        Assert.False(child.IsActiveInTree);
        host.Frame();
        Assert.Equal(new[] { "c:disabled" }, Recorder.Events);

        parent.SetActiveSelf(true);
        host.Frame();
        Assert.Equal(new[] { "c:disabled", "c:enabled", "c:step", "c:frame", "c:late" }, Recorder.Events);
    }

    [Fact]
    public void An_object_created_inactive_is_created_only_when_first_activated()
    {
        var host = new HeadlessHost();
        SceneObject? made = null;
        // Creation calls are held back until this scope is disposed. The object is already
        // inactive by then, so neither disposal nor the frame after it records anything;
        // activation later makes both calls at once.
        using (host.World.Construct())
        {
            made = host.World.CreateObject("late");
            made.Add<Recorder>().Tag = "late";
            made.SetActiveSelf(false);
        }
        host.Frame();
        Assert.Empty(Recorder.Events);
        made.SetActiveSelf(true);
        Assert.Equal(new[] { "late:created", "late:enabled" }, Recorder.Events);
    }

    [Fact]
    public void Destroying_during_a_frame_is_deferred_and_skips_no_neighbour()
    {
        var host = new HeadlessHost();
        var objects = Enumerable.Range(0, 3).Select(i => host.World.CreateObject("o" + i)).ToArray();
        var recorders = objects.Select((o, i) =>
        {
            var r = o.Add<Recorder>();
            r.Tag = "o" + i;
            // Adding in index order makes o0's frame call run before those of o1 and o2, so the
            // destruction it asks for happens while its neighbours are still waiting for theirs.
            return r;
        }).ToArray();
        // Gets the start calls out of the way, so the next frame holds only the regular ones.
        host.Frame();
        Recorder.Events.Clear();

        // The first destroys itself and the second during its frame call: both still finish this frame.
        recorders[0].OnFrameAction = r =>
        {
            r.World.Destroy(objects[0]);
            r.World.Destroy(objects[1]);
        };
        host.Frame();

        Assert.Contains("o1:frame", Recorder.Events);
        Assert.Contains("o2:frame", Recorder.Events);
        Assert.Contains("o1:late", Recorder.Events);
        // Both objects are gone once Frame returns, although their frame and late calls still ran
        // within it.
        Assert.True(objects[0].IsDestroyed);
        Assert.True(objects[1].IsDestroyed);
        Assert.False(objects[2].IsDestroyed);
        var order = Recorder.Events.FindIndex(e => e == "o0:late");
        Assert.True(order < Recorder.Events.IndexOf("o0:destroyed"));

        Recorder.Events.Clear();
        host.Frame();
        // The whole list is compared, so any call still reaching o0 or o1 would fail the test,
        // including o0's OnFrameAction, which is still set.
        Assert.Equal(new[] { "o2:step", "o2:frame", "o2:late" }, Recorder.Events);
    }

    [Fact]
    public void Removing_a_component_retires_it_at_the_end_of_the_frame_and_leaves_its_object_and_neighbours()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("a");
        var gone = obj.Add<Recorder>();
        gone.Tag = "gone";
        var kept = obj.Add<Recorder>();
        kept.Tag = "kept";
        host.Frame();
        Recorder.Events.Clear();

        // Asked for during its own frame call: this frame's calls still run, the removal comes at the end.
        gone.OnFrameAction = r => r.World.RemoveComponent(r);
        // Leaves a named call due in half a second; removal has to cancel it, which IsCallPending
        // confirms below.
        gone.CallAfter(nameof(Recorder.Ping), 0.5f);
        host.Frame();
        Assert.Equal(new[] { "gone:step", "kept:step", "gone:frame", "kept:frame", "gone:late", "kept:late", "gone:disabled", "gone:destroyed" },
            Recorder.Events);
        Assert.True(gone.IsDestroyed);
        // Get returned the first Recorder added before the removal, so getting the second one now
        // shows that the lookup skips the removed component too.
        Assert.Same(kept, obj.Get<Recorder>());
        Assert.DoesNotContain(gone, obj.Components);
        Assert.Contains(kept, obj.Components);
        Assert.False(gone.IsCallPending(nameof(Recorder.Ping)));

        Recorder.Events.Clear();
        // Asking again for a component that is already retired must have no effect. The toggling
        // and the one-second run then give a leftover callback, or the Ping due after 0.5 s, every
        // chance to appear.
        host.World.RemoveComponent(gone);
        obj.SetActiveSelf(false);
        obj.SetActiveSelf(true);
        host.RunFor(1f);
        // Nothing more of the removed one: no calls, no pending named call, no second retirement.
        Assert.DoesNotContain(Recorder.Events, e => e.StartsWith("gone:", StringComparison.Ordinal));
        // Only the first two events are compared, because the run that follows adds many step,
        // frame and late events for the kept component.
        Assert.Equal(new[] { "kept:disabled", "kept:enabled" }, Recorder.Events.Take(2));
    }

    [Fact]
    public void A_component_of_an_object_destroyed_in_the_same_frame_goes_with_it_once()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("a");
        var r = obj.Add<Recorder>();
        r.Tag = "r";
        host.Frame();
        Recorder.Events.Clear();

        host.World.RemoveComponent(r);
        host.World.Destroy(obj);
        // The full list also shows that no frame or late call follows the step, and that two
        // requests covering the same component give one "disabled" and one "destroyed".
        host.Frame();
        // Asked for between frames, both go at the end of the next physics step.
        Assert.Equal(new[] { "r:step", "r:disabled", "r:destroyed" }, Recorder.Events);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("p");
        var child = host.World.CreateObject("c", parent);
        child.Add<Recorder>().Tag = "c";
        // Only the parent is named; the child must go with it by the end of the next frame and
        // still get its own destroy call.
        host.World.Destroy(parent);
        host.Frame();
        Assert.True(child.IsDestroyed);
        Assert.Contains("c:destroyed", Recorder.Events);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void A_delayed_destroy_waits_in_game_time()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("o");
        host.World.Destroy(obj, 1f);
        // With game time stopped, three seconds of frames must not use up any of the one-second
        // delay.
        host.World.Clock.TimeScale = 0f;
        host.RunFor(3f);
        Assert.False(obj.IsDestroyed);
        host.World.Clock.TimeScale = 1f;
        // A default frame is 0.02 s, as 50 of them make RunFor(1f). So 0.98 s is 49 frames, one
        // short of the delay, and the single frame after it reaches 1 s and destroys the object.
        host.RunFor(0.98f);
        Assert.False(obj.IsDestroyed);
        host.Frame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_steps()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("o").Add<Recorder>().Tag = "o";
        // A frame of 30 s would call for far more steps than the five it gets; the cap keeps one
        // long stall from being paid back as a flood of physics steps.
        host.Frame(30f);
        Assert.Equal(5, Recorder.Events.Count(e => e == "o:step"));
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("o").Add<Recorder>().Tag = "o";
        host.World.Clock.TimeScale = 0f;
        // RunFor counts unscaled time, so it still makes 50 frames of 0.02 s while the stopped
        // game clock gives physics nothing to step through.
        host.RunFor(1f);
        Assert.Equal(0, Recorder.Events.Count(e => e == "o:step"));
        Assert.Equal(50, Recorder.Events.Count(e => e == "o:frame"));
    }

    /// <summary>
    /// Records every callback it gets and throws in one chosen phase, but only on the object named
    /// "failing"; the same type on another object shows whether the rest carry on.
    /// </summary>
    private sealed class Failing : Behaviour
    {
        public static string FailIn { get; private set; } = "";
        public static List<string> Reached { get; } = new();

        /// <summary>
        /// Choosing the phase and emptying the record go together, since both are static and would
        /// otherwise carry over from the previous test case.
        /// </summary>
        public static void FailNextIn(string phase)
        {
            FailIn = phase;
            Reached.Clear();
        }

        protected internal override void OnCreated() => Reach("creation");
        protected internal override void OnEnabled() => Reach("enable");
        protected internal override void OnStarted() => Reach("start");
        protected internal override void OnPhysicsStep() => Reach("physics step");
        protected internal override void OnFrame() => Reach("frame");
        protected internal override void OnLateFrame() => Reach("late frame");
        protected internal override void OnApplicationPaused(bool paused) => Reach("pause");
        protected internal override void OnFocusChanged(bool focused) => Reach("focus");
        protected internal override void OnDisabled() => Reach("disable");
        protected internal override void OnDestroyed() => Reach("destroy");

        private void Reach(string phase)
        {
            // Recorded before the throw, so the failing call itself counts as reached and both
            // tests below can look for it.
            Reached.Add(Object.Name + ":" + phase);
            if (phase == FailIn && Object.Name == "failing")
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }

    /// <summary>
    /// The order is that in which LiveThrough brings the callbacks about, and the names are those
    /// passed to Reach and printed in the error log. A new callback needs an entry in its place
    /// here, an override in Failing and a step in LiveThrough.
    /// </summary>
    private static readonly string[] Phases =
        { "creation", "enable", "start", "physics step", "frame", "late frame", "pause", "focus", "disable", "destroy" };

    public static TheoryData<string> EveryPhase()
    {
        var data = new TheoryData<string>();
        foreach (var phase in Phases)
        {
            data.Add(phase);
        }
        return data;
    }

    // Takes two objects through every callback in order; the first of them fails in one of them.
    private static void LiveThrough(World world, HeadlessHost host)
    {
        var failing = world.CreateObject("failing");
        var neighbour = world.CreateObject("neighbour");
        // Add brings creation and enabling. The frame below brings start, physics step, frame and
        // late frame.
        failing.Add<Failing>();
        neighbour.Add<Failing>();
        host.Frame();
        // Pause and focus must be sent while both objects are active, because behaviours not
        // taking part do not receive them.
        world.NotifyApplicationPaused(true);
        world.NotifyFocusChanged(false);
        // Deactivating first gives the disable call a moment of its own; the destruction that
        // follows then adds only the destroy call, so each phase occurs once per object.
        failing.SetActiveSelf(false);
        neighbour.SetActiveSelf(false);
        world.Destroy(failing);
        world.Destroy(neighbour);
        host.Frame();
    }

    [Theory]
    [MemberData(nameof(EveryPhase))]
    public void A_callback_that_fails_is_logged_with_its_phase_and_the_others_still_run(string phase)
    {
        Failing.FailNextIn(phase);
        var log = new MemoryLog();
        var host = new HeadlessHost(new WorldServices { Log = log });
        // Makes the world log a callback's exception and go on, where a default host lets it
        // through to the caller, as the next test shows.
        host.World.RethrowCallbackErrors = false;

        LiveThrough(host.World, host);

        Assert.Equal(Phases.Select(p => "neighbour:" + p), Failing.Reached.Where(r => r.StartsWith("neighbour:", StringComparison.Ordinal)));
        // The failing object must also go through all ten phases: an error in creation, for
        // example, does not keep it from being enabled, started or destroyed.
        Assert.Equal(Phases.Select(p => "failing:" + p), Failing.Reached.Where(r => r.StartsWith("failing:", StringComparison.Ordinal)));
        var errors = log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        // Only the beginning is compared, so whatever the log writes after the exception's message
        // does not matter.
        Assert.StartsWith($"error: {phase} call of Failing on 'failing' failed: System.InvalidOperationException: broken on purpose", error);
    }

    [Theory]
    [MemberData(nameof(EveryPhase))]
    public void In_development_a_failing_callback_propagates(string phase)
    {
        Failing.FailNextIn(phase);
        var host = new HeadlessHost();
        var thrown = Assert.Throws<InvalidOperationException>(() => LiveThrough(host.World, host));
        Assert.Equal("broken on purpose", thrown.Message);
        // The exception leaves LiveThrough at once, so the failing call is the last one recorded.
        // For "creation" it comes out of the first Add, before the neighbour has its component.
        Assert.Equal("failing:" + phase, Failing.Reached[^1]);
    }

    [Fact]
    public void Pause_and_focus_reach_only_behaviours_taking_part()
    {
        // Called here to empty the static record, which the constructor does not touch.
        Failing.FailNextIn("");
        var host = new HeadlessHost();
        var on = host.World.CreateObject("on");
        var off = host.World.CreateObject("off");
        on.Add<Failing>();
        // The component is switched off after Add, so its creation and enable calls are already
        // recorded; that is why only pause and focus are checked for "off".
        off.Add<Failing>().Enabled = false;
        host.World.NotifyApplicationPaused(false);
        host.World.NotifyFocusChanged(true);
        Assert.Contains("on:pause", Failing.Reached);
        Assert.Contains("on:focus", Failing.Reached);
        Assert.DoesNotContain("off:pause", Failing.Reached);
        Assert.DoesNotContain("off:focus", Failing.Reached);
    }
}
