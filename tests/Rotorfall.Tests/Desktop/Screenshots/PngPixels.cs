/*
 * Decodes a PNG file into packed RGB values so that a test can look at single pixels of a
 * screenshot. Read walks the chunks, taking the size and channel count from IHDR and joining the
 * IDAT data, which may be one compressed stream split over several chunks. It then inflates the
 * whole and undoes each row's filter from the row above, calling Paeth for filter 4. Formats it
 * does not handle end in an InvalidDataException, and alpha is dropped.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rotorfall.Tests.Desktop.Screenshots;

/// <summary>A small PNG reader for the smoke test: 8-bit grey, RGB or RGBA, not interlaced; enough for our own screenshots.</summary>
internal static class PngPixels
{
    /// <summary>The image's width, height and RGB pixels, one int (0xRRGGBB) each, rows top first.</summary>
    public static (int Width, int Height, int[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk starts with 8 bytes, its length and type, so the walk ends when fewer than that
        // remain.
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the header, byte 8 is the bit depth and byte 12 the interlace method. The
                // unpacking below counts on whole bytes and on rows in plain order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                }
                // The bytes per pixel follow from the colour type: grey, RGB or RGBA. Palette
                // images and grey with alpha are refused.
                channels = data[9] switch
                {
                    0 => 1,
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here"),
                };
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            // The 12 bytes besides the data are length, type and checksum, 4 each; the checksum is
            // stepped over.
            at += 12 + length;
        }
        // Writing left the position at the end, so without this the decompressor would find
        // nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        var raw = inflated.ToArray();
        var stride = width * channels;
        // Starts as zeros, which is what PNG takes as the row above the first one. The two buffers
        // trade places after each row, so the finished row serves as the next one's reference.
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            var offset = y * (stride + 1);
            var filter = raw[offset];
            Array.Copy(raw, offset + 1, row, 0, stride);
            // Works from left to right in place, so the byte one pixel back is already restored
            // when it is used. With filter 1 and RGB, 10 20 30 5 5 5 becomes 10 20 30 15 25 35.
            // Sums wrap at 256 as the format requires: 250 + 10 gives 4.
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                // Multiplying by 0x010101 copies a grey value into all three channels: 0x7F
                // becomes 0x7F7F7F.
                pixels[y * width + x] = channels == 1 ? row[p] * 0x010101 : (row[p] << 16) | (row[p + 1] << 8) | row[p + 2];
            }
            (previous, row) = (row, previous);
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left, with ties
    /// going in that order. For 10, 20 and 12 the target is 18, the distances are 8, 2 and 6, and
    /// the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
