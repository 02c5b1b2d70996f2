using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Services;

/// <summary>
/// Keeps the controller's pause flag on every platform: true while the application is paused (a minimised window)
/// or without focus, false once it is neither. Both states are kept, so a restore that comes before the focus
/// returns leaves the flag set until it does.
/// </summary>
public sealed class ApplicationPauseWatch : Behaviour
{
    private bool paused;
    private bool unfocused;

    protected override void OnApplicationPaused(bool isPaused)
    {
        paused = isPaused;
        Publish();
    }

    protected override void OnFocusChanged(bool focused)
    {
        unfocused = !focused;
        Publish();
    }

    private void Publish() => GC.Inst.isAplicationPouse = paused || unfocused;
}
