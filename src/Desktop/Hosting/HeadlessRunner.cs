using System.Diagnostics;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Desktop.Hosting;

/// <summary>Runs the frame loop without a window, as fast as it goes, in fixed frames of 1/60 s.</summary>
internal sealed class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    private readonly World world;
    private readonly ILog log;
    private readonly string? framesFile;
    private readonly Action<float>? beforeFrame;

    /// <param name="beforeFrame">Called before each frame with its length, where a device would fill in the input (the demo's touches).</param>
    public HeadlessRunner(World world, ILog log, string? framesFile = null, Action<float>? beforeFrame = null)
    {
        this.world = world;
        this.log = log;
        this.framesFile = framesFile;
        this.beforeFrame = beforeFrame;
    }

    /// <summary>Runs <paramref name="seconds"/> worth of frames (counted in frames, so a time scale of 0 cannot hold the run forever).</summary>
    public int Run(float seconds)
    {
        var frames = (long)Math.Round(seconds / FrameSeconds);
        using var report = FrameReport.Create(framesFile);
        var clock = Stopwatch.StartNew();
        for (long i = 0; i < frames; i++)
        {
            report.BeginFrame();
            beforeFrame?.Invoke(FrameSeconds);
            FrameStep.Run(world, FrameSeconds);
            report.MarkUpdated();
            world.Ui.CollectDrawList();
            report.MarkDrawn();
            report.MarkPresented();
            if (DesktopServices.QuitRequested(world.Platform))
            {
                log.Info("the game asked to quit");
                break;
            }
        }
        report.Finish();
        log.Info($"headless: {report.Whole.Total} frames in {clock.Elapsed.TotalSeconds:0.00} s, whole frame {report.Whole.Summary()}, scene {world.Scenes.ActiveScene}");
        return 0;
    }
}
