using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// The pause key (P, a gamepad's start) in play: it presses the display's pause button, or its resume button while
/// paused, as a click would; nothing while neither can be pressed (controls held, a pop-up in front).
/// </summary>
public sealed class PauseKey : Behaviour
{
    public Button? PauseButton;
    public Button? ResumeButton;

    protected override void OnFrame()
    {
        if (!World.Input.PausePressed)
        {
            return;
        }
        foreach (var button in new[] { ResumeButton, PauseButton })
        {
            if (button is not null && World.Ui.CanPress(button))
            {
                button.Press();
                return;
            }
        }
    }
}
