using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes.Maps;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.Services;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The menu scene: the castle map turning slowly behind the dashboard, and one canvas holding, from back to
/// front, the dashboard's main panel, the level map, the gun screen, the settings, the parents of the
/// level-unlocked and alert pop-ups, the exit pop-up and the parent of the loading pop-up.
/// </summary>
public static class MenuSceneBuilder
{
    public const string CanvasName = "Menu";

    /// <summary>The least room the menu's screens are laid out for, in canvas units.</summary>
    public static readonly Vector2 MinimumCanvas = new(1100f, 720f);

    private static readonly Color Night = new(0.08f, 0.1f, 0.14f);

    public static void Build(World world)
    {
        KeyControlsBuilder.ForMenu(world);
        BuildBackdrop(world);

        var canvas = UiFactory.Canvas(world, CanvasName);
        // Every screen is laid out for at least this room: a wide or short window scales it down to fit.
        canvas.MinimumSize = MinimumCanvas;
        var root = canvas.Object;
        var dashboard = root.Add<MainDashBoard>();
        var (mainPanel, dashboardRateUs) = DashboardPanel.Build(root, dashboard);
        dashboard.LevelMap = LevelMapScreen.Build(root, dashboard);
        var (gunScreen, stage) = GunScreenBuilder.Build(root, dashboard);
        dashboard.SettingScreen = SettingsScreen.Build(root, dashboardRateUs).Object;
        dashboard._LevelUnlockedParent = MenuStyle.FullScreen(root, "LevelUnlocked Parent");
        dashboard.AlertPopUp_Parent = MenuStyle.FullScreen(root, "AlertPopUp Parent");
        // Over the alerts: the back key opens it while an alert is open too, and it must be answerable.
        dashboard.ExitGamePopUp = MenuPopUps.ExitPopUp(root);
        NoticeBar.Build(root);
        dashboard.LoadingPopUp_Parent = MenuStyle.FullScreen(root, "LoadingPopUp Parent");
        dashboard.AlertPopUp = MenuPopUps.Alert();
        dashboard.LevelUnlocked = MenuPopUps.LevelUnlocked();
        dashboard.LoadingPopUp = MenuPopUps.Loading();
        world.CreateObject("RewardedVideoAds").Add<RewardedVideoAds>().rewardBasedVideoAd_UnitId = BuildSettings.RewardVideoUnitId;

        // The gun screen lets its studio show through the middle, so the main panel steps aside while it is open.
        var companions = world.CreateObject("Gun Screen Companions").Add<PanelCompanions>();
        companions.Panel = gunScreen;
        companions.ActiveWhileShown.Add(stage);
        companions.ActiveWhileHidden.Add(mainPanel);
        stage.SetActiveSelf(false);
    }

    private static void BuildBackdrop(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 42, -58);
        // Looking a little to the left of the castle, so it turns beside the dashboard's buttons.
        cameraObject.Transform.LookAt(new Vector3(-12, 0, -4));
        var camera = cameraObject.Add<ViewCamera>();
        camera.IsMain = true;
        camera.FieldOfView = 38f;
        // Clip planes fitted to the map's distance, for depth precision.
        camera.NearClip = 25f;
        camera.FarClip = 160f;
        camera.Background = Night;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.Add<DirectionalLight>();

        var pivot = world.CreateObject("Level");
        var castleMap = CastleMap.Build(world);
        castleMap.Root.Transform.SetParent(pivot.Transform);
        // As in the game scene after the walk is built: the guide shapes are geometry, not scenery.
        LevelController.HideGuideShapes(castleMap.Blocks.Concat(castleMap.Grounds));
        var rotator = pivot.Add<LevelRotator>();
        rotator.level = pivot;
        rotator.rotationspeed = 4f;
    }
}
