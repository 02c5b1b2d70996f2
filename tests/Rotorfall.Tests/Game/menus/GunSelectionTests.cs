/*
 * Covers the strip of guns in play: choosing an open gun, buying a locked one, refilling,
 * scrolling, and what reaches the store. Play builds a scene over a seeded or fresh store, with
 * marked pictures in GC.Inst so that each cell can be recognised. A tap goes through
 * GunCell.OnClickGunCell, which either makes the gun current or opens the unlock offer; the
 * results are then read from the strip, the game controller, the gun and the display. The counter
 * text is checked after a frame has run. Building a second scene over the same store stands for a
 * relaunch and shows what was really kept.
 */
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Play;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Menus;

public sealed class GunSelectionTests
{
    /// <summary>
    /// Shared by all tests and compared by reference, so a cell's background can be matched to one
    /// of these two objects.
    /// </summary>
    private static readonly Picture Selected = Tiny("selected");
    private static readonly Picture NotSelected = Tiny("not selected");

    /// <summary>
    /// One pixel of four bytes is enough, since the tests compare picture objects and not their
    /// contents.
    /// </summary>
    private static Picture Tiny(string name) => new(name, 1, 1, new byte[4]);

    // Pictures the run's controller carries for the strip, so a test can tell them apart.
    private static void GivePictures(World world)
    {
        var gc = GC.Inst;
        // The lists are emptied first so that entry i belongs to gun i; pictures left in front
        // would shift each index.
        gc.GunImg.Clear();
        gc.GunBtnImg.Clear();
        for (var i = 0; i < 10; i++)
        {
            gc.GunImg.Add(Tiny("gun " + i));
            gc.GunBtnImg.Add(Tiny("badge " + i));
        }
        gc.isSelectedBtn = Selected;
        gc.isNotSelectedBtn = NotSelected;
    }

    /// <summary>
    /// GivePictures is handed over as beforeStart because the cells take their pictures when the
    /// scene starts; setting them afterwards would be too late for the strip.
    /// </summary>
    private static PlayScene Play(MemoryStore? store = null) => new(store, beforeStart: GivePictures);

    private static MemoryStore StoreWith(long balance, params int[] unlocked) => StateFixture.StoreWith(balance, unlocked);

    private static Picture? Background(GunCell cell) => cell.Object.Get<Image>()!.Picture;

    /// <summary>
    /// Reads the active state of the cell's children 1 to 3. In play a locked gun shows all three
    /// and an open one none, so a purchase must switch all of them together.
    /// </summary>
    private static bool[] Look(GunCell cell) => [cell.Object.GetChild(1).IsActiveSelf, cell.Object.GetChild(2).IsActiveSelf, cell.Object.GetChild(3).IsActiveSelf];

    [Fact]
    public void A_fresh_strip_has_a_cell_per_stored_gun_with_G001_and_G002_open_and_G001_chosen_and_full()
    {
        var s = Play();
        var strip = s.Strip;
        Assert.Equal(["G001", "G002", "G003", "G004", "G005", "G006", "G007", "G008", "G009", "G0010"], strip.ListGun.Select(c => c.Name));
        Assert.All(strip.ListGun, c => Assert.Same(s.Display.ScrollContent, c.Parent));
        for (var i = 0; i < 10; i++)
        {
            var cell = s.Cell(i);
            Assert.Equal(i, cell.Index);
            Assert.Equal(cell.Object.Name, cell.GunType);
            Assert.Equal(i > 1, cell.isLocked);
            Assert.False(cell.isSelected);
            Assert.Same(GC.Inst.GunImg[i], cell.GunImg!.Picture);
            Assert.Equal(i > 1 ? [true, true, true] : [false, false, false], Look(cell));
            // A fresh start fills just the chosen gun. The others hold 0 shots until they are
            // chosen.
            Assert.Equal(i == 0 ? 10 : 0, cell.thisGunCounter);
        }
        Assert.Equal("7000", s.Cell(3).GunPriceTxt!.Content);
        Assert.Equal("30000", s.Cell(9).GunPriceTxt!.Content);
        Assert.Same(Selected, Background(s.Cell(0)));
        Assert.NotSame(Selected, Background(s.Cell(1)));
        Assert.Equal(_GunType.G001, strip.GunType);
        Assert.Same(GC.Inst.GunBtnImg[0], strip.GunBtnImage!.Picture);
        s.Game.Host.Frame();
        Assert.Equal("10", s.Display.CounterText!.Content);
        // The cells stand in a row, one scroll step apart.
        var xs = strip.ListGun.Select(c => c.Get<UiRect>()!.ScreenRect.X).ToArray();
        // Screen distances are divided by the canvas scale to get back to layout units. The gap of
        // 150 equals the step that Left and Right move the strip by.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(150f, (p.Second - p.First) / s.Display.Canvas!.ScaleFactor, 2));
    }

