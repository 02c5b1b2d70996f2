using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rotorfall.Bench.Frames;

/// <summary>Starts a program pinned to a set of cores on a virtual screen, and waits for it or stops it politely after a time.</summary>
public static partial class Launcher
{
    private const int SigTerm = 15;

    public static string BenchFolder => AppContext.BaseDirectory;

    /// <summary>
/// Runs `dotnet DLL args` under `taskset -c cores` on the screen; stops it with SIGTERM after <paramref name="stopAfter"/>
/// if given, which then counts as a clean end.
/// </summary>
    public static (int ExitCode, string Error) Run(string cores, VirtualScreen screen, string dll, IEnumerable<string> args,
        IReadOnlyDictionary<string, string>? environment = null, TimeSpan? stopAfter = null)
    {
        var info = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(cores);
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet");
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = screen.Display;
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[k] = v;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + dll);
        var error = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var stopped = false;
        if (stopAfter is { } after && !process.WaitForExit(after))
        {
            // taskset runs the program in its own process, so this is the game itself.
            stopped = Stop(process.Id);
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{dll} {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        // The game exits 128 + the signal's number after a stop it was asked for, having saved as on a close.
        var code = stopped && process.ExitCode == 128 + SigTerm ? 0 : process.ExitCode;
        return (code, error.ToString());
    }

    /// <summary>Sends SIGTERM to a process this benchmark started; false if it could not be sent.</summary>
    public static bool Stop(int pid) => Kill(pid, SigTerm) == 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
