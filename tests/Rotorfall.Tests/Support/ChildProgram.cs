using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rotorfall.Tests.Support;

/// <summary>
/// Starts a program built beside the tests (a probe, the game) as a child process on the runtime that runs the
/// tests, reads its lines, and stops it by a signal or a kill.
/// </summary>
internal static partial class ChildProgram
{
    public static Process Start(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var path = Path.Combine(AppContext.BaseDirectory, dll);
        Assert.True(File.Exists(path), $"{dll} was not built next to the tests: {path}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(path);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        try
        {
            return Process.Start(info) ?? throw new InvalidOperationException($"'{info.FileName}' started no process");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"cannot start {dll} with '{info.FileName}': {e.Message}", e);
        }
    }

    /// <summary>The child's next line, or null when it gives none in time.</summary>
    public static async Task<string?> ReadLineAsync(Process child, TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        try
        {
            return await child.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Reads lines until one starts with <paramref name="start"/>; every line read is added to <paramref name="seen"/>.</summary>
    public static async Task<string> ReadUntilAsync(Process child, string start, List<string>? seen = null, double seconds = 60)
    {
        while (await ReadLineAsync(child, TimeSpan.FromSeconds(seconds)) is { } line)
        {
            seen?.Add(line);
            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return line;
            }
        }
        Assert.Fail($"no line starting '{start}' came ({await WhyAsync(child)})");
        return "";
    }

    public static async Task<string> WhyAsync(Process child) =>
        child.HasExited ? $"it exited with {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}" : "it gave no answer in time";

    /// <summary>Sends a signal (15 SIGTERM, 2 SIGINT, 1 SIGHUP) to a child this test started.</summary>
    public static void Signal(Process child, int signal) => Assert.Equal(0, Kill(child.Id, signal));

    /// <summary>Whether this process ignores the signal, as its children then do from their start (Linux says so in /proc).</summary>
    public static bool InheritsIgnored(int signal)
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return false;
        }
        foreach (var line in File.ReadLines(Status))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }
        return false;
    }

    // The dotnet host that runs these tests, so the child runs on the same runtime.
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }
        return "dotnet";
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