    /// <summary>
    /// Each row gives the gun's index, its shots per fill, its wait as a number and the price
    /// written on the coin button. That button's price equals the wait in every row and is not the
    /// price of buying the gun.
    /// </summary>
    public static TheoryData<int, int, float, int> Rows => new()
    {
        { 0, 10, 20f, 20 },
        { 1, 10, 20f, 20 },
        { 2, 10, 20f, 20 },
        { 3, 10, 20f, 20 },
        { 4, 8, 30f, 30 },
        { 5, 8, 30f, 30 },
        { 6, 8, 30f, 30 },
        { 7, 6, 40f, 40 },
        { 8, 6, 40f, 40 },
        { 9, 4, 50f, 50 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Choosing_an_open_gun_makes_it_the_one_fired_with_its_shots_wait_and_price(int gun, int shots, float wait, int price)
    {
        // Unlocks all ten guns, so each tap chooses a gun instead of opening an offer.
        var s = Play(StoreWith(5000, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9));
        // Kept from before the tap, to show further down that choosing one of the lighter guns
        // leaves the stored list as it was, character for character.
        var guns = s.Store.Get(StoredKeys.GunList);
        // 77 is a marker that no gun row is expected to write, so finding it unchanged proves the
        // value was not touched.
        s.Gc.LastGunDecreaseVal = 77;
        s.Cell(gun).OnClickGunCell();
        s.Game.Host.Frame();
        // The enum value is the gun's index, so 0 is G001 and 9 is G0010; the cells, the lists and
        // the stored choice depend on that same order.
        Assert.Equal((_GunType)gun, s.Strip.GunType);
        Assert.Equal(shots, s.Gc.GunCounter);
        Assert.Equal(shots, s.Cell(gun).thisGunCounter);
        Assert.Equal(shots, s.Gun.bulleteCounter);
        Assert.Equal(wait, s.Gc.GunTimer);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), s.Display.CoinCutBtn_Text!.Content);
        Assert.Equal(gun, s.Gc.LastSelectedBtn);
        Assert.Equal(gun, s.Strip.LastSelected_Btn);
        Assert.Same(GC.Inst.GunBtnImg[gun], s.Strip.GunBtnImage!.Picture);
        // Exactly one cell may have the selected background; the other nine must have been given
        // the unselected one.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Same(i == gun ? Selected : NotSelected, Background(s.Cell(i))));
        // Before the strength increase the blasts' damage stays as it was.
        Assert.Equal(77, s.Gc.LastGunDecreaseVal);
        Assert.Equal(100, s.Gc.CurrentGunDecreseVal);
        Assert.Equal(shots.ToString(CultureInfo.InvariantCulture), s.Display.CounterText!.Content);
        // Choosing stores nothing of the choice; the ways out of the play do. Only the three heavy guns mark
        // themselves chosen in the stored list.
        Assert.DoesNotContain(StoredKeys.LastSelectedBtn, s.Store.Writes);
        Assert.Equal(gun >= 7 ? 1 : 0, s.Store.Writes.Count(k => k == StoredKeys.GunList));
        if (gun < 7)
        {
            Assert.Equal(guns, s.Store.Get(StoredKeys.GunList));
        }
    }

    /// <summary>
    /// The counterpart of the check with 77: once isZombieStrengthIncreased is set, choosing gun 5
    /// writes 70 into both damage values. The flag is set after the scene is built, because
    /// LevelUpdator.Inst has to belong to this scene, and before the tap that reads it.
    /// </summary>
    [Fact]
    public void After_the_strength_increase_choosing_a_gun_sets_both_damage_values_to_its_row()
    {
        var s = Play(StoreWith(5000, 5));
        LevelUpdator.Inst!.isZombieStrengthIncreased = true;
        s.Cell(5).OnClickGunCell();
        Assert.Equal(70, s.Gc.LastGunDecreaseVal);
        Assert.Equal(70, s.Gc.CurrentGunDecreseVal);
    }

    [Fact]
    public void A_used_up_gun_is_filled_by_choosing_it_and_one_with_shots_left_keeps_them()
    {
        var s = Play();
        s.RunTo(4.0);
        s.Cell(1).OnClickGunCell();
        s.HoldSpecial(0.5f);
        var left = s.Cell(1).thisGunCounter;
        // Half a second of fire takes two to four of the ten shots. The range leaves room for the
        // exact frame on which a shot falls.
        Assert.InRange(left, 6, 8);
        // Switching away and straight back must not refill a gun that has shots left, or changing
        // guns would give free ammunition.
        s.Cell(0).OnClickGunCell();
        s.Cell(1).OnClickGunCell();
        Assert.Equal(left, s.Cell(1).thisGunCounter);
        // The hold is long enough to use up what is left. Reaching 0 is what makes the next choice
        // of this gun fill it to 10 again.
        s.HoldSpecial(2.5f);
        Assert.Equal(0, s.Cell(1).thisGunCounter);
        s.Cell(0).OnClickGunCell();
        s.Game.Host.Frame();
        s.Cell(1).OnClickGunCell();
        Assert.Equal(10, s.Cell(1).thisGunCounter);
        Assert.Equal(10, s.Gun.bulleteCounter);
    }

