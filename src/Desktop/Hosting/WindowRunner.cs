using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Owns the window and its frame loop: read the devices, run one world frame, draw the scene, the interface and
/// the backend's overlays; F1 shows the controls, F11 toggles full screen, F12 saves a screenshot.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    private readonly World world;
    private readonly DesktopOptions options;
    private readonly ILog log;
    private readonly string dataFolder;
    private readonly DeviceReadings readings = new();
    private readonly InputMapper mapper = new();
    private readonly InputContext context = new();
    private readonly WindowStateWatch windowState = new();
    private readonly DesktopControls controls;
    private int overlayVersion = -1;
    private OpenWindow? window;

    public WindowRunner(World world, DesktopOptions options, ILog log, string dataFolder)
    {
        this.world = world;
        this.options = options;
        this.log = log;
        this.dataFolder = dataFolder;
        context.IsButtonAt = IsButtonAt;
        context.PointerPressAction = () =>
            world.Shortcuts.PointerPressAction is { } action && world.Shortcuts.TargetOf(action) is not null ? action : null;
        controls = new DesktopControls(world.Input.Bindings);
        StoredBindings.Load(world);
    }

    /// <summary>Opens the window and runs until it is closed, the game quits, or the screenshot is written. Returns the exit code.</summary>
    public int Run()
    {
        var w = window = OpenWindow.Open(options, log, dataFolder);
        w.Overlay.SetHintKey(world.Input.Bindings.ShowKey(world.Input.Bindings.KeyOf(DesktopControls.Overlay) ?? "F1"));
        world.Ui.TextMeasurer = w.Ui.MeasureText;
        var report = w.Report;
        var pacer = w.Pacer;
        var shots = w.Shots;
        long frame = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !DesktopServices.QuitRequested(world.Platform))
        {
            report.BeginFrame();
            pacer.BeginFrame();
            KeyTaps.Collect();
            HandleWindowKeys(w, controls, out var shootNow);
            windowState.Update(world);
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            // A screenshot run steps fixed frames, so the same seed gives the same picture however fast the machine is.
            Update(width, height, shots.FixedRun ? OpenWindow.FixedFrame : pacer.FrameSeconds);
            report.MarkUpdated();

            var capture = shots.Wants(frame, shootNow);
            Draw(w, width, height, clock.Elapsed.TotalSeconds, capture);
            report.MarkDrawn();
            report.Counts(w.Scene.DrawCalls + w.Ui.DrawCalls, w.Scene.Instances, w.Scene.Triangles);
            Raylib.EndDrawing();
            report.MarkPresented();
            pacer.AfterSwap();
            if (report.NoteScene(world.Scenes.ActiveScene) is { } firstOfScene)
            {
                log.Info(firstOfScene);
            }
            w.Textures.EndFrame();
            if (capture && shots.Save(w.Screenshots, frame))
            {
                // The run ends on its screenshot; that frame, drawn off-screen and saved, is not a frame of play.
                report.Discard();
                break;
            }
            if (capture && shots.LastNotice is { } notice)
            {
                w.Notice.Show(notice, clock.Elapsed.TotalSeconds);
            }
            frame++;
        }
        report.Finish();
        log.Info($"window: {report.Describe()}");
        return 0;
    }

    public void Dispose()
    {
        window?.Dispose();
        window = null;
    }

    private static Button? ButtonOf(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Button>() is { } b)
            {
                return b;
            }
        }
        return null;
    }


    private void Update(int width, int height, float dt)
    {
        world.Rendering.Screen.Resize(width, height);
        context.ScreenWidth = width;
        context.ScreenHeight = height;
        RaylibDevices.Read(readings, controls);
        mapper.Update(readings, dt, context, world.Input);
        FrameStep.Run(world, dt);
    }

    /// <summary>Draws the frame into the window, or off-screen for a screenshot and then into the window.</summary>
    private void Draw(OpenWindow w, int width, int height, double runSeconds, bool capture)
    {
        if (windowState.Minimised && !capture)
        {
            Raylib.BeginDrawing();
            return;
        }
        w.Ui.Prepare(world.Ui.CollectDrawList(), width, height);
        // Under an interface that covers the whole window with opaque pieces the 3D view cannot be seen.
        var sceneShown = !w.Ui.CoversScreen;
        w.View.Prepare(world, width, height, sceneShown);
        if (capture)
        {
            Raylib.BeginTextureMode(w.Screenshots.Target(width, height));
            DrawLayers(w, width, height, runSeconds, sceneShown);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            w.Screenshots.Present();
            // Over the window only: the saved picture has no notice in it.
            w.Notice.Draw(width, height, runSeconds);
            return;
        }
        Raylib.BeginDrawing();
        DrawLayers(w, width, height, runSeconds, sceneShown);
        w.Notice.Draw(width, height, runSeconds);
    }

    private void HandleWindowKeys(OpenWindow w, DesktopControls controls, out bool shoot)
    {
        shoot = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Screenshot));
        var toggled = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Overlay));
        if (toggled)
        {
            w.Overlay.Toggle();
        }
        // Written when shown and when a key changes, not every frame: the aim setting is read from the store.
        if (w.Overlay.Visible && (toggled || overlayVersion != world.Input.Bindings.Version))
        {
            overlayVersion = world.Input.Bindings.Version;
            w.Overlay.SetLines(ControlsText.Lines(world.Input.Bindings, PointAiming()));
        }
        if (KeyTaps.Pressed(controls.KeyOf(DesktopControls.FullScreen)))
        {
            OpenWindow.ToggleFullscreen();
        }
    }

    private void DrawLayers(OpenWindow w, int width, int height, double runSeconds, bool sceneShown)
    {
        w.View.Compose(world, width, height, sceneShown);
        w.Ui.Draw(world.Ui.FocusedRect);
        w.Overlay.Draw(width, height, runSeconds, w.Report.OverlayLine);
    }

    // The setting as stored, read only when the overlay is shown: the list says how the mouse aims in play.
    private bool PointAiming() => world.FindComponent<PointAim>() is { } aim ? aim.IsPointing : AimModes.Points(world);

    private bool IsButtonAt(Vector2 point) => ButtonOf(world.Ui.Raycast(point)) is not null;
}
