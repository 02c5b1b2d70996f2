using System.Runtime.InteropServices;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// Where the game keeps its data: an explicit folder when one is given, else the user's data folder of the
/// operating system. Environment lookups are passed in so the answer does not depend on the machine running it.
/// </summary>
public static class DataFolder
{
    public const string StoreFileName = "rotorfall.db";

    /// <summary>The data folder for this machine and user, or <paramref name="explicitFolder"/> when it is given.</summary>
    public static string Resolve(string? explicitFolder) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, CurrentOs());

    /// <summary>
    /// The data folder: <paramref name="explicitFolder"/> when it is given; otherwise on Linux and other Unix
    /// systems $XDG_DATA_HOME/rotorfall, else ~/.local/share/rotorfall; on Windows %APPDATA%\Rotorfall; on macOS
    /// ~/Library/Application Support/Rotorfall.
    /// </summary>
    /// <exception cref="StorageException">No explicit folder and the environment names no home or data folder.</exception>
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
            throw new StorageException($"cannot find the data folder: {name} is not set. Set it or choose a data folder explicitly.");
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
