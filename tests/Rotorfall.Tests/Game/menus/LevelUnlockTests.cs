/*
 * Checks the two ways a locked level opens: paying at the map's widget, and reaching the kill
 * target in play. A purchase happens on the open map, so OpenLevelMap comes before Buy; the kill
 * route is signalled by two flags on GC.Inst, which the menu scene acts on when it is loaded
 * again. Both end in the same places: isLocked in the stored level list, a LevelCompletedPopUp,
 * and LastLockedLevelNum moved on to the next locked level.
 */
using Rotorfall.Engine.Json;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

public sealed class LevelUnlockTests
{
    /// <summary>
    /// Parses the stored list afresh on each call, so it sees what was saved and not what the menu
    /// holds in memory. The level counts from 0.
    /// </summary>
    private static bool Locked(MenuFixture f, int level) =>
        JsonField.Bool(MenuFixture.Table(f.Store, StoredKeys.LevelList)[level]!["isLocked"]);

    /// <summary>
    /// Needs an open map with a widget on it, since the button is looked up below
    /// Dashboard.progress.
    /// </summary>
    private static void Buy(MenuFixture f) => f.Click(MenuFixture.FindUnder(f.Dashboard.progress!, LevelMapScreen.BuyButton)!);

    /// <summary>
    /// The price is 20000: a balance equal to it is enough and leaves 0, and 25000 - 20000 leaves
    /// 5000.
    /// </summary>
    [Theory]
    [InlineData("20000", "0")]
    [InlineData("25000", "5000")]
    public void Buying_the_airport_pays_its_price_unlocks_it_and_announces_map_2(string balance, string left)
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, balance)));
        f.OpenLevelMap();

        Buy(f);

        Assert.Equal(left, f.Store.Get(StoredKeys.UserCoin));
        Assert.False(Locked(f, 1));
        var popUp = f.World.FindComponent<LevelCompletedPopUp>();
        Assert.NotNull(popUp);
        // The pop-up counts maps from 1, so index 1 reads "2", while the picture list is indexed
        // from 0.
        Assert.Equal("2", popUp.LevelNum!.Content);
        Assert.Same(GC.Inst.LevelUnlockedImg[1], popUp.LevelImg!.Picture);
        // The kill route now aims at the next locked level, the coming-soon desert.
        Assert.Equal(2, GC.Inst.LastLockedLevelNum);
        Assert.Equal(500000, GC.Inst.TargetToKilledZombieForUnlockedLevel);

        // The rebuilt map has no widget, and the airport can be chosen and played.
        f.Host.RunFor(0.1f);
        Assert.Null(f.World.FindComponent<LevelProgress>());
        f.Click(popUp.Object.FindBelow<Button>()!.Object);
        Assert.True(popUp.IsDestroyed);
        f.Click(f.Dashboard.levelsObj[1]);
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);
        // Choosing an open level costs nothing: the balance is still what the purchase left.
        Assert.Equal(left, f.Store.Get(StoredKeys.UserCoin));
        f.Click(MenuSceneBuilder.CanvasName, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        f.Host.Frame();
        Assert.True(LevelController.Inst!.Levels[1].IsActiveSelf);
    }

    [Fact]
    public void A_refused_purchase_stores_nothing_and_holds_the_map_buttons_until_the_alert_is_closed()
    {
        // One short of the price of 20000, the closest balance that is refused.
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, "19999")));
        f.OpenLevelMap();
        // Taken as a copy, so that a later change in the store cannot also change what it is
        // compared with.
        var before = new Dictionary<string, string>(f.Store.Values);
        f.Store.Writes.Clear();

        Buy(f);

        // Stricter than comparing values: an empty write list also rules out storing the same
        // value again.
        Assert.Empty(f.Store.Writes);
        Assert.Equal(before, f.Store.Values);
        var alert = f.World.FindComponent<AlertPopUp>();
        Assert.NotNull(alert);
        Assert.Equal(MainDashBoard.NotEnoughChipsMessage, alert.AlertMsg!.Content);
        Assert.All(f.Dashboard.Level_Map_Button, b => Assert.False(b.Interactable));
        Assert.NotNull(f.Widget);

        f.Click(alert.OkBtn!);

        Assert.True(alert.IsDestroyed);
        Assert.All(f.Dashboard.Level_Map_Button, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Reaching_the_kill_target_in_play_opens_the_airport_at_the_return_to_the_menu()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.KilledZombies, "15000")));
        Assert.Equal(1, GC.Inst.LastLockedLevelNum);

        // What the game scene leaves behind when the head-up display saw the target and the player left.
        GC.Inst.isNewLevelUnlocked = true;
        GC.Inst.isfromPlayingToDashBoard = true;
        f.World.Scenes.Load(SceneNames.Menu);
        f.Host.Frame();
        f.Host.Frame();

        Assert.False(GC.Inst.isNewLevelUnlocked);
        Assert.False(Locked(f, 1));
        var popUp = f.World.FindComponent<LevelCompletedPopUp>();
        Assert.NotNull(popUp);
        Assert.Equal("2", popUp.LevelNum!.Content);
        Assert.Equal(2, GC.Inst.LastLockedLevelNum);
        Assert.Equal(500000, GC.Inst.TargetToKilledZombieForUnlockedLevel);
        f.Host.RunFor(0.2f);
        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.True(f.Dashboard.levelsObj[1].Get<Button>()!.Interactable);

        // It goes by itself after five seconds and marks itself closed.
        f.Host.RunFor(5f);
        Assert.True(popUp.IsDestroyed);
        Assert.True(GC.Inst.isLevelCompletedPopUpOpen);
    }

    [Fact]
    public void The_kill_route_also_opens_a_coming_soon_level_that_no_widget_can_sell()
    {
        // LastLockedLevelNum passes over open levels but not over coming-soon ones, unlike the
        // widget. With level 1 open it is 2, and once that opens it is 3.
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 1, "isLocked", false)));
        Assert.Equal(2, GC.Inst.LastLockedLevelNum);

        GC.Inst.isNewLevelUnlocked = true;
        GC.Inst.isfromPlayingToDashBoard = true;
        f.World.Scenes.Load(SceneNames.Menu);
        f.Host.RunFor(0.2f);

        Assert.False(Locked(f, 2));
        Assert.Equal("3", f.World.FindComponent<LevelCompletedPopUp>()!.LevelNum!.Content);
        Assert.Equal(3, GC.Inst.LastLockedLevelNum);
        Assert.True(f.Dashboard.levelsObj[2].Get<Button>()!.Interactable);
    }
}
