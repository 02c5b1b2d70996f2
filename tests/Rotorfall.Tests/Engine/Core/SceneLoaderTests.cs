/*
 * Checks that loading a scene clears out the old one, spares what carries KeepAcrossLoads, and
 * rejects unknown names. Scenes are registered as builder delegates; LoadNow runs one at once,
 * while Load only asks for it and the next Frame carries it out.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Tests.Engine.Core;

public sealed class SceneLoaderTests
{
    private sealed class Counter : Behaviour
    {
        public int Destroyed { get; private set; }
        protected internal override void OnDestroyed() => Destroyed++;
    }

    [Fact]
    public void A_load_replaces_every_object_except_those_marked_to_survive()
    {
        var host = new HeadlessHost();
        var world = host.World;
        SceneObject? kept = null;
        SceneObject? dropped = null;
        world.Scenes.Register("first", w =>
        {
            kept = w.CreateObject("kept");
            kept.Add<KeepAcrossLoads>();
            w.CreateObject("child of kept", kept);
            dropped = w.CreateObject("dropped");
            dropped.Add<Counter>();
        });
        world.Scenes.Register("second", w => w.CreateObject("fresh"));
        world.Scenes.LoadNow("first");
        host.Frame();

        world.Scenes.Load("second");
        // Still present, because Load has not replaced anything yet.
        Assert.NotNull(world.Find("dropped"));
        host.Frame();

        Assert.Equal("second", world.Scenes.ActiveScene);
        Assert.True(dropped!.IsDestroyed);
        // A destroyed object still hands out its components, so the count can be read; 1 rules out
        // a second destroy call.
        Assert.Equal(1, dropped.Get<Counter>()!.Destroyed);
        Assert.Same(kept, world.Find("kept"));
        Assert.NotNull(world.Find("child of kept"));
        Assert.NotNull(world.Find("fresh"));
        // The child of "kept" survives through its parent without a marker and is not a root.
        Assert.Equal(new[] { "kept", "fresh" }, world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Loading_an_unknown_scene_says_which()
    {
        var host = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => host.World.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
