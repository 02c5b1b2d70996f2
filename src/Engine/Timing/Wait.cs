namespace Rotorfall.Engine.Timing;

/// <summary>What a timed routine can wait for. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Builders of the waits a timed routine yields.</summary>
public static class Wait
{
    /// <summary>Resumes at the end of the next physics step (at the end of the current one when yielded inside a step).</summary>
    public static readonly WaitInstruction NextPhysicsStep = new WaitPhysicsStep();

    /// <summary>Resumes next frame (the same as yielding null).</summary>
    public static readonly WaitInstruction NextFrame = new WaitFrame();

    /// <summary>Waits a number of seconds of game time; stands still while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Waits a number of real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition);
}

internal sealed class WaitPhysicsStep : WaitInstruction
{
}

internal sealed class WaitFrame : WaitInstruction
{
}

internal sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds, bool real)
    {
        Seconds = seconds;
        Real = real;
    }

    public float Seconds { get; }
    public bool Real { get; }
}

internal sealed class WaitCondition : WaitInstruction
{
    public WaitCondition(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
