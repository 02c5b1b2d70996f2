using System.Diagnostics;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Bench;

/// <summary>
/// The crowd benchmark's largest crowd on each map, its frames (tick and interface layout, 60 a second) timed alone
/// and with 20 live blast areas and their effects landing on it, made inside the timed frames as arriving shots make
/// them; both in turn, block by block, so a slow spell of the machine falls on both alike. Then the aim ray alone.
/// </summary>
public sealed class ShootingBenchmark : IBenchmark
{
    private const int LiveBlasts = 20;
    private const float WarmUpSeconds = 20f;
    private const int PairsPerMap = 12;
    private const int MeasuredFrames = 60;
    // Longer than an effect lives: a block of the crowd alone holds none of the last block's blasts, and one with
    // blasts starts with all twenty areas and their forty effects live.
    private const int SettleFrames = 130;
    private const int Rays = 20000;

    public string Name => "shooting";
    public string Description => "the largest crowd with 20 live blast areas and their effects, beside the crowd alone; one aim ray";

    public void Run(TextWriter output)
    {
        // One crowd warms the runtime up, shots and all, with the pauses a window's frame loop has; fresh ones are timed.
        var warm = CrowdScene.Build();
        var warmBlasts = new BlastStream(warm.World, seed: 1, LiveBlasts);
        var warmFrames = (int)Math.Round(WarmUpSeconds / CrowdScene.FrameSeconds);
        for (var i = 0; i < warmFrames; i++)
        {
            // Blasts in every other second, so making them and their going both warm up.
            Frame(warm, i / 60 % 2 == 0 ? warmBlasts : null);
            Thread.Sleep(8);
        }

        var allAdded = new List<double>();
        foreach (var map in new[] { Level.Castle_Level, Level.Aiport_Level })
        {
            var crowd = CrowdScene.Build(map);
            BlastStream.KeepTheCrowd();
            var blasts = new BlastStream(crowd.World, seed: 2, LiveBlasts);
            output.WriteLine($"{map}, at the start: {crowd.Describe()}");
            var alone = new FrameTimes();
            var busy = new FrameTimes();
            var added = new List<double>();
            long bytesAlone = 0;
            long bytesBusy = 0;
            for (var pair = 0; pair < PairsPerMap; pair++)
            {
                Time(crowd, null, SettleFrames);
                var quiet = new FrameTimes();
                bytesAlone += Time(crowd, null, MeasuredFrames, quiet, alone);
                Time(crowd, blasts, SettleFrames);
                var loud = new FrameTimes();
                bytesBusy += Time(crowd, blasts, MeasuredFrames, loud, busy);
                added.Add(loud.Median / quiet.Median - 1.0);
            }
            allAdded.AddRange(added);
            var frames = (double)PairsPerMap * MeasuredFrames;
            output.WriteLine($"{map}, at the end:   {crowd.Describe()}; time scale {crowd.World.Clock.TimeScale} (0 would mean the play stopped and the figures are void)");
            output.WriteLine($"  update per frame, crowd alone:                   {alone}");
            output.WriteLine($"  update per frame, with {LiveBlasts} blast areas and effects: {busy}; {blasts.Made} blasts made");
            output.WriteLine($"  added by the blasts, over {PairsPerMap} paired blocks: {Share(added)}");
            output.WriteLine($"  allocated: {bytesAlone / frames:0} bytes a frame alone, {bytesBusy / frames:0} with the blasts");
            if (map == Level.Castle_Level)
            {
                output.WriteLine($"  aim ray (the target decider's step, 100 units over the map and the crowd): {AimRay()}");
            }
        }
        output.WriteLine($"added by the blasts, both maps: {Share(allAdded)}");
    }

    /// <summary>Runs frames, timing each into <paramref name="block"/> and <paramref name="all"/> if given; returns the bytes allocated meanwhile.</summary>
    private static long Time(CrowdScene crowd, BlastStream? blasts, int count, FrameTimes? block = null, FrameTimes? all = null)
    {
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var ms = Frame(crowd, blasts);
            block?.Add(ms);
            all?.Add(ms);
        }
        return System.GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>One frame of the crowd, the blasts due in it made inside it; its length in milliseconds.</summary>
    private static double Frame(CrowdScene crowd, BlastStream? blasts)
    {
        // Humans a blast catches never add up to a failed mission.
        PlayingController.Inst!.Humankilled = 0;
        var start = Stopwatch.GetTimestamp();
        blasts?.Keep();
        crowd.Frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string AimRay()
    {
        var decider = TargetDecider.Inst!;
        var rays = new FrameTimes();
        for (var i = 0; i < Rays; i++)
        {
            var start = Stopwatch.GetTimestamp();
            decider.TargetDetecter();
            rays.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        return $"median {rays.Median:0.00} us, 95th {rays.P95:0.00} us";
    }

    private static string Share(List<double> added)
    {
        var sorted = new FrameTimes(added);
        return $"median {sorted.Median * 100.0:+0.0;-0.0} %, middle half {sorted.Percentile(0.25) * 100.0:+0.0;-0.0} % to {sorted.Percentile(0.75) * 100.0:+0.0;-0.0} %";
    }
}
