using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Maps;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The menu scene. Until the dashboard is built it shows the title over the slowly turning castle map, two map
/// cells and a button that loads the game scene.
/// </summary>
public static class MenuSceneBuilder
{
    private static readonly Color Night = new(0.08f, 0.1f, 0.14f);
    private static readonly Color Panel = new(0.05f, 0.06f, 0.09f, 0.82f);
    private static readonly Color Accent = new(0.86f, 0.36f, 0.12f);
    private static readonly Color Pale = new(0.92f, 0.9f, 0.84f);

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 42, -58);
        cameraObject.Transform.LookAt(new Vector3(0, 0, -4));
        var camera = cameraObject.AddComponent<ViewCamera>();
        camera.IsMain = true;
        camera.FieldOfView = 38f;
        // Clip planes fitted to the map's distance, for depth precision.
        camera.NearClip = 25f;
        camera.FarClip = 160f;
        camera.Background = Night;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<DirectionalLight>();

        // The castle map turns slowly behind the dashboard.
        var pivot = world.CreateObject("Level");
        var castleMap = CastleMap.Build(world);
        castleMap.Root.Transform.SetParent(pivot.Transform);
        // As in the game scene after the walk is built: the guide shapes are geometry, not scenery.
        LevelController.HideGuideShapes(castleMap.Blocks.Concat(castleMap.Grounds));
        var rotator = pivot.AddComponent<LevelRotator>();
        rotator.level = pivot;
        rotator.rotationspeed = 4f;

        var canvas = UiFactory.Canvas(world, "Dashboard");
        var root = canvas.Object;
        UiFactory.Panel(root, "Title Panel", new Vector2(0, 120), new Vector2(760, 220), Panel);
        var title = UiFactory.Label(root, "Title", "ROTORFALL", new Vector2(0, 160), new Vector2(740, 110), 96f, Accent);
        title.Bold = true;
        UiFactory.Label(root, "Subtitle", "Hold the line from the sky", new Vector2(0, 70), new Vector2(740, 50), 32f, Pale);

        var menu = root.AddComponent<MenuPlaceholder>();
        var castle = UiFactory.Button(root, MenuPlaceholder.CastleCell, "CASTLE", new Vector2(-190, -60), new Vector2(340, 80), Accent, 34f);
        var airport = UiFactory.Button(root, MenuPlaceholder.AirportCell, "AIRPORT", new Vector2(190, -60), new Vector2(340, 80), Accent, 34f);
        menu.CastleImage = castle.Object.GetComponent<Image>();
        menu.AirportImage = airport.Object.GetComponent<Image>();
        menu.AirportCaption = airport.Object.GetChild(0).GetComponent<Text>();
        var play = UiFactory.Button(root, MenuPlaceholder.PlayButton, "PLAY", new Vector2(0, -180), new Vector2(320, 90), Accent, 44f);
        foreach (var button in new[] { castle, airport, play })
        {
            button.Pressed += menu.OnClickBtn;
        }
        UiFactory.Label(root, "Hint", "Choose a map, then PLAY (mouse, or arrows and Enter)", new Vector2(0, -260), new Vector2(900, 40), 24f, Pale);
    }
}
