using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Runs the built game in a 1280×720 window on a virtual screen, pinned to 1 and to 4 cores, for each scene: a
/// fixed-step run as fast as it goes (the frame cost), and in the same run the floor: the same shapes drawn by
/// the plainest instanced raylib program. Prints whole-frame median, p95, p99 and worst, the ratio game ÷ floor,
/// what a frame drew, and the cold start to the first frame and to the first menu frame.
/// A "-crowd" scene starts its play with the largest crowd the spawner allows (--crowd).
/// Settings (environment): ROTORFALL_BENCH_CORES (default "1,4"), ROTORFALL_BENCH_SCENES ("menu,castle,airport,castle-crowd,airport-crowd"),
/// ROTORFALL_BENCH_SECONDS (game seconds a run, default 10), ROTORFALL_BENCH_GAME_ENV ("NAME=value;…" for the game).
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Seed = 7;

    // The start-up second and the level set-up are not frames of play.
    private const int SkipFrames = 120;

    public string Name => "window";
    public string Description => "whole frames in the window (1280x720, Xvfb) on 1 and 4 cores, beside the plain instanced floor";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var cores = Setting("ROTORFALL_BENCH_CORES", "1,4").Split(',').Select(c => int.Parse(c, inv)).ToArray();
        var scenes = Setting("ROTORFALL_BENCH_SCENES", "menu,castle,airport,castle-crowd,airport-crowd").Split(',');
        var seconds = float.Parse(Setting("ROTORFALL_BENCH_SECONDS", "10"), inv);
        var gameEnv = GameEnvironment();
        var frames = (int)Math.Round(seconds * 60f);
        var work = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
        output.WriteLine($"machine: {Machine.Describe()}; game environment: {(gameEnv.Count == 0 ? "none" : string.Join(" ", gameEnv.Select(kv => kv.Key + "=" + kv.Value)))}");
        output.WriteLine($"{frames} frames of 1/60 s a run, uncapped; the first {SkipFrames} left out; times in ms");
        try
        {
            foreach (var n in cores)
            {
                var set = CoreSet(n);
                output.WriteLine($"-- {n} core{(n == 1 ? "" : "s")} (taskset -c {set})");
                output.WriteLine("scene            game: median    p95    p99  worst | floor: median    p95    p99 | game/floor | draws instances triangles");
                foreach (var scene in scenes)
                {
                    var game = RunGame(set, scene, frames, work, gameEnv);
                    var floor = RunFloor(set, scene, frames, work);
                    var g = new FrameTimes(game.Whole);
                    var f = new FrameTimes(floor.Whole);
                    output.WriteLine(string.Create(inv,
                        $"{scene,-16}       {g.Columns()} |        {f.Median,6:0.0} {f.P95,6:0.0} {f.P99,6:0.0} | {g.Median / f.Median,10:0.00} | {game.DrawCalls,5} {game.Instances,9} {game.Triangles,9}"));
                }
                var cold = ColdStart(set, work, gameEnv);
                var sounding = ColdStart(set, work, WithNullSoundDevice(gameEnv, work));
                output.WriteLine(string.Create(inv, $"cold start: first frame {cold.First:0} ms, first menu frame {cold.Menu:0} ms after the process started;"
                    + $" with a (null) sound device {sounding.First:0} and {sounding.Menu:0} ms"));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The map a scene plays (null for the menu) and whether it starts with the crowd.</summary>
    public static (string? Map, bool Crowd) Parse(string scene)
    {
        var crowd = scene.EndsWith("-crowd", StringComparison.Ordinal);
        var map = crowd ? scene[..^"-crowd".Length] : scene;
        return map switch
        {
            "menu" when !crowd => (null, false),
            "castle" or "airport" => (map, crowd),
            _ => throw new ArgumentException($"no scene \"{scene}\": menu, castle, airport, castle-crowd or airport-crowd"),
        };
    }

    public static string Setting(string name, string fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : fallback;

    /// <summary>The last <paramref name="count"/> cores of the machine, as taskset's list.</summary>
    public static string CoreSet(int count)
    {
        var last = Environment.ProcessorCount - 1;
        var first = Math.Max(0, last - count + 1);
        return first == last ? $"{first}" : $"{first}-{last}";
    }

    public static Dictionary<string, string> GameEnvironment()
    {
        var result = new Dictionary<string, string>();
        foreach (var pair in Setting("ROTORFALL_BENCH_GAME_ENV", "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            result[pair[..eq]] = pair[(eq + 1)..];
        }
        return result;
    }

    /// <summary>The game's environment with a home whose ALSA default is a null sink: the sound device opens and the bank is made.</summary>
    public static Dictionary<string, string> WithNullSoundDevice(IReadOnlyDictionary<string, string> env, string work)
    {
        var home = Path.Combine(work, "home-null-sound");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The other home would also hide the font cache, and a cold font cache is not what this start measures.
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return new Dictionary<string, string>(env) { ["HOME"] = home, ["XDG_CACHE_HOME"] = cache };
    }

    public static string GameDll => Path.Combine(Launcher.BenchFolder, "Rotorfall.dll");

    /// <summary>One fixed-step run of the game as fast as it goes; its screenshot run's frames.</summary>
    public static FrameLog RunGame(string cores, string scene, int frames, string work, IReadOnlyDictionary<string, string> env, string? dll = null, string[]? extra = null, int skip = SkipFrames)
    {
        var framesFile = Path.Combine(work, $"{scene}-game.txt");
        var (map, crowd) = Parse(scene);
        var args = new List<string>
        {
            "--data-dir", BenchData.Folder(work, map), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--size", $"{Width}x{Height}", "--frames", framesFile,
            "--screenshot", Path.Combine(work, $"{scene}.png"), "--after", (frames / 60f).ToString(CultureInfo.InvariantCulture),
        };
        if (map is not null)
        {
            args.AddRange(["--play", map]);
        }
        if (crowd)
        {
            args.Add("--crowd");
        }
        args.AddRange(extra ?? []);
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, dll ?? GameDll, args, env);
        if (code != 0)
        {
            throw new InvalidOperationException($"the game exited with {code}: {error}");
        }
        return FrameLog.Read(framesFile, skip);
    }

    private static FrameLog RunFloor(string cores, string scene, int frames, string work)
    {
        var snapshotFile = Path.Combine(work, $"{scene}.snapshot");
        SceneSnapshot.Take(scene, Seed, frames, Width, Height).Save(snapshotFile);
        var framesFile = Path.Combine(work, $"{scene}-floor.txt");
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, Path.Combine(Launcher.BenchFolder, "Rotorfall.Bench.dll"),
            [FloorProgram.Command, snapshotFile, framesFile, frames.ToString(CultureInfo.InvariantCulture)]);
        if (code != 0)
        {
            throw new InvalidOperationException($"the floor program exited with {code}: {error}");
        }
        return FrameLog.Read(framesFile, SkipFrames);
    }

    /// <summary>A played (capped) start of the game, stopped after four seconds: when its first frame and its first menu frame were shown.</summary>
    public static (double First, double Menu) ColdStart(string cores, string work, IReadOnlyDictionary<string, string> env, string? dll = null)
    {
        var framesFile = Path.Combine(work, "cold.txt");
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, dll ?? GameDll,
            ["--data-dir", BenchData.Folder(work, null), "--seed", "7", "--frames", framesFile], env, TimeSpan.FromSeconds(4));
        if (code != 0)
        {
            throw new InvalidOperationException($"the game exited with {code}: {error}");
        }
        var log = FrameLog.Read(framesFile, 0);
        return (log.SceneShown("StartUp") ?? double.NaN, log.SceneShown("Menu") ?? double.NaN);
    }
}
