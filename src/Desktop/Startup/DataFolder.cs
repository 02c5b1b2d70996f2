using System.Runtime.InteropServices;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// Where the game keeps its data: an explicit folder when one is given, else the user's data folder of the
/// operating system; and the check that the game can write there before anything is stored. Environment lookups
/// are passed in so the answer does not depend on the machine running it.
/// </summary>
internal static class DataFolder
{
    public const string StoreFileName = "rotorfall.db";

    /// <summary>The data folder for this machine and user, or <paramref name="explicitFolder"/> when it is given.</summary>
    /// <exception cref="StartupException">The folder cannot be named: no home, or a path that is not one.</exception>
    public static string Resolve(string? explicitFolder)
    {
        try
        {
            return Resolve(explicitFolder, Environment.GetEnvironmentVariable, CurrentOs());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupException($"cannot use the data folder {"'" + LogText.ShortPath(explicitFolder) + "'"}: {e.Message} (choose another with --data-dir)", e);
        }
    }

    /// <summary>Creates the folder if missing and checks that it can be written.</summary>
    /// <exception cref="StartupException">The folder cannot be created or written.</exception>
    public static void Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Creating the folder proves little on a read-only mount; writing a file does.
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot use the data folder {LogText.ShortPath(folder)}: {LogText.ShortPathsIn(e.Message, folder)} (choose another with --data-dir)", e);
        }
    }

    /// <summary>
    /// The data folder: <paramref name="explicitFolder"/> when it is given; otherwise on Linux and other Unix
    /// systems $XDG_DATA_HOME/rotorfall, else ~/.local/share/rotorfall; on Windows %APPDATA%\Rotorfall; on macOS
    /// ~/Library/Application Support/Rotorfall.
    /// </summary>
    /// <exception cref="StartupException">No explicit folder and the environment names no home or data folder.</exception>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment, OSPlatform os)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        if (os == OSPlatform.Windows)
        {
            return Path.Combine(Require(environment, "APPDATA"), "Rotorfall");
        }
        if (os == OSPlatform.OSX)
        {
            return Path.Combine(Require(environment, "HOME"), "Library", "Application Support", "Rotorfall");
        }
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "rotorfall");
        }
        return Path.Combine(Require(environment, "HOME"), ".local", "share", "rotorfall");
    }

    /// <summary>The path of the store file inside a data folder.</summary>
    public static string StoreFile(string folder) => Path.Combine(folder, StoreFileName);

    private static string Require(Func<string, string?> environment, string name)
    {
        var value = environment(name);
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new StartupException($"cannot find the data folder: {name} is not set. Set it or choose a data folder with --data-dir.");
        }
        return value;
    }

    private static OSPlatform CurrentOs()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }
        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }
}
