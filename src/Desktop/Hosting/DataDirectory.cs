using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Hosting;

/// <summary>Finds the data folder and makes sure the game can write in it, before anything is stored there.</summary>
internal static class DataDirectory
{
    /// <summary>The folder, created if missing and checked to be writable.</summary>
    /// <exception cref="StartupException">The folder cannot be found, created or written.</exception>
    public static string Prepare(string? explicitFolder)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve(explicitFolder);
        }
        catch (Exception e) when (e is StorageException or ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupException(e.Message, e);
        }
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
}
