using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Asks whether a window can be opened at all. raylib's window set-up crashes the process when there is no X
/// display, so on Linux the display is opened once through libX11 before raylib is touched.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run, or use --headless";

    private const string X11 = "libX11.so.6";

    /// <summary>True when a window can be opened; off Linux the system always has a desktop to open one on.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        // Wayland sessions run an X server beside them (XWayland) for GLFW's X11 backend, so X is what counts.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without libX11 raylib cannot open a window either.
            return false;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
