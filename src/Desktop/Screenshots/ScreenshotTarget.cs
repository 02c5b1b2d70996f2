using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Screenshots;

/// <summary>
/// Decides whether the file named by --screenshot may be written: never a file of the data folder but a new PNG
/// (the store lives there), and never an existing file that is not a PNG.
/// </summary>
internal static class ScreenshotTarget
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the file may be written; otherwise the one line that says why not.</summary>
    public static string? Refusal(string file, string dataFolder)
    {
        string full;
        try
        {
            full = Resolved(Path.GetFullPath(file));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"--screenshot cannot use {Quoted(file)}: {e.Message}";
        }
        if (Directory.Exists(full))
        {
            return $"--screenshot {Quoted(file)} is a folder; name a file, like shot.png";
        }
        var exists = File.Exists(full);
        if (IsInside(full, Resolved(Path.GetFullPath(dataFolder))) && (exists || !Path.GetExtension(full).Equals(".png", StringComparison.OrdinalIgnoreCase)))
        {
            return $"--screenshot {Quoted(file)} is in the data folder, which holds the game's store; there only a new .png file may be written";
        }
        if (exists && !IsPng(full))
        {
            return $"--screenshot {Quoted(file)} already exists and is not a PNG, so it is not replaced; name another file";
        }
        return null;
    }

    /// <summary>True when the file starts with the PNG signature.</summary>
    public static bool IsPng(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[PngSignature.Length];
            return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsInside(string path, string folder)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return path.StartsWith(prefix, comparison);
    }

    // Follows symbolic links along the path, so a link cannot lead into the data folder unseen.
    private static string Resolved(string fullPath)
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
        return current;
    }

    private static string Quoted(string text) => "\"" + LogText.Short(text, 120) + "\"";
}
