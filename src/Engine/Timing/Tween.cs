using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>
/// A number or a world position going from a start to an end over a time with an easing curve, optionally
/// after a delay and in real time. Each frame's value goes to a named method of the owner (or moves the
/// target); a named method is called once at the end. Killed when its owner or target is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly float fromValue;
    private readonly float toValue;
    private Vector3 fromPosition;
    private readonly Vector3 toPosition;
    private bool positionCaptured;
    private Action<float>? onValue;
    private Action<Vector3>? onPosition;
    private Action? onEnd;
    private long elapsedTicks;

    internal Tween(Behaviour owner, float from, float to, float seconds)
    {
        Owner = owner;
        fromValue = from;
        toValue = to;
        Duration = Math.Max(0f, seconds);
    }

    internal Tween(Behaviour owner, SceneObject target, Vector3 to, float seconds)
    {
        Owner = owner;
        Target = target;
        toPosition = to;
        Duration = Math.Max(0f, seconds);
    }

    public Behaviour Owner { get; }
    public SceneObject? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IgnoresTimeScale { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>The latest value handed out (numbers) or the latest position set (positions).</summary>
    public float Value { get; private set; }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween After(float delaySeconds)
    {
        Delay = Math.Max(0f, delaySeconds);
        return this;
    }

    public Tween IgnoringTimeScale()
    {
        IgnoresTimeScale = true;
        return this;
    }

    /// <summary>Calls the owner's method of this name with each value: a float for number tweens, a Vector3 for position tweens.</summary>
    public Tween OnValue(string methodName)
    {
        if (Target is null)
        {
            onValue = NamedMethods.TakingFloat(Owner, methodName);
        }
        else
        {
            onPosition = NamedMethods.TakingVector(Owner, methodName);
        }
        return this;
    }

    /// <summary>Calls the owner's parameterless method of this name once, when the tween ends.</summary>
    public Tween OnEnd(string methodName)
    {
        onEnd = NamedMethods.Parameterless(Owner, methodName);
        return this;
    }

    public void Kill() => IsDone = true;

    /// <summary>Moves the tween on; false once it has ended or been killed.</summary>
    internal bool Advance(GameClock clock)
    {
        if (IsDone || Owner.IsDestroyed || Target is { IsDestroyed: true })
        {
            IsDone = true;
            return false;
        }
        var passed = IgnoresTimeScale ? clock.UnscaledDeltaTicks : clock.FrameDeltaTicks;
        if (passed == 0)
        {
            // No time of the tween's own passed (time scale 0, for a game-time tween): it stands still, and its
            // callback is not called again with the same value (callbacks may add to what they set).
            return true;
        }
        // Whole ticks, so fifty 0.02 s frames make exactly one second.
        elapsedTicks += passed;
        var delayTicks = GameClock.ToTicks(Delay);
        if (elapsedTicks < delayTicks)
        {
            return true;
        }
        var durationTicks = GameClock.ToTicks(Duration);
        var progress = durationTicks <= 0 ? 1f : (float)Math.Min(1.0, (elapsedTicks - delayTicks) / (double)durationTicks);
        var eased = Easing.Apply(Ease, progress);
        if (Target is null)
        {
            Value = fromValue + (toValue - fromValue) * eased;
            onValue?.Invoke(Value);
        }
        else
        {
            if (!positionCaptured)
            {
                fromPosition = Target.Transform.Position;
                positionCaptured = true;
            }
            var position = Vector3.Lerp(fromPosition, toPosition, eased);
            Value = eased;
            Target.Transform.Position = position;
            onPosition?.Invoke(position);
        }
        if (progress < 1f)
        {
            return true;
        }
        IsDone = true;
        onEnd?.Invoke();
        return false;
    }
}
