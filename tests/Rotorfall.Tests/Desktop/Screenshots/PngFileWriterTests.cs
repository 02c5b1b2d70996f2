/*
 * Checks that PngFileWriter.Write either puts a whole picture in place or throws an IOException
 * and leaves the earlier file as it was. xUnit creates the class anew for each case, so the
 * constructor and Dispose give every case a folder of its own. The tests build their input with
 * Png, which assembles it through Chunk and Crc32, and then read the folder back; its list of
 * files would show a leftover temporary one.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rotorfall.Desktop.Screenshots;

namespace Rotorfall.Tests.Desktop.Screenshots;

public sealed class PngFileWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-png-" + Guid.NewGuid().ToString("N"));

    public PngFileWriterTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_whole_picture_replaces_the_file_and_leaves_no_temporary_file_behind()
    {
        var path = Path.Combine(folder, "shot.png");
        // An older, smaller picture is already there, so the write has to replace a file and not
        // just create one.
        File.WriteAllBytes(path, Png(2, 2));
        var png = Png(4, 3);

        PngFileWriter.Write(path, png, 4, 3);

        Assert.Equal(png, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("wrong size")]
    [InlineData("not a png")]
    public void A_picture_that_is_not_whole_is_refused_and_the_file_is_left_as_it_was(string fault)
    {
        var path = Path.Combine(folder, "shot.png");
        var before = Png(2, 2);
        File.WriteAllBytes(path, before);
        // Cutting 6 bytes leaves half of the 12-byte closing chunk. The last case is a complete
        // PNG, but 5 pixels wide where the caller says 4, so only comparing the header with the
        // given size can catch it.
        var png = fault switch
        {
            "cut short" => Png(4, 3)[..^6],
            "not a png" => "not a picture at all, just text that goes on"u8.ToArray(),
            _ => Png(5, 3),
        };

        var error = Assert.Throws<IOException>(() => PngFileWriter.Write(path, png, 4, 3));

        Assert.StartsWith($"cannot write the screenshot {path}: ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_naming_the_file()
    {
        // A plain file stands where the folder should be, so creating the folder fails whatever
        // rights the tests run with.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "shot.png");

        var error = Assert.Throws<IOException>(() => PngFileWriter.Write(path, Png(1, 1), 1, 1));

        Assert.StartsWith($"cannot write the screenshot {path}: ", error.Message, StringComparison.Ordinal);
    }

    // A small valid PNG: signature, header, one compressed image chunk and the closing chunk.
    private static byte[] Png(int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample and colour type 2, which is RGB. The three bytes after these stay
        // 0: standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(output, "IHDR", header);
        // Each row is one filter byte and three bytes a pixel, so 4 by 3 takes 3 * (1 + 12) = 39
        // bytes. All are zero, meaning unfiltered black.
        var raw = new byte[height * (1 + width * 3)];
        using var packed = new MemoryStream();
        // The stream has to be disposed before packed is read, because closing it writes the last
        // of the compressed data and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone while the checksum
    /// covers type and data, which is why those two are joined in one array first.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        output.Write(number);
    }

    /// <summary>
    /// The standard CRC-32 that PNG uses, worked bit by bit from the low end, starting from all
    /// ones and inverted at the end. For the bare type "IEND" it gives 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
