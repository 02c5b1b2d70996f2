using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Screenshots;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The game's window once it is open, with everything that draws into it and times its frames, made whole at once;
/// disposing it releases them and closes the window.
/// </summary>
internal sealed class OpenWindow : IDisposable
{
    /// <summary>The frame a screenshot run steps, so the same seed gives the same picture on any machine.</summary>
    public const float FixedFrame = 1f / 60f;

    private const int MinWidth = 320;
    private const int MinHeight = 180;

    private OpenWindow(DesktopOptions options, ILog log, string dataFolder)
    {
        // A screenshot run goes as fast as it can; a played one holds 60 frames a second.
        Pacer = new FramePacer(paced: options.ScreenshotFile is null);
        Pacer.Configure();
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }
        Scene = new SceneRenderer();
        Fonts = new FontSet(log);
        Textures = new PictureTextures();
        Ui = new UiRenderer(Fonts, Textures);
        Overlay = new ControlsOverlay(Fonts);
        Notice = new NoticeLine(Fonts);
        Badge = new DemoBadge(Fonts);
        Screenshots = new ScreenshotWriter();
        Shots = new ScreenshotPlan(options.ScreenshotFile, options.ScreenshotAfter, FixedFrame, dataFolder, log);
        Report = FrameReport.Create(options.FramesFile);
    }

    public FramePacer Pacer { get; }
    public SceneRenderer Scene { get; }
    public FontSet Fonts { get; }
    public PictureTextures Textures { get; }
    public UiRenderer Ui { get; }
    public ControlsOverlay Overlay { get; }
    public NoticeLine Notice { get; }
    public DemoBadge Badge { get; }
    public ScreenshotWriter Screenshots { get; }
    public ScreenshotPlan Shots { get; }
    public FrameReport Report { get; }

    /// <summary>Opens the window and makes its parts.</summary>
    /// <exception cref="StartupException">The display refused the window.</exception>
    public static OpenWindow Open(DesktopOptions options, ILog log, string dataFolder)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Rotorfall");
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("cannot open a window: the display refused an OpenGL 3.3 window");
        }
        try
        {
            MouseTaps.Install(log);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            // Escape is the game's back key, not a way out; the window's close button ends the loop.
            Raylib.SetExitKey(KeyboardKey.Null);
            return new OpenWindow(options, log, dataFolder);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>What the first frame does without, done once it is shown: the window's icon, drawn in code.</summary>
    public static void AfterFirstFrame() => AppIcon.SetOnWindow();

    public static void ToggleFullscreen() =>
        // Borderless windowed covers the screen without a mode change, and behaves under a virtual screen too.
        Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        Report.Dispose();
        Screenshots.Dispose();
        Ui.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
        Raylib.CloseWindow();
    }
}
