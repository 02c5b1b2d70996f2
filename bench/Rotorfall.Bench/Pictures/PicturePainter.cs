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

    public void Save(World world, string name)
    {
        var width = world.Rendering.Screen.Width;
        var height = world.Rendering.Screen.Height;
        ui.Prepare(world.Ui.CollectDrawList(), width, height);
        Raylib.BeginTextureMode(screenshots.Target(width, height));
        scene.Draw(world, width, height, ui.UnderTint);
        ui.Draw(null);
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

    public void Dispose()
    {
        screenshots.Dispose();
        ui.Dispose();
        textures.Dispose();
        fonts.Dispose();
        scene.Dispose();
    }
}
