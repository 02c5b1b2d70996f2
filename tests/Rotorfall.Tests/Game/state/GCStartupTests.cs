/*
 * Covers what the game controller GC does at start-up: which keys it seeds, in what order, and how
 * its fields agree with the store. Most tests build a StateFixture over an empty or prepared
 * MemoryStore, start the controller and read Store.Writes, the ordered log of written keys. The
 * later tests cover its static side, meaning the current instance and the three events. Those
 * outlive a world, so listeners have to be removed by hand or dropped by the next controller.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

public sealed class GCStartupTests
{
    /// <summary>
    /// The order is part of the check, because this list is compared with the write log in
    /// sequence. A newly seeded key has to be added at the position where it is written.
    /// </summary>
    private static readonly string[] SeededKeys =
    {
        "CurrentGunDecreseVal", "LastGunDecreaseVal", "GunCounter", "KilledZombies", "LevelList", "UserCoin", "GunList",
        "CastleLevel_MissionList", "AirportLevel_MissionList", "Sound", "Notification", "CoinBank", "LastSelectedBtn",
    };

    [Fact]
    public void First_run_on_an_empty_store_writes_exactly_the_thirteen_keys_in_order()
    {
        var fixture = new StateFixture();
        fixture.StartController();

        // Comparing the log itself catches a wrong order and a key written twice, which the sorted
        // comparison of the stored keys below would miss.
        Assert.Equal(SeededKeys, fixture.Store.Writes);
        var values = fixture.Store.Values;
        Assert.Equal(SeededKeys.Order(StringComparer.Ordinal), values.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("5000", values["UserCoin"]);
        Assert.Equal("0", values["KilledZombies"]);
        Assert.Equal("10", values["GunCounter"]);
        Assert.Equal("0", values["CoinBank"]);
        Assert.Equal("0", values["LastSelectedBtn"]);
        Assert.Equal("100", values["CurrentGunDecreseVal"]);
        Assert.Equal("100", values["LastGunDecreaseVal"]);
        Assert.Equal("ON", values["Sound"]);
        Assert.Equal("ON", values["Notification"]);
        // The tables' contents are checked record by record in DefaultTableTests; here only that they are arrays of the right size.
        Assert.Equal(5, JsonField.ParseTable(values["LevelList"]).Count);
        Assert.Equal(10, JsonField.ParseTable(values["GunList"]).Count);
        Assert.Equal(2, JsonField.ParseTable(values["CastleLevel_MissionList"]).Count);
        Assert.Equal(2, JsonField.ParseTable(values["AirportLevel_MissionList"]).Count);
        Assert.False(fixture.Store.Has("BGSound"));
    }

    [Fact]
    public void Second_run_rewrites_nothing_and_keeps_a_changed_balance()
    {
        var store = StateFixture.SeededStore();
        store.Set("UserCoin", "12");
        // Forgets the seeding and the test's own change, so whatever is logged afterwards comes
        // from the second start.
        store.Writes.Clear();

        new StateFixture(store).StartController();

        Assert.Empty(store.Writes);
        Assert.Equal("12", store.Get("UserCoin"));
    }

    [Fact]
    public void A_partial_store_gets_only_the_missing_keys()
    {
        var store = new MemoryStore();
        store.Set("UserCoin", "12");
        store.Set("Sound", "OFF");
        store.Writes.Clear();

        new StateFixture(store).StartController();

        // Eleven of the thirteen keys remain, and they must still be written in their usual order.
        Assert.Equal(SeededKeys.Where(k => k is not "UserCoin" and not "Sound"), store.Writes);
        Assert.Equal("12", store.Get("UserCoin"));
        Assert.Equal("OFF", store.Get("Sound"));
    }

    [Fact]
    public void A_present_value_is_kept_at_start_up_even_when_it_is_not_a_number()
    {
        var store = StateFixture.SeededStore();
        // A value that cannot be parsed still counts as present, so seeding must pass over it.
        store.Set("GunCounter", "lots");
        store.Writes.Clear();

        new StateFixture(store).StartController();

        // Start-up only seeds; the value is mended by the reader that needs it.
        Assert.Empty(store.Writes);
        Assert.Equal("lots", store.Get("GunCounter"));
    }

    /// <summary>
    /// Gives one test case per seeded key, so a mismatch is reported under the key's name.
    /// </summary>
    public static TheoryData<string> FirstRunKeys() => new(SeededKeys);

    [Theory]
    [MemberData(nameof(FirstRunKeys))]
    public void Every_key_a_first_run_seeds_holds_the_text_a_repair_would_store(string key)
    {
        var fixture = new StateFixture();
        fixture.StartController();

        // Seeding and repair must agree on each default. Otherwise a player whose damaged value
        // was mended would hold something different from a new player.
        Assert.Equal(StoredValues.DefaultText(key), fixture.Store.Get(key));
    }

    [Fact]
    public void The_controllers_fields_and_tables_start_from_what_it_seeds()
    {
        var fixture = new StateFixture();
        var controller = fixture.StartController();

        // Pairs each store key with the field of the same name, so the loop can compare them all
        // in one way.
        var fields = new Dictionary<string, int>
        {
            ["CurrentGunDecreseVal"] = controller.CurrentGunDecreseVal,
            ["LastGunDecreaseVal"] = controller.LastGunDecreaseVal,
            ["GunCounter"] = controller.GunCounter,
            ["KilledZombies"] = controller.KilledZombies,
            ["UserCoin"] = controller.UserCoin,
            ["CoinBank"] = controller.CoinBank,
            ["LastSelectedBtn"] = controller.LastSelectedBtn,
        };
        foreach (var (key, value) in fields)
        {
            // The number is written with the invariant culture so that the machine's regional
            // settings cannot alter the text compared with the store.
            Assert.Equal(fixture.Store.Get(key), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Tables are compared as written text, so the order of records and fields has to match as
        // well as their values.
        Assert.Equal(fixture.Store.Get("LevelList"), JsonField.WriteTable(controller.LevelList));
        Assert.Equal(fixture.Store.Get("GunList"), JsonField.WriteTable(controller.GunList));
        Assert.Equal(fixture.Store.Get("CastleLevel_MissionList"), JsonField.WriteTable(controller.CastleLevel_MissionList));
        Assert.Equal(fixture.Store.Get("AirportLevel_MissionList"), JsonField.WriteTable(controller.AirportLevel_MissionList));
    }

    [Fact]
    public void Creation_sets_the_instance_and_the_unlock_target_is_known_once_started()
    {
        var fixture = new StateFixture();
        // Creates the controller without running a frame, which separates what creation sets from
        // what needs the first frame. The instance is there at once, while the unlock target is
        // still 0 and becomes 15000 only after the frame.
        var controller = fixture.CreateController();

        Assert.Same(controller, GC.Inst);
        Assert.Equal(0, controller.TargetToKilledZombieForUnlockedLevel);

        fixture.Host.Frame();

        Assert.Equal(15000, controller.TargetToKilledZombieForUnlockedLevel);
        Assert.Equal(1, controller.LastLockedLevelNum);
    }

    [Fact]
    public void The_controller_and_its_state_survive_a_scene_load_without_seeding_again()
    {
        var fixture = new StateFixture();
        fixture.World.Scenes.Register("Next", w => w.CreateObject("Other"));
        var holder = fixture.World.CreateObject("GameController");
        var controller = holder.Add<GC>();
        // Keeps the holder alive when the next scene is loaded; the controller and its fields
        // survive along with it.
        holder.Add<KeepAcrossLoads>();
        fixture.Host.Frame();
        controller.isfromPlayingToDashBoard = true;
        // The first frame has seeded the store by now, so any key logged after this would mean a
        // second seeding.
        fixture.Store.Writes.Clear();

        fixture.World.Scenes.LoadNow("Next");
        fixture.Host.Frame();

        Assert.False(holder.IsDestroyed);
        Assert.Same(controller, GC.Inst);
        Assert.True(controller.isfromPlayingToDashBoard);
        Assert.Empty(fixture.Store.Writes);
    }

    [Fact]
    public void UpdateCoins_without_a_subscriber_does_nothing_and_reaches_a_subscriber_until_it_leaves()
    {
        // Raising the event with nobody subscribed must not throw.
        GC.UpdateCoins(40);

        var received = new List<long>();
        // A named local function lets the same listener be removed later. A second lambda with the
        // same body would not match the first.
        void Listener(long coins) => received.Add(coins);
        GC.OnUpdateCoins += Listener;
        try
        {
            // Five billion is above the int limit of 2147483647, so it arrives intact only if the
            // amount is a long all the way.
            GC.UpdateCoins(5_000_000_000);
        }
        finally
        {
            // The event is static, so a listener left behind by a failed test would go on hearing
            // later ones. The finally block prevents that.
            GC.OnUpdateCoins -= Listener;
        }
        GC.UpdateCoins(7);

        Assert.Equal(new[] { 5_000_000_000L }, received);
    }

    [Fact]
    public void UpdateGun_and_the_notification_raiser_reach_their_subscribers()
    {
        var guns = new List<int>();
        var notes = new List<bool>();
        void GunListener(int gun) => guns.Add(gun);
        void NoteListener(bool on) => notes.Add(on);
        // Both events are raised once before anyone subscribes. The lists must end with only 9 and
        // false, without these earlier values.
        GC.UpdateGun(1);
        GC.SetLocalNotiSetLocalNotification(true);
        GC.OnUpdateGun += GunListener;
        GC.OnSetLocalNotification += NoteListener;
        try
        {
            GC.UpdateGun(9);
            GC.SetLocalNotiSetLocalNotification(false);
        }
        finally
        {
            GC.OnUpdateGun -= GunListener;
            GC.OnSetLocalNotification -= NoteListener;
        }

        Assert.Equal(new[] { 9 }, guns);
        Assert.Equal(new[] { false }, notes);
    }

    [Fact]
    public void A_new_controller_drops_every_listener_of_the_worlds_before_it()
    {
        // Five worlds one after the other, as five tests (or five runs of a probe) make them; each leaves a
        // listener on all three events, as a display or a gun strip left enabled over a closed world would.
        var heard = new List<string>();
        for (var world = 1; world <= 5; world++)
        {
            // The controller starts before its world's listeners are added, because a new
            // controller clears the events. Listeners added first would be lost at once and the
            // test would prove nothing about the next world.
            new StateFixture().StartController();
            var name = world.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GC.OnUpdateCoins += coins => heard.Add($"{name} coins {coins}");
            GC.OnUpdateGun += gun => heard.Add($"{name} gun {gun}");
            GC.OnSetLocalNotification += on => heard.Add($"{name} note {on}");
        }
        // The sixth controller has to drop the fifth world's listeners too. If none had ever been
        // dropped, the three raises below would add fifteen entries, five for each event.
        new StateFixture().StartController();
        GC.UpdateCoins(5);
        GC.UpdateGun(2);
        GC.SetLocalNotiSetLocalNotification(true);
        Assert.Empty(heard);

        // The sixth world's own listener, made after its controller, is heard.
        GC.OnUpdateCoins += coins => heard.Add($"6 coins {coins}");
        GC.UpdateCoins(7);
        Assert.Equal(new[] { "6 coins 7" }, heard);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ViaCarrierData, true)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, true)]
    public void IsInternetConnection_asks_the_platform(NetworkReachability reachability, bool expected)
    {
        var fixture = new StateFixture();
        fixture.StartController();
        // Set after the controller has started, so the answer has to come from the platform at the
        // time of the call and not from a value kept since start-up.
        fixture.Platform.Reachability = reachability;

        Assert.Equal(expected, GC.IsInternetConnection());
    }
}
