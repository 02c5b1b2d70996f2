using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>The level-progress widget over the first locked level that can be bought: its price, its kill target and the player's kills.</summary>
public sealed class LevelProgress : Behaviour
{
    public static LevelProgress? Inst;

    public Text? ZombiesTokilledForUnlockLevel_Txt;
    public Text? KilledZombies_Txt;
    public Text? CoinForUnlockLevel_Txt;
    public Image? progressbar;
    public int CoinToUnlockLevel;
    public int Index;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
