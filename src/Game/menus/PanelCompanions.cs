using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>
/// Keeps objects in step with a panel that is shown and hidden by scale: some active only while it is shown
/// (a 3D stage seen through it), some only while it is hidden (the screen it replaces, which would show through).
/// </summary>
public sealed class PanelCompanions : Behaviour
{
    public SceneObject? Panel;
    public List<SceneObject> ActiveWhileShown = new();
    public List<SceneObject> ActiveWhileHidden = new();

    private bool? wasShown;

    protected override void OnStarted() => Apply();

    // Late, so a panel shown or hidden by any handler this frame is followed in the same frame.
    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        var shown = ShowByScale.IsShown(Panel);
        if (wasShown == shown)
        {
            return;
        }
        wasShown = shown;
        foreach (var obj in ActiveWhileShown)
        {
            obj.SetActiveSelf(shown);
        }
        foreach (var obj in ActiveWhileHidden)
        {
            obj.SetActiveSelf(!shown);
        }
    }
}
