/*
 * Checks named calls, routines, easing and tweens against a clock the tests move by hand. Make
 * gives a host and a Caller, the test schedules something on the Caller, then RunFor or Frame
 * advances time and the recorded lists are compared. A default frame lasts 0.02 seconds, which is
 * where the frame counts and the 4.98 and 0.98 second runs come from. Nothing waits for real time
 * to pass, and "real" seconds here are host seconds untouched by TimeScale.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Tests.Engine.Timing;

public sealed class TimingTests
{
    /// <summary>
    /// Records what the timing code calls. Ping, Take and End are reached by name through strings,
    /// so renaming one means changing those strings as well.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public List<double> Pings { get; } = new();
        public List<float> Values { get; } = new();
        public int Ends { get; private set; }

        public void Ping() => Pings.Add(Clock.Time);
        public void Take(float v) => Values.Add(v);
        public void End() => Ends++;
    }

    private static (HeadlessHost Host, Caller Caller) Make()
    {
        var host = new HeadlessHost();
        var caller = host.World.CreateObject("c").Add<Caller>();
        return (host, caller);
    }

    [Fact]
    public void A_delayed_call_fires_on_its_due_frame_not_a_step_early()
    {
        var (host, c) = Make();
        c.CallAfter("Ping", 5f);
        // 249 frames of 0.02 seconds reach 4.98, one short of the due time; the single frame after
        // it lands on 5.0.
        host.RunFor(4.98f);
        Assert.Empty(c.Pings);
        host.Frame();
        Assert.Single(c.Pings);
        Assert.Equal(5.0, c.Pings[0], 6);
    }

    [Fact]
    public void Named_calls_stand_still_at_time_scale_zero_and_resume()
    {
        var (host, c) = Make();
        // The first number is the delay and the second the interval, so calls come at 1 and 2
        // seconds. The half second left over at the pause is kept, and the third call needs just
        // 0.5 more.
        c.CallRepeating("Ping", 1f, 1f);
        host.RunFor(2.5f);
        Assert.Equal(2, c.Pings.Count);
        host.World.Clock.TimeScale = 0f;
        host.RunFor(10f);
        Assert.Equal(2, c.Pings.Count);
        host.World.Clock.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.Equal(3, c.Pings.Count);
    }

    [Fact]
    public void A_repeating_call_cancelled_by_name_never_fires_again()
    {
        var (host, c) = Make();
        // Fires at 0.1 and 1.1 seconds, which gives two calls within 1.5.
        c.CallRepeating("Ping", 0.1f, 1f);
        host.RunFor(1.5f);
        Assert.Equal(2, c.Pings.Count);
        c.CancelCalls("Ping");
        Assert.False(c.IsCallPending("Ping"));
        host.RunFor(5f);
        Assert.Equal(2, c.Pings.Count);
    }

    [Fact]
    public void Calls_of_a_destroyed_behaviour_are_dropped()
    {
        var (host, c) = Make();
        c.CallAfter("Ping", 1f);
        host.World.Destroy(c.Object);
        host.RunFor(2f);
        Assert.Empty(c.Pings);
    }

    [Fact]
    public void A_name_that_does_not_exist_fails_where_it_is_scheduled()
    {
        var (_, c) = Make();
        // The name is looked up while scheduling, so a typing error shows at once; no frame is run
        // here.
        Assert.Throws<MissingMethodException>(() => c.CallAfter("NoSuchMethod", 1f));
    }

    private static IEnumerator RealWait(List<string> log)
    {
        log.Add("begin");
        yield return Wait.RealSeconds(1f);
        log.Add("real");
    }

    private static IEnumerator GameWait(List<string> log)
    {
        log.Add("begin");
        yield return Wait.Seconds(1f);
        log.Add("game");
        // Yielding null waits for the next frame, so the last entry appears one frame after
        // "game".
        yield return null;
        log.Add("next frame");
    }

    [Fact]
    public void Real_time_routines_run_at_time_scale_zero_and_game_time_routines_wait()
    {
        var (host, c) = Make();
        var real = new List<string>();
        var game = new List<string>();
        host.World.Clock.TimeScale = 0f;
        c.StartRoutine(RealWait(real));
        c.StartRoutine(GameWait(game));
        // StartRoutine runs the body up to its first yield before it returns, so "begin" is there
        // with no frame run.
        Assert.Equal(new[] { "begin" }, real);
        host.RunFor(1.02f);
        Assert.Equal(new[] { "begin", "real" }, real);
        Assert.Equal(new[] { "begin" }, game);
        host.World.Clock.TimeScale = 1f;
        host.RunFor(1f);
        Assert.Equal(new[] { "begin", "game" }, game);
        host.Frame();
        Assert.Equal(new[] { "begin", "game", "next frame" }, game);
    }

    private static IEnumerator Outer(List<string> log)
    {
        yield return Inner(log);
        log.Add("outer after inner");
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return Wait.Seconds(0.5f);
        log.Add("inner");
    }

    [Fact]
    public void A_yielded_iterator_runs_to_its_end_first()
    {
        var (host, c) = Make();
        var log = new List<string>();
        c.StartRoutine(Outer(log));
        // The inner wait ends on the last of these frames, and the outer routine must go on within
        // that same frame for its entry to be present.
        host.RunFor(0.5f);
        Assert.Equal(new[] { "inner", "outer after inner" }, log);
    }

    [Fact]
    public void Stopping_a_routine_or_deactivating_its_owner_ends_it()
    {
        var (host, c) = Make();
        var a = new List<string>();
        var b = new List<string>();
        var handle = c.StartRoutine(GameWait(a));
        handle.Stop();
        host.RunFor(2f);
        Assert.Equal(new[] { "begin" }, a);

        c.StartRoutine(GameWait(b));
        // Switching off ends the routine for good; switching on again at once must not bring it
        // back.
        c.Object.SetActiveSelf(false);
        c.Object.SetActiveSelf(true);
        host.RunFor(2f);
        Assert.Equal(new[] { "begin" }, b);
    }

    /// <summary>
    /// The handle exists only after StartRoutine has returned, so it is passed as a function and
    /// asked for after the first wait.
    /// </summary>
    private static IEnumerator StopsItselfAtTheEnd(Caller owner, Func<Routine> self)
    {
        yield return Wait.Seconds(0.1f);
        owner.StopRoutine(self());
    }

    [Fact]
    public void A_routine_that_stops_itself_in_its_last_step_just_ends()
    {
        var (host, c) = Make();
        Routine? handle = null;
        handle = c.StartRoutine(StopsItselfAtTheEnd(c, () => handle!));
        host.RunFor(0.5f);
        Assert.True(handle.IsDone);
    }

    private static IEnumerator StepCounter(List<long> steps, HeadlessHost host)
    {
        for (var i = 0; i < 3; i++)
        {
            yield return Wait.NextPhysicsStep;
            steps.Add(host.World.Clock.PhysicsTicks);
        }
    }

    [Fact]
    public void Physics_step_waits_resume_once_per_step()
    {
        var (host, c) = Make();
        var steps = new List<long>();
        c.StartRoutine(StepCounter(steps, host));
        // One frame of 0.06 seconds holds three physics steps, so all three waits finish inside
        // it. Different tick numbers show that no step resumed the routine twice.
        host.Frame(0.06f);
        Assert.Equal(3, steps.Count);
        Assert.Equal(steps.Distinct().Count(), steps.Count);
    }

    /// <summary>
    /// At half way OutQuad gives 1 − 0.5² = 0.75, OutSine gives sin(π/4), and OutExpo gives 1 − 2⁻⁵
    /// = 0.96875. The plain OutExpo formula would reach only 1 − 2⁻¹⁰ ≈ 0.999 at the end, so the
    /// case at 1 requires the exact value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    public void Easing_curves_hit_their_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Fact]
    public void A_tween_hands_out_eased_values_and_ends_once()
    {
        var (host, c) = Make();
        c.TweenValue(10f, 20f, 1f).WithEase(Ease.OutQuad).OnValue("Take").OnEnd("End");
        host.RunFor(0.5f);
        // Half way, OutQuad has covered 0.75 of the range: 10 + 0.75 × 10 = 17.5.
        Assert.Equal(17.5f, c.Values[^1], 3);
        host.RunFor(0.5f);
        Assert.Equal(20f, c.Values[^1], 5);
        host.RunFor(1f);
        Assert.Equal(1, c.Ends);
        // One value per frame for one second is 50; the extra second run above must add neither a
        // value nor another end call.
        Assert.Equal(50, c.Values.Count);
    }

    [Fact]
    public void A_tween_ignoring_the_time_scale_runs_while_paused_and_respects_its_delay()
    {
        var (host, c) = Make();
        host.World.Clock.TimeScale = 0f;
        c.TweenValue(0.5f, 0f, 3f).After(1f).IgnoringTimeScale().WithEase(Ease.OutExpo).OnValue("Take");
        host.RunFor(0.98f);
        Assert.Empty(c.Values);
        // This frame completes the one second delay and hands out the starting value, with no
        // progress made yet.
        host.Frame();
        Assert.Equal(0.5f, c.Values[^1], 5);
        host.RunFor(1.5f);
        // Half of the three seconds has passed, so 2⁻⁵ of the distance is left: 0.5 / 32 ≈ 0.0156.
        Assert.Equal(0.5f * MathF.Pow(2f, -5f), c.Values[^1], 4);
        host.RunFor(1.5f);
        Assert.Equal(0f, c.Values[^1], 5);
    }

    [Fact]
    public void A_game_time_tween_stands_still_at_time_scale_zero()
    {
        var (host, c) = Make();
        var target = host.World.CreateObject("moved");
        c.TweenPosition(target, new Vector3(10, 0, 0), 1f);
        host.RunFor(0.5f);
        var x = target.Transform.Position.X;
        // No ease was chosen, and half the time gives half the distance, so the default is linear.
        Assert.Equal(5f, x, 3);
        host.World.Clock.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(x, target.Transform.Position.X);
    }

    [Fact]
    public void A_game_time_value_tween_calls_nothing_at_time_scale_zero_and_goes_on_from_where_it_stood()
    {
        var (host, c) = Make();
        c.TweenValue(0f, 1f, 1f).OnValue("Take");
        host.RunFor(0.5f);
        Assert.Equal(25, c.Values.Count);
        host.World.Clock.TimeScale = 0f;
        host.RunFor(2f);
        // The count must stand still, not just the value: a paused tween makes no calls at all.
        Assert.Equal(25, c.Values.Count);
        host.World.Clock.TimeScale = 1f;
        host.Frame();
        // The 26th of 50 frames gives 0.52, so the two paused seconds were not caught up.
        Assert.Equal(0.52f, c.Values[^1], 4);
    }
}
