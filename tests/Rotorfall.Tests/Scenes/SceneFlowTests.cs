/*
 * Boots the registered scenes on a headless host and follows the chain from start-up to menu to
 * game, checking which objects survive the loads. Tests get a fresh host from Boot, move game time
 * on with RunFor or single frames, then read the active scene and the world's objects. Nothing
 * changes between those steps unless the host is run.
 */
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Scenes;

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
        // One second is 50 frames of 0.02 s, one short of the hop; with the single frame below,
        // this pins the change to frame 51.
        Assert.Equal(SceneNames.StartUp, host.World.Scenes.ActiveScene);
        host.Frame();
        Assert.Equal(SceneNames.Menu, host.World.Scenes.ActiveScene);
        Assert.Same(kept, host.World.Find(StartUpSceneBuilder.KeptObjectName));
        Assert.Same(kept!.GetComponent<GC>(), GC.Inst);
        Assert.Same(kept.GetComponentInChildren<Rotorfall.Game.Audio.SoundManager>(), Rotorfall.Game.Audio.SoundManager.Inst);
        Assert.Null(host.World.FindComponent<Rotorfall.Game.Menus.LoadDashBoard>());
    }

    [Fact]
    public void Clicking_play_in_the_menu_loads_the_game_scene_and_keeps_the_run_objects()
    {
        var host = Boot();
        host.RunFor(1.1f);
        var play = host.World.Find(MenuPlaceholder.PlayButton)!;
        var centre = play.GetComponent<UiRect>()!.ScreenRect.Center;
        // The click goes in as pointer input at the button's centre, with press and release in
        // separate frames.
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
        // Inactive objects count too, so a duplicate that was merely switched off would still fail
        // this.
        Assert.Single(host.World.Roots.SelectMany(r => r.GetComponentsInChildren<GC>(includeInactive: true)));
    }
}
