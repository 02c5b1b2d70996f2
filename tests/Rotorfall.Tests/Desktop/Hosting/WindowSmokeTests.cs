using System.Diagnostics;
using System.Text;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>
/// Runs the built game (Rotorfall.dll beside this test assembly) as a player would: under a virtual screen for a
/// screenshot, without a display, and headless. Nothing is built here; the test project's reference built it.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private const string NoDisplayLine = "no display: set DISPLAY or run under xvfb-run, or use --headless";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rotorfall.dll");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void Under_a_virtual_screen_it_renders_three_seconds_and_writes_a_screenshot_that_is_not_blank()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "no virtual screen: xvfb-run is not installed (the CI script installs it)");
        var shot = Path.Combine(folder, "shots", "shot.png");

        var run = Run(xvfbRun!, ["-a", "-s", "-screen 0 1280x720x24", Dotnet, GameDll, "--screenshot", shot, "--after", "3", "--data-dir", folder, "--seed", "7"],
            TimeSpan.FromSeconds(60));

        Skip.If(run.ExitCode != 0 && run.Error.Contains("Xvfb failed to start", StringComparison.Ordinal),
            "no virtual screen: Xvfb could not be started here");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var (width, height, pixels) = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        var colours = pixels.Distinct().Count();
        Assert.True(colours > 50, $"the screenshot has only {colours} colours");
        // Shading, not one flat fill: the brightest and darkest pixels are far apart.
        var luma = pixels.Select(p => ((p >> 16) & 255) * 0.3 + ((p >> 8) & 255) * 0.59 + (p & 255) * 0.11).ToArray();
        Assert.True(luma.Max() - luma.Min() > 80, "the screenshot has no light and shade");
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_an_error()
    {
        var run = Run(Dotnet, [GameDll, "--data-dir", folder], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Equal(NoDisplayLine, run.Error.Trim());
        Assert.Equal("", run.Output.Trim());
    }

    [Fact]
    public void Headless_it_runs_two_seconds_and_exits_cleanly()
    {
        var run = Run(Dotnet, [GameDll, "--headless", "--seconds", "2", "--data-dir", folder], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("", run.Error.Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_an_error_exit()
    {
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var run = Run(Dotnet, [GameDll, "--headless", "--seconds", "1", "--data-dir", Path.Combine(blocker, "data")], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rotorfall: cannot use the data folder " + Path.Combine(blocker, "data"), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_argument_is_one_line_and_exit_code_two()
    {
        var run = Run(Dotnet, [GameDll, "--size", "big"], TimeSpan.FromSeconds(30), withoutDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("rotorfall: --size needs WIDTHxHEIGHT, like 1280x720", run.Error.Trim());
    }

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static (int ExitCode, string Output, string Error) Run(string program, string[] args, TimeSpan timeout, bool withoutDisplay = false)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), error.ToString());
    }
}
