using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;

namespace Rotorfall.Bench;

/// <summary>
/// The real game scene on a map holding the largest crowd the spawner lets a play reach (the game's own
/// <see cref="CrowdAtOnce"/>, with the Hulks of a later mission: seven), all arrived, beside the map's eight humans.
/// Zombies are stronger than normal, so every health bar shows, and every outer square is on: each enemy draws its
/// whole head-up object. The mission is kept from failing so the crowd stays in play.
/// </summary>
public sealed class CrowdScene
{
    public const float FrameSeconds = 1f / 60f;
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    // A later mission's: seven Hulks walk.
    private const int HulksOfTheMission = 6;

    private CrowdScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Living enemies (the spawner's list) and humans still on the map.</summary>
    public int Enemies => ZombieCreator.Inst?.ZombieList.Count ?? 0;

    public int Humans => World.Roots.Sum(r => r.FindAllBelow<Human>().Count);

    /// <summary>
    /// Loads the game scene on <paramref name="map"/>, raises the crowd (the largest, or what <paramref name="raise"/>
    /// makes through the spawner) and lets it fill in (the groups take 24 s of play).
    /// </summary>
    public static CrowdScene Build(Level map = Level.Castle_Level, int seed = 3, Action<World>? raise = null)
    {
        var host = new HeadlessHost(new WorldServices { Seed = seed, Store = new MemoryStore() });
        host.World.Rendering.Screen.Resize(ScreenWidth, ScreenHeight);
        var crowd = new CrowdScene(host);
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        GameScenes.PlayAtOnce(host.World, map);
        host.Frame(FrameSeconds);

        // Only the crowd's own calls make enemies, so it is the same every run.
        ZombieCreator.Inst!.CancelAllCalls();
        GC.Inst.liveToDecrease = 50;
        if (raise is null)
        {
            CrowdAtOnce.Fill(host.World, HulksOfTheMission);
        }
        else
        {
            raise(host.World);
        }
        // Every group zombie has come and every head-up object is showing by then.
        crowd.Run(CrowdAtOnce.GroupsArriveSeconds + 1f);
        foreach (var enemy in ZombieCreator.Inst!.ZombieList)
        {
            if (HeadUpOf(enemy) is { ChildCount: > 1 } go)
            {
                go.GetChild(0).SetActiveSelf(true);
                go.GetChild(1).SetActiveSelf(true);
            }
        }
        return crowd;
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>, keeping the mission from failing.</summary>
    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Runs frames for <paramref name="seconds"/> of play (drawn by <paramref name="draw"/>, if given) with the pause
    /// after each that a window's frame loop has while it waits for the screen. The runtime optimises the hot paths
    /// in the background in those pauses; on one core that takes some twenty seconds of play, and a benchmark that
    /// never paused would time code that is not optimised yet.
    /// </summary>
    public void WarmUp(float seconds = 30f, Action<IReadOnlyList<UiDrawItem>>? draw = null)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            var drawList = Frame();
            draw?.Invoke(drawList);
            Thread.Sleep(8);
        }
    }

    /// <summary>One frame as a player's frame runs it: the world's tick and the interface's layout; returns what to draw over the view.</summary>
    public IReadOnlyList<UiDrawItem> Frame()
    {
        // Arrivals still leave the map; only the failure that would stop time is held off.
        if (ZombieDestPoint.Inst is { } destination)
        {
            destination.enteredZombies = 0;
        }
        World.Tick(FrameSeconds);
        var drawList = World.Ui.CollectDrawList();
        World.Input.BeginFrame();
        return drawList;
    }

    /// <summary>Enemies, Hulks among them, and humans on the map now, for the report.</summary>
    public string Describe()
    {
        var spawner = ZombieCreator.Inst!;
        var walking = spawner.ZombieList.Count(e => e.IsActiveInTree);
        var hulks = spawner.ZombieList.Count(e => e.IsActiveInTree && e.Get<Hulk>() is not null);
        return $"{walking} enemies on the map ({hulks} Hulks, {spawner.ZombieList.Count} living in all), {Humans} humans";
    }

    private static SceneObject? HeadUpOf(SceneObject enemy) =>
        enemy.Get<Zombie>()?.go ?? enemy.Get<Zombie1>()?.go ?? enemy.Get<Zombie2>()?.go ?? enemy.Get<Hulk>()?.go;
}
