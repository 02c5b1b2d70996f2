using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.State;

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
        // The payment and the unlock are one write: a game that stops halfway keeps both or neither.
        using var change = StoredChange.Begin(World.Store, World.Log);
        Buy(widget, dashboard);
        change.Commit();
    }

    private void Buy(LevelProgress widget, MainDashBoard dashboard)
    {
        var balance = MenuStore.Balance(World, out var balanceRead);
        var price = widget.CoinToUnlockLevel;
        if (balanceRead && balance < price)
        {
            Refuse(dashboard, MainDashBoard.NotEnoughChipsMessage);
            return;
        }
        var levels = MenuStore.LevelList(World);
        if (!balanceRead || !levels.IsFromStore)
        {
            // Without the stored balance or list the unlock could not be kept, so nothing is charged for it.
            World.Log.Warning($"level {widget.Index} is not bought: the stored {(balanceRead ? "level list" : "balance")} cannot be read");
            Refuse(dashboard, MenuStore.CannotBuyMessage);
            return;
        }
        MenuStore.SetBalance(World, balance - price);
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

    private static void Refuse(MainDashBoard dashboard, string message)
    {
        dashboard.Level_Map_Button_enl(false);
        dashboard.OpenAlertPopUp(message);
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
