using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>
/// The real game scene on the castle map with the spawner stopped, so only what a test makes walks there, and the
/// play controls free: the guns, templates and counters are the scene's own.
/// </summary>
internal sealed class ShootingScene
{
    // Open field south-west of the castle: flat ground for several units around.
    public static readonly Vector3 Field = new(-18f, -0.245f, -18f);

    // Where each shot left from, written as the gun launches it: a shot that has landed is still known.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, object> LaunchedFrom = new();

    private readonly List<SceneObject> launched = new();
    private int reported;

    public ShootingScene(int seed = 1, Action<World>? beforeStart = null, RecordingAudioBackend? audio = null, string aimMode = AimModes.Drag)
    {
        Game = new GameSceneFixture(seed: seed, audio: audio, aimMode: aimMode).Play(Level.Castle_Level, beforeStart: beforeStart);
        if (audio is not null)
        {
            audio.Clock = World.Clock;
        }
        ZombieCreator.Inst!.CancelAllCalls();
        Gun = Gun.Inst!;
        Display = Playing_UI.Inst!;
        Gun.Launched += (shot, muzzle, _) =>
        {
            launched.Add(shot);
            LaunchedFrom.AddOrUpdate(shot, muzzle.Position);
        };
    }

    public GameSceneFixture Game { get; }
    public World World => Game.World;
    public Gun Gun { get; }
    public Playing_UI Display { get; }

    public void Frame(int frames = 1) => Game.Host.RunFor(frames * 0.02f);

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    /// <summary>A copy of the spawner's zombie template (kind 0 to 3) or, for −1, its Hulk, placed and started, counted live as the spawner does.</summary>
    public SceneObject Make(int kind, Vector3 at)
    {
        var spawner = ZombieCreator.Inst!;
        var template = kind < 0 ? spawner.HulkPrefab! : spawner.ZombiePrefabs[kind];
        var enemy = template.Create(World, at, Quaternion.Identity);
        // Named by kind, as the spawner names them.
        enemy.Name = enemy.Get<Zombie>() is not null ? "Zombie"
            : enemy.Get<Zombie1>() is not null ? "Zombie1"
            : enemy.Get<Zombie2>() is not null ? "Zombie2"
            : enemy.Name;
        spawner.ZombieList.Add(enemy);
        Display.availableZombies++;
        Game.Host.Frame();
        // Standing still: a test's enemy stays where it was put.
        foreach (var behaviour in enemy.Components.OfType<Behaviour>())
        {
            behaviour.StopAllRoutines();
        }
        return enemy;
    }

    /// <summary>Moves the reticle over a ground point and waits for the camera and the aim ray to follow.</summary>
    public void AimAt(Vector3 point)
    {
        var reticle = Gun.DragObj!;
        reticle.Transform.LocalPosition = new Vector3(point.X, reticle.Transform.LocalPosition.Y, point.Z);
        Frame(2);
    }

    /// <summary>A blast area of the normal gun's (or a special gun's) template, left at a point as an arriving shot leaves it.</summary>
    public SceneObject BlastAt(Vector3 at, Template? shot = null)
    {
        var template = shot ?? Gun.normalFire_Prefab!;
        var probe = template.Create(World, new Vector3(0f, 500f, 0f), Quaternion.Identity);
        var area = probe.Get<Bullet>()?.blastArea ?? probe.Get<NormalBullete>()!.blastArea!;
        World.Destroy(probe);
        return area.Create(World, at, Quaternion.Identity);
    }

    /// <summary>Projectiles the gun has launched since the last call, in the order they were made, landed or not.</summary>
    public List<SceneObject> NewShots()
    {
        var found = launched.GetRange(reported, launched.Count - reported);
        reported = launched.Count;
        return found;
    }

    public int LiveShots() => World.Roots.Count(r => !r.IsDestroyPending && (r.Get<Bullet>() is not null || r.Get<NormalBullete>() is not null));

    /// <summary>The muzzle a projectile left from: the point of the list it was launched at.</summary>
    public static int MuzzleOf(SceneObject shot, List<SceneObject> muzzles)
    {
        var from = LaunchedFrom.TryGetValue(shot, out var at) ? (Vector3)at : shot.Transform.Position;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < muzzles.Count; i++)
        {
            var d = Vector3.Distance(from, muzzles[i].Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
