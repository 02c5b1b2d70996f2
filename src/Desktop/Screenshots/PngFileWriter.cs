using System.Buffers.Binary;

namespace Rotorfall.Desktop.Screenshots;

/// <summary>
/// Writes an encoded PNG so that the named file is either the whole picture or untouched: the bytes go to a
/// temporary file beside it, which is flushed, read back and checked (its size, its header's width and height,
/// its closing chunk) before it is renamed over the name asked for.
/// </summary>
internal static class PngFileWriter
{
    private static readonly byte[] EndChunk = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <exception cref="IOException">The file cannot be written whole; the message is one line naming it.</exception>
    public static void Write(string path, ReadOnlySpan<byte> png, int width, int height)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.part");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            var problem = Check(temporary, png.Length, width, height);
            if (problem is not null)
            {
                throw new IOException(problem);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new IOException($"cannot write the screenshot {full}: {e.Message.TrimEnd('.')}", e);
        }
    }

    /// <summary>Null when the file is a whole PNG of the size expected; otherwise what is wrong with it.</summary>
    public static string? Check(string path, long expectedLength, int width, int height)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length != expectedLength)
        {
            return $"only {bytes.Length} of {expectedLength} bytes reached the disk";
        }
        // Signature (8), then the header chunk: length (4), "IHDR" (4), width (4), height (4).
        if (bytes.Length < 24 + EndChunk.Length || !ScreenshotTarget.IsPng(path))
        {
            return "the picture came out empty or not as a PNG";
        }
        var shownWidth = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        var shownHeight = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        if (shownWidth != width || shownHeight != height)
        {
            return $"the picture is {shownWidth}x{shownHeight}, not {width}x{height}";
        }
        return bytes.AsSpan(bytes.Length - EndChunk.Length).SequenceEqual(EndChunk) ? null : "the picture is cut short";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the name asked for was never touched.
        }
    }
}
