using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>The back confirmation: "Yes" leaves the play for the menu's level map, "No" goes back to it.</summary>
public sealed class BackAleart : Behaviour
{
    public static BackAleart? Inst;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    public void OnclickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (nm)
        {
            case "Yes":
                GC.Inst.isfromPlayingToDashBoard = true;
                Playing_UI.Inst?.StoreExit();
                Clock.TimeScale = 1f;
                World.Scenes.Load(SceneNames.Menu);
                break;
            case "No":
                Playing_UI.Inst?.CloseBackAleartPopUp();
                break;
        }
    }
}
