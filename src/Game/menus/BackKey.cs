using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The back key (Escape, a gamepad's B) on every screen: it presses the way back of whatever is in front, the top
/// pop-up's "No" or "OK" or the screen's "BACK", as a click would. On the dashboard's main panel the key stays the
/// dashboard's own (it asks to quit); with the quit question open it answers "No". Made before the scene's other
/// behaviours, so it takes the key first in a frame.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The names of the buttons that go back, the most urgent first (a pop-up's before a screen's).</summary>
    public List<string> BackNames = new();

    protected override void OnFrame()
    {
        var input = World.Input;
        // A key being bound takes the back key as "keep the old key".
        if (!input.BackPressed || DashboardAsks() || World.FindComponent<ControlsList>() is { ListeningFor: not null })
        {
            return;
        }
        if (WayBack() is { } button)
        {
            World.Log.Info($"back key: '{button.Object.Name}'");
            button.Press();
            input.BackPressed = false;
        }
    }

    /// <summary>The pressable button of the most urgent name, the one drawn last where several are.</summary>
    public Button? WayBack()
    {
        Button? best = null;
        var bestRank = int.MaxValue;
        foreach (var canvas in World.Ui.Canvases)
        {
            // Looked for only when the key is pressed, so a fresh list now and then costs nothing.
            foreach (var button in canvas.Object.FindAllBelow<Button>())
            {
                var rank = BackNames.IndexOf(button.Object.Name);
                if (rank >= 0 && rank <= bestRank && World.Ui.CanPress(button))
                {
                    best = button;
                    bestRank = rank;
                }
            }
        }
        return best;
    }

    // The dashboard's main panel in front and its quit question not yet shown: the dashboard's own back key acts.
    private static bool DashboardAsks() =>
        MainDashBoard.Inst is { } dashboard && GC.Inst.isDashBoardOpen && !ShowByScale.IsShown(dashboard.ExitGamePopUp);
}
