using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>The play's ends on the head-up display: the mission-failed pop-up and the back confirmation.</summary>
public sealed partial class Playing_UI
{
    /// <summary>Stops play for a failed mission: enemies freeze, the counters are stored, the pop-up shows, time stops.</summary>
    public void ShowMissionFailedPopUp()
    {
        IsPopUpOpen = true;
        ShowAim(false);
        StopZombieAction();
        if (MissionFailed.Inst is { } failed)
        {
            SetText(failed.KilledZombie_Text, killedZombies.ToString(CultureInfo.InvariantCulture));
            SetText(failed.OutOfZombie_Text, GC.Inst.TargetToKillZombie.ToString(CultureInfo.InvariantCulture));
        }
        StoreEnd();
        SetPlaying(false);
        Show(missionfailed_PopUp, true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Asks whether to leave the play; time stands still while the question is open.</summary>
    public void ShowBackAleartPopUp()
    {
        SetPlaying(false);
        ShowAim(false);
        Show(backaleart_PopUp, true);
        Clock.TimeScale = 0f;
    }

    /// <summary>The back confirmation's "No": play goes on where it stood.</summary>
    internal void CloseBackAleartPopUp()
    {
        Clock.TimeScale = 1f;
        SetPlaying(true);
        ShowAim(true);
        Show(backaleart_PopUp, false);
    }

    /// <summary>Freezes every enemy's animation, in the spawner's list order.</summary>
    public void StopZombieAction()
    {
        if (ZombieCreator.Inst is not { } spawner)
        {
            return;
        }
        foreach (var enemy in spawner.ZombieList)
        {
            if (!enemy.IsDestroyed && enemy.GetComponent<Animator>() is { } animator)
            {
                animator.Speed = 0f;
            }
        }
    }

    /// <summary>The play's counters, stored when a mission-end pop-up opens.</summary>
    internal void StoreEnd()
    {
        var gc = GC.Inst;
        var store = World.Store;
        var log = World.Log;
        StoredValues.WriteInt(store, StoredKeys.KilledZombies, gc.KilledZombies, log);
        StoredValues.WriteInt(store, StoredKeys.CoinBank, coinBank, log);
        StoredValues.WriteInt(store, StoredKeys.GunCounter, gc.GunCounter, log);
        StoredValues.WriteInt(store, StoredKeys.CurrentGunDecreseVal, gc.CurrentGunDecreseVal, log);
    }

    /// <summary>The counters and the chosen gun, stored on the way out of the play.</summary>
    internal void StoreExit()
    {
        var gc = GC.Inst;
        var store = World.Store;
        var log = World.Log;
        StoredValues.WriteInt(store, StoredKeys.CoinBank, coinBank, log);
        StoredValues.WriteInt(store, StoredKeys.KilledZombies, gc.KilledZombies, log);
        StoredValues.WriteInt(store, StoredKeys.GunCounter, gc.GunCounter, log);
        StoredValues.WriteInt(store, StoredKeys.CurrentGunDecreseVal, gc.CurrentGunDecreseVal, log);
        StoredValues.WriteInt(store, StoredKeys.LastGunDecreaseVal, gc.LastGunDecreaseVal, log);
        StoredValues.WriteInt(store, StoredKeys.LastSelectedBtn, gc.LastSelectedBtn, log);
    }

    internal static void Show(UiRect? popUp, bool shown)
    {
        if (popUp is not null)
        {
            popUp.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
        }
    }
}
