using System.Globalization;
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Bench.Frames;

/// <summary>
/// Takes what a scene shows at one moment for the floors: its shapes (<see cref="SceneSnapshot"/>) and its interface
/// as the game's interface renderer prepares it (<see cref="InterfaceSnapshot"/>). It needs a window, for the fonts
/// the interface is measured and drawn with, and for the picture copies the renderer makes at their shown size.
/// </summary>
public static class CaptureProgram
{
    public const string Command = "--capture-child";

    /// <summary>args: scene, frames to run, the snapshot file and the interface snapshot file to write.</summary>
    public static int Run(string[] args)
    {
        var (scene, frames) = (args[0], int.Parse(args[1], CultureInfo.InvariantCulture));
        const int width = WindowBenchmark.Width, height = WindowBenchmark.Height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "capture");
        try
        {
            using var fonts = new FontSet(NullLog.Instance);
            using var textures = new PictureTextures();
            using var ui = new UiRenderer(fonts, textures);
            // The interface prepared after every frame, as the window does: a picture changing from frame to frame
            // gets no copy at its shown size, one that has settled does.
            var world = SceneSnapshot.Run(scene, WindowBenchmark.Seed, frames, width, height, ui.MeasureText, w =>
            {
                ui.Prepare(w.Ui.CollectDrawList(), width, height);
                textures.EndFrame();
            });
            SceneSnapshot.From(world, width / (float)height).Save(args[2]);
            // The last frame's list again, for the hint to keep clear of (the prepared pieces are that frame's).
            var items = world.Ui.CollectDrawList();
            // The hint the window shows in a run's first seconds, which a measured run never outlasts.
            var bindings = world.Input.Bindings;
            _ = new DesktopControls(bindings);
            var hint = bindings.ShowKey(bindings.KeyOf(DesktopControls.Overlay) ?? "F1") + ": controls";
            InterfaceSnapshot.Capture(ui, fonts, items, hint, width, height).Save(args[3]);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
