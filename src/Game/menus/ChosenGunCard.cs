using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The gun screen's card of the gun whose model turns on the stage: its name, shots, refill wait and blast, and
/// "OWNED" or its price. It follows whichever model the screen shows (the first on opening, the tapped one after).
/// </summary>
public sealed class ChosenGunCard : Behaviour
{
    public GunScreen? Screen;
    public Text? Name;
    public Text? Shots;
    public Text? Wait;
    public Text? Blast;
    public Text? Owned;

    private int shown = -1;
    private bool? shownLocked;

    /// <summary>The gun the card shows now, or −1 before any model shows.</summary>
    public int Gun => shown;

    protected override void OnFrame()
    {
        if (Screen is null)
        {
            return;
        }
        var gun = -1;
        for (var i = 0; i < Screen.Gunfbx.Count && gun < 0; i++)
        {
            if (Screen.Gunfbx[i].IsActiveSelf)
            {
                gun = i;
            }
        }
        var cell = gun >= 0 && gun < Screen.GunList.Count ? Screen.GunList[gun].Get<DashBoardGunCell>() : null;
        var locked = cell?.isLocked ?? true;
        if (gun == shown && locked == shownLocked || gun < 0 || gun >= Rotorfall.Game.State.GunTable.All.Count)
        {
            return;
        }
        shown = gun;
        shownLocked = locked;
        var inv = CultureInfo.InvariantCulture;
        Set(Name, GunFacts.Name(gun));
        Set(Shots, string.Create(inv, $"SHOTS  {GunFacts.Shots(gun)}"));
        Set(Wait, string.Create(inv, $"REFILL WAIT  {GunFacts.RefillWait(gun):0} S"));
        Set(Blast, string.Create(inv, $"BLAST  {GunFacts.BlastRadius(gun):0.0} M"));
        Set(Owned, locked ? "PRICE  " + (cell?.GunPriceTxt?.Content ?? "") : GunFacts.Owned);
    }

    private static void Set(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
