using Raylib_cs;
using Rotorfall.Engine.Core;

namespace Rotorfall.Desktop.Hosting;

/// <summary>Tells the world when the window gains or loses the focus, and pauses it while the window is minimised.</summary>
internal sealed class WindowStateWatch
{
    private bool focused = true;

    public bool Minimised { get; private set; }

    /// <summary>Reads the window's state; call once a frame before the world's frame.</summary>
    public void Update(World world)
    {
        var nowFocused = (bool)Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.NotifyFocusChanged(focused);
        }
        var nowMinimised = (bool)Raylib.IsWindowMinimized();
        if (nowMinimised != Minimised)
        {
            Minimised = nowMinimised;
            world.NotifyApplicationPaused(Minimised);
        }
    }
}
