using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Dev;
using Rotorfall.Game.State;

namespace Rotorfall.Bench.Pictures;

/// <summary>A headless run of the real scenes at a window size, stepped in whole frames, for pictures.</summary>
internal sealed class PictureWorld
{
    public const float FrameSeconds = 1f / 60f;

    private PictureWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>A play of <paramref name="map"/> past its held start, the instructions closed, only what the script makes walking.</summary>
    public static PictureWorld Play(Level map, int width, int height, PicturePainter painter, MemoryStore? store = null, bool calm = true)
    {
        var w = Start(width, height, painter, store);
        GameScenes.PlayAtOnce(w.World, map);
        w.Frame();
        if (calm)
        {
            ZombieCreator.Inst!.CancelAllCalls();
        }
        w.Run(4.5f);
        foreach (var popUp in w.World.Roots.SelectMany(r => r.FindAllBelow<InstructionPopUp>()).ToList())
        {
            popUp.Close();
        }
        w.Frame();
        return w;
    }

    /// <summary>The menu with one of its screens open.</summary>
    public static PictureWorld Menu(string screen, int width, int height, PicturePainter painter, MemoryStore? store = null)
    {
        var w = Start(width, height, painter, store);
        MenuScreenOpener.OpenWhenMenuLoads(w.World, screen);
        w.Host.RunUntil(() => w.World.Scenes.ActiveScene == SceneNames.Menu, 3f, FrameSeconds);
        w.Run(0.5f);
        return w;
    }

    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(FrameSeconds);
        }
    }

    public void Run(float seconds) => Frame((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="seconds"/> have passed; true when it came.</summary>
    public bool RunUntil(Func<bool> done, float seconds) => Host.RunUntil(done, seconds, FrameSeconds);

    /// <summary>A copy of the spawner's zombie (kind 0 to 3) or, for −1, its Hulk, standing at a ground point, counted as the spawner counts.</summary>
    public SceneObject Enemy(int kind, Vector3 at, bool still = true)
    {
        var spawner = ZombieCreator.Inst!;
        var template = kind < 0 ? spawner.HulkPrefab! : spawner.ZombiePrefabs[kind];
        var enemy = template.Create(World, at, Quaternion.Identity);
        enemy.Name = kind switch { < 0 => enemy.Name, 0 => "Zombie", 1 => "Zombie1", _ => "Zombie2" };
        spawner.ZombieList.Add(enemy);
        Playing_UI.Inst!.availableZombies++;
        Frame();
        if (still)
        {
            foreach (var behaviour in enemy.Components.OfType<Behaviour>())
            {
                behaviour.StopAllRoutines();
            }
        }
        return enemy;
    }

    /// <summary>Puts the reticle over a ground point and lets the view and the aim follow.</summary>
    public void AimAt(Vector3 point)
    {
        var reticle = Rotorfall.Game.Weapons.Gun.Inst!.DragObj!;
        reticle.Transform.LocalPosition = new Vector3(point.X, reticle.Transform.LocalPosition.Y, point.Z);
        Frame(10);
    }

    private static PictureWorld Start(int width, int height, PicturePainter painter, MemoryStore? store)
    {
        var host = new HeadlessHost(new WorldServices { Seed = 5, Store = store ?? new MemoryStore() });
        host.World.Rendering.Screen.Resize(width, height);
        painter.Prepare(host.World);
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        host.Frame(0f);
        return new PictureWorld(host);
    }
}
