using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Targeting;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The aiming and shooting part of the game scene: the gun controller under the gunship with its muzzle points and
/// templates, the aim marker the guns fire at, the target decider riding on the main camera (so its ray runs through
/// the middle of the view, where the aim image sits), the drag area that moves the reticle.
/// </summary>
public static class GunRigBuilder
{
    public const string AimAreaName = "AimArea";

    // Below the head-up display's canvas, so every control over the play area takes its own presses.
    private const int AimAreaSortOrder = -1;

    private static readonly Color MarkerYellow = new(1f, 0.86f, 0.2f);

    /// <summary>
    /// Builds the guns under <paramref name="ship"/>, aiming along the camera's view of the reticle, and binds the head-up
    /// display's fire buttons and aim image to them.
    /// </summary>
    public static Gun Build(World world, SceneObject ship, SceneObject camera, SceneObject reticle, Playing_UI hud)
    {
        var gun = world.CreateObject("Gun", ship).Add<Gun>();
        gun.DragObj = reticle;
        gun.TargetObj = BuildMarker(world);
        var aim = camera.Transform.Forward;
        BuildMuzzles(world, ship, gun, aim);
        BuildTemplates(gun);

        // The decider sits where the camera is and looks where it looks.
        var decider = world.CreateObject("TargetDecider", camera).Add<TargetDecider>();
        decider.DragObj = reticle;
        decider.TargetObj = gun.TargetObj;
        decider.DragObj2 = world.CreateObject("DragObj2");

        BuildAimArea(world, reticle);
        BindHud(world, gun, hud);
        return gun;
    }

    /// <summary>
    /// The fire buttons fire while held (their press and release, whichever pointer or shortcut key makes them), the
    /// normal one also marks itself held while a finger is on it; the aim image is the one the zoom grows.
    /// </summary>
    private static void BindHud(World world, Gun gun, Playing_UI hud)
    {
        gun.target_Aim = hud.TargetAim;
        if (hud.FireBtn1 is { } fire)
        {
            var events = fire.Add<PointerEvents>();
            events.PointerDown += gun.OnClickFire;
            events.PointerUp += gun.OnClickUpFire;
            // A mouse passing over the button is not a finger on it.
            events.RaiseMouseHover = false;
            events.PointerEntered += _ => gun.OnPointerEnter();
            events.PointerExited += _ => gun.OnPointerExit();
            world.Shortcuts.Bind(Gun.FireButton, fire);
        }
        if (hud.FireBtn2 is { } special)
        {
            var events = special.Add<PointerEvents>();
            events.PointerDown += gun.OnClickFire;
            events.PointerUp += gun.OnClickUpFire;
            world.Shortcuts.Bind(Gun.SpecialFireButton, special);
        }
        hud.StartLoad = BuildStartScreen(hud);
    }

    // Until the first drag or fire of a play: how to aim and how the fire really works, never in the pointer's way;
    // under the mission at the top, clear of the counters, the instructions and the ring in the middle.
    private static SceneObject BuildStartScreen(Playing_UI hud)
    {
        var panel = UiFactory.Panel(hud.Object, "StartLoad", new Vector2(0f, -112f), new Vector2(700f, 66f), new Color(0.05f, 0.06f, 0.09f, 0.66f),
            new Vector2(0.5f, 1f));
        panel.TakesPointer = false;
        var text = UiFactory.Label(panel.Object, "How to play", StartHint, Vector2.Zero, new Vector2(680f, 60f), 19f, new Color(0.95f, 0.93f, 0.86f));
        text.TakesPointer = false;
        text.Wrap = true;
        // Under the pause shade and every pop-up: a play can end, or a gun be offered, before the first input.
        if (hud.Play_Button is { } pauseShade)
        {
            panel.Transform.MoveToIndex(pauseShade.Transform.SiblingIndex);
        }
        return panel.Object;
    }

