using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// The mission-completed pop-up: the target, the kills and the bonus of the play, and its two ways on,
/// "Continue" (the next mission) and "Exit" (back to the menu's level map). Both store the play's counters first.
/// </summary>
public sealed class MissionCompleted : Behaviour
{
    public static MissionCompleted? Inst;

    public Text? outofzombie_Text;
    public Text? killedzombie_Text;
    public Text? bonuscoin_Text;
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
                Playing_UI.Inst?.StoreExit();
                LogLeaving("for the menu");
                World.Scenes.Load(SceneNames.Menu);
                break;
            case "Continue":
                Clock.TimeScale = 1f;
                Playing_UI.Show(Object.Get<UiRect>(), false);
                Playing_UI.Inst?.StoreExit(lastGunDamageFirst: true);
                LogLeaving("for the next mission");
                Playing_UI.Inst?.Copy(LoadingPopUp, LoadingPopUp_Parent, "the loading picture");
                World.Scenes.Load(SceneNames.Game);
                break;
        }
    }

    private void LogLeaving(string where) =>
        World.Log.Info($"leaving a completed mission {where} with {StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log)} chips");
}
