using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>The pop-up that shows a newly unlocked map; it goes at its exit button or by itself after 5 s of game time.</summary>
public sealed class LevelCompletedPopUp : Behaviour
{
    private const float ShownSeconds = 5f;

    public static LevelCompletedPopUp? Inst;

    public Image? LevelImg;
    public Text? LevelNum;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        GC.Inst.GetTargetToKilledZombie();
        CallAfter(nameof(DestroySelf), ShownSeconds);
    }

    public void DestroySelf() => Close();

    public void OnClickExit() => Close();

    private void Close()
    {
        GC.Inst.isLevelCompletedPopUpOpen = true;
        World.Destroy(Object);
    }
}
