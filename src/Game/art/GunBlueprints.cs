/*
 * Describes ten guns as lists of simple coloured shapes, built once when the class is first used
 * and then shared by every caller. The small helpers turn plain numbers into GunPart values, each
 * gun method lists its parts, and the GunBlueprint constructor works out the bounds from their
 * corners. In all the guns x runs from the rear at about 0 to the muzzle at about 8 to 10, and y
 * runs upward. List order matters, because later pieces are drawn over earlier ones in the side
 * view. Depth and side place a piece across the gun.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// The ten special guns by gun number, each with its own silhouette and colours so it reads at a glance in a
/// strip cell or on the turntable: they follow the guns' sounds (rifle, machine gun, shotgun, laser, light gun,
/// plasma, rocket, grenade launcher, rail gun, heavy cannon).
/// </summary>
public static class GunBlueprints
{
    /// <summary>
    /// These shared colours have to stay above Guns: static fields are initialised in the order
    /// they are written, and the gun methods read the colours while Guns is being filled.
    /// </summary>
    private static readonly Color Black = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Gunmetal = new(0.33f, 0.36f, 0.4f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    private static readonly Color DarkSteel = new(0.22f, 0.24f, 0.27f);
    private static readonly Color Wood = new(0.56f, 0.33f, 0.16f);
    private static readonly Color Olive = new(0.4f, 0.45f, 0.24f);
    private static readonly Color Brass = new(0.85f, 0.66f, 0.25f);
    private static readonly Color Gold = new(0.95f, 0.74f, 0.2f);

    /// <summary>
    /// The position in this array is the gun number, Rifle being 0 and HeavyCannon 9, so reordering
    /// gives guns the wrong looks. An exception from a gun method, such as the one for an empty
    /// part list, would surface as a TypeInitializationException at first use.
    /// </summary>
    private static readonly GunBlueprint[] Guns =
    {
        Rifle(), MachineGun(), Shotgun(), Laser(), LightGun(), Plasma(), Rocket(), GrenadeLauncher(), RailGun(), HeavyCannon(),
    };

    /// <summary>The blueprints of guns 0 to 9.</summary>
    public static IReadOnlyList<GunBlueprint> All => Guns;

    /// <summary>
    /// Length and height are the size in the side view and depth the size across the gun. The gun
    /// lists below line up when x and y are read as the middle of a piece.
    /// </summary>
    private static GunPart Box(float x, float y, float length, float height, float depth, Color color, float tilt = 0f, float side = 0f) =>
        new(GunPartShape.Box, new Vector2(x, y), new Vector2(length, height), depth, color, tilt, side);

    /// <summary>
    /// The diameter serves as both height and depth, which keeps the cross-section round.
    /// </summary>
    private static GunPart Tube(float x, float y, float length, float diameter, Color color, float tilt = 0f) =>
        new(GunPartShape.Tube, new Vector2(x, y), new Vector2(length, diameter), diameter, color, tilt);

    private static GunPart Cone(float x, float y, float length, float diameter, Color color) =>
        new(GunPartShape.Cone, new Vector2(x, y), new Vector2(length, diameter), diameter, color);

    private static GunPart Ball(float x, float y, float diameter, Color color) =>
        new(GunPartShape.Ball, new Vector2(x, y), new Vector2(diameter, diameter), diameter, color);

    /// <summary>
    /// A wheel seen face on: the diameter fills both side-view directions and the thickness goes
    /// across the gun. Side is passed by name because tilt, which comes before it, is left at its
    /// default.
    /// </summary>
    private static GunPart Disc(float x, float y, float diameter, float thickness, Color color, float side = 0f) =>
        new(GunPartShape.Disc, new Vector2(x, y), new Vector2(diameter, diameter), thickness, color, Side: side);

    /// <summary>
    /// Returns a changed copy, so it can wrap any of the helpers above without giving them a glow
    /// parameter.
    /// </summary>
    private static GunPart Glowing(GunPart part) => part with { Glow = true };

    /// <summary>
    /// Stock, grip and magazine come before the receiver, which hides their joints. The magazine
    /// box, for example, reaches up to about y -0.18 while the receiver starts at -0.35.
    /// </summary>
    private static GunBlueprint Rifle() => new("Rifle", new[]
    {
        Box(1.0f, -0.15f, 2.1f, 1.0f, 0.5f, Olive, tilt: -6f),
        Box(2.9f, -0.75f, 0.55f, 1.25f, 0.45f, Black, tilt: -16f),
        Box(4.35f, -0.95f, 0.7f, 1.55f, 0.4f, Black, tilt: 12f),
        Box(3.6f, 0.2f, 3.4f, 1.1f, 0.6f, Black),
        Box(6.2f, 0.25f, 2.2f, 0.8f, 0.55f, Olive),
        Box(3.8f, 1.0f, 1.6f, 0.35f, 0.3f, Black),
        Tube(8.3f, 0.3f, 2.4f, 0.28f, Steel),
        Tube(9.6f, 0.3f, 0.5f, 0.45f, Black),
    });

    /// <summary>
    /// The first two boxes are the legs, mirrored in tilt and side about x 8.0. Their tops end near
    /// y 0, at the underside of the thick barrel tube (0.35 - 0.35).
    /// </summary>
    private static GunBlueprint MachineGun() => new("Machine gun", new[]
    {
        Box(7.75f, -0.75f, 0.16f, 1.5f, 0.16f, Steel, tilt: 22f, side: 0.25f),
        Box(8.25f, -0.75f, 0.16f, 1.5f, 0.16f, Steel, tilt: -22f, side: -0.25f),
        Box(0.8f, 0.0f, 1.6f, 1.1f, 0.5f, Black, tilt: -3f),
        Box(2.2f, -0.9f, 0.55f, 1.1f, 0.45f, Black, tilt: -15f),
        Box(3.6f, -1.05f, 1.6f, 1.2f, 0.9f, new Color(0.3f, 0.4f, 0.22f)),
        Box(4.65f, -0.45f, 0.7f, 0.3f, 0.35f, Brass, tilt: 35f),
        Box(3.4f, 0.25f, 3.6f, 1.3f, 0.7f, Gunmetal),
        Box(4.0f, 1.1f, 1.4f, 0.25f, 0.3f, Black),
        Tube(6.9f, 0.35f, 3.4f, 0.7f, DarkSteel),
        Tube(9.0f, 0.35f, 1.4f, 0.28f, Steel),
        Tube(9.75f, 0.35f, 0.3f, 0.42f, Black),
    });

    /// <summary>
    /// The wooden fore-end shares its centre height with the lower tube and is thicker (0.58
    /// against 0.34), so it wraps the tube and must follow it in the list. The brass bead just
    /// touches the top of the upper tube at about y 0.6.
    /// </summary>
    private static GunBlueprint Shotgun() => new("Shotgun", new[]
    {
        Box(1.0f, -0.25f, 2.3f, 1.0f, 0.5f, Wood, tilt: -9f),
        Box(2.45f, -0.55f, 0.55f, 0.8f, 0.45f, Wood, tilt: -22f),
        Box(3.2f, 0.15f, 1.8f, 0.95f, 0.55f, Black),
        Tube(5.8f, -0.08f, 3.4f, 0.34f, DarkSteel),
        Tube(6.6f, 0.42f, 5.2f, 0.38f, Steel),
        Box(5.6f, -0.08f, 1.7f, 0.58f, 0.6f, Wood),
        Ball(9.1f, 0.68f, 0.16f, Brass),
    });

    private static GunBlueprint Laser()
    {
        var shell = new Color(0.86f, 0.88f, 0.92f);
        var cyan = new Color(0.2f, 0.95f, 1f);
        // The glowing strips are 0.02 deeper than the boxes they lie on (0.72 on 0.7, 0.52 on
        // 0.5). They therefore stand 0.01 proud on each side, where equal depths would put both
        // surfaces in the same plane of the model.
        return new GunBlueprint("Laser", new[]
        {
            Box(0.9f, 0.05f, 1.3f, 0.95f, 0.5f, shell, tilt: 8f),
            Box(2.6f, -0.8f, 0.6f, 1.1f, 0.45f, Gunmetal, tilt: -12f),
            Box(4.5f, -0.7f, 1.3f, 0.7f, 0.5f, Gunmetal),
            Box(3.6f, 0.2f, 5.2f, 1.2f, 0.7f, shell),
            Box(4.2f, 1.0f, 1.2f, 0.3f, 0.3f, Gunmetal),
            Glowing(Box(3.6f, 0.35f, 4.6f, 0.18f, 0.72f, cyan)),
            Glowing(Box(4.5f, -0.7f, 0.9f, 0.14f, 0.52f, cyan)),
            Tube(7.0f, 0.3f, 1.6f, 0.95f, Gunmetal),
            Glowing(Tube(7.95f, 0.3f, 0.35f, 0.6f, cyan)),
        });
    }

    private static GunBlueprint LightGun()
    {
        var slate = new Color(0.3f, 0.4f, 0.55f);
        // The red ball follows the sight box it overlaps, since the box would cover it in the side
        // view if it came later.
        return new GunBlueprint("Light gun", new[]
        {
            Box(1.25f, 0.25f, 1.7f, 0.22f, 0.3f, Black),
            Box(0.5f, -0.1f, 0.3f, 0.95f, 0.35f, Black),
            Box(2.9f, -0.8f, 0.55f, 1.1f, 0.45f, Black, tilt: -12f),
            Box(3.95f, -1.15f, 0.5f, 1.9f, 0.35f, Black, tilt: 4f),
            Box(3.5f, 0.2f, 3.0f, 1.0f, 0.55f, slate),
            Box(3.6f, 0.95f, 0.9f, 0.45f, 0.3f, Black),
            Glowing(Ball(3.25f, 1.0f, 0.22f, new Color(1f, 0.2f, 0.15f))),
            Tube(5.9f, 0.3f, 1.8f, 0.32f, Steel),
            Tube(7.4f, 0.3f, 1.6f, 0.56f, Black),
        });
    }

    private static GunBlueprint Plasma()
    {
        var violet = new Color(0.32f, 0.18f, 0.45f);
        var glow = new Color(0.85f, 0.4f, 1f);
        // The glowing core comes before its three rings, so it shows in the 0.5 gaps between them.
        // The rings are 0.8 apart and shrink by 0.2 in diameter toward the muzzle.
        return new GunBlueprint("Plasma gun", new[]
        {
            Box(0.8f, -0.1f, 1.4f, 0.9f, 0.5f, violet),
            Box(2.2f, -0.9f, 0.6f, 1.2f, 0.45f, DarkSteel, tilt: -12f),
            Box(3.2f, 0.1f, 3.6f, 1.4f, 0.8f, violet),
            Glowing(Ball(2.9f, 1.05f, 1.0f, glow)),
            Glowing(Tube(6.3f, 0.2f, 2.9f, 0.55f, glow)),
            Tube(5.4f, 0.2f, 0.3f, 1.55f, DarkSteel),
            Tube(6.2f, 0.2f, 0.3f, 1.35f, DarkSteel),
            Tube(7.0f, 0.2f, 0.3f, 1.15f, DarkSteel),
            Glowing(Ball(8.1f, 0.2f, 0.95f, new Color(1f, 0.55f, 0.95f))),
        });
    }

    private static GunBlueprint Rocket()
    {
        var green = new Color(0.3f, 0.45f, 0.25f);
        var red = new Color(0.85f, 0.16f, 0.1f);
        var band = new Color(0.95f, 0.8f, 0.2f);
        // The pieces of the warhead meet end to end: the red collar runs from 8.65 to 8.95 and the
        // cone of equal diameter from 8.95 to 10.35. Moving or resizing one means moving the
        // other. The yellow bands are 0.08 wider than the tube, so they stand out from it.
        return new GunBlueprint("Rocket launcher", new[]
        {
            Box(3.4f, -0.45f, 0.5f, 1.15f, 0.45f, Black, tilt: -10f),
            Box(5.8f, -0.4f, 0.45f, 0.95f, 0.45f, Black, tilt: -10f),
            Tube(0.5f, 0.6f, 0.6f, 1.45f, DarkSteel),
            Tube(4.6f, 0.6f, 8.0f, 1.1f, green),
            Tube(2.4f, 0.6f, 0.25f, 1.18f, band),
            Tube(7.2f, 0.6f, 0.25f, 1.18f, band),
            Box(5.0f, 1.4f, 1.0f, 0.5f, 0.35f, Black),
            Tube(8.8f, 0.6f, 0.3f, 0.9f, red),
            Cone(9.65f, 0.6f, 1.4f, 0.9f, red),
        });
    }

    private static GunBlueprint GrenadeLauncher()
    {
        var orange = new Color(0.9f, 0.52f, 0.14f);
        // The two black bars cross the drum 0.55 above and below its axis and read as grooves
        // between chambers. At 2.22 deep they reach past the 2.2 drum on both sides, so they show
        // on the model as well.
        return new GunBlueprint("Grenade launcher", new[]
        {
            Box(0.9f, 0.0f, 1.8f, 1.0f, 0.5f, Black, tilt: -6f),
            Box(2.4f, -0.8f, 0.55f, 1.1f, 0.45f, Black, tilt: -15f),
            Box(6.4f, -0.6f, 0.45f, 0.9f, 0.45f, Black, tilt: 10f),
            Box(2.8f, 0.2f, 1.8f, 1.0f, 0.6f, orange),
            Tube(4.4f, 0.0f, 1.8f, 2.2f, DarkSteel),
            Box(4.4f, 0.55f, 1.8f, 0.12f, 2.22f, Black),
            Box(4.4f, -0.55f, 1.8f, 0.12f, 2.22f, Black),
            Tube(6.8f, 0.25f, 3.0f, 0.8f, Black),
            Tube(8.4f, 0.25f, 0.4f, 0.96f, orange),
        });
    }

    private static GunBlueprint RailGun()
    {
        var shell = new Color(0.74f, 0.77f, 0.82f);
        var blue = new Color(0.3f, 0.6f, 1f);
        // The glowing bar fills the middle of the slot between the rails: the slot runs from y 0.0
        // to 0.4 and the bar from 0.1 to 0.3. It ends at x 9.1, short of the rails' 9.5, so the
        // rail tips stay dark.
        return new GunBlueprint("Rail gun", new[]
        {
            Box(0.9f, 0.0f, 1.8f, 0.8f, 0.45f, shell, tilt: -4f),
            Box(2.5f, -0.75f, 0.55f, 1.0f, 0.45f, Black, tilt: -12f),
            Box(3.0f, 0.2f, 2.6f, 1.1f, 0.65f, DarkSteel),
            Glowing(Box(6.4f, 0.2f, 5.4f, 0.2f, 0.2f, blue)),
            Box(6.6f, 0.55f, 5.8f, 0.3f, 0.45f, Gunmetal),
            Box(6.6f, -0.15f, 5.8f, 0.3f, 0.45f, Gunmetal),
            Glowing(Ball(4.1f, 0.2f, 0.6f, blue)),
            Tube(3.2f, 1.05f, 2.2f, 0.4f, Black),
            Glowing(Tube(4.35f, 1.05f, 0.1f, 0.44f, blue)),
        });
    }

    /// <summary>
    /// One wheel opens the list and the other closes it, so the body covers the first and the
    /// second covers the body; negative side is thus the near side in the side view. At side 1.0 a
    /// wheel's inner face is 0.825 from the middle, clear of the body's 0.7. The gold hub is 0.05
    /// thicker than its wheel so that it shows on the face.
    /// </summary>
    private static GunBlueprint HeavyCannon() => new("Heavy cannon", new[]
    {
        Disc(2.2f, -1.1f, 1.5f, 0.35f, DarkSteel, side: 1.0f),
        Box(0.35f, 0.1f, 0.3f, 1.2f, 0.3f, Gold),
        Box(2.0f, 0.1f, 3.0f, 2.0f, 1.4f, Black),
        Box(2.0f, 1.3f, 1.6f, 0.5f, 0.8f, Gold),
        Tube(6.0f, 0.3f, 5.6f, 1.1f, DarkSteel),
        Tube(4.0f, 0.3f, 0.4f, 1.4f, Gold),
        Tube(6.2f, 0.3f, 0.3f, 1.3f, Gold),
        Tube(9.15f, 0.3f, 0.95f, 1.6f, Black),
        Tube(9.15f, 0.3f, 0.25f, 1.65f, Gold),
        Disc(2.2f, -1.1f, 1.5f, 0.35f, DarkSteel, side: -1.0f),
        Disc(2.2f, -1.1f, 0.5f, 0.4f, Gold, side: -1.0f),
    });
}
