/*
 * Builds the list afresh on each call from the bindings' current entries, so a rebound key shows
 * the next time it is built. DesktopControls.Define supplies those entries and the ShowKey
 * function, so it has to run on the same bindings first.
 */
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>The controls list the F1 overlay shows: the mouse as the aim setting has it, then every key in force.</summary>
internal static class ControlsText
{
    public static List<string> Lines(InputBindings bindings, bool pointing)
    {
        var lines = new List<string>
        {
            "Controls",
            pointing
                ? "Mouse: point to aim, click the map to fire, press buttons (AIM: POINT in the settings)"
                : "Mouse: drag to aim, press buttons (AIM: DRAG in the settings)",
            "Fire: a tap fires one aimed shot; held, it sprays after 0.5 s and overheats after 5 s until let go",
        };
        foreach (var entry in bindings.Entries)
        {
            // The comma is added only when the action has fixed inputs too; fire by default gives
            // "SPACE, right mouse button, gamepad RT: fire (hold)".
            var keys = bindings.ShowKey(entry.Key) + (entry.Also.Length > 0 ? ", " + entry.Also : "");
            lines.Add($"{keys}: {entry.Caption.ToLowerInvariant()}");
        }
        lines.Add("Fire: a tap fires one aimed shot; held, it sprays after 0.5 s and overheats after 5 s");
        lines.Add("Arrow keys, Tab, D-pad: move between buttons    Enter, gamepad A: press the outlined one");
        lines.Add("Keys are changed in the settings, CONTROLS");
        return lines;
    }
}
