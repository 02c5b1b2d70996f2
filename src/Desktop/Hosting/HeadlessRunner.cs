using System.Diagnostics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Hosting;

/// <summary>Runs the frame loop without a window, as fast as it goes, in fixed frames of 1/60 s.</summary>
internal sealed class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    private readonly World world;
    private readonly ILog log;

    public HeadlessRunner(World world, ILog log)
    {
        this.world = world;
        this.log = log;
    }

    /// <summary>Runs <paramref name="seconds"/> worth of frames (counted in frames, so a time scale of 0 cannot hold the run forever).</summary>
    public int Run(float seconds)
    {
        var frames = (long)Math.Round(seconds / FrameSeconds);
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        for (long i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            world.Input.BeginFrame();
            world.Tick(FrameSeconds);
            world.Ui.CollectDrawList();
            stats.Record(clock.Elapsed.TotalMilliseconds - start);
            if (GameServices.QuitRequested(world.Platform))
            {
                log.Info("the game asked to quit");
                break;
            }
        }
        log.Info($"headless: {stats.Total} frames in {clock.Elapsed.TotalSeconds:0.00} s, median frame {stats.Median():0.000} ms, scene {world.Scenes.ActiveScene}");
        return 0;
    }
}
