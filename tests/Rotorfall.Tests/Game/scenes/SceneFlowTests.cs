/*
 * Steps a headless host by hand and checks which scene is active and which objects survive the
 * loads. Boot registers the scenes and loads the start-up scene without running a frame, so a test
 * owns the clock from zero. The kept object, and the static Inst references to its components, are
 * shared across scenes, which is why the tests compare identity and count copies. Step lengths
 * matter: a run that ends one frame early leaves the previous scene active.
 */
using Rotorfall.Engine.Hosting;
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
        // Identity, not just presence, is compared: a kept object rebuilt by the menu load would
        // have the right name but be another instance.
        Assert.Same(kept, host.World.Find(StartUpSceneBuilder.KeptObjectName));
        Assert.Same(kept!.Get<GC>(), GC.Inst);
        Assert.Same(kept.FindBelow<Rotorfall.Game.Audio.SoundManager>(), Rotorfall.Game.Audio.SoundManager.Inst);
        Assert.Null(host.World.FindComponent<Rotorfall.Game.Menus.LoadDashBoard>());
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
        // With two maps, 1 - shown is the other index: 0 gives 1 and 1 gives 0.
        Assert.False(maps[1 - shown].IsActiveSelf);
        Assert.NotNull(host.World.Find(StartUpSceneBuilder.KeptObjectName));
    }

    [Fact]
    public void Going_to_play_and_back_any_number_of_times_never_doubles_what_lives_across_loads()
    {
        var host = Boot();
        // 1.1 s is past the hop at 1.02 s, so the menu and its dashboard exist before the first
        // LoadZombie.
        host.RunFor(1.1f);
        for (var i = 0; i < 2; i++)
        {
            Rotorfall.Game.Menus.MainDashBoard.Inst!.LoadZombie();
            host.RunFor(0.1f);
            Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveScene);
            host.World.Scenes.Load(SceneNames.Menu);
            host.RunFor(0.1f);
            Assert.Equal(SceneNames.Menu, host.World.Scenes.ActiveScene);
        }
        Assert.Single(host.World.Roots, r => r.Name == StartUpSceneBuilder.KeptObjectName);
        // Inactive objects are counted too, so a hidden second copy left by either round trip
        // would fail here.
        Assert.Single(host.World.Roots.SelectMany(r => r.FindAllBelow<GC>(includeInactive: true)));
        Assert.Single(host.World.Roots.SelectMany(r => r.FindAllBelow<Rotorfall.Game.Menus.MainDashBoard>(includeInactive: true)));
    }

    [Fact]
    public void The_run_objects_carry_the_pictures_of_the_guns_the_cells_and_the_maps()
    {
        var host = Boot();
        host.Frame();
        Assert.Equal(10, GC.Inst.GunImg.Count);
        Assert.Equal(10, GC.Inst.GunBtnImg.Count);
        Assert.Equal(5, GC.Inst.LevelUnlockedImg.Count);
        Assert.NotNull(GC.Inst.isSelectedBtn);
        Assert.NotSame(GC.Inst.isSelectedBtn, GC.Inst.isNotSelectedBtn);
    }

    [Fact]
    public void A_loading_picture_may_load_one_second_after_it_starts()
    {
        var host = new HeadlessHost();
        var loading = host.World.CreateObject("Loading").Add<Rotorfall.Game.Menus.Loading>();
        Assert.Same(loading, Rotorfall.Game.Menus.Loading.Inst);
        host.Frame();
        // The first frame ends at 0.02 s and 0.98 s more brings the clock to 1.00 s, which is 0.98
        // s after the start; the next frame completes the second.
        host.RunFor(0.98f);
        Assert.False(loading.canload);
        host.Frame();
        Assert.True(loading.canload);
    }
}
