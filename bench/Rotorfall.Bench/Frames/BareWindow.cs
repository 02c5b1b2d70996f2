using System.Globalization;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Bench.Frames;

/// <summary>The bare window: a full clear and the swap, nothing drawn; what every frame costs before it draws anything.</summary>
public sealed class BareWindow : IReferenceDrawing
{
    public const string Command = "--bare-child";

    private static readonly Raylib_cs.Color Background = new(20, 22, 28, 255);

    private readonly ScreenshotWriter pictures = new();

    public int DrawCalls => 0;
    public int Instances => 0;
    public long Triangles => 0;

    /// <summary>args: frames file, frame count, and optionally a PNG to write after the frames.</summary>
    public static int Run(string[] args) =>
        ReferenceWindow.Run("bare", args[0], int.Parse(args[1], CultureInfo.InvariantCulture), args.Length > 2 ? args[2] : null, () => new BareWindow());

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        ReferenceWindow.Clear(Background);
        Raylib.EndDrawing();
    }

    public void WritePicture(string path)
    {
        Raylib.BeginTextureMode(pictures.Target(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        ReferenceWindow.Clear(Background);
        Raylib.EndTextureMode();
        pictures.Write(path);
    }

    public void Dispose() => pictures.Dispose();
}
