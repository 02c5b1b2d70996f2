using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of behaviour methods by name, in game time: they stand still while the time
/// scale is 0. Calls due in the same frame run in the order of their due times, then of scheduling.
/// </summary>
public sealed class NamedCallScheduler
{
    private readonly World world;
    private readonly PriorityQueue<NamedCall, (long Due, long Seq)> queue = new();
    private readonly List<NamedCall> incoming = new();
    private long seq;

    internal NamedCallScheduler(World world) => this.world = world;

    public int PendingCount => queue.Count + incoming.Count;

    internal void Schedule(Behaviour owner, string methodName, float delaySeconds, float periodSeconds)
    {
        var action = BoundAction(owner, methodName);
        var call = new NamedCall(owner, methodName, action,
            world.Clock.TimeTicks + GameClock.ToTicks(Math.Max(0f, delaySeconds)),
            periodSeconds > 0f ? Math.Max(1, GameClock.ToTicks(periodSeconds)) : 0);
        owner.PendingCalls.Add(call);
        incoming.Add(call);
    }

    private static Action BoundAction(Behaviour owner, string methodName)
    {
        if (owner.BoundCall is { } bound && string.Equals(owner.BoundCallName, methodName, StringComparison.Ordinal))
        {
            return bound;
        }
        var action = NamedMethods.Parameterless(owner, methodName);
        owner.BoundCallName = methodName;
        owner.BoundCall = action;
        return action;
    }

    /// <summary>Destroys an object after a delay of game time, unless it is a spare taken again by then (a new life).</summary>
    internal void ScheduleDestroy(SceneObject obj, float delaySeconds)
    {
        incoming.Add(new NamedCall(null, "destroy", null, world.Clock.TimeTicks + GameClock.ToTicks(delaySeconds), 0)
        {
            Doomed = obj,
            DoomedLife = obj.Life,
        });
    }

    /// <summary>Cancels the owner's calls of one method, or all of them when <paramref name="methodName"/> is null.</summary>
    internal void Cancel(Behaviour owner, string? methodName)
    {
        var calls = owner.PendingCalls;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (methodName is null || calls[i].Name == methodName)
            {
                calls[i].Cancelled = true;
                calls.RemoveAt(i);
            }
        }
    }

    internal void RunDue()
    {
        // Calls scheduled while this runs wait for the next frame, so a zero delay never loops.
        foreach (var call in incoming)
        {
            queue.Enqueue(call, (call.Due, seq++));
        }
        incoming.Clear();
        var now = world.Clock.TimeTicks;
        while (queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            if (call.Cancelled || call.Owner is { IsDestroyed: true })
            {
                continue;
            }
            if (call.Repeating)
            {
                call.Due += call.Period;
                queue.Enqueue(call, (call.Due, seq++));
            }
            else
            {
                call.Owner?.PendingCalls.Remove(call);
            }
            var start = world.Stages.Start();
            try
            {
                if (call.Doomed is { } doomed)
                {
                    if (doomed.Life == call.DoomedLife)
                    {
                        world.Destroy(doomed);
                    }
                }
                else
                {
                    call.Action!();
                }
            }
            catch (Exception e) when (world.Swallow(e, call.Owner, $"named call {call.Name}"))
            {
            }
            world.Stages.Called(start, call.Owner, "named call", call.Name);
        }
    }
}
