using System.Globalization;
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
        var guns = StoredTable.Read(World.Store, StoredKeys.GunList, World.Log);
        var price = guns.Int(Index, "Price");
        var balance = StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log);
        if (balance < price)
        {
            Playing_UI.Inst?.OpenAlertPopUp(Playing_UI.NotEnoughChips);
            return;
        }
        if (!guns.IsFromStore)
        {
            // Without the stored list the unlock could not be kept, so nothing is paid for it either.
            World.Log.Warning($"gun {Index} is not bought: the stored gun list cannot be read");
            return;
        }
        var left = balance - price;
        World.Log.Info($"buying gun {Index}: {balance} chips");
        World.Log.Info($"gun {Index} costs {price} chips");
        World.Log.Info($"{left} chips left");
        guns.Record(Index)["isLocked"] = false;
        // The payment and the unlock in one write: a purchase is kept whole or not at all.
        StoredValues.Write(World.Store,
        [
            new(StoredKeys.UserCoin, left.ToString(CultureInfo.InvariantCulture)),
            new(StoredKeys.GunList, Rotorfall.Engine.Json.JsonField.WriteTable(guns.Records)),
        ], World.Log);
        GC.UpdateGun(Index);
        GC.UpdateCoins(left);
        Hide();
    }

    private void Hide() => Playing_UI.Show(Object.Get<UiRect>(), false);
}
