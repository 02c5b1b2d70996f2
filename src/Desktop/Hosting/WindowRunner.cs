using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Audio;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.UI;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Owns the window and its frame loop: read the devices, run one world frame, draw the scene, the interface and
/// the backend's overlays; F1 shows the controls, F11 toggles full screen, F12 saves a screenshot.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const float FixedFrame = 1f / 60f;

    private readonly World world;
    private readonly DesktopOptions options;
    private readonly ILog log;
    private readonly string dataFolder;
    private readonly DeviceReadings readings = new();
    private readonly InputMapper mapper = new();
    private readonly InputContext context = new();
    private readonly WindowStateWatch windowState = new();
    private FrameReport? report;
    private FramePacer? pacer;
    private ScreenshotPlan? shots;
    private SceneRenderer? scene;
    private SceneView? view;
    private FontSet? fonts;
    private PictureTextures? textures;
    private UiRenderer? ui;
    private ControlsOverlay? overlay;
    private ScreenshotWriter? screenshots;
    private bool windowOpen;

    public WindowRunner(World world, DesktopOptions options, ILog log, string dataFolder)
    {
        this.world = world;
        this.options = options;
        this.log = log;
        this.dataFolder = dataFolder;
        context.LocateAction = LocateAction;
        context.IsButtonAt = IsButtonAt;
    }

    /// <summary>Opens the window and runs until it is closed, the game quits, or the screenshot is written. Returns the exit code.</summary>
    public int Run()
    {
        Open();
        long frame = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !GameServices.QuitRequested(world.Platform))
        {
            report!.BeginFrame();
            pacer!.BeginFrame();
            KeyTaps.Collect();
            HandleWindowKeys(out var shootNow);
            windowState.Update(world);
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            // A screenshot run steps fixed frames, so the same seed gives the same picture however fast the machine is.
            Update(width, height, shots!.FixedRun ? FixedFrame : pacer.FrameSeconds);
            report.MarkUpdated();

            var capture = shots.Wants(frame, shootNow);
            Draw(width, height, clock.Elapsed.TotalSeconds, capture);
            report.MarkDrawn();
            report.Counts(scene!.DrawCalls + ui!.DrawCalls, scene.Instances, scene.Triangles);
            Raylib.EndDrawing();
            report.MarkPresented();
            pacer.AfterSwap();
            if (report.NoteScene(world.Scenes.ActiveScene) is { } firstOfScene)
            {
                log.Info(firstOfScene);
            }
            textures!.EndFrame();
            (world.AudioBackend as RaylibAudioBackend)?.UploadMade();
            if (capture && shots.Save(screenshots!, frame))
            {
                // The run ends on its screenshot; that frame, drawn off-screen and saved, is not a frame of play.
                report.Discard();
                break;
            }
            frame++;
        }
        report!.Finish();
        log.Info($"window: {report.Describe()}");
        return 0;
    }

    public void Dispose()
    {
        report?.Dispose();
        screenshots?.Dispose();
        ui?.Dispose();
        view?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        scene?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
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

    private void Open()
    {
        // raylib writes its own log to standard output; only its warnings are worth a player's terminal.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Rotorfall");
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("cannot open a window: the display refused an OpenGL 3.3 window");
        }
        windowOpen = true;
        MouseTaps.Install(log);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the game's back key, not a way out; the window's close button ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A screenshot run goes as fast as it can; a played one holds 60 frames a second.
        pacer = new FramePacer(paced: options.ScreenshotFile is null);
        pacer.Configure();
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }
        scene = new SceneRenderer();
        view = new SceneView(scene, options.RenderScale);
        fonts = new FontSet(log);
        textures = new PictureTextures();
        ui = new UiRenderer(fonts, textures);
        overlay = new ControlsOverlay(fonts);
        screenshots = new ScreenshotWriter();
        world.Ui.TextMeasurer = ui.MeasureText;
        shots = new ScreenshotPlan(options.ScreenshotFile, options.ScreenshotAfter, FixedFrame, dataFolder, log);
        report = FrameReport.Create(options.FramesFile);
    }

    private void Update(int width, int height, float dt)
    {
        world.Rendering.Screen.Resize(width, height);
        context.ScreenWidth = width;
        context.ScreenHeight = height;
        RaylibDevices.Read(readings);
        mapper.Update(readings, dt, context, world.Input);
        FrameStep.Run(world, dt);
    }

    /// <summary>Draws the frame into the window, or off-screen for a screenshot and then into the window.</summary>
    private void Draw(int width, int height, double runSeconds, bool capture)
    {
        if (windowState.Minimised && !capture)
        {
            Raylib.BeginDrawing();
            return;
        }
        ui!.Prepare(world.Ui.CollectDrawList(), width, height);
        // Under an interface that covers the whole window with opaque pieces the 3D view cannot be seen.
        var sceneShown = !ui.CoversScreen;
        view!.Prepare(world, width, height, sceneShown);
        if (capture)
        {
            Raylib.BeginTextureMode(screenshots!.Target(width, height));
            DrawLayers(width, height, runSeconds, sceneShown);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            screenshots.Present();
            return;
        }
        Raylib.BeginDrawing();
        DrawLayers(width, height, runSeconds, sceneShown);
    }

    private void HandleWindowKeys(out bool shoot)
    {
        shoot = KeyTaps.Pressed(KeyboardKey.F12);
        if (KeyTaps.Pressed(KeyboardKey.F1))
        {
            overlay!.Toggle();
        }
        if (KeyTaps.Pressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }
    }

    private static void ToggleFullscreen() =>
        // Borderless windowed covers the screen without a mode change, and behaves under a virtual screen too.
        Raylib.ToggleBorderlessWindowed();

    private void DrawLayers(int width, int height, double runSeconds, bool sceneShown)
    {
        view!.Compose(world, width, height, sceneShown);
        ui!.Draw(world.Ui.FocusedRect);
        overlay!.Draw(width, height, runSeconds, report!.OverlayLine);
    }

    private Vector2? LocateAction(string action)
    {
        var rect = world.Shortcuts.TargetOf(action)?.Get<UiRect>();
        return rect is null ? null : rect.ScreenRect.Center;
    }

    private bool IsButtonAt(Vector2 point) => ButtonOf(world.Ui.Raycast(point)) is not null;
}
