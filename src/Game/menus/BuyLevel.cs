using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>The widget's buy button: pays the level's price in chips and unlocks it, or says the chips are not enough.</summary>
public sealed class BuyLevel : Behaviour
{
    public void OnClickBtn()
    {
        var widget = FindWidget();
        var dashboard = MainDashBoard.Inst;
        if (widget is null || dashboard is null)
        {
            World.Log.Warning("buy level: no level-progress widget or dashboard above the button");
            return;
        }
        var balance = MenuStore.Balance(World);
        var price = widget.CoinToUnlockLevel;
        if (balance < price)
        {
            dashboard.Level_Map_Button_enl(false);
            dashboard.OpenAlertPopUp(MainDashBoard.NotEnoughChipsMessage);
            return;
        }
        MenuStore.SetBalance(World, balance - price);
        var levels = MenuStore.LevelList(World);
        var index = widget.Index;
        if (index >= 0 && index < levels.Count)
        {
            levels.Record(index)["isLocked"] = false;
        }
        if (index >= 0 && index < dashboard.levelsObj.Count)
        {
            var cell = dashboard.levelsObj[index];
            cell.GetChild(2).SetActiveSelf(false);
            if (cell.Get<Button>() is { } button)
            {
                button.Interactable = true;
            }
        }
        levels.Store();
        World.Destroy(widget.Object);
        dashboard.LoadLevelMap();
        dashboard.OpenLevelUnlocked(index);
        GC.Inst.GetTargetToKilledZombie();
    }

    private LevelProgress? FindWidget()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<LevelProgress>() is { } widget)
            {
                return widget;
            }
        }
        return null;
    }
}
