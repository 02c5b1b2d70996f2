using Raylib_cs;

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

    /// <summary>Writes what was drawn into the target to a PNG file, creating its folder.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // OpenGL keeps rows bottom-first; translucent interface pixels leave alpha below one, which a PNG would keep.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // raylib picks the format by the extension, so write a .png and move it where it was asked for.
            var png = Path.GetExtension(full).Equals(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".tmp.png";
            if (!Raylib.ExportImage(image, png))
            {
                throw new IOException($"cannot write the screenshot {full}");
            }
            if (png != full)
            {
                File.Move(png, full, overwrite: true);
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
