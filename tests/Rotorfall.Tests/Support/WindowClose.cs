using System.Runtime.InteropServices;

namespace Rotorfall.Tests.Support;

/// <summary>
/// Asks an X window to close the way a window manager does for its close button or Alt+F4: a WM_DELETE_WINDOW
/// client message. (A virtual screen has no window manager, and xdotool's own close destroys the window instead.)
/// </summary>
internal static class WindowClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessageType = 33;

    public static void Request(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"cannot open display {display}");
        try
        {
            var message = new ClientMessage
            {
                Type = ClientMessageType,
                SendEvent = 1,
                Display = connection,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            Assert.NotEqual(0, XSendEvent(connection, window, 0, 0, ref message));
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    // An XClientMessageEvent inside the 192 bytes of an XEvent, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref ClientMessage message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
