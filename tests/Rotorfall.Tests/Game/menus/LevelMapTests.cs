/*
 * Drives the level map in the real menu scene and checks its cells, its pictures, the widget that
 * offers the next level, and the ways into play and back. MenuFixture runs the start-up scene
 * until the menu is active, so stored records are changed through Seeded before the fixture is
 * built. OpenLevelMap then clicks the dashboard's button and waits until the map is shown, and
 * only after that are the cells and the widget read. Level indexes count from 0 (castle 0, airport
 * 1, desert 2), while cell names count from 1.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

public sealed class LevelMapTests
{
    /// <summary>
    /// These helpers find the parts of a cell by child position: 0 is the ring, 2 the lock, 3 the
    /// coming-soon mark. Reordering a cell's children still compiles but makes them read the wrong
    /// part.
    /// </summary>
    private static bool Ringed(SceneObject cell) => cell.GetChild(0).IsActiveSelf;
    private static bool LockShown(SceneObject cell) => cell.GetChild(2).IsActiveSelf;
    private static bool SoonShown(SceneObject cell) => cell.GetChild(3).IsActiveSelf;
    /// <summary>
    /// Reads the button's own flag; it does not tell whether another control lies on top of the
    /// cell and would take the click.
    /// </summary>
    private static bool Pressable(SceneObject cell) => cell.Get<Button>()!.Interactable;

    [Fact]
    public void The_default_table_opens_the_castle_ringed_and_pictured_with_the_widget_over_the_airport()
    {
        var f = new MenuFixture();
        Assert.False(MenuFixture.Shown(f.Dashboard.LevelMap));

        f.OpenLevelMap();

        var cells = f.Dashboard.levelsObj;
        Assert.Equal(new[] { "Level1", "Level2", "Level3", "Level4", "Level5" }, cells.Select(c => c.Name));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, cells.Select(c => c.Get<LevelCell>()!.Id));
        Assert.Equal(new[] { true, false, false, false, false }, cells.Select(Ringed));
        // Airport is locked but carries no coming-soon mark, which makes it the level the widget
        // offers. Levels 3 to 5 are locked and marked, so the widget passes them over.
        Assert.Equal(new[] { false, true, true, true, true }, cells.Select(LockShown));
        Assert.Equal(new[] { false, false, true, true, true }, cells.Select(SoonShown));
        Assert.Equal(new[] { true, false, false, false, false }, cells.Select(Pressable));
        Assert.Equal(new[] { true, false, false, false, false }, f.Dashboard.Level_img.Select(ShowByScale.IsShown));

        var widget = Assert.IsType<LevelProgress>(f.Widget);
        Assert.Equal(1, widget.Index);
        Assert.Equal(20000, widget.CoinToUnlockLevel);
        // Price and kill target are plain digits here, unlike the dashboard's chip labels, which
        // group the thousands.
        Assert.Equal("20000", widget.CoinForUnlockLevel_Txt!.Content);
        Assert.Equal("15000", widget.ZombiesTokilledForUnlockLevel_Txt!.Content);
        Assert.Equal("0", widget.KilledZombies_Txt!.Content);
        // Over the airport's cell, where the player looks for it.
        Assert.Equal(cells[1].Transform.Position, widget.Transform.Position);
        Assert.Equal("0", f.Dashboard.KilledZombies!.Content);
        Assert.False(GC.Inst.isDashBoardOpen);
    }

    /// <summary>
    /// The bar shows kills divided by the airport's target of 15000, held at full: 7500 / 15000 =
    /// 0.5, while 40000 / 15000 is about 2.67 and shows as 1. The labels are not capped and still
    /// read 40000.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("7500", 0.5f)]
    [InlineData("15000", 1f)]
    [InlineData("40000", 1f)]
    public void The_widget_bar_fills_with_the_stored_kill_total(string kills, float fill)
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.KilledZombies, kills)));
        f.OpenLevelMap();

        Assert.Equal(fill, f.Widget!.progressbar!.FillAmount, 4);
        Assert.Equal(kills, f.Widget.KilledZombies_Txt!.Content);
        Assert.Equal(kills, f.Dashboard.KilledZombies!.Content);
    }

    [Fact]
    public void A_damaged_kill_total_shows_as_the_mended_zero_and_its_text_is_kept_aside()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.KilledZombies, "lots")));
        f.OpenLevelMap();

        Assert.Equal("0", f.Dashboard.KilledZombies!.Content);
        Assert.Equal("0", f.Widget!.KilledZombies_Txt!.Content);
        Assert.Equal(0f, f.Widget.progressbar!.FillAmount);
        // The unreadable text stays under the same key with ".damaged" added, so mending the total
        // to 0 does not lose what was stored.
        Assert.Equal("lots", f.Store.Get(StoredKeys.KilledZombies + ".damaged"));
    }

    [Fact]
    public void Once_the_airport_is_open_no_widget_is_placed_because_the_rest_are_coming_soon()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 1, "isLocked", false)));
        f.OpenLevelMap();

        Assert.Null(f.Widget);
        // The dashboard's own reference could be empty while a widget still stands in the scene,
        // so the world is searched as well.
        Assert.Null(f.World.FindComponent<LevelProgress>());
        Assert.True(Pressable(f.Dashboard.levelsObj[1]));
        Assert.False(LockShown(f.Dashboard.levelsObj[1]));
    }

    [Fact]
    public void Choosing_the_airport_cell_moves_the_ring_and_picture_and_play_starts_the_airport()
    {
        // The airport is locked in the seeded table and a locked cell's button is not
        // interactable, so without this change the click below would choose nothing.
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 1, "isLocked", false)));
        f.OpenLevelMap();

        f.Click(f.Dashboard.levelsObj[1]);

        Assert.Equal(new[] { false, true, false, false, false }, f.Dashboard.levelsObj.Select(Ringed));
        Assert.Equal(new[] { false, true, false, false, false }, f.Dashboard.Level_img.Select(ShowByScale.IsShown));
        // One click has to move three fields together: the selected index, the level to play and
        // the key of that level's mission list.
        Assert.Equal(1, GC.Inst.lastSelectedLevel);
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);
        Assert.Equal(StoredKeys.AirportLevel_MissionList, GC.Inst.currentLevelnameForPlayerPref);

        f.Click(MenuSceneBuilder.CanvasName, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        // A scene counts as active before its objects have started, so one more frame runs before
        // the level controller is read.
        f.Host.Frame();
        var maps = LevelController.Inst!.Levels;
        Assert.False(maps[0].IsActiveSelf);
        Assert.True(maps[1].IsActiveSelf);
    }

    [Fact]
    public void Play_without_touching_a_cell_plays_the_castle_and_shows_the_loading_notice_first()
    {
        // No cell is clicked in this test, so the level that starts comes from the default choice,
        // index 0.
        var f = new MenuFixture();
        f.OpenLevelMap();
        var play = f.Button(MenuSceneBuilder.CanvasName, "Play");

        f.World.Input.PointerPosition = MenuFixture.Centre(play.Object);
        f.World.Input.SetPointerButton(0, true);
        f.Host.Frame();
        f.World.Input.SetPointerButton(0, false);
        f.Host.Frame();

        // The press frame: the buttons are off, the widget is gone, the notice is up, the game comes next frame.
        Assert.Equal(SceneNames.Menu, f.World.Scenes.ActiveScene);
        Assert.False(play.Interactable);
        Assert.False(f.Button(MenuSceneBuilder.CanvasName, "Back").Interactable);
        Assert.Null(f.World.FindComponent<LevelProgress>());
        Assert.NotNull(f.World.FindComponent<Loading>());
        Assert.False(GC.Inst.isDashBoardOpen);
        f.Host.Frame();
        Assert.Equal(SceneNames.Game, f.World.Scenes.ActiveScene);
        f.Host.Frame();
        Assert.Equal(Level.Castle_Level, GC.Inst._level);
        Assert.True(LevelController.Inst!.Levels[0].IsActiveSelf);
    }

    [Fact]
    public void Back_closes_the_map_removes_the_widget_and_brings_the_dashboard_to_the_front()
    {
        var f = new MenuFixture();
        f.OpenLevelMap();

        f.Click(MenuSceneBuilder.CanvasName, "Back");

        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.Null(f.World.FindComponent<LevelProgress>());
        Assert.True(GC.Inst.isDashBoardOpen);
        // Opening it again builds one widget, not a second beside a leftover.
        f.OpenLevelMap();
        // Single fails on none as well as on two, so this also proves that a widget was built
        // again after Back removed the first.
        Assert.Single(f.Dashboard._LevelHolder!.FindAllBelow<LevelProgress>());
    }

    [Fact]
    public void A_coming_soon_level_that_is_unlocked_moves_the_ring_but_not_the_map_or_the_picture()
    {
        // Clears isLocked and leaves ComingSoon set. Whether a cell can be pressed follows
        // isLocked alone, which is why the desert is pressable and marked at once.
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 2, "isLocked", false)));
        f.OpenLevelMap();
        var desert = f.Dashboard.levelsObj[2];
        Assert.True(Pressable(desert));
        Assert.True(SoonShown(desert));

        f.Click(desert);

        Assert.Equal(2, GC.Inst.lastSelectedLevel);
        Assert.True(Ringed(desert));
        Assert.False(Ringed(f.Dashboard.levelsObj[0]));
        // The selected index and the level to play part here: the index is 2 while _level and the
        // mission key stay on the castle. Code that needs the level to be played cannot take it
        // from lastSelectedLevel.
        Assert.Equal(Level.Castle_Level, GC.Inst._level);
        Assert.Equal(StoredKeys.CastleLevel_MissionList, GC.Inst.currentLevelnameForPlayerPref);
        Assert.True(ShowByScale.IsShown(f.Dashboard.Level_img[0]));
        Assert.False(ShowByScale.IsShown(f.Dashboard.Level_img[2]));
    }

    [Fact]
    public void Flags_stored_as_text_in_any_letter_case_read_as_booleans()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s =>
        {
            // Both values go in as JSON strings, not as JSON booleans, so the test covers the
            // reading of text as a flag.
            MenuFixture.SetLevel(s, 1, "isLocked", "FALSE");
            MenuFixture.SetLevel(s, 2, "ComingSoon", "False");
        }));
        f.OpenLevelMap();

        Assert.True(Pressable(f.Dashboard.levelsObj[1]));
        Assert.False(SoonShown(f.Dashboard.levelsObj[2]));
        // Level 3 is now the first locked level that can be bought.
        Assert.Equal(2, f.Widget!.Index);
        Assert.Equal("40000", f.Widget.CoinForUnlockLevel_Txt!.Content);
    }

    [Fact]
    public void A_stored_list_longer_than_the_row_of_cells_is_shown_as_far_as_the_cells_go()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s =>
        {
            var levels = MenuFixture.Table(s, StoredKeys.LevelList);
            // A JSON node can have only one parent, so adding levels[4] itself would throw. The
            // clone becomes a sixth record, index 5, for a row of five cells.
            levels.Add(levels[4]!.DeepClone());
            s.Set(StoredKeys.LevelList, Rotorfall.Engine.Json.JsonField.WriteTable(levels));
        }));
        f.OpenLevelMap();

        Assert.Equal("Level5", f.Dashboard.levelsObj[4].Name);
        Assert.True(f.Log.Contains("stored level 5 is not shown"));
    }
}
