using System.Diagnostics;

namespace Rotorfall.Bench;

/// <summary>The update cost of the largest crowd, headless: every frame's tick and interface layout, timed whole.</summary>
public sealed class CrowdBenchmark : IBenchmark
{
    private const float MeasuredSeconds = 30f;

    public string Name => "crowd";
    public string Description => "update per frame of the largest crowd the spawner allows, with its head-up objects (headless)";

    public void Run(TextWriter output)
    {
        // One crowd warms the runtime up; a fresh one is timed, while the map's humans are still on their way in.
        CrowdScene.Build().WarmUp();
        var crowd = CrowdScene.Build();
        output.WriteLine($"crowd at the start: {crowd.Describe()}");
        var times = new FrameTimes();
        var frames = (int)Math.Round(MeasuredSeconds / CrowdScene.FrameSeconds);
        var allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            crowd.Frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore;
        output.WriteLine($"crowd at the end:   {crowd.Describe()}");
        output.WriteLine($"update per frame (tick + interface layout, 60 frames a second): {times}");
        output.WriteLine($"allocated: {allocated / (double)frames:0} bytes a frame on average; {compiled} methods compiled while timing");
    }
}
