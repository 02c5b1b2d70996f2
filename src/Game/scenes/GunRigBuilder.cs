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
    private static readonly Color BarrelMetal = new(0.32f, 0.34f, 0.36f);

    /// <summary>
    /// Builds the guns under <paramref name="ship"/>, aiming along the camera's view of the reticle, and binds the head-up
    /// display's fire buttons and aim image to them.
    /// </summary>
    public static Gun Build(World world, SceneObject ship, SceneObject camera, SceneObject reticle, Playing_UI hud)
    {
        var gun = world.CreateObject("Gun", ship).Add<Gun>();
        gun.DragObj = reticle;
        gun.TargetObj = BuildMarker(world);
        BuildMuzzles(world, ship, gun, camera.Transform, reticle.Transform.Position);
        BuildTemplates(gun);

        // The decider sits where the camera is and looks where it looks.
        var decider = world.CreateObject("TargetDecider", camera).Add<TargetDecider>();
        decider.DragObj = reticle;
        decider.TargetObj = gun.TargetObj;
        decider.DragObj2 = world.CreateObject("DragObj2");

        BuildAimArea(world, reticle);
        BindHud(world, gun, hud);
        BuildShotFlashes(world);
        world.CreateObject("Hit flash").Add<HitFlash>();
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
        // The first line names the inputs in use (the control hints rewrite it); the second says how the fire works.
        var text = UiFactory.Label(panel.Object, "How to play", StartHint, new Vector2(0f, 14f), new Vector2(680f, 28f), 19f,
            new Color(0.95f, 0.93f, 0.86f));
        text.TakesPointer = false;
        var rules = UiFactory.Label(panel.Object, "Firing rules", FiringRules, new Vector2(0f, -14f), new Vector2(680f, 28f), 19f,
            new Color(1f, 0.86f, 0.5f));
        rules.TakesPointer = false;
        // Under the pause shade and every pop-up: a play can end, or a gun be offered, before the first input.
        if (hud.Play_Button is { } pauseShade)
        {
            panel.Transform.MoveToIndex(pauseShade.Transform.SiblingIndex);
        }
        return panel.Object;
    }

    /// <summary>How to aim and fire, until the control hints put the inputs in use into it.</summary>
    public const string StartHint = "DRAG TO AIM  ·  TAP FIRE (SPACE) TO SHOOT  ·  SPECIAL: E";

    /// <summary>The firing rules as the gun applies them: a tap is one aimed shot, a hold sprays after half a second and overheats at five.</summary>
    public const string FiringRules = "TAP: ONE AIMED SHOT  ·  HOLD: SPRAY AFTER 0.5 S, OVERHEAT AT 5 S";

    /// <summary>A point in a camera's frame: <paramref name="along"/> its view, then up and right of the view's middle.</summary>
    public static Vector3 InView(Transform camera, float along, float up, float right) =>
        camera.Position + camera.Forward * along + camera.Up * up + camera.Right * right;

    // The muzzles of the repeating guns sit just inside the view's lower edge at the start zoom, round its middle
    // where the display leaves the edge free, about 29 units from the aim: a shot at 50 units a second lands 0.6 s
    // after the press. Five for the normal gun, five for most special guns, ten for the wide gun; all turned to the
    // aim, so a shot and its tracer lie along the flight. The heavy single shots are lobbed from high beside the
    // camera, out of sight, and take over a second to come down.
    private const float MuzzleAlong = 41f;

    private static void BuildMuzzles(World world, SceneObject ship, Gun gun, Transform camera, Vector3 aim)
    {
        for (var i = 0; i < 5; i++)
        {
            gun.GunPoints.Add(Muzzle(world, ship, "GunPoint " + i, InView(camera, MuzzleAlong, -5.25f, -0.5f + 0.25f * i), aim));
            gun.GunPoints1.Add(Muzzle(world, ship, "GunPoint1 " + i, InView(camera, MuzzleAlong, -5.15f, -0.6f + 0.25f * i), aim));
        }
        for (var i = 0; i < 10; i++)
        {
            gun.GunPoints2.Add(Muzzle(world, ship, "GunPoint2 " + i, InView(camera, MuzzleAlong, -5.2f, -1.1f + 0.22f * i), aim));
        }
        gun.GunPoints3.Add(Muzzle(world, ship, "GunPoint3 0", InView(camera, 6f, -1.4f, 2.4f), aim));
        // What the player sees of the guns: the barrels' ends poking up from the lower edge, where the shots leave.
        foreach (var muzzle in gun.GunPoints)
        {
            Barrel(world, ship, muzzle, 0.11f);
        }
    }

    private static SceneObject Muzzle(World world, SceneObject ship, string name, Vector3 position, Vector3 aim)
    {
        var point = world.CreateObject(name, ship);
        point.Transform.Position = position;
        point.Transform.LookAt(aim);
        return point;
    }

    // A barrel lies behind its muzzle along the line of fire.
    private static void Barrel(World world, SceneObject ship, SceneObject muzzle, float radius)
    {
        const float length = 1.6f;
        var barrel = world.CreateObject("Barrel", ship);
        barrel.Transform.Position = muzzle.Transform.Position - muzzle.Transform.Forward * (length * 0.5f);
        barrel.Transform.Rotation = muzzle.Transform.Rotation;
        Shapes.Child(barrel, "Barrel tube", MeshKind.Cylinder, BarrelMetal, Vector3.Zero, new Vector3(radius * 2f, length, radius * 2f),
            euler: new Vector3(90f, 0f, 0f));
    }

    // Enough for the fastest gun's shots within a flash's life, with room to spare.
    private const int ShotFlashes = 8;

    private static readonly Color FlashYellow = new(1f, 0.82f, 0.36f);
    private static readonly Color StreakYellow = new(1f, 0.9f, 0.55f);

    /// <summary>The muzzle flashes and tracer streaks the gun's shots take in turn.</summary>
    private static void BuildShotFlashes(World world)
    {
        var flashes = world.CreateObject("Shot flashes").Add<ShotFlash>();
        for (var i = 0; i < ShotFlashes; i++)
        {
            var flash = world.CreateObject("Shot flash " + i, flashes.Object);
            // The streak first: the flash finds it as child 0.
            Shapes.Child(flash, "Streak", MeshKind.Cylinder, StreakYellow, Vector3.Zero, new Vector3(0.12f, 4.5f, 0.12f), unlit: true,
                euler: new Vector3(90f, 0f, 0f)).Material.Warmth = 1f;
            var burst = flash.Add<ParticleEffect>();
            burst.Style = ParticleStyle.Flash;
            burst.Color = FlashYellow;
            burst.Size = 0.9f;
            burst.Duration = ShotFlash.LifeSeconds;
            burst.Count = 5;
            burst.Seed = 900 + i;
            flashes.Flashes.Add(flash);
        }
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
        Shapes.Marking(Shapes.Child(marker, name, mesh, MarkerYellow, new Vector3(0f, 0.3f, 0f), size, unlit: true));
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
