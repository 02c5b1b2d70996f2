using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Demo;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Game.Demo;

/// <summary>The game started as the desktop starts it for the demo, on the demo's own store, with the demo's hand on the screen.</summary>
internal sealed class DemoFixture
{
    public const float FrameSeconds = 1f / 60f;

    public DemoFixture(int seed, DemoPlan? plan = null, MemoryStore? store = null)
    {
        Store = store ?? DemoStore.Create();
        Host = new HeadlessHost(new WorldServices { Store = Store, Seed = seed });
        GameScenes.Register(World);
        World.Scenes.LoadNow(SceneNames.StartUp);
        Player = new DemoPlayer(World, plan ?? new DemoPlan());
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryStore Store { get; }
    public DemoPlayer Player { get; }
    public DemoPlan Plan => Player.Plan;

    /// <summary>Frames of 1/60 s, the demo deciding before each, until <paramref name="done"/> holds or the seconds are over.</summary>
    public bool RunUntil(Func<bool> done, float seconds, Action? afterFrame = null)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }
            Player.BeforeFrame(FrameSeconds);
            Host.Frame(FrameSeconds);
            afterFrame?.Invoke();
        }
        return done();
    }

    public void Run(float seconds) => RunUntil(static () => false, seconds);
}
