namespace Rotorfall.Engine.Timing;

/// <summary>
/// The engine's clock: game time (scaled), real time, the fixed physics step and the frame time.
/// Time is counted in whole microseconds so that a call due after 5 s fires on exactly the 250th 0.02 s frame.
/// </summary>
public sealed class GameClock
{
    public const long TicksPerSecond = 1_000_000;
    public const float PhysicsStep = 0.02f;
    public const long PhysicsStepTicks = 20_000;

    private float timeScale = 1f;

    /// <summary>Longest frame the clock accepts; a slower frame is counted as this long so catch-up stays bounded.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Global time scale; 0 stops physics steps, game-time waits and game-time named calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time in ticks since the world started; advances once per frame by the scaled frame time.</summary>
    public long TimeTicks { get; private set; }

    /// <summary>Real (unscaled) time in ticks since the world started.</summary>
    public long RealTicks { get; private set; }

    /// <summary>Game time of physics steps run so far, in ticks.</summary>
    public long PhysicsTicks { get; private set; }

    public double Time => TimeTicks / (double)TicksPerSecond;
    public double RealTime => RealTicks / (double)TicksPerSecond;

    /// <summary>Scaled duration of the current frame; inside a physics step it is the step's duration.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDeltaTime;

    /// <summary>Scaled duration of the current frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public long FrameDeltaTicks { get; private set; }
    public long UnscaledDeltaTicks { get; private set; }

    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private long physicsDebt;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Starts a frame of the given real duration; returns how many physics steps it owes.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        realSeconds = MathF.Min(realSeconds, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTicks = ToTicks(realSeconds);
        FrameDeltaTicks = ToTicks(realSeconds * (double)timeScale);
        UnscaledDeltaTime = UnscaledDeltaTicks / (float)TicksPerSecond;
        FrameDeltaTime = FrameDeltaTicks / (float)TicksPerSecond;
        RealTicks += UnscaledDeltaTicks;
        TimeTicks += FrameDeltaTicks;
        physicsDebt += FrameDeltaTicks;
        var steps = (int)(physicsDebt / PhysicsStepTicks);
        physicsDebt -= steps * PhysicsStepTicks;
        return steps;
    }

    internal void EndPhysicsStep() => PhysicsTicks += PhysicsStepTicks;
}
