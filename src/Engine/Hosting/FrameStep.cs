using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Hosting;

/// <summary>
/// One frame as every host runs it: the input the host filled in before the call belongs to this frame, the
/// world ticks, and then the one-frame edges (presses, releases, taps) are cleared for the next frame.
/// </summary>
public static class FrameStep
{
    public static void Run(World world, float seconds)
    {
        world.Tick(seconds);
        world.Input.BeginFrame();
    }
}
