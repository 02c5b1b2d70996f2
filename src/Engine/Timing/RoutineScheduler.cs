/*
 * Steps routines on behalf of their behaviours and drops those that finish, stop or fail. Start
 * steps a routine at once and keeps it only if that step returns true; ResumeFrame and
 * ResumePhysicsStep then walk the same active list, each advancing only its own kind of wait.
 * Stopping merely marks a routine, and the next pass leaves it out of the list.
 */
using System.Collections;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>Runs timed routines: frame waits and time waits once a frame, physics-step waits at the end of each step.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private List<Routine> active = new();
    private List<Routine> survivors = new();
    /// <summary>
    /// Takes routines started while Resume is enumerating active, because adding to that list
    /// mid-loop would make the enumerator throw.
    /// </summary>
    private readonly List<Routine> started = new();
    private bool resuming;

    internal RoutineScheduler(World world) => this.world = world;

    public int ActiveCount => active.Count(r => !r.IsDone) + started.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.HasRoutines = true;
        if (!owner.Object.IsActiveInTree || owner.IsDestroyed)
        {
            // Like any timed work of an inactive object, it does not run.
            routine.Stop();
            return routine;
        }
        if (Step(routine))
        {
            (resuming ? started : active).Add(routine);
        }
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        // Most behaviours never start one: no need to walk every routine of the world for them.
        if (!owner.HasRoutines)
        {
            return;
        }
        foreach (var r in active)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
        foreach (var r in started)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void ResumeFrame() => Resume(physicsStep: false);

    internal void ResumePhysicsStep() => Resume(physicsStep: true);

    private void Resume(bool physicsStep)
    {
        resuming = true;
        survivors.Clear();
        var clock = world.Clock;
        foreach (var r in active)
        {
            if (r.IsDone)
            {
                continue;
            }
            var isStepWait = r.Kind == Routine.WaitKind.PhysicsStep;
            // A routine that is not ready is kept unstepped: the physics pass carries a two-second
            // wait over untouched, and the frame pass does the same with a step wait.
            var ready = physicsStep ? isStepWait : !isStepWait && r.IsReady(clock);
            if (!ready || Step(r))
            {
                survivors.Add(r);
            }
        }
        (active, survivors) = (survivors, active);
        // Joins after the swap, behind the survivors, so a routine started mid-pass is next
        // considered in the following pass.
        active.AddRange(started);
        started.Clear();
        resuming = false;
    }

    private bool Step(Routine routine)
    {
        var start = world.Stages.Start();
        try
        {
            return routine.Advance(world.Clock);
        }
        catch (Exception e) when (world.Swallow(e, routine.Owner, "routine"))
        {
            routine.Stop();
            return false;
        }
        finally
        {
            world.Stages.Called(start, routine.Owner, "routine");
        }
    }
}
