using Raylib_cs;
using Rotorfall.Engine.Core;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// Tells the world when the window gains or loses the focus, and that the application is paused while the window
/// is minimised and resumed when it is restored.
/// </summary>
internal sealed class WindowStateWatch
{
    private bool focused = true;

    public bool Minimised { get; private set; }

    /// <summary>Reads the window's state; call once a frame before the world's frame.</summary>
    public void Update(World world) => Apply(world, (bool)Raylib.IsWindowFocused(), (bool)Raylib.IsWindowMinimized());

    /// <summary>Passes on what changed since the last reading: the focus first, then the pause.</summary>
    internal void Apply(World world, bool nowFocused, bool nowMinimised)
    {
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.NotifyFocusChanged(focused);
        }
        if (nowMinimised != Minimised)
        {
            Minimised = nowMinimised;
            world.NotifyApplicationPaused(Minimised);
        }
    }
}
