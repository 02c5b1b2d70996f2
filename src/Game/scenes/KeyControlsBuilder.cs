using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Scenes.Menu;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The keys a desktop player expects in each scene: the back key everywhere, and in play the pause key and aiming
/// with keys or a stick. The button names are the ways back of the scene's screens and pop-ups, the most urgent first.
/// </summary>
public static class KeyControlsBuilder
{
    /// <summary>Menu: the quit question's "No", an alert's "Ok", the unlocked map's and the settings' "Exit", the controls list's way back, the level map's and the gun screen's "Back".</summary>
    public static readonly string[] MenuWaysBack = ["No", "Ok", "Exit", ControlsScreenNames.Back, "Back"];

    /// <summary>Play: the back question's "No", the alerts' and instructions' "OK", the pop-ups' "Exit", the pause's "Play", the display's "back".</summary>
    public static readonly string[] PlayWaysBack = ["No", "OK", "Exit", "Play", "back"];

    /// <summary>Made first in the menu scene, so the back key is taken here before the dashboard's own reading of it.</summary>
    public static void ForMenu(World world) => AddBackKey(world, MenuWaysBack);

    public static void ForPlay(World world, SceneObject reticle, SceneObject camera, Playing_UI hud)
    {
        AddBackKey(world, PlayWaysBack);
        var keys = world.CreateObject("Play Keys");
        var pause = keys.Add<PauseKey>();
        pause.PauseButton = hud.PlayingBtns.Find(b => b.Object.Name == "Pause");
        pause.ResumeButton = hud.Play_Button?.FindAllBelow<Button>(includeInactive: true).Find(b => b.Object.Name == "Play");
        var playArea = world.Find(GunRigBuilder.AimAreaName)?.FindBelow<NewDragHandler>()?.Object;
        var aim = keys.Add<KeyAim>();
        aim.Reticle = reticle;
        aim.PlayArea = playArea;

        // After the camera's follower, so the pointer is aimed through the view as this frame draws it.
        var focus = world.CreateObject("AimFocus", reticle.Parent);
        focus.Transform.LocalPosition = reticle.Transform.LocalPosition;
        var point = keys.Add<PointAim>();
        point.Reticle = reticle;
        point.ViewFocus = focus;
        point.Follower = camera.Get<CameraMovement>();
        point.AimRay = camera.FindBelow<TargetDecider>(includeInactive: true)?.Object;
        point.PlayArea = playArea;

        var hints = keys.Add<ControlHints>();
        hints.HowToPlay = hud.StartLoad?.FindBelow<Text>(includeInactive: true);
        hints.Zoom = hud.PinchZoomHint?.FindBelow<Text>(includeInactive: true);
        hints.Pointing = point;
    }

    private static void AddBackKey(World world, string[] names) => world.CreateObject("Back Key").Add<BackKey>().BackNames.AddRange(names);
}
