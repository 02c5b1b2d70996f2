using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Runs the built game in a 1280×720 window on a virtual screen, pinned to 1 and to 3 of the cores this process
/// was given, for each scene: a fixed-step run as fast as it goes (the frame cost), and beside it three references
/// run the same way: the 3D floor (the same scene's shapes drawn the plainest fast way, unlit, see
/// <see cref="FloorProgram"/>), the whole floor (the same frame's whole content, the shapes lit as the game lights
/// them and the interface over them, drawn the plainest fast way) and the bare window (clear and swap). The four run
/// interleaved, game, 3D floor, whole floor, bare, for several rounds, so a busy machine weighs on each alike. Prints
/// whole-frame median, p95, p99 and worst over all rounds, the ratios game ÷ 3D floor, game ÷ whole floor and
/// game ÷ bare (median of the rounds' ratios, and their range), what a frame drew, and the cold start to the first
/// frame and to the first menu frame. A "-crowd" scene starts its play with the largest crowd
/// the spawner allows (--crowd).
/// Settings (environment): ROTORFALL_BENCH_CORES (default "1,3"), ROTORFALL_BENCH_SCENES ("menu,castle,airport,castle-crowd,airport-crowd"),
/// ROTORFALL_BENCH_SECONDS (game seconds a run, default 8), ROTORFALL_BENCH_ROUNDS (default 5),
/// ROTORFALL_BENCH_GAME_ENV ("NAME=value;…" for the game), ROTORFALL_BENCH_PICTURES (a folder: the game's and the floors'
/// last frame of each scene are written there, to see that the floors draw what the game shows),
/// ROTORFALL_BENCH_WHOLE_LIGHT ("lit", or "unlit" to draw the whole floor's shapes in their flat colours).
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Seed = 7;

    // The start-up second and the level set-up are not frames of play.
    private const int SkipFrames = 120;

    public string Name => "window";
    public string Description => "whole frames in the window (1280x720, Xvfb) on 1 and 3 cores, interleaved with the 3D floor, the whole floor and the bare window";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var counts = Setting("ROTORFALL_BENCH_CORES", "1,3").Split(',').Select(c => int.Parse(c, inv)).ToArray();
        var scenes = Setting("ROTORFALL_BENCH_SCENES", "menu,castle,airport,castle-crowd,airport-crowd").Split(',');
        var seconds = float.Parse(Setting("ROTORFALL_BENCH_SECONDS", "8"), inv);
        var rounds = int.Parse(Setting("ROTORFALL_BENCH_ROUNDS", "5"), inv);
        var light = Setting("ROTORFALL_BENCH_WHOLE_LIGHT", "lit");
        var gameEnv = GameEnvironment();
        var frames = (int)Math.Round(seconds * 60f);
        var given = GivenCores.All();
        var pictures = Environment.GetEnvironmentVariable("ROTORFALL_BENCH_PICTURES") is { Length: > 0 } folder ? Directory.CreateDirectory(folder).FullName : null;
        var work = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
        output.WriteLine($"machine: {Machine.Describe()}; cores given to this run: {GivenCores.List(given)}; game environment: {(gameEnv.Count == 0 ? "none" : string.Join(" ", gameEnv.Select(kv => kv.Key + "=" + kv.Value)))}");
        output.WriteLine($"{rounds} rounds of game, 3D floor, whole floor ({light}), bare; {frames} frames of 1/60 s a run, uncapped; the first {SkipFrames} left out; times in ms over all rounds;");
        output.WriteLine("ratios: median of the rounds' ratios of median frames (lowest-highest round)");
        try
        {
            var snapshots = new Dictionary<string, (string Scene, string Interface)>();
            foreach (var n in counts)
            {
                if (GivenCores.Pick(given, n) is not { } set)
                {
                    output.WriteLine($"-- {n} cores: skipped, this run was given {given.Count}");
                    continue;
                }
                output.WriteLine($"-- {n} core{(n == 1 ? "" : "s")} (taskset -c {set}, the virtual screen too)");
                output.WriteLine("scene          game: median    p95    p99  worst | 3D floor: median | whole: median    p95 | bare: median | game/3D floor     | game/whole floor  | game/bare           | game: draws inst  tris | whole: draws inst  tris");
                foreach (var scene in scenes)
                {
                    if (!snapshots.TryGetValue(scene, out var snapshot))
                    {
                        snapshot = Capture(set, scene, frames, work);
                        snapshots[scene] = snapshot;
                    }
                    string[] floorCommand = [FloorProgram.Command, snapshot.Scene];
                    string[] wholeCommand = [FloorProgram.WholeCommand, snapshot.Scene, snapshot.Interface, light];
                    var game = new List<FrameLog>();
                    var floor = new List<FrameLog>();
                    var whole = new List<FrameLog>();
                    var bare = new List<FrameLog>();
                    for (var r = 0; r < rounds; r++)
                    {
                        game.Add(RunGame(set, scene, frames, work, gameEnv));
                        floor.Add(RunReference(set, work, $"{scene}-floor", floorCommand, frames));
                        whole.Add(RunReference(set, work, $"{scene}-whole", wholeCommand, frames));
                        bare.Add(RunReference(set, work, $"{scene}-bare", [BareWindow.Command], frames));
                    }
                    if (pictures is not null)
                    {
                        File.Copy(Path.Combine(work, $"{scene}.png"), Path.Combine(pictures, $"{scene}-game.png"), overwrite: true);
                        RunReference(set, work, $"{scene}-floor", floorCommand, 1, Path.Combine(pictures, $"{scene}-floor.png"));
                        RunReference(set, work, $"{scene}-whole", wholeCommand, 1, Path.Combine(pictures, $"{scene}-whole.png"));
                    }
                    var g = new FrameTimes(game.SelectMany(l => l.Whole));
                    var f = new FrameTimes(floor.SelectMany(l => l.Whole));
                    var w = new FrameTimes(whole.SelectMany(l => l.Whole));
                    var b = new FrameTimes(bare.SelectMany(l => l.Whole));
                    var toFloor = RoundRatio.Of(Medians(game), Medians(floor));
                    var toWhole = RoundRatio.Of(Medians(game), Medians(whole));
                    var toBare = RoundRatio.Of(Medians(game), Medians(bare));
                    output.WriteLine(string.Create(inv,
                        $"{scene,-14}       {g.Columns()} |           {f.Median,6:0.0} |        {w.Median,6:0.0} {w.P95,6:0.0} |       {b.Median,6:0.00} | {toFloor,-16} | {toWhole,-16} | {toBare,-19} | {game[^1].DrawCalls,11} {game[^1].Instances,4} {game[^1].Triangles,5} | {whole[^1].DrawCalls,12} {whole[^1].Instances,4} {whole[^1].Triangles,5}"));
                }
                SoundDevice(output, set, frames, rounds, work, gameEnv);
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

    /// <summary>
    /// Castle play with a sound device that takes samples as fast as they come (ALSA's null sink) against the same
    /// play with no device, interleaved: the sound's thread must not take the frames' core.
    /// </summary>
    private static void SoundDevice(TextWriter output, string cores, int frames, int rounds, string work, IReadOnlyDictionary<string, string> env)
    {
        var silent = new List<FrameLog>();
        var sounding = new List<FrameLog>();
        var nullSink = WithNullSoundDevice(env, work);
        for (var r = 0; r < rounds; r++)
        {
            silent.Add(RunGame(cores, "castle", frames, work, env));
            sounding.Add(RunGame(cores, "castle", frames, work, nullSink));
        }
        var s = new FrameTimes(silent.SelectMany(l => l.Whole));
        var n = new FrameTimes(sounding.SelectMany(l => l.Whole));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"castle with a null sound device: median {n.Median:0.0} p95 {n.P95:0.0}, without a device {s.Median:0.0} p95 {s.P95:0.0}; null ÷ none {RoundRatio.Of(Medians(sounding), Medians(silent))}"));
    }

    private static double[] Medians(IEnumerable<FrameLog> runs) => runs.Select(l => new FrameTimes(l.Whole).Median).ToArray();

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
        if (map is null && !env.ContainsKey("ROTORFALL_MENU_AHEAD"))
        {
            // Paced, the menu is prepared within the start-up second's idle time; uncapped, that second passes in a
            // third of the time with none idle, so the preparation would still be running in the menu frames timed.
            env = new Dictionary<string, string>(env) { ["ROTORFALL_MENU_AHEAD"] = "off" };
        }
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, dll ?? GameDll, args, env);
        if (code != 0)
        {
            throw new InvalidOperationException($"the game exited with {code}: {error}");
        }
        return FrameLog.Read(framesFile, skip);
    }

    /// <summary>
    /// What the floors draw of a scene, taken by the capture program in a window on the cores (untimed): the scene
    /// as the measured game run shows it after <paramref name="frames"/> frames, and its interface.
    /// </summary>
    public static (string Scene, string Interface) Capture(string cores, string scene, int frames, string work)
    {
        var files = (Path.Combine(work, $"{scene}.snapshot"), Path.Combine(work, $"{scene}.interface"));
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, Path.Combine(Launcher.BenchFolder, "Rotorfall.Bench.dll"),
            [CaptureProgram.Command, scene, frames.ToString(CultureInfo.InvariantCulture), files.Item1, files.Item2]);
        if (code != 0)
        {
            throw new InvalidOperationException($"the capture of {scene} exited with {code}: {error}");
        }
        return files;
    }

    /// <summary>One run of a reference program of this benchmark (a floor or the bare window) on the cores and its own virtual screen.</summary>
    private static FrameLog RunReference(string cores, string work, string name, string[] command, int frames, string? picture = null)
    {
        var framesFile = Path.Combine(work, $"{name}.txt");
        using var screen = VirtualScreen.Start(cores);
        var (code, error) = Launcher.Run(cores, screen, Path.Combine(Launcher.BenchFolder, "Rotorfall.Bench.dll"),
            [.. command, framesFile, frames.ToString(CultureInfo.InvariantCulture), .. picture is null ? Array.Empty<string>() : [picture]]);
        if (code != 0)
        {
            throw new InvalidOperationException($"{command[0]} exited with {code}: {error}");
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
