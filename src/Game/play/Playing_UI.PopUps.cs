using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// The play's ends on the head-up display: the mission-completed and mission-failed pop-ups, the back
/// confirmation, the in-play alert and the level-unlocked pop-up, and the counters each end stores.
/// </summary>
public sealed partial class Playing_UI
{
    /// <summary>The mission is done: enemies freeze, the bonus is paid, the counters are stored, the pop-up shows, time stops.</summary>
    public void ShowLevelComplete_PopUp()
    {
        // A play ends once: a completion after the failure pop-up opened pays and stores nothing.
        if (IsPopUpOpen)
        {
            return;
        }
        var gc = GC.Inst;
        IsPopUpOpen = true;
        ShowAim(false);
        StopZombieAction();
        SetPlaying(false);
        World.Log.Info($"mission {gc.currentLevelNum} completed with {killedZombies} kills");
        var completed = MissionCompleted.Inst;
        SetText(completed?.bonuscoin_Text, gc.BonusCoin.ToString(CultureInfo.InvariantCulture));
        var balance = Saturating.Add(StoredValues.ReadLong(World.Store, StoredKeys.UserCoin, World.Log), gc.BonusCoin);
        // The bonus and the play's counters in one write: a game closed at the pop-up keeps both or neither.
        var writes = new List<KeyValuePair<string, string>>(5) { Pair(StoredKeys.UserCoin, balance) };
        AddEndStore(writes);
        StoredValues.Write(World.Store, writes, World.Log);
        SetText(UserCoin, ChipText.Format(balance));
        SetText(completed?.killedzombie_Text, killedZombies.ToString(CultureInfo.InvariantCulture));
        SetText(completed?.outofzombie_Text, gc.TargetToKillZombie.ToString(CultureInfo.InvariantCulture));
        Show(missioncompleted_PopUp, true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Stops play for a failed mission: enemies freeze, the counters are stored, the pop-up shows, time stops.</summary>
    public void ShowMissionFailedPopUp()
    {
        // A play ends once: neither a second failure nor one after the completion opens or stores anything.
        if (IsPopUpOpen)
        {
            return;
        }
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

    /// <summary>True while the back confirmation is on screen.</summary>
    internal bool IsBackAleartShown => backaleart_PopUp is not null && backaleart_PopUp.Transform.LocalScale != Vector3.Zero;

    /// <summary>Freezes every enemy's animation, in the spawner's list order.</summary>
    public void StopZombieAction()
    {
        if (ZombieCreator.Inst is not { } spawner)
        {
            return;
        }
        foreach (var enemy in spawner.ZombieList)
        {
            if (!enemy.IsDestroyed && enemy.Get<Animator>() is { } animator)
            {
                animator.Speed = 0f;
            }
        }
    }

    /// <summary>A one-line message over the play, which goes on; the play buttons wait for its OK.</summary>
    public void OpenAlertPopUp(string name)
    {
        DisablePlayingBtns(false);
        if (Copy(alertPopUp, AlertPopUp_Parent, "the alert") is not { } copy)
        {
            return;
        }
        if (copy.Get<Alert>() is { InstructionText: { } text })
        {
            text.Content = name;
        }
    }

    /// <summary>The pop-up that shows the map the lifetime kills have just unlocked.</summary>
    public void OpenLevelUnlockedPopUp()
    {
        if (Copy(LevelUnlockedPopUp, LevelUnlockedPopUp_Parent, "the level-unlocked pop-up")?.Get<LevelCompletedPopUp>() is not { } popUp)
        {
            return;
        }
        var level = GC.Inst.LastLockedLevelNum;
        var pictures = GC.Inst.LevelUnlockedImg;
        if (popUp.LevelImg is { } image && level >= 0 && level < pictures.Count)
        {
            image.Picture = pictures[level];
        }
        SetText(popUp.LevelNum, (level + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The play's counters, stored when a mission-end pop-up opens.</summary>
    internal void StoreEnd()
    {
        var writes = new List<KeyValuePair<string, string>>(4);
        AddEndStore(writes);
        StoredValues.Write(World.Store, writes, World.Log);
    }

    /// <summary>
    /// The counters and the chosen gun, stored on the way out of the play. "Continue" stores the gun's damage
    /// before the current damage; every other way out the other way round.
    /// </summary>
    internal void StoreExit(bool lastGunDamageFirst = false)
    {
        var gc = GC.Inst;
        var current = Pair(StoredKeys.CurrentGunDecreseVal, gc.CurrentGunDecreseVal);
        var last = Pair(StoredKeys.LastGunDecreaseVal, gc.LastGunDecreaseVal);
        StoredValues.Write(World.Store,
        [
            Pair(StoredKeys.CoinBank, BankChips),
            Pair(StoredKeys.KilledZombies, gc.KilledZombies),
            Pair(StoredKeys.GunCounter, gc.GunCounter),
            lastGunDamageFirst ? last : current,
            lastGunDamageFirst ? current : last,
            Pair(StoredKeys.LastSelectedBtn, gc.LastSelectedBtn),
        ], World.Log);
    }

    internal static void Show(UiRect? popUp, bool shown)
    {
        if (popUp is not null)
        {
            popUp.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
        }
    }

    /// <summary>A copy of a message template under its parent, at the parent's middle and full size; null when the scene lacks either.</summary>
    internal SceneObject? Copy(Template? template, UiRect? parent, string what)
    {
        if (template is null || parent is null)
        {
            MissingCollaborator.Report(World, $"the display has no {(template is null ? "template" : "parent")} for {what}: it is not shown");
            return null;
        }
        var copy = template.Create(World, parent.Object);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    private void AddEndStore(List<KeyValuePair<string, string>> writes)
    {
        var gc = GC.Inst;
        writes.Add(Pair(StoredKeys.KilledZombies, gc.KilledZombies));
        writes.Add(Pair(StoredKeys.CoinBank, BankChips));
        writes.Add(Pair(StoredKeys.GunCounter, gc.GunCounter));
        writes.Add(Pair(StoredKeys.CurrentGunDecreseVal, gc.CurrentGunDecreseVal));
    }

    private static KeyValuePair<string, string> Pair(string key, long value) => new(key, value.ToString(CultureInfo.InvariantCulture));
}
