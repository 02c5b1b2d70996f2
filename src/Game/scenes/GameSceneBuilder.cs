using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Maps;
using Rotorfall.Game.State;
using Rotorfall.Game.Targeting;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The game scene: both maps, the walk's registry, the destination and near-range volumes, and the gunship rig,
/// a gunship hovering high above the south side with the main camera beside it, following the aim reticle.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Wider than either weapon view: the first press of a mode in Playing_UI narrows it to 7 for
    /// the gun or 13 for grenades.
    /// </summary>
    private const float StartFieldOfView = 15.5f;

    // Agents stand just above the ground, as the spawner creates them.
    private const float SpawnHeight = -0.245f;

    // The camera sits this far above and behind the reticle; the follower keeps that distance and height.
    private static readonly Vector3 CameraOffset = new(0f, 50f, -48f);

    // The gunship hovers below the view's lower edge, out of sight, much nearer the aim than the camera: along the
    // view, then up and right of its middle, in the camera's own frame. Its guns reach into the lower edge (see
    // GunRigBuilder), so a shot leaves from the bottom of the view and lands in well under a second.
    private const float GunshipAlong = 37f;
    private const float GunshipUp = -11f;
    private const float GunshipRight = 0f;

    private static readonly Color Olive = new(0.3f, 0.36f, 0.24f);
    private static readonly Color DarkMetal = new(0.18f, 0.19f, 0.2f);
    private static readonly Color CockpitGlass = new(0.15f, 0.22f, 0.3f);
    internal static readonly Color ReticleRed = new(1f, 0.22f, 0.08f);
    internal static readonly Color DestinationGold = new(0.98f, 0.8f, 0.15f);

    public static void Build(World world)
    {
        world.Physics.SetLayersMeet(SceneLayers.Walkers, SceneLayers.Walkers, false);
        world.Physics.SetLayersMeet(PhysicsWorld.NoRayLayer, SceneLayers.Map, false);
        world.Physics.SetLayersMeet(PhysicsWorld.NoRayLayer, SceneLayers.Scenery, false);
        world.Physics.SetLayersMeet(SceneLayers.Walkers, SceneLayers.Scenery, false);
        BuildSun(world);
        var castle = CastleMap.Build(world);
        var airport = AirportMap.Build(world);
        var destination = BuildDestination(world);
        BuildNavigation(world, castle, airport, destination);
        var nearRange = BuildNearRange(world, destination);
        var surface = world.CreateObject("NavigationSurface").Add<NavigationSurface>();
        BuildSpawner(world, destination);
        world.CreateObject("LevelUpdator").Add<LevelUpdator>();
        world.CreateObject("PlayingController").Add<PlayingController>();
        var hud = HudBuilder.Build(world);
        var level = world.CreateObject("LevelController").Add<LevelController>();
        level.Levels.Add(castle.Root);
        level.Levels.Add(airport.Root);
        level.NearRangeArea = nearRange;
        level.ZombieDestPoint = destination;
        level.ar = surface;
        // After the level set-up, which starts first and moves the destination the humans set out for.
        var pathFinder = HumanBuilder.PathFinder();
        PlaceHumans(world, castle.Root, CastleMap.HumanSpots, pathFinder);
        PlaceHumans(world, airport.Root, AirportMap.HumanSpots, pathFinder);
        var reticle = BuildReticle(world);
        var camera = BuildCamera(world, reticle);
        BuildGunship(world, camera, reticle, hud);
        KeyControlsBuilder.ForPlay(world, reticle, camera, hud);
    }

    private static void BuildSun(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.Add<DirectionalLight>();
    }

    private static SceneObject BuildDestination(World world)
    {
        // A root object: agents walk to its local position, which is then its world position.
        var destination = world.CreateObject("ZombieDestPoint");
        // At the castle's place until the level set-up moves it for the chosen map.
        destination.Transform.Position = LevelController.CastleDestination;
        // The aim ray passes through the volume to the ground under it.
        destination.Layer = PhysicsWorld.NoRayLayer;
        destination.Add<ZombieDestPoint>();
        var volume = destination.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.75f, 0f);
        volume.Size = new Vector3(1.6f, 2f, 1.6f);
        Shapes.Marking(Shapes.Child(destination, "Destination ring", MeshKind.Cylinder, DestinationGold, new Vector3(0f, -0.2f, 0f),
            new Vector3(2.2f, 0.03f, 2.2f), unlit: true));
        return destination;
    }

    private static void BuildNavigation(World world, MapParts castle, MapParts airport, SceneObject destination)
    {
        var navigation = world.CreateObject("Navigation").Add<Navigation>();
        navigation.zombieDest = destination;
        navigation.Cube1 = castle.Blocks[0];
        navigation.Cube2 = castle.Blocks[1];
        navigation.Cube3 = castle.Blocks[2];
        navigation.Cube4 = castle.Blocks[3];
        navigation.Cube5 = castle.Blocks[4];
        navigation.Cube6 = airport.Blocks[0];
        navigation.Cube7 = airport.Blocks[1];
        navigation.Cube8 = airport.Blocks[2];
        navigation.Cube9 = airport.Blocks[3];
        navigation.Cube10 = airport.Blocks[4];
        navigation.Plane1 = castle.Grounds[0];
        navigation.Plane2 = castle.Grounds[1];
        navigation.Plane3 = castle.Grounds[2];
        navigation.Plane4 = airport.Grounds[0];
        navigation.Plane5 = airport.Grounds[1];
    }

    // Twelve units square round the destination (placed per map a little off the ring): zombies are marked as they
    // come within five to seven units of it, the near groups as they are made, and the slow ones have most of a
    // minute still to walk.
    private static SceneObject BuildNearRange(World world, SceneObject destination)
    {
        var area = world.CreateObject("NearRangeArea");
        area.Transform.Position = LevelController.CastleNearRange;
        area.Layer = PhysicsWorld.NoRayLayer;
        var volume = area.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(12f, 3f, 12f);
        var alarm = area.Add<NearRangeArea>();
        alarm.Destination_Indicator = destination;
        alarm._Indicator = HeadUpTemplates.DestinationIndicator();
        return area;
    }

    private static void BuildSpawner(World world, SceneObject destination)
    {
        var spawner = world.CreateObject("ZombieCreator").Add<ZombieCreator>();
        var zombies = EnemyTemplates.Zombies(HeadUpTemplates.Zombie());
        spawner.ZombiePrefabs.AddRange(zombies);
        spawner.ZombieGroupPrefabs.AddRange(zombies);
        spawner.HulkPrefab = EnemyTemplates.Hulk(HeadUpTemplates.Hulk());
        spawner.GroundCrackEffect = EnemyTemplates.GroundCrack();
        spawner.zombieDestPoint = destination.Transform;
        // The first-wave spawner, idle until a control or a test starts its waves.
        spawner.Object.Add<NewZombieCreator>();
    }

    // Each human faces the middle of the map until its path turns it.
    private static void PlaceHumans(World world, SceneObject map, IReadOnlyList<Vector2> spots, Template pathFinder)
    {
        for (var i = 0; i < spots.Count; i++)
        {
            // A spot's Y is the world's Z: a first spot of (3, -2) gives human 1 at (3, -0.245,
            // -2). Numbering starts again at 1 for each map, so a number alone does not identify a
            // human.
            HumanBuilder.Place(world, map, i + 1, new Vector3(spots[i].X, SpawnHeight, spots[i].Y), Vector3.Zero, pathFinder);
        }
    }

    // The reticle slides in the X–Z plane of a parent lying on the ground; its X and Z scale is the scatter area.
    private static SceneObject BuildReticle(World world)
    {
        var plane = world.CreateObject("AimPlane");
        plane.Transform.Position = new Vector3(0f, MapBuilder.GroundTop, 0f);
        var reticle = world.CreateObject("DragObj", plane);
        var start = StartSpot(GC.Inst?._level);
        reticle.Transform.LocalPosition = new Vector3(start.X, 0.08f, start.Y);
        reticle.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        const float bar = 0.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            ReticleBar(reticle, new Vector3(side * 0.33f, 0f, 0f), new Vector3(0.34f, 1f, bar));
            ReticleBar(reticle, new Vector3(0f, 0f, side * 0.33f), new Vector3(bar, 1f, 0.34f));
            ReticleBar(reticle, new Vector3(side * 0.5f, 0f, 0f), new Vector3(bar, 1f, 1f));
            ReticleBar(reticle, new Vector3(0f, 0f, side * 0.5f), new Vector3(1f, 1f, bar));
        }
        ReticleBar(reticle, Vector3.Zero, new Vector3(0.07f, 1f, 0.07f));
        return reticle;
    }

    // Where the view starts, before the camera and the gunship are placed by it: the castle's ring is in the middle of
    // its map, where the reticle rests; the airport's lies north of it, so the view starts over it there, and the
    // ring the enemies walk to is in the middle of the first view, clear of the display round the edges.
    private static Vector2 StartSpot(Level? level) => level == Level.Aiport_Level
        ? new Vector2(LevelController.AirportDestination.X, LevelController.AirportDestination.Z)
        : Vector2.Zero;

    private static void ReticleBar(SceneObject reticle, Vector3 position, Vector3 size) =>
        Shapes.Marking(Shapes.Child(reticle, "Reticle mark", MeshKind.Plane, ReticleRed, position, size, unlit: true));

    private static SceneObject BuildCamera(World world, SceneObject reticle)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = reticle.Transform.Position + CameraOffset;
        cameraObject.Transform.LookAt(reticle.Transform.Position);
        var camera = cameraObject.Add<ViewCamera>();
        camera.IsMain = true;
        camera.FieldOfView = StartFieldOfView;
        // About 70 units to the reticle and under 200 to the far side of the field: a near plane of 2 keeps
        // the depth fine enough for paint a centimetre above the ground.
        camera.NearClip = 2f;
        camera.FarClip = 300f;
        cameraObject.Add<CameraMovement>().Target = reticle;
        cameraObject.Add<ZoomPinch>();
        return cameraObject;
    }

    private static void BuildGunship(World world, SceneObject camera, SceneObject reticle, Playing_UI hud)
    {
        var ship = world.CreateObject("Gunship");
        ship.Transform.Position = GunRigBuilder.InView(camera.Transform, GunshipAlong, GunshipUp, GunshipRight);
        // Nose to the aim, as it fires.
        ship.Transform.LookAt(reticle.Transform.Position);
        ship.Add<CameraPos>().player = camera;
        Part(ship, "Body", MeshKind.Sphere, new Vector3(0f, 0f, 0f), new Vector3(1.6f, 1.5f, 4.4f), Olive);
        Part(ship, "Cockpit", MeshKind.Sphere, new Vector3(0f, 0.3f, 1.6f), new Vector3(1.1f, 0.95f, 1.3f), CockpitGlass);
        Part(ship, "Tail boom", MeshKind.Cylinder, new Vector3(0f, 0.25f, -3.3f), new Vector3(0.45f, 3.4f, 0.45f), Olive, new Vector3(90f, 0f, 0f));
        Part(ship, "Tail fin", MeshKind.Cube, new Vector3(0f, 0.8f, -4.9f), new Vector3(0.12f, 1.3f, 0.8f), Olive);
        Part(ship, "Tail rotor", MeshKind.Cylinder, new Vector3(0.14f, 0.85f, -4.9f), new Vector3(1.1f, 0.04f, 1.1f), DarkMetal, new Vector3(0f, 0f, 90f));
        Part(ship, "Stub wings", MeshKind.Cube, new Vector3(0f, -0.25f, 0.2f), new Vector3(3.8f, 0.12f, 0.8f), Olive);
        Part(ship, "Chin gun", MeshKind.Cylinder, new Vector3(0f, -0.65f, 2.2f), new Vector3(0.18f, 0.9f, 0.18f), DarkMetal, new Vector3(90f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(ship, "Gun pod", MeshKind.Cylinder, new Vector3(side * 1.7f, -0.5f, 0.4f), new Vector3(0.34f, 1.2f, 0.34f), DarkMetal, new Vector3(90f, 0f, 0f));
            Part(ship, "Skid", MeshKind.Cylinder, new Vector3(side * 0.75f, -1.15f, 0f), new Vector3(0.12f, 3.4f, 0.12f), DarkMetal, new Vector3(90f, 0f, 0f));
            Part(ship, "Skid strut", MeshKind.Cube, new Vector3(side * 0.7f, -0.9f, 0.8f), new Vector3(0.08f, 0.5f, 0.08f), DarkMetal);
            Part(ship, "Skid strut", MeshKind.Cube, new Vector3(side * 0.7f, -0.9f, -0.8f), new Vector3(0.08f, 0.5f, 0.08f), DarkMetal);
        }
        Part(ship, "Rotor mast", MeshKind.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(0.22f, 0.6f, 0.22f), DarkMetal);
        var rotor = world.CreateObject("Rotor", ship);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        rotor.Add<Rotate>();
        Part(rotor, "Rotor hub", MeshKind.Sphere, Vector3.Zero, new Vector3(0.45f, 0.25f, 0.45f), DarkMetal);
        Part(rotor, "Rotor blade", MeshKind.Cube, Vector3.Zero, new Vector3(9f, 0.05f, 0.32f), DarkMetal);
        Part(rotor, "Rotor blade", MeshKind.Cube, Vector3.Zero, new Vector3(0.32f, 0.05f, 9f), DarkMetal);
        GunRigBuilder.Build(world, ship, camera, reticle, hud);
    }

    private static void Part(SceneObject parent, string name, MeshKind mesh, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        Shapes.Child(parent, name, mesh, color, position, size, euler: euler ?? Vector3.Zero);
    }
}
