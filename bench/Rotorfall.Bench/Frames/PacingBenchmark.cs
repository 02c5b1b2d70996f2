using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Played frames at the 60 a second cap, raylib's limiter against the game's own pacing, on 4 cores (where a
/// frame costs well under the budget): whole frames, and the share of them over 18 ms, which a player sees as a
/// frame shown late. Each run plays twelve seconds and is stopped; its first two seconds are left out.
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    private const int SkipFrames = 120;
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(12);

    public string Name => "pacing";
    public string Description => "frames at the 60 fps cap: raylib's limiter against the game's own pacing, 4 cores";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var cores = GivenCores.Take(int.Parse(WindowBenchmark.Setting("ROTORFALL_BENCH_CORES", "4").Split(',')[0], inv));
        var work = Directory.CreateTempSubdirectory("rotorfall-pacing-").FullName;
        output.WriteLine($"machine: {Machine.Describe()}; taskset -c {cores}; played (capped) runs of {PlayTime.TotalSeconds:0} s");
        output.WriteLine("scene     pacing   median    p95    p99  worst  over 18 ms");
        try
        {
            foreach (var scene in new[] { "menu", "castle" })
            {
                foreach (var pacing in new[] { "raylib", "own" })
                {
                    var framesFile = Path.Combine(work, $"{scene}-{pacing}.txt");
                    var args = new List<string> { "--data-dir", BenchData.Folder(work, scene), "--seed", "7", "--frames", framesFile };
                    if (scene != "menu")
                    {
                        args.AddRange(["--play", scene]);
                    }
                    using (var screen = VirtualScreen.Start(cores))
                    {
                        var (code, error) = Launcher.Run(cores, screen, WindowBenchmark.GameDll, args,
                            new Dictionary<string, string> { ["ROTORFALL_PACING"] = pacing }, PlayTime);
                        if (code != 0)
                        {
                            throw new InvalidOperationException($"the game exited with {code}: {error}");
                        }
                    }
                    var frames = new FrameTimes(FrameLog.Read(framesFile, SkipFrames).Whole);
                    output.WriteLine(string.Create(inv, $"{scene,-9} {pacing,-6} {frames.Columns()} {frames.ShareOver(18) * 100,10:0.0}%"));
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
