using System.Diagnostics;
using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Dev;

namespace Rotorfall.Bench;

/// <summary>
/// How one frame's update and one physics step grow with the crowd, headless, on the castle: single zombies from 10
/// up to the spawner's live cap (61), then the groups and near groups the cap lets start (26 more), then every Hulk of
/// a later mission (7 more), then 20 live blast areas and their effects on that crowd: the worst crowd a play makes.
/// Each crowd is made through the spawner's own calls, has walked in for 25 s, and is timed twice: whole frames
/// (tick and interface layout), then the physics steps alone, with the world's stage timing on.
/// </summary>
public sealed class CrowdGrowthBenchmark : IBenchmark
{
    private const int MeasuredFrames = 900;
    private const int LiveBlasts = 20;
    private const float WarmUpSeconds = 20f;

    // Hulks of a later mission: seven walk.
    private const int Hulks = 6;

    public string Name => "crowd-growth";
    public string Description => "frame update and one physics step, median and p99, as the crowd grows from 10 enemies to the worst a play makes";

    public void Run(TextWriter output)
    {
        // The largest crowd with blasts warms the runtime up, with the pauses a window's frame loop has.
        var warm = CrowdScene.Build(raise: world => CrowdAtOnce.Fill(world, Hulks));
        BlastStream.KeepTheCrowd();
        var warmBlasts = new BlastStream(warm.World, seed: 1, LiveBlasts);
        for (var i = 0; i < (int)(WarmUpSeconds / CrowdScene.FrameSeconds); i++)
        {
            Keep(warmBlasts);
            warm.Frame();
            Thread.Sleep(8);
        }

        output.WriteLine("crowd                              enemies | frame update median   p99 | one physics step median   p99 (solver median) | ms");
        foreach (var singles in new[] { 10, 20, 30, 40, 50, 61 })
        {
            Measure(output, $"{singles} single zombies", CrowdScene.Build(raise: world => Singles(singles)), blasts: false);
        }
        Measure(output, "cap, groups and near groups", CrowdScene.Build(raise: world => CrowdAtOnce.Fill(world, hulks: -1)), blasts: false);
        Measure(output, "and every Hulk", CrowdScene.Build(raise: world => CrowdAtOnce.Fill(world, Hulks)), blasts: false);
        Measure(output, $"and {LiveBlasts} live blast areas", CrowdScene.Build(raise: world => CrowdAtOnce.Fill(world, Hulks)), blasts: true);
    }

    private static void Singles(int count)
    {
        for (var i = 0; i < count; i++)
        {
            ZombieCreator.Inst!.CreateZombie();
        }
    }

    private static void Measure(TextWriter output, string what, CrowdScene crowd, bool blasts)
    {
        var stream = blasts ? new BlastStream(crowd.World, seed: 2, LiveBlasts) : null;
        if (blasts)
        {
            BlastStream.KeepTheCrowd();
            // Twenty live before the timing starts.
            Run(crowd, stream, 2f);
        }
        var enemies = ZombieCreator.Inst!.ZombieList.Count;
        var frames = new FrameTimes();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Keep(stream);
            var start = Stopwatch.GetTimestamp();
            crowd.Frame();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var stages = crowd.World.Stages;
        stages.Enabled = true;
        var steps = new FrameTimes();
        var solver = new FrameTimes();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Keep(stream);
            crowd.Frame();
            // Frames of exactly one step: five in six at 60 frames a second.
            if (stages.PhysicsSteps == 1)
            {
                steps.Add(stages.Milliseconds(FrameStage.PhysicsSteps));
                solver.Add(stages.Milliseconds(FrameStage.Solver));
            }
        }
        stages.Enabled = false;
        var live = crowd.World.Clock.TimeScale > 0f ? "" : " (the play stopped: void)";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-34} {enemies,7} | {frames.Median,19:0.000} {frames.P99,5:0.000} | {steps.Median,23:0.000} {steps.P99,5:0.000} ({solver.Median:0.000}){live}"));
    }

    private static void Run(CrowdScene crowd, BlastStream? stream, float seconds)
    {
        for (var i = 0; i < (int)(seconds / CrowdScene.FrameSeconds); i++)
        {
            Keep(stream);
            crowd.Frame();
        }
    }

    // Humans a blast catches never add up to a failed mission.
    private static void Keep(BlastStream? stream)
    {
        if (stream is not null)
        {
            PlayingController.Inst!.Humankilled = 0;
            stream.Keep();
        }
    }
}
