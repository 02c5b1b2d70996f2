using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Desktop.Platform;

/// <summary>A desktop has no phone plug-ins: each call does nothing and says so in one line.</summary>
internal sealed class DesktopPlugins : INativePlugins
{
    private readonly ILog log;

    public DesktopPlugins(ILog log) => this.log = log;

    public object? ForegroundScreen => null;

    public NativeObject? Create(string className)
    {
        log.Info($"native plug-ins: the desktop has no {LogText.Quote(className)}; nothing made");
        return null;
    }

    public void CallStatic(string className, string method, params object?[] arguments) =>
        log.Info($"native plug-ins: the desktop has no {LogText.Quote(className)}; {LogText.Quote(method)} not called");
}
