using Rotorfall.Desktop.Hosting;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>The window's minimise and focus, as the frame loop reads them, reaching the game's pause flag.</summary>
public sealed class WindowStateWatchTests
{
    [Fact]
    public void Minimising_the_window_sets_the_pause_flag_and_restoring_it_clears_it()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        host.Frame();
        var watch = new WindowStateWatch();

        watch.Apply(host.World, nowFocused: true, nowMinimised: false);
        Assert.False(GC.Inst.isAplicationPouse);
        watch.Apply(host.World, nowFocused: false, nowMinimised: true);
        Assert.True(watch.Minimised);
        Assert.True(GC.Inst.isAplicationPouse);
        // Restored, the focus a frame later.
        watch.Apply(host.World, nowFocused: false, nowMinimised: false);
        Assert.True(GC.Inst.isAplicationPouse);
        watch.Apply(host.World, nowFocused: true, nowMinimised: false);
        Assert.False(GC.Inst.isAplicationPouse);
        // Focus alone.
        watch.Apply(host.World, nowFocused: false, nowMinimised: false);
        Assert.True(GC.Inst.isAplicationPouse);
    }
}
