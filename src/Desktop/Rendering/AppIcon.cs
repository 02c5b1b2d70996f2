using System.Buffers.Binary;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn in code: a rotor's two blades across a gold ring on a dark rounded square. The window takes
/// it at start; the packages' icon files (packaging/) are written from it.
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    private static readonly (byte R, byte G, byte B) Back = (18, 21, 28);
    private static readonly (byte R, byte G, byte B) Gold = (245, 197, 66);
    private static readonly (byte R, byte G, byte B) Blade = (240, 138, 36);
    private static readonly (byte R, byte G, byte B) Hub = (40, 44, 52);

    /// <summary>The icon's RGBA pixels, rows top first, edges smoothed over a pixel.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        const float centre = (Size - 1) * 0.5f;
        var angle = 20f * MathF.PI / 180f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x - centre;
                var py = y - centre;
                var colour = Back;
                var alpha = Coverage(RoundedSquare(px, py, 120f, 44f));
                var r = MathF.Sqrt(px * px + py * py);
                colour = Mix(colour, Gold, Coverage(MathF.Abs(r - 74f) - 13f));
                var blade = MathF.Min(BladeDistance(px, py, angle), BladeDistance(px, py, angle + MathF.PI * 0.5f));
                colour = Mix(colour, Blade, Coverage(blade));
                colour = Mix(colour, Hub, Coverage(r - 20f));
                var at = (y * Size + x) * 4;
                pixels[at] = colour.R;
                pixels[at + 1] = colour.G;
                pixels[at + 2] = colour.B;
                pixels[at + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return pixels;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void SetOnWindow()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The icon as PNG bytes.</summary>
    public static unsafe byte[] Png()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var type = ".png"u8.ToArray().Append((byte)0).ToArray();
            int size;
            fixed (byte* fileType = type)
            {
                var png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
                try
                {
                    return new ReadOnlySpan<byte>(png, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
        }
    }

    /// <summary>A Windows icon file holding the PNG as its one picture (as icon files may since Windows Vista).</summary>
    public static byte[] Ico(byte[] png)
    {
        var ico = new byte[6 + 16 + png.Length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1);
        // 0 means 256 for width and height.
        span[6] = 0;
        span[7] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], 22);
        png.CopyTo(span[22..]);
        return ico;
    }

    // Signed distance from the edge of a square of half-size h with corners of radius c (negative inside).
    private static float RoundedSquare(float x, float y, float h, float c)
    {
        var qx = MathF.Abs(x) - (h - c);
        var qy = MathF.Abs(y) - (h - c);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - c;
    }

    // Distance from a blade 200 long and 24 wide through the centre at an angle (negative inside).
    private static float BladeDistance(float x, float y, float angle)
    {
        var along = MathF.Abs(x * MathF.Cos(angle) + y * MathF.Sin(angle)) - 100f;
        var across = MathF.Abs(-x * MathF.Sin(angle) + y * MathF.Cos(angle)) - 12f;
        return MathF.Max(along, across);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static (byte R, byte G, byte B) Mix((byte R, byte G, byte B) under, (byte R, byte G, byte B) over, float amount) =>
        ((byte)MathF.Round(under.R + (over.R - under.R) * amount),
         (byte)MathF.Round(under.G + (over.G - under.G) * amount),
         (byte)MathF.Round(under.B + (over.B - under.B) * amount));
}
