using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Played frames at the 60 a second cap, raylib's limiter and the game's own pacing with its former wait (yield)
/// against the game's own pacing, on one core by default
/// (ROTORFALL_BENCH_CORES), where the game, its X server and the sound share the core: whole frames, and the share
/// of them over 18 ms, which a player sees as a frame shown late. Each run plays twelve seconds and is stopped; its
/// first two seconds are left out. The two pacings run interleaved, scene by scene, for ROTORFALL_BENCH_ROUNDS
/// rounds (default 3), and each line sums up all the rounds.
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    private const int SkipFrames = 120;
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(12);

    public string Name => "pacing";
    public string Description => "frames at the 60 fps cap: raylib's limiter against the game's own pacing, 1 core, interleaved";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var cores = GivenCores.Take(int.Parse(WindowBenchmark.Setting("ROTORFALL_BENCH_CORES", "1").Split(',')[0], inv));
        var rounds = int.Parse(WindowBenchmark.Setting("ROTORFALL_BENCH_ROUNDS", "3"), inv);
        var scenes = new[] { "menu", "castle", "castle-crowd" };
        // raylib's limiter, the game's schedule with a sleep and yields to the moment, and with the kernel's sleep.
        var pacings = new[] { "raylib", "yield", "own" };
        var work = Directory.CreateTempSubdirectory("rotorfall-pacing-").FullName;
        output.WriteLine($"machine: {Machine.Describe()}; taskset -c {cores}; {rounds} rounds of played (capped) runs of {PlayTime.TotalSeconds:0} s, the pacings interleaved");
        output.WriteLine("scene          pacing   median    p95    p99  worst  over 18 ms");
        try
        {
            var times = scenes.ToDictionary(s => s, _ => pacings.ToDictionary(p => p, _ => new FrameTimes()));
            for (var r = 0; r < rounds; r++)
            {
                foreach (var scene in scenes)
                {
                    foreach (var pacing in pacings)
                    {
                        times[scene][pacing].AddRange(Play(cores, work, scene, pacing));
                    }
                }
            }
            foreach (var scene in scenes)
            {
                foreach (var pacing in pacings)
                {
                    var frames = times[scene][pacing];
                    output.WriteLine(string.Create(inv, $"{scene,-14} {pacing,-6} {frames.Columns()} {frames.ShareOver(18) * 100,10:0.0}%"));
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static FrameTimes Play(string cores, string work, string scene, string pacing)
    {
        var framesFile = Path.Combine(work, $"{scene}-{pacing}.txt");
        var (map, crowd) = WindowBenchmark.Parse(scene);
        var args = new List<string> { "--data-dir", BenchData.Folder(work, map), "--seed", "7", "--frames", framesFile };
        if (map is not null)
        {
            args.AddRange(["--play", map]);
        }
        if (crowd)
        {
            args.Add("--crowd");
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
        return new FrameTimes(FrameLog.Read(framesFile, SkipFrames).Whole);
    }
}
