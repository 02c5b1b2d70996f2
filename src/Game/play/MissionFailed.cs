using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// The mission-failed pop-up: the target and the kills of the failed play, and its two ways on, "Retry" (the same
/// mission again) and "Exit" (back to the menu's level map). Both store the play's counters first.
/// </summary>
public sealed class MissionFailed : Behaviour
{
    public static MissionFailed? Inst;

    public Text? OutOfZombie_Text;
    public Text? KilledZombie_Text;
    public Template? LoadingPopUp;
    public UiRect? LoadingPopUp_Parent;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (nm)
        {
            case "Exit":
                Clock.TimeScale = 1f;
                GC.Inst.isfromPlayingToDashBoard = true;
                StoreExit();
                World.Scenes.Load(SceneNames.Menu);
                break;
            case "Retry":
                Clock.TimeScale = 1f;
                Playing_UI.Show(Object.Get<UiRect>(), false);
                StoreExit();
                Playing_UI.Inst?.Copy(LoadingPopUp, LoadingPopUp_Parent, "the loading picture");
                World.Scenes.Load(SceneNames.Game);
                break;
        }
    }

    private void StoreExit()
    {
        Playing_UI.Inst?.StoreExit();
        World.Log.Info($"leaving a failed mission with {GC.Inst.KilledZombies} lifetime kills");
    }
}