    /// <summary>The firing rules as the gun applies them: a tap is one aimed shot, a hold sprays after half a second and overheats at five.</summary>
    public const string StartHint = "DRAG TO AIM  ·  TAP FIRE (SPACE): ONE AIMED SHOT  ·  SPECIAL: E\nHOLD: SPRAYS AFTER 0.5 S  ·  OVERHEATS AT 5 S UNTIL YOU LET GO";

    // Five along the wings for the normal gun, five more for most special guns, ten for the wide gun, one under the
    // chin for the heavy single shots; all turned to the aim, so a tracer lies along its flight.
    private static void BuildMuzzles(World world, SceneObject ship, Gun gun, Vector3 aim)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = -1.7f + i * 0.85f;
            gun.GunPoints.Add(Muzzle(world, ship, "GunPoint " + i, new Vector3(x, -0.75f, 0.9f), aim));
            gun.GunPoints1.Add(Muzzle(world, ship, "GunPoint1 " + i, new Vector3(x, -0.55f, 1.1f), aim));
        }
        for (var i = 0; i < 10; i++)
        {
            gun.GunPoints2.Add(Muzzle(world, ship, "GunPoint2 " + i, new Vector3(-1.8f + i * 0.4f, -0.4f, 0.6f), aim));
        }
        gun.GunPoints3.Add(Muzzle(world, ship, "GunPoint3 0", new Vector3(0f, -0.85f, 2.6f), aim));
    }

    private static SceneObject Muzzle(World world, SceneObject ship, string name, Vector3 position, Vector3 aim)
    {
        var point = world.CreateObject(name, ship);
        point.Transform.LocalPosition = position;
        point.Transform.LookAt(point.Transform.Position + aim);
        return point;
    }

    private static void BuildTemplates(Gun gun)
    {
        var crackedBody = EnemyTemplates.CrackedAvtar();
        gun.normalFire_Prefab = WeaponTemplates.NormalShot(crackedBody);
        for (var g = 0; g < 7; g++)
        {
            gun.GunsFire_Prefab.Add(WeaponTemplates.SpecialShot(WeaponTemplates.Special[g], crackedBody));
        }
        gun.Fire8Prefab = WeaponTemplates.SpecialShot(WeaponTemplates.Special[7], crackedBody);
        gun.Fire9Prefab = WeaponTemplates.SpecialShot(WeaponTemplates.Special[8], crackedBody);
        gun.Fire10Prefab = WeaponTemplates.SpecialShot(WeaponTemplates.Special[9], crackedBody);
    }

    // The aim marker: a small yellow cross where the aim ray lands. Its X and Z scale grow while held fire scatters;
    // it has no collider, so the ray never lands on the marker itself.
    private static SceneObject BuildMarker(World world)
    {
        var marker = world.CreateObject("TargetObj");
        marker.Transform.LocalScale = new Vector3(0.5f, 0.2f, 0.5f);
        MarkerPart(marker, "Marker bar", new Vector3(1.6f, 0.2f, 0.16f));
        MarkerPart(marker, "Marker bar", new Vector3(0.16f, 0.2f, 1.6f));
        MarkerPart(marker, "Marker dot", new Vector3(0.5f, 0.3f, 0.5f), MeshKind.Cylinder);
        return marker;
    }

    private static void MarkerPart(SceneObject marker, string name, Vector3 size, MeshKind mesh = MeshKind.Cube)
    {
        Shapes.Child(marker, name, mesh, MarkerYellow, new Vector3(0f, 0.3f, 0f), size, unlit: true);
    }

    // The whole view is the drag area; it draws nothing and lies under the head-up display.
    private static void BuildAimArea(World world, SceneObject reticle)
    {
        var canvas = UiFactory.Canvas(world, AimAreaName, AimAreaSortOrder);
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var area = UiFactory.Stretched(canvas.Object, "Drag area");
        area.Object.Add<Image>().Color = Color.Clear;
        area.Object.Add<NewDragHandler>().dragObj = reticle;
    }
}