    [Fact]
    public void While_special_fire_is_held_taps_on_cells_do_nothing_not_even_the_click()
    {
        var s = Play();
        s.RunTo(4.0);
        // Holds special fire without releasing it; the hold lasts until OnClickUpFire is called
        // with the same name.
        s.Gun.OnClickFire("fire1");
        s.Game.Host.Frame();
        var clicks = s.Clicks;
        // One open and one locked cell are tapped, so both the choice and the offer are shown to
        // be blocked while firing.
        s.Cell(1).OnClickGunCell();
        s.Cell(5).OnClickGunCell();
        // A frame of zero length lets the scene update without moving time on, so the click count
        // is compared with no time passed.
        s.Game.Host.Frame(0f);
        Assert.Equal(clicks, s.Clicks);
        Assert.Equal(_GunType.G001, s.Strip.GunType);
        Assert.Equal(0, s.Gc.LastSelectedBtn);
        // A pop-up is closed at scale zero and open at scale one; the tests below rely on the same
        // reading.
        Assert.Equal(Vector3.Zero, s.Display.gunUnlockPopUp!.Transform.LocalScale);
        s.Gun.OnClickUpFire("fire1");
        s.Cell(1).OnClickGunCell();
        s.Game.Host.Frame(0f);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.Equal(_GunType.G002, s.Strip.GunType);
    }

    [Fact]
    public void Choosing_G008_marks_it_chosen_in_the_stored_list_and_leaves_the_other_records_as_they_were()
    {
        var s = Play(StoreWith(5000, 7));
        var before = JsonField.ParseTable(s.Store.Get(StoredKeys.GunList));
        s.Cell(7).OnClickGunCell();
        var once = s.Store.Get(StoredKeys.GunList);
        var after = JsonField.ParseTable(once);
        Assert.True(after[7]!["isSelected"]!.GetValue<bool>());
        // The other nine records are compared as JSON text, so a changed, lost or reordered field
        // in any of them fails the test.
        Assert.All(Enumerable.Range(0, 10).Where(i => i != 7), i => Assert.Equal(before[i]!.ToJsonString(), after[i]!.ToJsonString()));
        // Choosing the gun again writes the list a second time with identical text, hence two
        // writes in all.
        s.Cell(7).OnClickGunCell();
        Assert.Equal(once, s.Store.Get(StoredKeys.GunList));
        Assert.Equal(2, s.Store.Writes.Count(k => k == StoredKeys.GunList));
    }

    [Fact]
    public void A_locked_cell_offers_its_gun_at_the_stored_price_and_a_balance_equal_to_it_buys_it_for_good()
    {
        var store = StoreWith(7000);
        var s = Play(store);
        var heard = new List<int>();
        // The event is static, so a handler left behind would outlive this test. Two delegates
        // made from the same list's Add compare equal, which is why the removal in the finally
        // block finds this one.
        GC.OnUpdateGun += heard.Add;
        try
        {
            s.Cell(3).OnClickGunCell();
            var popUp = s.Display.gunUnlockPopUp!;
            var offer = popUp.Object.Get<GunUnlockPopUp>()!;
            Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
            Assert.Equal(3, offer.Index);
            Assert.Equal("7000", offer.GunPrice!.Content);
            Assert.Same(GC.Inst.GunImg[3], offer.GunImage!.Picture);
            Assert.Equal(_GunType.G001, s.Strip.GunType);

            offer.OnClickBtn("Buy");
            s.Game.Host.Frame();
            // The price of 7000 is taken from a balance of 7000, leaving 0: an equal balance is
            // enough.
            Assert.Equal("0", store.Get(StoredKeys.UserCoin));
            Assert.False(JsonField.Bool(JsonField.ParseTable(store.Get(StoredKeys.GunList))[3]!["isLocked"]));
            // The event is raised once and carries the index of the bought gun; it is how the
            // strip learns to unlock the cell.
            Assert.Equal([3], heard);
            Assert.False(s.Cell(3).isLocked);
            Assert.Equal([false, false, false], Look(s.Cell(3)));
            // The balance on the display hears of the purchase.
            Assert.Equal("0", s.Display.UserCoin!.Content);
            Assert.Equal(Vector3.Zero, popUp.Transform.LocalScale);
            // Bought, not chosen.
            Assert.Equal(_GunType.G001, s.Strip.GunType);
            s.Cell(3).OnClickGunCell();
            Assert.Equal(_GunType.G004, s.Strip.GunType);
        }
        finally
        {
            GC.OnUpdateGun -= heard.Add;
        }
        // A new scene reads the same store, which shows that the purchase was saved and not just
        // held in the running cells.
        var again = Play(store);
        Assert.False(again.Cell(3).isLocked);
    }

