using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Hosting;

/// <summary>Drives a world without a window: fixed 0.02 s frames by default, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 0.02f;

    public HeadlessHost(WorldServices? services = null) => World = new World(services ?? new WorldServices());

    public World World { get; }

    /// <summary>Runs one frame; input set before it applies to this frame only.</summary>
    public void Frame(float seconds = DefaultFrame) => FrameStep.Run(World, seconds);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = DefaultFrame)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame(frameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameSeconds = DefaultFrame)
    {
        var frames = (int)Math.Ceiling(maxSeconds / frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame(frameSeconds);
        }
        return condition();
    }
}
