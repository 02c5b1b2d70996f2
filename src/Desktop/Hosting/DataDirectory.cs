namespace Rotorfall.Desktop.Hosting;

/// <summary>Finds the data folder and makes sure the game can write in it, before anything is stored there.</summary>
internal static class DataDirectory
{
    /// <summary>The folder, created if missing and checked to be writable.</summary>
    /// <exception cref="StartupException">The folder cannot be found, created or written.</exception>
    public static string Prepare(string? explicitFolder)
    {
        var folder = Resolve(explicitFolder);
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
            throw new StartupException($"cannot use the data folder {folder}: {e.Message} (choose another with --data-dir)", e);
        }
        return folder;
    }

    private static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Rotorfall");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "rotorfall");
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            throw new StartupException("cannot find the data folder: HOME is not set (set it or use --data-dir)");
        }
        return Path.Combine(home, ".local", "share", "rotorfall");
    }
}
