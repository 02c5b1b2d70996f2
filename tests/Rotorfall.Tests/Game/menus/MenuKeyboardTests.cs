using Rotorfall.Engine.Input;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>The menus with the keys alone (a gamepad's pad, south and east buttons arrive as the same steps, submit and back).</summary>
public sealed class MenuKeyboardTests
{
    private static string? Focused(MenuFixture f) => f.World.Ui.Focused?.Object.Name;

    /// <summary>Steps the focus until it is on the named button, at most a screenful of steps.</summary>
    private static void TabTo(MenuFixture f, string name)
    {
        for (var i = 0; i < 30 && Focused(f) != name; i++)
        {
            f.Key(NavigateDirection.Next);
        }
        Assert.Equal(name, Focused(f));
        // The outline is drawn where the player can see it.
        Assert.Equal(f.World.Ui.Focused!.Rect.ScreenRect, f.World.Ui.FocusedRect);
    }

    [Fact]
    public void From_the_dashboard_through_the_level_map_into_play_with_keys_only()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => MenuFixture.SetLevel(s, 1, "isLocked", false)));

        f.Key(NavigateDirection.Down);
        Assert.Equal("LoadLevelMap", Focused(f));
        f.Key(submit: true);
        f.Host.RunFor(0.1f);
        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        // The dashboard's button is under the map now: no outline for it, and the next key moves onto the map.
        Assert.Null(f.World.Ui.FocusedRect);

        f.Key(NavigateDirection.Next);
        TabTo(f, "Level2");
        f.Key(submit: true);
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);
        TabTo(f, "Play");
        f.Key(submit: true);
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        f.Host.Frame();
        Assert.True(LevelController.Inst!.Levels[1].IsActiveSelf);
    }

    [Fact]
    public void Every_dashboard_button_is_reached_by_tab_and_tab_wraps_round()
    {
        var f = new MenuFixture();
        f.Key(NavigateDirection.Next);
        var seen = new List<string>();
        for (var i = 0; i < f.Dashboard.DashBoardBtns.Count; i++)
        {
            seen.Add(Focused(f)!);
            f.Key(NavigateDirection.Next);
        }
        Assert.Equal(seen[0], Focused(f));
        Assert.Equal(f.Dashboard.DashBoardBtns.Select(b => b.Object.Name).OrderBy(n => n), seen.OrderBy(n => n));

        f.Key(NavigateDirection.Previous);
        Assert.Equal(seen[^1], Focused(f));
    }

    [Fact]
    public void The_settings_switches_and_the_way_back_work_from_the_keys()
    {
        var f = new MenuFixture();
        f.Key(NavigateDirection.Next);
        TabTo(f, "Setting");
        f.Key(submit: true);

        f.Key(NavigateDirection.Next);
        TabTo(f, "Sound");
        f.Key(submit: true);
        Assert.Equal("OFF", f.Store.Get(StoredKeys.Sound));
        TabTo(f, "Exit");
        f.Key(submit: true);
        Assert.False(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        Assert.True(GC.Inst.isDashBoardOpen);
    }

    [Fact]
    public void The_gun_strip_and_its_arrows_work_from_the_keys()
    {
        var f = new MenuFixture();
        f.Key(NavigateDirection.Next);
        TabTo(f, "Gun");
        f.Key(submit: true);

        f.Key(NavigateDirection.Next);
        TabTo(f, "G003");
        f.Key(submit: true);
        Assert.True(GunScreen.Inst!.Gunfbx[2].IsActiveSelf);
        TabTo(f, "Left");
        f.Key(submit: true);
        f.Key(submit: true);
        // Two steps along, the seventh gun's cell is in sight and can be chosen.
        TabTo(f, "G007");
        f.Key(submit: true);
        Assert.Equal(6, GunScreen.Inst.Gunfbx.FindIndex(m => m.IsActiveSelf));
        TabTo(f, "Back");
        f.Key(submit: true);
        Assert.True(GC.Inst.isDashBoardOpen);
    }

    [Fact]
    public void The_exit_pop_up_takes_the_focus_from_the_dashboard_and_no_closes_it()
    {
        var f = new MenuFixture();
        f.Key(NavigateDirection.Down);
        f.Key(back: true);
        Assert.True(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));

        f.Key(NavigateDirection.Next);
        Assert.Contains(Focused(f), new[] { "Yes", "No" });
        TabTo(f, "No");
        f.Key(submit: true);
        Assert.False(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
        Assert.False(f.Platform.QuitRequested);
    }
}
