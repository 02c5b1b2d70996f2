using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>A one-line message over the play (which goes on); its OK gives the play buttons back and closes it.</summary>
public sealed class Alert : Behaviour
{
    public Text? InstructionText;

    public void OnClickOk()
    {
        // Behind a mission-end pop-up or the back confirmation the play stays held: freeing its buttons there
        // would let "Pause" then "Play" (or "No") run time on under the pop-up.
        if (Playing_UI.Inst is { IsPopUpOpen: false, IsBackAleartShown: false } display)
        {
            display.DisablePlayingBtns(true);
        }
        World.Destroy(Object);
    }
}
