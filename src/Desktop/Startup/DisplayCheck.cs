using System.Runtime.InteropServices;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// Asks whether a window can be opened at all. raylib's window set-up crashes the process when there is no X
/// display, so on Linux the display is opened once through libX11 before raylib is touched. libX11 writes its own
/// complaints to standard error; those are kept off the terminal, and our one line says what happened.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run, or use --headless";

    private const string X11 = "libX11.so.6";
    private const string LibC = "libc";
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Null when a window can be opened; otherwise the one line to show. Off Linux a desktop is taken as there.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"), TryOpen);

    /// <summary>The line for a display name and the outcome of opening it (a test passes the outcome in).</summary>
    internal static string? Problem(string? display, Func<bool> open)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        // Wayland sessions run an X server beside them (XWayland) for GLFW's X11 backend, so X is what counts.
        if (string.IsNullOrWhiteSpace(display))
        {
            return NoDisplayMessage;
        }
        return open()
            ? null
            : $"cannot open display {LogText.Short(display)}: connection refused (check that the X server runs and lets you in, see DISPLAY and XAUTHORITY, or use --headless)";
    }

    private static bool TryOpen()
    {
        var saved = -1;
        try
        {
            saved = SilenceStandardError();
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
        finally
        {
            RestoreStandardError(saved);
        }
    }

    // Points the process's standard error at /dev/null and returns a copy of the old one (or -1 if that failed).
    private static int SilenceStandardError()
    {
        try
        {
            var saved = Dup(StandardError);
            var sink = Open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0)
            {
                _ = Dup2(sink, StandardError);
            }
            if (sink >= 0)
            {
                _ = Close(sink);
            }
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static void RestoreStandardError(int saved)
    {
        if (saved < 0)
        {
            return;
        }
        _ = Dup2(saved, StandardError);
        _ = Close(saved);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibC, EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport(LibC, EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int fd);
}
