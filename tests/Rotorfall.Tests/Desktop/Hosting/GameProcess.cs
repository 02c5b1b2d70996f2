using System.Diagnostics;
using System.Text;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>Runs the built game (Rotorfall.dll beside this test assembly) and virtual screens for the window tests.</summary>
internal static class GameProcess
{
    private static readonly HashSet<int> HandedOut = new();

    internal static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rotorfall.dll");

    internal static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    internal static string? FindOnPath(string program)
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

    /// <summary>Starts the built game on a display with these arguments, its output and error redirected for the test to read.</summary>
    internal static Process StartGame(string display, params string[] args)
    {
        var game = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        game.ArgumentList.Add(GameDll);
        foreach (var arg in args)
        {
            game.ArgumentList.Add(arg);
        }
        game.Environment["DISPLAY"] = display;
        return Process.Start(game)!;
    }

    internal static Process StartServer(string xvfb, string display, params string[] options)
    {
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(display);
        foreach (var option in options)
        {
            info.ArgumentList.Add(option);
        }
        return Process.Start(info)!;
    }

    /// <summary>True once the server's socket is there (within ten seconds), false if it ended first.</summary>
    internal static bool ServerUp(Process server, string display)
    {
        var socket = $"/tmp/.X11-unix/X{display.TrimStart(':')}";
        return SpinWait.SpinUntil(() => File.Exists(socket) || server.HasExited, TimeSpan.FromSeconds(10)) && !server.HasExited;
    }

    // One entry of an X authority file: a local cookie the game is never given.
    internal static void WriteCookie(string path, string display)
    {
        using var file = new BinaryWriter(File.Create(path));
        void Field(byte[] bytes)
        {
            file.Write((byte)(bytes.Length >> 8));
            file.Write((byte)bytes.Length);
            file.Write(bytes);
        }
        file.Write((byte)1);
        file.Write((byte)0);
        Field(Encoding.ASCII.GetBytes(Environment.MachineName));
        Field(Encoding.ASCII.GetBytes(display.TrimStart(':')));
        Field(Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        Field(Guid.NewGuid().ToByteArray());
    }

    // A display number no server answers on, counted down from high so it stays clear of xvfb-run's, and never the
    // same one twice in a run, as the window tests of several classes run side by side. A number whose lock names a
    // process that has gone (a server killed by an earlier run) is free: the next server takes it over.
    internal static string FreeDisplay()
    {
        lock (HandedOut)
        {
            for (var n = 377; n > 200; n--)
            {
                var lockFile = $"/tmp/.X{n}-lock";
                if (!HandedOut.Contains(n) && (!File.Exists(lockFile) ? !File.Exists($"/tmp/.X11-unix/X{n}") : LockIsStale(lockFile)))
                {
                    HandedOut.Add(n);
                    return $":{n}";
                }
            }
        }
        throw new InvalidOperationException("no free display number");
    }

    // Asked politely the server removes its lock file and socket; killed, it would leave them for every later run.
    internal static void StopServer(Process server)
    {
        if (!server.HasExited)
        {
            using var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } });
            term?.WaitForExit();
            if (!server.WaitForExit(TimeSpan.FromSeconds(3)))
            {
                server.Kill();
            }
        }
        server.WaitForExit();
    }

    private static bool LockIsStale(string lockFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && pid > 0 && !Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static (int ExitCode, string Output, string Error) Run(string program, string[] args, TimeSpan timeout, bool withoutDisplay = false,
        string? display = null, string? xauthority = null)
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
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        if (xauthority is not null)
        {
            info.Environment["XAUTHORITY"] = xauthority;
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
