using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Storage;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// One running copy a data folder: a lock the operating system holds on a file in the folder for as long as the
/// process lives, and lets go of when it ends in any way, a crash or a kill included, so a stale lock file never
/// keeps a start out. Two copies writing one store would each overwrite what the other earned.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rotorfall.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The line a second start says.</summary>
    public static string AlreadyRunning(string folder) => $"Rotorfall is already running with this data folder ({folder})";

    /// <summary>Takes the folder's lock, or returns null when another running copy holds it.</summary>
    /// <exception cref="StartupException">The lock file cannot be made or opened.</exception>
    public static DataFolderLock? Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // No sharing: the runtime takes the operating system's exclusive lock on the file with it.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // For whoever looks: which process holds it.
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException e) when (FileLocks.IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(
                $"cannot lock the data folder {LogText.ShortPath(folder)} against a second copy: {LogText.ShortPathsIn(e.Message, folder)} (choose another with --data-dir)", e);
        }
    }

    public void Dispose() => file.Dispose();
}
