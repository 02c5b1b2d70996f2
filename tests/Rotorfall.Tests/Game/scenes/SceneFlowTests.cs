using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class SceneFlowTests
{
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        return host;
    }

    [Fact]
    public void The_start_up_scene_hands_over_to_the_menu_after_one_second_of_game_time()
    {
        var host = Boot();
        var kept = host.World.Find(StartUpSceneBuilder.KeptObjectName);
        // The hop starts in the first frame (at 0.02 s), so the menu arrives one second later, at 1.02 s.
        host.RunFor(1.0f);
        Assert.Equal(SceneNames.StartUp, host.World.Scenes.ActiveScene);
        host.Frame();
        Assert.Equal(SceneNames.Menu, host.World.Scenes.ActiveScene);
        Assert.Same(kept, host.World.Find(StartUpSceneBuilder.KeptObjectName));
        Assert.Same(kept!.GetComponent<GC>(), GC.Inst);
        Assert.Same(kept.GetComponentInChildren<Rotorfall.Game.Audio.SoundManager>(), Rotorfall.Game.Audio.SoundManager.Inst);
        Assert.Null(host.World.FindComponent<Rotorfall.Game.Menus.LoadDashBoard>());
    }

    private static void Click(HeadlessHost host, string buttonName)
    {
        var centre = host.World.Find(buttonName)!.GetComponent<UiRect>()!.ScreenRect.Center;
        host.World.Input.PointerPosition = centre;
        host.World.Input.SetPointerButton(0, true);
        host.Frame();
        host.World.Input.SetPointerButton(0, false);
        host.Frame();
    }

    [Theory]
    [InlineData(true, Level.Castle_Level, "CastleLevel_MissionList")]
    [InlineData(false, Level.Aiport_Level, "AirportLevel_MissionList")]
    public void The_stand_in_menu_chooses_a_map_the_way_the_level_cells_do_and_keeps_a_locked_one_locked(
        bool airportLocked, Level expected, string missionKey)
    {
        var host = Boot();
        if (!airportLocked)
        {
            var levels = Rotorfall.Engine.Json.JsonField.ParseTable(host.World.Store.Get("LevelList"));
            levels[1]!["isLocked"] = false;
            host.World.Store.Set("LevelList", Rotorfall.Engine.Json.JsonField.WriteTable(levels));
        }
        host.RunFor(1.1f);
        Click(host, MenuPlaceholder.AirportCell);
        Assert.Equal(expected, GC.Inst._level);
        Assert.Equal(missionKey, GC.Inst.currentLevelnameForPlayerPref);

        Click(host, MenuPlaceholder.PlayButton);
        host.Frame();
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveScene);
        var maps = Rotorfall.Game.Play.LevelController.Inst!.Levels;
        Assert.Equal(expected == Level.Castle_Level, maps[0].IsActiveSelf);
        Assert.Equal(expected == Level.Aiport_Level, maps[1].IsActiveSelf);
    }

    [Theory]
    [InlineData(Level.Castle_Level, 0)]
    [InlineData(Level.Aiport_Level, 1)]
    public void Playing_at_once_shows_only_that_map_and_keeps_the_run_objects(Level level, int shown)
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        GameScenes.PlayAtOnce(host.World, level);
        host.RunFor(1.5f);
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveScene);
        var maps = Rotorfall.Game.Play.LevelController.Inst!.Levels;
        Assert.True(maps[shown].IsActiveSelf);
        Assert.False(maps[1 - shown].IsActiveSelf);
        Assert.NotNull(host.World.Find(StartUpSceneBuilder.KeptObjectName));
    }

    [Fact]
    public void Clicking_play_in_the_menu_loads_the_game_scene_and_keeps_the_run_objects()
    {
        var host = Boot();
        host.RunFor(1.1f);
        var play = host.World.Find(MenuPlaceholder.PlayButton)!;
        var centre = play.GetComponent<UiRect>()!.ScreenRect.Center;
        host.World.Input.PointerPosition = centre;
        host.World.Input.SetPointerButton(0, true);
        host.Frame();
        host.World.Input.SetPointerButton(0, false);
        host.Frame();
        host.Frame();
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveScene);
        Assert.Single(host.World.Roots, r => r.Name == StartUpSceneBuilder.KeptObjectName);

        // A second visit to either scene never doubles what lives across loads.
        host.World.Scenes.Load(SceneNames.Menu);
        host.Frame();
        host.World.Scenes.Load(SceneNames.Game);
        host.Frame();
        Assert.Single(host.World.Roots, r => r.Name == StartUpSceneBuilder.KeptObjectName);
        Assert.Single(host.World.Roots.SelectMany(r => r.GetComponentsInChildren<GC>(includeInactive: true)));
    }

    [Fact]
    public void A_loading_picture_may_load_one_second_after_it_starts()
    {
        var host = new HeadlessHost();
        var loading = host.World.CreateObject("Loading").AddComponent<Rotorfall.Game.Menus.Loading>();
        Assert.Same(loading, Rotorfall.Game.Menus.Loading.Inst);
        host.Frame();
        host.RunFor(0.98f);
        Assert.False(loading.canload);
        host.Frame();
        Assert.True(loading.canload);
    }
}
