using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Engine.Core;

/// <summary>
/// A component with a lifecycle: created → enabled → started (once, before its first frame or physics step)
/// → per physics step → per frame → late per frame; disabled; destroyed. Override only what you need.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal Type? ClaimedInstance;
    internal readonly List<NamedCall> PendingCalls = new();

    // The last method called by name, bound once: a reused copy schedules the same call life after life.
    internal string? BoundCallName;
    internal Action? BoundCall;
    internal bool HasRoutines;
    internal bool HasTweens;

    // Whether the type overrides the contact callbacks: a body's other behaviours are passed over.
    internal bool HearsVolumes;
    internal bool HearsCollisions;

    protected GameClock Clock => World.Clock;

    /// <summary>When the object is first active in the hierarchy (after a template or scene has been fully built).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first physics step or frame in which the behaviour takes part.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Every fixed physics step of game time (0.02 s); none while the time scale is 0.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, after every behaviour's frame call, routines, named calls and tweens.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Each time the behaviour stops taking part: disabled, its object deactivated, or destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when the object is destroyed (at the end of the step or frame that asked for it).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>During a physics step, when a solid collider begins to overlap a trigger volume of this object (or this object's solid collider enters one).</summary>
    protected internal virtual void OnVolumeEntered(Collider other) { }

    /// <summary>During a physics step, when a dynamic body of this object begins touching another collider.</summary>
    protected internal virtual void OnCollided(Collision collision) { }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }

    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after a delay of game time.</summary>
    public void CallAfter(string methodName, float delaySeconds) =>
        World.Calls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>Calls the named method after a delay and then every <paramref name="periodSeconds"/> of game time.</summary>
    public void CallRepeating(string methodName, float delaySeconds, float periodSeconds)
    {
        if (periodSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), "a repeating call needs a period above 0");
        }
        World.Calls.Schedule(this, methodName, delaySeconds, periodSeconds);
    }

    /// <summary>Cancels every pending or repeating call of the named method on this behaviour.</summary>
    public void CancelCalls(string methodName) => World.Calls.Cancel(this, methodName);

    public void CancelAllCalls() => World.Calls.Cancel(this, null);

    public bool IsCallPending(string methodName) => PendingCalls.Any(c => !c.Cancelled && c.Name == methodName);

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Tweens a number; configure the tween before the next frame.</summary>
    public Tween TweenValue(float from, float to, float seconds) => World.Tweens.Value(this, from, to, seconds);

    /// <summary>Tweens the world position of <paramref name="target"/> from where it is when the tween begins.</summary>
    public Tween TweenPosition(SceneObject target, Vector3 to, float seconds) => World.Tweens.Position(this, target, to, seconds);

    internal override void EnabledChanged() => World.RefreshLive(this);

    internal override void ActivityChanged() => World.RefreshLive(this);
}
