using System.Globalization;
using System.Numerics;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Weapons;

/// <summary>The empty-gun check: the step after the chosen gun's last shot starts its refill wait and shows the refill's price.</summary>
public sealed partial class Gun
{
    /// <summary>Run at the end of every physics step; does nothing while the gun has shots or its wait already runs.</summary>
    public void GetAndShowCounter()
    {
        if (CellOf(CurrentGun) is not { } cell || cell.thisGunCounter != 0 || isStartTimer)
        {
            return;
        }
        isStartTimer = true;
        var gc = GC.Inst;
        if (Playing_UI.Inst is { } display)
        {
            if (display.Timer is { } timer)
            {
                timer.Transform.LocalScale = Vector3.One;
            }
            display.CutCoinBtn?.SetActiveSelf(true);
            display.StartTimer(gc.GunTimer);
        }
        // Another shot count keeps the price and the label it had.
        if (!GunTable.TryRefillPrice(gc.GunCounter, out var price))
        {
            return;
        }
        CoinToCut = price;
        if (Playing_UI.Inst?.CoinCutBtn_Text is { } label)
        {
            label.Content = price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
