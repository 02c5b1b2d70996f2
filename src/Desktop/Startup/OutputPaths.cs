using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// Where the command line may write: never over the data folder itself, the store file, its write-ahead log and
/// index, the files a damaged store was moved aside to, or the lock that keeps a second copy out. Links along the
/// path are followed, so a link cannot lead into the data folder unseen.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Names in the data folder that belong to the store: "rotorfall.db" and everything that starts with it.</summary>
    public const string StorePrefix = DataFolder.StoreFileName;

    /// <summary>Null when <paramref name="option"/> may write <paramref name="file"/>; otherwise the one line that says why not.</summary>
    public static string? Refusal(string option, string file, string dataFolder)
    {
        string full;
        string folder;
        try
        {
            full = Resolved(Path.GetFullPath(file));
            folder = Resolved(Path.GetFullPath(dataFolder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            return $"{option} cannot use {Quoted(file)}: {LogText.ShortPathsIn(LogText.ShortPathsIn(e.Message, file), dataFolder)}";
        }
        if (SamePath(full, folder))
        {
            return $"{option} {Quoted(file)} is the data folder, which holds the game's store; name a file outside it";
        }
        if (IsInside(full, folder) && IsStoreFile(Path.GetFileName(full)))
        {
            return $"{option} {Quoted(file)} is one of the game's store files; name a file outside the data folder";
        }
        return null;
    }

    /// <summary>True for the store file, its side files (log, index, files moved aside) and the folder's lock.</summary>
    public static bool IsStoreFile(string name) =>
        name.StartsWith(StorePrefix, Comparison) || string.Equals(name, DataFolderLock.FileName, Comparison);

    public static bool IsInside(string path, string folder)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, Comparison);
    }

    /// <summary>The path with every symbolic link along it followed (as far as the path exists).</summary>
    public static string Resolved(string fullPath)
    {
        var root = Path.GetPathRoot(fullPath) ?? "";
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var entry = new FileInfo(current);
            if (entry.LinkTarget is not null)
            {
                current = entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? current;
            }
        }
        return Path.TrimEndingDirectorySeparator(current);
    }

    public static string Quoted(string text) => "\"" + LogText.ShortPath(text, 120) + "\"";

    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static bool SamePath(string a, string b) => string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), Comparison);
}
