using System.Diagnostics;

namespace Rotorfall.Tests.Storage;

/// <summary>Starts the store probe (StoreProbe.dll, built beside the tests) as a child process on the same runtime.</summary>
internal static class StoreProbe
{
    public static Process Start(params string[] arguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreProbe.dll");
        Assert.True(File.Exists(probe), $"the store probe was not built next to the tests: {probe}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            return Process.Start(info) ?? throw new InvalidOperationException($"'{info.FileName}' started no process");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"cannot start the store probe with '{info.FileName}': {e.Message}", e);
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

    public static async Task<string> WhyAsync(Process child) =>
        child.HasExited ? $"it exited with {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}" : "it gave no answer in time";

    // The dotnet host that runs these tests, so the probe runs on the same runtime.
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
}
