using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Bench.Pictures;

/// <summary>Draws a world as the window would, at the world's own screen size, into a PNG file.</summary>
internal sealed class PicturePainter : IDisposable
{
    private readonly FontSet fonts = new(NullLog.Instance);
    private readonly PictureTextures textures = new();
    private readonly ScreenshotWriter screenshots = new();
    private readonly SceneRenderer scene = new();
    private readonly UiRenderer ui;
    private readonly string folder;

    public PicturePainter(string folder)
    {
        this.folder = folder;
        ui = new UiRenderer(fonts, textures);
        Directory.CreateDirectory(folder);
    }

    /// <summary>Every picture written so far, by file name, with the 3D view's draw calls and instances in it.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Makes the world measure its texts with the window's fonts, as the game does.</summary>
    public void Prepare(World world) => world.Ui.TextMeasurer = ui.MeasureText;

    /// <summary>Draws the world, the interface too unless <paramref name="withInterface"/> is false, and writes it as <paramref name="name"/>.png.</summary>
    public void Save(World world, string name, bool withInterface = true)
    {
        var width = world.Rendering.Screen.Width;
        var height = world.Rendering.Screen.Height;
        ui.Prepare(world.Ui.CollectDrawList(), width, height);
        Raylib.BeginTextureMode(screenshots.Target(width, height));
        // Without the interface its see-through layers are not there either.
        scene.Draw(world, width, height, withInterface ? ui.UnderTint : null);
        if (withInterface)
        {
            ui.Draw(null);
        }
        Raylib.EndTextureMode();
        // The window's own frame keeps the display's context alive between pictures.
        Raylib.BeginDrawing();
        screenshots.Present();
        Raylib.EndDrawing();
        textures.EndFrame();
        var path = Path.Combine(folder, name + ".png");
        screenshots.Write(path);
        Written.Add($"{path} (3D view: {scene.DrawCalls} draw calls, {scene.Instances} instances)");
    }

    /// <summary>The pixels of the picture saved last, rows top first.</summary>
    public unsafe Rotorfall.Engine.Rendering.Color[] LastPixels(int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(screenshots.Target(width, height).Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            var pixels = new Rotorfall.Engine.Rendering.Color[width * height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Rotorfall.Engine.Rendering.Color.FromBytes(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2]);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes pixels (rows top first) as <paramref name="name"/>.png in the folder.</summary>
    public unsafe void Write(string name, int width, int height, Rotorfall.Engine.Rendering.Color[] pixels)
    {
        var image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Black);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new Span<byte>(image.Data, width * height * 4);
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = UiRenderer.ToRaylib(pixels[i]);
                bytes[i * 4] = c.R;
                bytes[i * 4 + 1] = c.G;
                bytes[i * 4 + 2] = c.B;
                bytes[i * 4 + 3] = 255;
            }
            var path = Path.Combine(folder, name + ".png");
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"cannot write {path}");
            }
            Written.Add(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        screenshots.Dispose();
        ui.Dispose();
        textures.Dispose();
        fonts.Dispose();
        scene.Dispose();
    }
}
