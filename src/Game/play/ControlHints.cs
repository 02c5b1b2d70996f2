using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;

namespace Rotorfall.Game.Play;

/// <summary>
/// The play's opening hints in the words of the inputs in use: the mouse as the aim setting has it and the keys as
/// bound, or a touch screen's fingers once one is used. Rewritten only when one of those changes.
/// </summary>
public sealed class ControlHints : Behaviour
{
    public Text? HowToPlay;
    public Text? Zoom;
    public PointAim? Pointing;

    private (bool Touch, bool Point, int Keys) shown = (false, false, -1);

    protected override void OnStarted() => Refresh();

    protected override void OnFrame()
    {
        var input = World.Input;
        if (shown != (input.TouchScreenInUse, Pointing is { IsPointing: true }, input.Bindings.Version))
        {
            Refresh();
        }
    }

    /// <summary>How to aim and shoot, for the start screen of a play.</summary>
    public static string HowToPlayText(bool touch, bool point, string fire, string special) =>
        touch ? "DRAG TO AIM   ·   HOLD FIRE TO SHOOT   ·   SPECIAL FOR THE CHOSEN GUN"
        : point ? $"POINT TO AIM   ·   CLICK OR HOLD {fire} TO FIRE   ·   SPECIAL: {special}"
        : $"DRAG TO AIM   ·   HOLD FIRE OR {fire} TO SHOOT   ·   SPECIAL: {special}";

    public static string ZoomText(bool touch, string zoomIn, string zoomOut) =>
        touch ? "PINCH TO ZOOM" : $"WHEEL OR {zoomIn}/{zoomOut} TO ZOOM";

    private void Refresh()
    {
        var input = World.Input;
        shown = (input.TouchScreenInUse, Pointing is { IsPointing: true }, input.Bindings.Version);
        if (HowToPlay is not null)
        {
            HowToPlay.Content = HowToPlayText(shown.Touch, shown.Point, Key("fire", "SPACE"), Key("fire1", "E"));
        }
        if (Zoom is not null)
        {
            Zoom.Content = ZoomText(shown.Touch, Key("zoom.in", "+"), Key("zoom.out", "-"));
        }
    }

    // The key bound to a backend action as the list writes it; a build without keyboard actions names the defaults.
    private string Key(string action, string otherwise)
    {
        var bindings = World.Input.Bindings;
        return bindings.KeyOf(action) is { } key ? bindings.ShowKey(key) : otherwise;
    }
}
