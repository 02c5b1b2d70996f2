using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>A copy of the level-unlocked pop-up: the new map's picture and number; it goes by itself after 5 seconds.</summary>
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
        CallAfter("DestroySelf", ShownSeconds);
    }

    public void DestroySelf() => Close();

    public void OnClickExit() => Close();

    private void Close()
    {
        GC.Inst.isLevelCompletedPopUpOpen = true;
        World.Destroy(Object);
    }
}
