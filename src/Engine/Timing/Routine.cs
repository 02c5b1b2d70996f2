/*
 * Runs a coroutine as a stack of C# iterators, the innermost on top. Advance steps the top one
 * until it yields a wait, records that wait in Kind and its companion fields, and returns true;
 * IsReady tests those fields against the clock. Advance does not ask IsReady itself, so its caller
 * has to. Once IsDone is set, by running out or by Stop, it stays set and Advance returns false.
 */
using System.Collections;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>
/// A running timed routine: a C# iterator that yields waits. Yielding another iterator runs it to its end
/// first; yielding a routine handle waits for that routine. Stopped with its owner.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }
    /// <summary>
    /// Means something only for GameTime and RealTime; other waits leave the old value standing.
    /// </summary>
    internal long DueTicks { get; private set; }
    internal long YieldFrame { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Routine? Awaited { get; private set; }

    internal enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        PhysicsStep,
        Condition,
        Routine,
    }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine to its next wait; false once it has ended.</summary>
    internal bool Advance(GameClock clock)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            var moved = top.MoveNext();
            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (IsDone)
            {
                // The routine stopped itself (or its owner went) inside the step that just ran.
                break;
            }
            if (!moved)
            {
                // The iterator below resumes within this same call, so ending a nested one costs
                // no frame.
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitFrame:
                    Set(WaitKind.Frame, clock);
                    return true;
                case WaitPhysicsStep:
                    Set(WaitKind.PhysicsStep, clock);
                    return true;
                case WaitSeconds s:
                    Set(s.Real ? WaitKind.RealTime : WaitKind.GameTime, clock);
                    // A 0.5 s wait yielded at tick 2,000,000 is due at 2,500,000; a negative wait
                    // counts as zero.
                    DueTicks = (s.Real ? clock.RealTicks : clock.TimeTicks) + GameClock.ToTicks(Math.Max(0f, s.Seconds));
                    return true;
                case WaitCondition u:
                    Set(WaitKind.Condition, clock);
                    Condition = u.Condition;
                    return true;
                case Routine other:
                    Set(WaitKind.Routine, clock);
                    Awaited = other;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"a routine of {Owner} yielded {top.Current}, which is not a wait");
            }
        }
        IsDone = true;
        return false;
    }

    /// <summary>
    /// A Frame wait yielded in frame 7 is ready from frame 8. PhysicsStep falls to the default and
    /// is never ready here, so it has to be recognised by Kind.
    /// </summary>
    internal bool IsReady(GameClock clock) => Kind switch
    {
        WaitKind.Frame => clock.FrameCount > YieldFrame,
        WaitKind.GameTime => clock.TimeTicks >= DueTicks,
        WaitKind.RealTime => clock.RealTicks >= DueTicks,
        WaitKind.Condition => Condition!(),
        WaitKind.Routine => Awaited!.IsDone,
        _ => false,
    };

    /// <summary>
    /// Wipes the previous wait's Condition and Awaited, so Advance must fill in the new ones after
    /// this call.
    /// </summary>
    private void Set(WaitKind kind, GameClock clock)
    {
        Kind = kind;
        YieldFrame = clock.FrameCount;
        Condition = null;
        Awaited = null;
    }
}
