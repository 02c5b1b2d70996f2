using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Menus;

/// <summary>A copy of the menu's alert: one line of message and an OK button that closes it and frees the buttons behind.</summary>
public sealed class AlertPopUp : Behaviour
{
    public Text? AlertMsg;
    public SceneObject? OkBtn;

    public void OnClickOk()
    {
        SoundManager.Inst?.PlaySFX(0);
        if (MainDashBoard.Inst is { } dashboard)
        {
            dashboard.Level_Map_Button_enl(true);
            dashboard.SetDashboardsBtns(true);
        }
        World.Destroy(Object);
    }
}
