using System.Diagnostics;
using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// The runtime's compilation settings side by side, on one core, where a late optimising compile shows most:
/// the game as built (tiered, compiled when first called, optimised again later) and published ahead of time
/// (ReadyToRun), each with the tiering settings as built and with tiering off. Castle play, whole frames from
/// the tenth on, and the cold start to the first menu frame.
/// </summary>
public sealed class JitBenchmark : IBenchmark
{
    private const int Frames = 900;
    private const int Skip = 10;

    // Starts are noisy on a shared machine; the middle of three is told.
    private const int Starts = 3;

    public string Name => "jit";
    public string Description => "frame spikes and cold start by compilation settings (JIT or ReadyToRun, tiering on or off), 1 core";

    public void Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var work = Directory.CreateTempSubdirectory("rotorfall-jit-").FullName;
        try
        {
            // ROTORFALL_BENCH_BUILDS=JIT leaves out the publish and its runs, for a quicker look at the build as it runs.
            var builds = WindowBenchmark.Setting("ROTORFALL_BENCH_BUILDS", "JIT,ReadyToRun").Split(',', StringSplitOptions.TrimEntries);
            var published = builds.Contains("ReadyToRun") ? Publish(work, output) : null;
            var cores = GivenCores.Take(1);
            output.WriteLine($"machine: {Machine.Describe()}; castle play, {Frames} frames uncapped, frames {Skip}+ counted; taskset -c {cores}");
            output.WriteLine($"build       settings                       median    p95    p99  worst  over 25 ms | first frame, first menu frame (median of {Starts} warm starts; the menu's first frame, which builds it, on its own)");
            // Environment settings override the project's, so the runtime's defaults can be run beside them.
            var tiered = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "1", ["DOTNET_TieredPGO"] = "1" };
            var tieringOff = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" };
            var tieredNoPgo = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "1", ["DOTNET_TieredPGO"] = "0" };
            // The runtime waits for 100 ms without new compiles before it counts calls; a game compiles now and then
            // as it plays, so without this much of the hot code may stay at its first, quick compile.
            var tieredAtOnce = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "1", ["DOTNET_TC_CallCountingDelayMs"] = "0" };
            var asBuilt = new Dictionary<string, string>();
            var runs = new List<(string Build, string Dll, string Settings, Dictionary<string, string> Env)>();
            foreach (var (build, dll) in new[] { ("JIT", WindowBenchmark.GameDll), ("ReadyToRun", published) })
            {
                if (!builds.Contains(build) || dll is null)
                {
                    continue;
                }
                runs.Add((build, dll, "runtime defaults (tiered)", tiered));
                runs.Add((build, dll, "tiered, TieredPGO=0", tieredNoPgo));
                runs.Add((build, dll, "tiered, counting at once", tieredAtOnce));
                runs.Add((build, dll, "TieredCompilation=0", tieringOff));
                runs.Add((build, dll, "as in the project", asBuilt));
            }
            foreach (var run in runs)
            {
                var frames = WindowBenchmark.RunGame(cores, "castle", Frames, work, run.Env, run.Dll, skip: Skip);
                var f = new FrameTimes(frames.Whole);
                var starts = new List<(double First, double Menu, double MenuFrame)>();
                for (var i = 0; i < Starts; i++)
                {
                    var (first, menu) = WindowBenchmark.ColdStart(cores, work, run.Env, run.Dll);
                    starts.Add((first, menu, MenuFrameMs(Path.Combine(work, "cold.txt"))));
                }
                output.WriteLine(string.Create(inv,
                    $"{run.Build,-11} {run.Settings,-28} {f.Columns()} {f.ShareOver(25) * 100,10:0.0}% | {Middle(starts.Select(s => s.First)),5:0} ms, {Middle(starts.Select(s => s.Menu)),5:0} ms (its frame {Middle(starts.Select(s => s.MenuFrame)),3:0} ms)"));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static double Middle(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The whole time of the frame in which the menu scene was built and first drawn, from a frame report file.</summary>
    private static double MenuFrameMs(string framesFile)
    {
        string? frame = null;
        foreach (var line in File.ReadLines(framesFile))
        {
            // "# scene Menu from frame N, MS ms after the process started", then that frame's own line "N WHOLE ..."
            if (line.StartsWith("# scene Menu from frame ", StringComparison.Ordinal))
            {
                frame = line["# scene Menu from frame ".Length..].Split(',')[0];
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (frame is not null && parts.Length > 1 && parts[0] == frame)
            {
                return double.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }
        return double.NaN;
    }

    /// <summary>Publishes the game ahead of time into the work folder, as `dotnet publish -c Release -r linux-x64` does.</summary>
    private static string Publish(string work, TextWriter output)
    {
        var project = FindProject();
        var folder = Path.Combine(work, "r2r");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", folder })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var log = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("publishing the game failed: " + log);
        }
        output.WriteLine($"published ReadyToRun into {folder}");
        return Path.Combine(folder, "Rotorfall.dll");
    }

    private static string FindProject()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Desktop", "Rotorfall.Desktop.csproj");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        throw new InvalidOperationException("the game's project (src/Desktop) is neither above the benchmark's folder nor above the current one");
    }
}
