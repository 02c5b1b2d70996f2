/*
 * Checks that World.Stages charges a slow callback to the right stage of the frame and names it as
 * the slowest call. Busy components do nothing until Where selects a callback; that one then spins
 * for BusyMilliseconds. The theory sets Where on one component among fifty idle ones, runs a
 * single measured frame and reads the figures.
 */
using System.Diagnostics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Tests.Engine.Diagnostics;

/// <summary>Where a frame's time went: the stage a slow callback ran in, and that callback named as the longest.</summary>
public sealed class FrameStagesTests
{
    // Works for at least this long without sleeping, so it is the frame's longest call whatever the machine.
    private const double BusyMilliseconds = 3.0;

    /// <summary>
    /// Each row pairs a value for Busy.Where with the stage that must hold the time and the exact
    /// text expected in SlowestCall.
    /// </summary>
    public static TheoryData<string, FrameStage, string> Slow => new()
    {
        { "frame", FrameStage.FrameCalls, "frame of Busy on 'slow'" },
        { "step", FrameStage.PhysicsSteps, "physics step of Busy on 'slow'" },
        { "named call", FrameStage.NamedCalls, "named call Work of Busy on 'slow'" },
        { "late", FrameStage.LateFrameCalls, "late frame of Busy on 'slow'" },
    };

    [Theory]
    [MemberData(nameof(Slow))]
    public void The_slowest_callback_is_named_and_its_stage_holds_its_time(string where, FrameStage stage, string named)
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            host.World.CreateObject("quick " + i).Add<Busy>();
        }
        var slow = host.World.CreateObject("slow").Add<Busy>();
        // Runs the first frame before timing is switched on, so the start calls are not part of
        // what is measured.
        host.Frame();
        host.World.Stages.Enabled = true;

        slow.Where = where;
        host.Frame();

        var stages = host.World.Stages;
        Assert.Equal(named, stages.SlowestCall);
        Assert.True(stages.SlowestCallMilliseconds >= BusyMilliseconds, $"{stages.SlowestCallMilliseconds} ms");
        Assert.True(stages.Milliseconds(stage) >= BusyMilliseconds, stages.Describe());
        Assert.True(stages.TotalMilliseconds >= stages.Milliseconds(stage));
        Assert.Equal(1, stages.PhysicsSteps);
        // The description must open with the stage that took the time.
        Assert.StartsWith(stage.ToString(), stages.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_it_times_nothing()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("slow").Add<Busy>().Where = "frame";
        host.Frame();

        Assert.Equal(0, host.World.Stages.TotalMilliseconds);
        Assert.Equal("", host.World.Stages.SlowestCall);
    }

    private sealed class Busy : Behaviour
    {
        public string Where = "";

        protected internal override void OnPhysicsStep() => WorkIf("step");

        protected internal override void OnFrame()
        {
            WorkIf("frame");
            if (Where == "named call")
            {
                // With no delay, the named call still runs within the same frame, in its own stage
                // after the frame calls.
                CallAfter(nameof(Work), 0f);
            }
        }

        protected internal override void OnLateFrame() => WorkIf("late");

        public void Work()
        {
            var start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < BusyMilliseconds)
            {
            }
            // Cleared so that the work is done once per setting and does not slow later callbacks
            // or frames.
            Where = "";
        }

        private void WorkIf(string here)
        {
            if (Where == here)
            {
                Work();
            }
        }
    }
}
