using Raylib_cs;
using Rotorfall.Desktop.Screenshots;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws a frame into an off-screen target the size of the window and writes it as a PNG: exact pixels, the
/// interface included, unlike raylib's own screenshot, which keeps only the file name and can miss the last draws.
/// </summary>
internal sealed class ScreenshotWriter : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The target to draw the frame into, made again when the window's size changed.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(target))
            {
                throw new IOException($"cannot make an off-screen image of {width}x{height} for the screenshot");
            }
        }
        return target;
    }

    /// <summary>
    /// Writes what was drawn into the target to a PNG file, creating its folder. The file is replaced only by a
    /// whole, checked picture; a failure leaves it as it was.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written whole.</exception>
    public unsafe void Write(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // OpenGL keeps rows bottom-first; translucent interface pixels leave alpha below one, which a PNG would keep.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // Encoded in memory and written by us, so a full disk is an error we see, not a silently short file.
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (data is null || size <= 0)
            {
                throw new IOException($"cannot write the screenshot {Path.GetFullPath(path)}: the picture could not be encoded");
            }
            try
            {
                PngFileWriter.Write(path, new ReadOnlySpan<byte>(data, size), image.Width, image.Height);
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies the target's picture to the window (raylib's targets are upside down, hence the negative height).</summary>
    public void Present()
    {
        var t = target.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
