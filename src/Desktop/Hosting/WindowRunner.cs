using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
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
    private readonly FrameStats workStats = new();
    private readonly FrameStats frameStats = new();
    private SceneRenderer? scene;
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
        var screenshotMode = options.ScreenshotFile is not null;
        var screenshotFrame = screenshotMode ? (long)Math.Round(options.ScreenshotAfter / FixedFrame) : -1;
        var focused = true;
        var minimised = false;
        long frame = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !GameServices.QuitRequested(world.Platform))
        {
            var frameStart = clock.Elapsed.TotalMilliseconds;
            KeyTaps.Collect();
            HandleWindowKeys(out var shootNow);
            var nowFocused = (bool)Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.NotifyFocusChanged(focused);
            }
            var nowMinimised = (bool)Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                world.NotifyApplicationPaused(minimised);
            }

            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            world.Rendering.Screen.Resize(width, height);
            context.ScreenWidth = width;
            context.ScreenHeight = height;

            // A screenshot run steps fixed frames, so the same seed gives the same picture however fast the machine is.
            var dt = screenshotMode ? FixedFrame : Raylib.GetFrameTime();
            world.Input.BeginFrame();
            RaylibDevices.Read(readings);
            mapper.Update(readings, dt, context, world.Input);
            world.Tick(dt);

            var capture = shootNow || frame == screenshotFrame;
            if (capture)
            {
                var target = screenshots!.Target(width, height);
                Raylib.BeginTextureMode(target);
                DrawFrame(width, height, clock.Elapsed.TotalSeconds);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                screenshots.Present();
            }
            else
            {
                Raylib.BeginDrawing();
                if (!minimised)
                {
                    DrawFrame(width, height, clock.Elapsed.TotalSeconds);
                }
            }
            workStats.Record(clock.Elapsed.TotalMilliseconds - frameStart);
            Raylib.EndDrawing();
            frameStats.Record(Raylib.GetFrameTime() * 1000.0);
            textures!.EndFrame();

            if (capture)
            {
                var path = frame == screenshotFrame ? options.ScreenshotFile! : Path.Combine(dataFolder, $"screenshot-{frame}.png");
                try
                {
                    screenshots!.Write(path);
                    log.Info($"screenshot written to {Path.GetFullPath(path)}");
                }
                catch (IOException e) when (frame != screenshotFrame)
                {
                    log.Warning(e.Message);
                }
                if (frame == screenshotFrame)
                {
                    break;
                }
            }
            frame++;
        }
        log.Info($"window: {frame} frames; median work per frame {workStats.Median():0.00} ms (ticks and drawing before the swap), "
            + $"median frame {frameStats.Median():0.00} ms; last frame {scene!.Instances} instances in {scene.DrawCalls} draw calls");
        return 0;
    }

    public void Dispose()
    {
        screenshots?.Dispose();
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
            if (t.Object.GetComponent<Button>() is { } b)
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
        Raylib.SetTargetFPS(options.ScreenshotFile is null ? 60 : 0);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }
        scene = new SceneRenderer();
        fonts = new FontSet(log);
        textures = new PictureTextures();
        ui = new UiRenderer(fonts, textures);
        overlay = new ControlsOverlay(fonts);
        screenshots = new ScreenshotWriter();
        world.Ui.TextMeasurer = ui.MeasureText;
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

    private void DrawFrame(int width, int height, double runSeconds)
    {
        scene!.Draw(world, width, height);
        ui!.Draw(world.Ui.CollectDrawList(), world.Ui.FocusedRect, height);
        overlay!.Draw(width, height, runSeconds);
    }

    private Vector2? LocateAction(string action)
    {
        var rect = world.Shortcuts.TargetOf(action)?.GetComponent<UiRect>();
        return rect is null ? null : rect.ScreenRect.Center;
    }

    private bool IsButtonAt(Vector2 point) => ButtonOf(world.Ui.Raycast(point)) is not null;
}
