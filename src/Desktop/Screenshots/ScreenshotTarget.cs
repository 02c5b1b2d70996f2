using Rotorfall.Desktop.Startup;

namespace Rotorfall.Desktop.Screenshots;

/// <summary>
/// Decides whether the file named by --screenshot may be written: never the data folder or a store file (see
/// <see cref="OutputPaths"/>), in the data folder nothing but a new PNG, and never an existing file that is not a PNG.
/// </summary>
internal static class ScreenshotTarget
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the file may be written; otherwise the one line that says why not.</summary>
    public static string? Refusal(string file, string dataFolder)
    {
        if (OutputPaths.Refusal("--screenshot", file, dataFolder) is { } refusal)
        {
            return refusal;
        }
        // Resolved already once without a fault, so this does not throw.
        var full = OutputPaths.Resolved(Path.GetFullPath(file));
        if (Directory.Exists(full))
        {
            return $"--screenshot {OutputPaths.Quoted(file)} is a folder; name a file, like shot.png";
        }
        var exists = File.Exists(full);
        if (OutputPaths.IsInside(full, OutputPaths.Resolved(Path.GetFullPath(dataFolder)))
            && (exists || !Path.GetExtension(full).Equals(".png", StringComparison.OrdinalIgnoreCase)))
        {
            return $"--screenshot {OutputPaths.Quoted(file)} is in the data folder, which holds the game's store; there only a new .png file may be written";
        }
        if (exists && !IsPng(full))
        {
            return $"--screenshot {OutputPaths.Quoted(file)} already exists and is not a PNG, so it is not replaced; name another file";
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
}
