using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>The whole round as a player goes it: menu, level map, a play, back to the level map, the dashboard, quit.</summary>
public sealed class MenuLoopTests
{
    private static SceneObject Hud(MenuFixture f, string name) =>
        MenuFixture.FindUnder(Playing_UI.Inst!.Object, name) ?? throw new InvalidOperationException($"no '{name}' on the head-up display");

    [Fact]
    public void Launch_play_the_airport_leave_through_back_and_quit_from_the_dashboard()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.UserCoin, "20000")));

        // Buy the airport on the level map, choose it and play it.
        f.OpenLevelMap();
        f.Click(MenuFixture.FindUnder(f.Dashboard.progress!, Rotorfall.Game.Scenes.Menu.LevelMapScreen.BuyButton)!);
        f.Click(f.World.FindComponent<LevelCompletedPopUp>()!.Object.FindBelow<Button>()!.Object);
        f.Click(f.Dashboard.levelsObj[1]);
        f.Click(MenuSceneBuilder.CanvasName, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        f.Host.RunFor(1f);
        Assert.True(LevelController.Inst!.Levels[1].IsActiveSelf);

        // Leave the play: "back", then "Yes" on the confirmation.
        Playing_UI.Inst!.OnClickBtn("back");
        f.Host.Frame();
        f.Click(Hud(f, "Yes"));
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Menu, 1f);
        f.Host.RunFor(0.2f);

        // The level map is open by itself, the airport still chosen.
        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.True(f.Dashboard.levelsObj[1].GetChild(0).IsActiveSelf);
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);
        Assert.Equal("0", f.Store.Get(StoredKeys.UserCoin));

        f.Click(MenuSceneBuilder.CanvasName, "Back");
        f.Key(back: true);
        f.Click(MenuSceneBuilder.CanvasName, "Yes");
        Assert.True(f.Platform.QuitRequested);
    }

    [Fact]
    public void Fifteen_thousand_lifetime_kills_in_play_open_the_airport_at_the_mission_end_exit()
    {
        var f = new MenuFixture(MenuFixture.Seeded(s => s.Set(StoredKeys.KilledZombies, "14990")));
        f.OpenLevelMap();
        f.Click(MenuSceneBuilder.CanvasName, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        f.Host.RunFor(1f);

        // The play's kills carry the lifetime total to the target; the display raises the flag, the mission ends.
        GC.Inst.KilledZombies = 15000;
        f.Host.Frame();
        Assert.True(GC.Inst.isNewLevelUnlocked);
        Playing_UI.Inst!.ShowLevelComplete_PopUp();
        f.Host.Frame();
        f.Click(MenuFixture.FindUnder(Playing_UI.Inst.missioncompleted_PopUp!.Object, "Exit")!);
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Menu, 1f);
        f.Host.RunFor(0.2f);

        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        var popUp = f.World.FindComponent<LevelCompletedPopUp>();
        Assert.NotNull(popUp);
        Assert.Equal("2", popUp.LevelNum!.Content);
        Assert.Same(GC.Inst.LevelUnlockedImg[1], popUp.LevelImg!.Picture);
        Assert.Equal("15000", f.Store.Get(StoredKeys.KilledZombies));
        Assert.Null(f.Widget);

        // The airport is now open on the map and plays.
        f.Click(popUp.Object.FindBelow<Button>()!.Object);
        f.Click(f.Dashboard.levelsObj[1]);
        Assert.Equal(Level.Aiport_Level, GC.Inst._level);
        f.Click(MenuSceneBuilder.CanvasName, "Play");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Game, 1f);
        f.Host.Frame();
        Assert.True(LevelController.Inst!.Levels[1].IsActiveSelf);
    }
}