    [Fact]
    public void One_chip_short_of_the_price_the_offer_stays_open_with_the_alert_and_nothing_is_stored()
    {
        // 6999 against a price of 7000 is the nearest balance that must be refused.
        var store = StoreWith(6999);
        var s = Play(store);
        s.Cell(3).OnClickGunCell();
        var offer = GunUnlockPopUp.Inst!;
        // Forgets the writes made while starting, so an empty log afterwards means the refused
        // purchase stored nothing.
        store.Writes.Clear();
        offer.OnClickBtn("Buy");
        s.Game.Host.Frame();
        Assert.Equal(["You Don't Have Enough Chips"],
            s.Display.AlertPopUp_Parent!.Object.FindAllBelow<Alert>().Select(a => a.InstructionText!.Content));
        Assert.Empty(store.Writes);
        Assert.Equal(Vector3.One, s.Display.gunUnlockPopUp!.Transform.LocalScale);
        Assert.True(s.Cell(3).isLocked);
        offer.OnClickBtn("Exit");
        Assert.Equal(Vector3.Zero, s.Display.gunUnlockPopUp.Transform.LocalScale);
    }

    [Fact]
    public void Left_and_right_scroll_the_strip_by_one_cell_without_a_sound()
    {
        var s = Play();
        var content = s.Display.ScrollContent!.Transform;
        // Starts at x 0 with an odd y of 3, to show that scrolling changes x alone. Two rights
        // give -300 and one left brings it back to -150.
        content.LocalPosition = new Vector3(0f, 3f, 0f);
        s.Strip.OnClickBtn("Right");
        s.Strip.OnClickBtn("Right");
        Assert.Equal(new Vector3(-300f, 3f, 0f), content.LocalPosition);
        s.Strip.OnClickBtn("Left");
        Assert.Equal(new Vector3(-150f, 3f, 0f), content.LocalPosition);
        // The button names are case-sensitive: a lower-case "left" matches nothing and the strip
        // stays at -150.
        s.Strip.OnClickBtn("left");
        s.Game.Host.Frame(0f);
        Assert.Equal(new Vector3(-150f, 3f, 0f), content.LocalPosition);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void The_strip_hears_the_gun_event_only_while_it_is_enabled()
    {
        var s = Play();
        // While disabled the strip misses the event and cell 4 stays locked. The event is raised
        // again after enabling, since this test does not rely on a missed one being caught up.
        s.Strip.Enabled = false;
        GC.UpdateGun(4);
        Assert.True(s.Cell(4).isLocked);
        s.Strip.Enabled = true;
        GC.UpdateGun(4);
        Assert.False(s.Cell(4).isLocked);
    }

    /// <summary>
    /// The stored shot count and the remembered gun can belong to different guns: here 4 shots of
    /// G0010 beside index 0. The relaunch must give G001 its own ten shots and its wait of 20, not
    /// the stored 4.
    /// </summary>
    [Fact]
    public void A_relaunch_after_changing_guns_at_a_pop_up_fires_the_remembered_gun_with_its_own_count()
    {
        var store = StoreWith(5000, 9);
        var s = Play(store);
        s.RunTo(4.0);
        s.Cell(9).OnClickGunCell();
        Assert.Equal(4, s.Gc.GunCounter);
        // The mission fails: the end store keeps G0010's four shots; the remembered gun is still G001.
        s.Display.ShowMissionFailedPopUp();
        Assert.Equal("4", store.Get(StoredKeys.GunCounter));
        Assert.Equal("0", store.Get(StoredKeys.LastSelectedBtn));

        // Closed at the pop-up and started again.
        var again = Play(store);
        Assert.Equal(_GunType.G001, again.Strip.GunType);
        Assert.Equal(10, again.Gc.GunCounter);
        Assert.Equal(10, again.Gun.bulleteCounter);
        Assert.Equal(20f, again.Gc.GunTimer);
        again.RunTo(4.0);
        // Holding for 3.1 seconds must spend all ten shots. The frame after it is where the empty
        // gun is seen to have started its waiting timer.
        again.HoldSpecial(3.1f);
        Assert.Equal(0, again.Cell(0).thisGunCounter);
        again.Game.Host.Frame();
        Assert.True(again.Gun.isStartTimer);
    }
}
