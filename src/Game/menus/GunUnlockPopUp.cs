using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>The in-level offer of a locked gun: "Buy" pays its price and unlocks it for good, "Exit" closes the offer.</summary>
public sealed class GunUnlockPopUp : Behaviour
{
    public static GunUnlockPopUp? Inst;

    public Text? GunPrice;
    public Image? GunImage;
    public int Index;

    /// <summary>Declared for the scene; the price paid is always read from the stored list.</summary>
    public int Price;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    public void OnClickBtn(string name)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (name)
        {
            case "Exit":
                Hide();
                break;
            case "Buy":
                BuyGun();
                break;
        }
    }

    /// <summary>Pays the stored price of gun <see cref="Index"/> if the balance covers it (an equal balance does), and unlocks the gun.</summary>
    public void BuyGun()
    {
        // The payment and the unlock are one write: a purchase is kept whole or not at all.
        using var change = StoredChange.Begin(World.Store, World.Log);
        var left = Buy();
        change.Commit();
        if (left is { } balance)
        {
            GC.UpdateGun(Index);
            GC.UpdateCoins(balance);
            Hide();
        }
    }

    // The balance after the purchase, or null when it was refused.
    private long? Buy()
    {
        var guns = StoredTable.Read(World.Store, StoredKeys.GunList, World.Log);
        var price = guns.Int(Index, "Price");
        var balance = StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log, out var balanceRead);
        if (!guns.IsFromStore || !balanceRead)
        {
            // Without the stored list or balance the unlock could not be kept, so nothing is paid for it either.
            World.Log.Warning($"gun {Index} is not bought: the stored {(guns.IsFromStore ? "balance" : "gun list")} cannot be read");
            Playing_UI.Inst?.OpenAlertPopUp(MenuStore.CannotBuyMessage);
            return null;
        }
        if (balance < price)
        {
            Playing_UI.Inst?.OpenAlertPopUp(Playing_UI.NotEnoughChips);
            return null;
        }
        var left = balance - price;
        World.Log.Info($"buying gun {Index}: {balance} chips");
        World.Log.Info($"gun {Index} costs {price} chips");
        World.Log.Info($"{left} chips left");
        StoredValues.WriteInt(World.Store, StoredKeys.UserCoin, left, World.Log);
        guns.Record(Index)["isLocked"] = false;
        guns.Store();
        return left;
    }

    private void Hide() => Playing_UI.Show(Object.Get<UiRect>(), false);
}
