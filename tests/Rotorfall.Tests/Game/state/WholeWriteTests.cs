/*
 * Checks that each change a player causes reaches the store as one group of writes. A play scene
 * or a menu is built on a seeded store wrapped in a FaultyStore, which lists the keys of each
 * transaction and can be told to refuse reads of a key or all writes. The tests bring the game to
 * the point before an action, perform that action, and then compare the recorded transactions or
 * the whole store with what is expected. Play, LevelMap and BuyMap at the end do the setting up,
 * and the PlayActions table lists the actions of a play with the keys each must write.
 */
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Tests.Game.Play;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>
/// Every player action that changes the store is one transaction, seen by a store that records them: a crash
/// between two writes of one action cannot leave chips spent and the map locked, or a mission advanced and its
/// bonus unpaid. A refused purchase writes nothing, and a write that fails leaves every key as it was.
/// </summary>
public sealed class WholeWriteTests
{
    /// <summary>
    /// The keys written whenever a play ends, whether the mission was completed or failed.
    /// </summary>
    private static readonly string[] EndStore = ["KilledZombies", "CoinBank", "GunCounter", "CurrentGunDecreseVal"];
    /// <summary>
    /// Leaving a finished or abandoned play, or retrying it, writes the same keys and two more.
    /// </summary>
    private static readonly string[] ExitStore = [.. EndStore, "LastGunDecreaseVal", "LastSelectedBtn"];

    /// <summary>
    /// Before brings the scene to the point where the action is possible, and its transactions are
    /// thrown away. Act is the action under test, and Keys is the full set it must write, no more
    /// and no less.
    /// </summary>
    private sealed record PlayAction(Action<PlayScene> Before, Action<PlayScene> Act, string[] Keys);

    /// <summary>
    /// Only sets the kill count to the target; the completion itself happens when the next frame
    /// notices it.
    /// </summary>
    private static void Complete(PlayScene s)
    {
        s.Display.killedZombies = s.Gc.TargetToKillZombie;
        s.Game.Host.Frame();
    }

    /// <summary>
    /// For actions that are possible as soon as the play has started.
    /// </summary>
    private static void Nothing(PlayScene s)
    {
    }

    /// <summary>
    /// Pop-ups are reached through Inst inside the lambdas, so they are looked up when Act runs,
    /// after Before has opened them. For the gun purchase, Before clicks cell 3 to open the pop-up
    /// and Act presses Buy.
    /// </summary>
    private static readonly Dictionary<string, PlayAction> PlayActions = new()
    {
        ["mission completion"] = new(Nothing, Complete, ["CastleLevel_MissionList", "UserCoin", .. EndStore]),
        ["gun purchase"] = new(s => s.Cell(3).OnClickGunCell(), _ => GunUnlockPopUp.Inst!.OnClickBtn("Buy"), ["UserCoin", "GunList"]),
        ["instant refill"] = new(Nothing, s => s.Press("cutcoin"), ["UserCoin"]),
        ["bank payout"] = new(s => s.Display.coinBank = 150, s => s.Press("CoinBank"), ["UserCoin", "CoinBank"]),
        ["mission failure"] = new(Nothing, s => s.Display.ShowMissionFailedPopUp(), EndStore),
        ["retry"] = new(s => s.Display.ShowMissionFailedPopUp(), _ => MissionFailed.Inst!.OnClickBtn("Retry"), ExitStore),
        ["exit after a failure"] = new(s => s.Display.ShowMissionFailedPopUp(), _ => MissionFailed.Inst!.OnClickBtn("Exit"), ExitStore),
        ["continue"] = new(Complete, _ => MissionCompleted.Inst!.OnClickBtn("Continue"), ExitStore),
        ["exit after a completion"] = new(Complete, _ => MissionCompleted.Inst!.OnClickBtn("Exit"), ExitStore),
        ["back, then yes"] = new(s => s.Press("back"), _ => BackAleart.Inst!.OnclickBtn("Yes"), ExitStore),
    };

    public static TheoryData<string> PlayActionNames => new(PlayActions.Keys);

