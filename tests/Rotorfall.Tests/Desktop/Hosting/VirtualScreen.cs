using System.Diagnostics;
using static Rotorfall.Tests.Desktop.Hosting.GameProcess;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>
/// An Xvfb server of its own for a window test that types with xdotool; the test is skipped, saying why, where
/// either is missing or the server does not start. Disposing stops the server.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display, string xdotool)
    {
        this.server = server;
        Display = display;
        Xdotool = xdotool;
    }

    public string Display { get; }

    public string Xdotool { get; }

    public static VirtualScreen ForKeys()
    {
        var xvfb = FindOnPath("Xvfb");
        var xdotool = FindOnPath("xdotool");
        Skip.If(xvfb is null || xdotool is null, "no virtual screen or no xdotool to press keys with (the CI script installs both)");
        var display = FreeDisplay();
        var server = StartServer(xvfb!, display, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-ac");
        if (!ServerUp(server, display))
        {
            StopServer(server);
            server.Dispose();
            Skip.If(true, "Xvfb could not be started here");
        }
        return new VirtualScreen(server, display, xdotool!);
    }

    public void Dispose()
    {
        StopServer(server);
        server.Dispose();
    }
}
