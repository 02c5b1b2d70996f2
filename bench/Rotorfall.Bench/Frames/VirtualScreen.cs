using System.Diagnostics;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// An Xvfb screen of 1280×720 started by the benchmark on the same cores as the program it measures, as
/// `taskset -c N xvfb-run …` would: the X server's share of each frame counts too.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start(string cores)
    {
        var number = Enumerable.Range(90, 100).FirstOrDefault(Free, -1);
        if (number < 0)
        {
            throw new InvalidOperationException("no free X display number between :90 and :189");
        }
        var display = $":{number}";
        var info = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-c", cores, "Xvfb", display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        var server = Process.Start(info) ?? throw new InvalidOperationException("cannot start Xvfb");
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new InvalidOperationException($"Xvfb {display} did not start");
            }
            Thread.Sleep(20);
        }
        return new VirtualScreen(server, display);
    }

    public void Dispose()
    {
        // Asked politely, the server removes its lock file and socket; killed, it would leave them behind.
        if (!server.HasExited && (!Launcher.Stop(server.Id) || !server.WaitForExit(TimeSpan.FromSeconds(3))))
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }

    // A lock file whose server is gone is stale: the X server takes that number over itself.
    private static bool Free(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return !File.Exists($"/tmp/.X11-unix/X{number}");
        }
        return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && !Directory.Exists($"/proc/{pid}");
    }
}
