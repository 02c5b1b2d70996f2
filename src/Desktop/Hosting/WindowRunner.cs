using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Menus;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Owns the window and its frame loop: read the devices, run one world frame, draw the scene, the interface and
/// the backend's overlays; F1 shows the controls, F11 toggles full screen, F12 saves a screenshot.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    private readonly DesktopOptions options;
    private readonly ILog log;
    private readonly string dataFolder;
    private readonly DeviceReadings readings = new();
    private readonly InputMapper mapper = new();
    private readonly InputContext context = new();
    private readonly WindowStateWatch windowState = new();
    private readonly AttractMode? attract;
    private readonly Action? firstShown;
    private DesktopControls controls;
    private DemoPlayer? demo;
    private int overlayVersion = -1;
    private OpenWindow? window;

    /// <param name="demo">The game playing itself from the start (it never gives the window back to the devices).</param>
    /// <param name="attract">The menu's attract mode, which may replace the world while the game plays itself.</param>
    /// <param name="firstShown">Called once the first frame is in the window: work that may wait for it starts there.</param>
    public WindowRunner(World world, DesktopOptions options, ILog log, string dataFolder, DemoPlayer? demo = null, AttractMode? attract = null,
        Action? firstShown = null)
    {
        this.firstShown = firstShown;
        World = world;
        this.options = options;
        this.log = log;
        this.dataFolder = dataFolder;
        this.demo = demo;
        this.attract = attract;
        context.IsButtonAt = IsButtonAt;
        context.PointerPressAction = () =>
            World.Shortcuts.PointerPressAction is { } action && World.Shortcuts.TargetOf(action) is not null ? action : null;
        controls = ControlsOf(world);
    }

    /// <summary>The world the window runs now: the menu's attract mode puts the demo's in its place while it plays.</summary>
    public World World { get; private set; }

    /// <summary>Opens the window and runs until it is closed, the game quits, or the screenshot is written. Returns the exit code.</summary>
    public int Run()
    {
        var w = window = OpenWindow.Open(options, log, dataFolder);
        w.Overlay.SetHintKey(World.Input.Bindings.ShowKey(World.Input.Bindings.KeyOf(DesktopControls.Overlay) ?? "F1"));
        World.Ui.TextMeasurer = w.Ui.MeasureText;
        var report = w.Report;
        var pacer = w.Pacer;
        var shots = w.Shots;
        long frame = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !DesktopServices.QuitRequested(World.Platform))
        {
            report.BeginFrame();
            pacer.BeginFrame();
            KeyTaps.Collect();
            HandleWindowKeys(w, controls, out var shootNow, out var windowKey);
            RaylibDevices.Read(readings, controls);
            TakeTurns(w, windowKey);
            windowState.Update(World);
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
            // A scene is shown once its first frame is swapped in, not after the wait for the next frame.
            if (report.NoteScene(World.Scenes.ActiveScene) is { } firstOfScene)
            {
                log.Info(firstOfScene);
            }
            if (frame == 0)
            {
                OpenWindow.AfterFirstFrame();
                firstShown?.Invoke();
            }
            pacer.AfterSwap();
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
        World.Rendering.Screen.Resize(width, height);
        context.ScreenWidth = width;
        context.ScreenHeight = height;
        if (demo is not null)
        {
            // The demo's touches stand in for the devices'.
            demo.BeforeFrame(dt);
        }
        else
        {
            mapper.Update(readings, dt, context, World.Input);
        }
        FrameStep.Run(World, dt);
    }

    /// <summary>Draws the frame into the window, or off-screen for a screenshot and then into the window.</summary>
    private void Draw(OpenWindow w, int width, int height, double runSeconds, bool capture)
    {
        if (windowState.Minimised && !capture)
        {
            Raylib.BeginDrawing();
            return;
        }
        var items = World.Ui.CollectDrawList();
        w.Ui.Prepare(items, width, height);
        w.Overlay.Avoid(items);
        // Under an interface that covers the whole window with opaque pieces the 3D view cannot be seen.
        var sceneShown = !w.Ui.CoversScreen;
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

    private static DesktopControls ControlsOf(World world)
    {
        var made = new DesktopControls(world.Input.Bindings);
        StoredBindings.Load(world);
        return made;
    }

    // The attract mode's world while the game plays itself, or the player's.
    private void TakeTurns(OpenWindow w, bool windowKey)
    {
        if (attract is null)
        {
            return;
        }
        var next = attract.Next(World, readings, KeyTaps.FirstTyped != KeyboardKey.Null && !windowKey, w.Pacer.FrameSeconds);
        demo = attract.Demo;
        if (next == World)
        {
            return;
        }
        World = next;
        World.Ui.TextMeasurer = w.Ui.MeasureText;
        controls = ControlsOf(next);
        overlayVersion = -1;
        log.Info(demo is null ? "attract mode: over, back to the player's game" : "attract mode: the game plays itself");
    }

    private void HandleWindowKeys(OpenWindow w, DesktopControls controls, out bool shoot, out bool windowKey)
    {
        shoot = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Screenshot));
        var toggled = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Overlay));
        var full = KeyTaps.Pressed(controls.KeyOf(DesktopControls.FullScreen));
        windowKey = shoot || toggled || full;
        if (toggled)
        {
            w.Overlay.Toggle();
        }
        // Written when shown and when a key changes, not every frame: the aim setting is read from the store.
        if (w.Overlay.Visible && (toggled || overlayVersion != World.Input.Bindings.Version))
        {
            overlayVersion = World.Input.Bindings.Version;
            w.Overlay.SetLines(ControlsText.Lines(World.Input.Bindings, PointAiming()));
        }
        if (full)
        {
            OpenWindow.ToggleFullscreen();
        }
        if (KeyTaps.Pressed(controls.KeyOf(DesktopControls.Thermal)))
        {
            ViewOptions.ToggleThermal(World);
        }
    }

    private void DrawLayers(OpenWindow w, int width, int height, double runSeconds, bool sceneShown)
    {
        if (sceneShown)
        {
            w.Scene.Draw(World, width, height, w.Ui.UnderTint);
        }
        else
        {
            w.Scene.ClearOnly();
        }
        w.Ui.Draw(World.Ui.FocusedRect);
        // While the game plays itself its badge takes the foot of the window, where the controls' hint would be.
        w.Overlay.Draw(width, height, demo is null ? runSeconds : double.MaxValue, w.Report.OverlayLine);
        if (demo is not null)
        {
            w.Badge.Draw(width, height, attract is not null);
        }
    }

    // The setting as stored, read only when the overlay is shown: the list says how the mouse aims in play.
    private bool PointAiming() => World.FindComponent<PointAim>() is { } aim ? aim.IsPointing : AimModes.Points(World);

    private bool IsButtonAt(Vector2 point) => ButtonOf(World.Ui.Raycast(point)) is not null;
}