    [Theory]
    [MemberData(nameof(PlayActionNames))]
    public void Each_action_of_a_play_is_one_transaction(string name)
    {
        var action = PlayActions[name];
        var (s, disk) = Play(chips: "10000");
        action.Before(s);
        // Forgets what the start of the play and Before have written, so that just the action's
        // own writes are counted.
        disk.Transactions.Clear();

        action.Act(s);

        var transaction = Assert.Single(disk.Transactions);
        // Both sides are sorted because the order of writes within a transaction does not matter,
        // and Distinct lets one key be written twice in it.
        Assert.Equal(action.Keys.Order(StringComparer.Ordinal), transaction.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Buying_a_map_is_one_transaction_of_the_balance_and_the_level_list()
    {
        var (f, disk) = LevelMap(chips: "20000");

        BuyMap(f);

        var transaction = Assert.Single(disk.Transactions);
        Assert.Equal(["LevelList", "UserCoin"], transaction.Distinct().Order(StringComparer.Ordinal));
        // The map costs 20000 chips, so a player with exactly that much can buy it and is left
        // with 0.
        Assert.Equal("0", f.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void The_unlock_by_kills_at_the_return_to_the_menu_is_one_transaction()
    {
        FaultyStore? disk = null;
        // 15000 kills are just what the airport, the first locked map, asks for.
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.KilledZombies, "15000")), through: m => disk = new FaultyStore(m));
        disk!.Transactions.Clear();
        // These two flags stand in for a play that has just ended with a map earned; they have to
        // be set before the menu scene is loaded.
        GC.Inst.isNewLevelUnlocked = true;
        GC.Inst.isfromPlayingToDashBoard = true;

        f.World.Scenes.Load(SceneNames.Menu);
        f.Host.RunFor(0.2f);

        // The map is earned by kills and not bought, so the balance must not be part of the
        // transaction.
        Assert.Equal(["LevelList"], Assert.Single(disk.Transactions));
    }

    /// <summary>
    /// The first string selects the set-up by comparison inside the test, so its wording must match
    /// there exactly.
    /// </summary>
    public static TheoryData<string, string> RefusedMapPurchases => new()
    {
        { "one chip short", MainDashBoard.NotEnoughChipsMessage },
        { "the level list cannot be read", MenuStore.CannotBuyMessage },
        { "the balance cannot be read", MenuStore.CannotBuyMessage },
    };

    [Theory]
    [MemberData(nameof(RefusedMapPurchases))]
    public void A_refused_map_purchase_writes_nothing_and_says_why(string why, string alert)
    {
        // 19999 is one short of the price. The two cases with an unreadable key have the full
        // 20000, so a lack of chips cannot be the cause of their refusal.
        var (f, disk) = LevelMap(chips: why == "one chip short" ? "19999" : "20000");
        var before = new Dictionary<string, string>(f.Store.Values);
        disk.FailReadsOf.Add(why == "the level list cannot be read" ? StoredKeys.LevelList : why == "the balance cannot be read" ? StoredKeys.UserCoin : "");

        BuyMap(f);

        Assert.Empty(disk.Transactions);
        Assert.Equal(before, f.Store.Values);
        Assert.Equal(alert, f.World.FindComponent<AlertPopUp>()?.AlertMsg?.Content);
        Assert.All(f.Dashboard.Level_Map_Button, b => Assert.False(b.Interactable));
    }

    public static TheoryData<string, string> RefusedGunPurchases => new()
    {
        { "one chip short", Playing_UI.NotEnoughChips },
        { "the gun list cannot be read", MenuStore.CannotBuyMessage },
        { "the balance cannot be read", MenuStore.CannotBuyMessage },
    };

    [Theory]
    [MemberData(nameof(RefusedGunPurchases))]
    public void A_refused_gun_purchase_writes_nothing_and_says_why(string why, string alert)
    {
        // The gun in cell 3 costs 7000, so 6999 is one chip short.
        var (s, disk) = Play(chips: why == "one chip short" ? "6999" : "7000");
        // The pop-up is opened before the read failure is switched on, so the failure strikes the
        // purchase and not the opening.
        s.Cell(3).OnClickGunCell();
        var before = new Dictionary<string, string>(s.Store.Values);
        disk.FailReadsOf.Add(why == "the gun list cannot be read" ? StoredKeys.GunList : why == "the balance cannot be read" ? StoredKeys.UserCoin : "");
        disk.Transactions.Clear();

        GunUnlockPopUp.Inst!.OnClickBtn("Buy");

        Assert.Empty(disk.Transactions);
        Assert.Equal(before, s.Store.Values);
        // The list must hold exactly one alert, so a second message on top of the right one fails
        // too.
        Assert.Equal([alert], s.Display.AlertPopUp_Parent!.Object.FindAllBelow<Alert>().Select(a => a.InstructionText!.Content));
        Assert.True(s.Cell(3).isLocked);
    }

    [Fact]
    public void A_map_purchase_whose_write_fails_leaves_every_key_as_it_was()
    {
        var (f, disk) = LevelMap(chips: "20000");
        var before = new Dictionary<string, string>(f.Store.Values);
        disk.FailWrites = true;

        BuyMap(f);

        Assert.Equal(before, f.Store.Values);
        // One refused write shows that the purchase did reach the store, and that it tried once,
        // with both changes together.
        Assert.Equal(1, disk.RefusedWrites);
    }

    [Fact]
    public void A_completion_whose_write_fails_leaves_every_key_as_it_was()
    {
        var (s, disk) = Play(chips: "10000");
        var before = new Dictionary<string, string>(s.Store.Values);
        disk.FailWrites = true;

        Complete(s);

        Assert.Equal(before, s.Store.Values);
        Assert.Equal(1, disk.RefusedWrites);
        // The pop-up must open even though nothing could be stored, so a failing disk does not
        // leave the player stuck in a finished mission.
        Assert.True(s.Display.IsPopUpOpen);
    }

    /// <summary>
    /// The chips are set on the inner store before the scene exists, so they are not recorded. The
    /// wrapper is made during the scene's construction and caught through the callback.
    /// Transactions from the start of the play are still listed on return, so callers that count
    /// them must clear the list first.
    /// </summary>
    private static (PlayScene, FaultyStore) Play(string chips)
    {
        FaultyStore? disk = null;
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.UserCoin, chips);
        var s = new PlayScene(store, through: m => disk = new FaultyStore(m));
        s.RunTo(4.0);
        return (s, disk!);
    }

    /// <summary>
    /// Unlike Play, this clears the transactions once the map is open, so a caller can act and
    /// count at once.
    /// </summary>
    private static (MenuFixture, FaultyStore) LevelMap(string chips)
    {
        FaultyStore? disk = null;
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, chips)), through: m => disk = new FaultyStore(m));
        f.OpenLevelMap();
        disk!.Transactions.Clear();
        return (f, disk);
    }

    /// <summary>
    /// Clicks the real button, so the purchase takes the player's path; the level map must be open
    /// for the button to be found.
    /// </summary>
    private static void BuyMap(MenuFixture f) => f.Click(MenuFixture.FindUnder(f.Dashboard.progress!, LevelMapScreen.BuyButton)!);
}
