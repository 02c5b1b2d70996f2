using System.Collections;
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Play;

/// <summary>
/// Chips spent and earned during play: the refill wait of an empty gun with its shrinking ring, the instant
/// refill paid in chips with its flying price label, the chip bank's payout, and the gun-buy pop-up.
/// </summary>
public sealed partial class Playing_UI
{
    public const string NotEnoughChips = "You Don't Have Enough Chips";

    private const int BankPayoutMinimum = 100;
    private const float CoinCutFlightSeconds = 1f;
    private const int RefillSound = 1;

    // Where a chips-cut label starts, in the marker layer: over the pay button.
    private static readonly Vector3 CoinCutLabelStart = new(340f, -115f, 0f);

    /// <summary>Starts the refill wait of <paramref name="time"/> seconds of game time; the ring empties as it runs.</summary>
    public void StartTimer(float time)
    {
        showWait_Time1(false);
        SetFill(Loader1, 0f);
        _coroutine = StartRoutine(RadialProgress1(time));
    }

    /// <summary>Stops a running refill wait; the gun stays as it is.</summary>
    public void StopTimer()
    {
        FreeSpecialFire();
        if (_coroutine is not null)
        {
            StopRoutine(_coroutine);
        }
        if (Gun.Inst is { } gun)
        {
            gun.isStartTimer = false;
        }
        _coroutine = null;
        showWait_Time1(false);
    }

    /// <summary>The refill wait: the ring goes from full to empty over the wait, then the gun is refilled for free.</summary>
    public IEnumerator RadialProgress1(float time)
    {
        FreeSpecialFire();
        var waitTicks = GameClock.ToTicks(time);
        long elapsedTicks = 0;
        var i = 1f;
        running = true;
        while (running && i > 0f)
        {
            yield return null;
            if (!running)
            {
                yield break;
            }
            // Counted in the clock's whole ticks of game time, so a 20 s wait takes exactly 20 s and stands
            // still while the time scale is 0.
            elapsedTicks += Clock.FrameDeltaTicks;
            i = waitTicks <= 0 ? 0f : 1f - elapsedTicks / (float)waitTicks;
            SetFill(Loader1, i);
            if (i <= 0f)
            {
                RefillGun();
                Show(Timer, false);
                CutCoinBtn?.SetActiveSelf(false);
                if (Gun.Inst is { } gun)
                {
                    gun.isStartTimer = false;
                }
                World.Log.Info("refill wait over: the gun is refilled");
                yield return null;
            }
        }
    }

    /// <summary>Ends the refill wait's display: nothing counts and the ring is empty (the argument is not used).</summary>
    public void showWait_Time1(bool show)
    {
        running = false;
        SetFill(Loader1, 0f);
    }

    /// <summary>Fills the chosen gun again: the gun's count and its cell's shots.</summary>
    public void RefillGun()
    {
        if (Gun.Inst is { } gun)
        {
            gun.bulleteCounter = GC.Inst.GunCounter;
        }
        if (GunSelection.Inst is { } selection && selection.CellOf(selection.GunType) is { } cell)
        {
            cell.thisGunCounter = GunTable.Get(selection.GunType).ShotsPerFill;
        }
    }

    /// <summary>The "cutcoin" button: the wait stops and, if the chips cover it, the gun is refilled at once for its price.</summary>
    private void InstantRefill()
    {
        SoundManager.Inst?.PlaySFX(RefillSound);
        Show(Timer, false);
        if (Gun.Inst is { } gun)
        {
            gun.isFireAvailable = true;
        }
        CutCoinBtn?.SetActiveSelf(false);
        StopTimer();
        CoinCut();
    }

    /// <summary>Pays for an instant refill; a balance that does not exceed the price is refused with an alert.</summary>
    public void CoinCut()
    {
        var balance = StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log);
        World.Log.Info($"instant refill asked with {balance} chips");
        // One price, the chosen gun's, both for the check and for the charge: the gun chosen during the wait is
        // the one refilled, and its price is the one on the button.
        var price = GunTable.TryRefillPrice(GC.Inst.GunCounter, out var byShots) ? byShots : coinTocut;
        // A balance equal to the price is refused too.
        if (balance <= price)
        {
            OpenAlertPopUp(NotEnoughChips);
            return;
        }
        coinTocut = price;
        balance -= coinTocut;
        LaunchCoinCutLabel();
        StoredValues.WriteInt(World.Store, StoredKeys.UserCoin, balance, World.Log);
        SetText(UserCoin, ChipText.Format(StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log)));
        RefillGun();
    }

    /// <summary>The chip bank into the balance, once it holds at least 100 chips.</summary>
    public void AddCoinBankToCoin()
    {
        if (coinBank < BankPayoutMinimum)
        {
            return;
        }
        var balance = Saturating.Add(StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log), BankChips);
        SetText(UserCoin, ChipText.Format(balance));
        // The emptied bank in the same write: a game closed before the play ends must not load the paid bank again.
        StoredValues.Write(World.Store, [Pair(StoredKeys.UserCoin, balance), Pair(StoredKeys.CoinBank, 0)], World.Log);
        coinBank = 0;
        bankBeyondCounter = 0;
    }

    /// <summary>Shows the gun-buy pop-up for gun <paramref name="num"/> (0..9) with its picture and its stored price.</summary>
    public void OpenGunBuyPopUp(int num)
    {
        if (gunUnlockPopUp is not null && gunUnlockPopUp.Transform.LocalScale == Vector3.Zero)
        {
            Show(gunUnlockPopUp, true);
        }
        if (gunUnlockPopUp?.Object.Get<GunUnlockPopUp>() is not { } popUp)
        {
            return;
        }
        popUp.Index = num;
        var pictures = GC.Inst.GunImg;
        if (popUp.GunImage is { } image && num >= 0 && num < pictures.Count)
        {
            image.Picture = pictures[num];
        }
        SetText(popUp.GunPrice, StoredTable.Read(World.Store, StoredKeys.GunList, World.Log).Text(num, "Price"));
    }

    /// <summary>The shots the chosen gun has left, on the counter over the special fire button.</summary>
    public void GetGunAndShowCounter()
    {
        if (GunSelection.Inst is { } selection && selection.CellOf(selection.GunType) is { } cell)
        {
            SetNumber(CounterText, cell.thisGunCounter, ref shownCounter);
        }
    }

    // The price flies from the pay button to the chip balance; its template takes itself away afterwards.
    private void LaunchCoinCutLabel()
    {
        if (_CoinCutText_Prefab is null || indecatorParent is null)
        {
            return;
        }
        coincutTxt = _CoinCutText_Prefab.Create(World, indecatorParent);
        coincutTxt.Transform.LocalPosition = CoinCutLabelStart;
        if (coincutTxt.ChildCount > 1 && coincutTxt.GetChild(1).Get<Text>() is { } text)
        {
            text.Content = "-" + coinTocut.ToString(CultureInfo.InvariantCulture);
        }
        if (CoinCut_Target is not null)
        {
            TweenPosition(coincutTxt, CoinCut_Target.Transform.Position, CoinCutFlightSeconds).WithEase(Ease.OutSine);
        }
    }

    private void FreeSpecialFire()
    {
        if (FireBtn2?.Get<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }
}
