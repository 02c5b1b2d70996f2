/*
 * Builds the airport from simple shapes in map coordinates, with x growing east and z growing
 * north. Build makes one MapBuilder, lays the ground, paints the markings, then fills five guide
 * objects with obstacle blocks and sets the visible shapes beside them. Each guide has to exist
 * before the method that fills it runs, and the apron vehicles share the aircraft's guide. Most
 * positions are plain numbers rather than offsets from a neighbour, so moving a building means
 * moving its trim, ground and paint by hand. Build hands back the root, the guides and the
 * grounds.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes.Maps;

/// <summary>
/// The airport map: a runway across the south with a parallel taxiway, an apron in front of the terminal whose
/// entrance is the destination point (0.53, 9.67), a control tower in the north-west corner, hangars in the
/// north-east, a fuel depot and a radar in the southern corners, and parked and taxiing aircraft.
/// Guide shapes: Cube6 terminal, Cube7 control tower, Cube8 hangars, Cube9 aircraft, Cube10 depot and radar;
/// Plane4 the airfield, Plane5 the apron.
/// </summary>
internal static class AirportMap
{
    /// <summary>
    /// RunwayCentre is the mean of the two edges, (-15 + -10) / 2 = -12.5, written out by hand. If
    /// an edge moves it must follow, because the centre line, the threshold bars and the departing
    /// airliner are placed from it.
    /// </summary>
    private const float RunwaySouth = -15f;
    private const float RunwayNorth = -10f;
    private const float RunwayCentre = -12.5f;
    private const float TaxiwaySouth = -6.5f;
    private const float TaxiwayNorth = -4.5f;
    /// <summary>
    /// The apron has no southern constant: it starts at TaxiwayNorth, so the two surfaces meet
    /// without a gap. ApronNorth matches the terminal's front face, 14 - 6 / 2 = 11, which
    /// BuildTerminal sets with its own numbers.
    /// </summary>
    private const float ApronWest = -15f;
    private const float ApronEast = 15f;
    private const float ApronNorth = 11f;

    /// <summary>Where the airport's humans stand at the start (x, z): on the apron, by the runway and the car park.</summary>
    public static readonly Vector2[] HumanSpots =
    {
        new(-5f, 3f), new(6f, 2f), new(3f, -8f), new(-4f, -20f), new(10f, 21f), new(-8f, 21.5f), new(22f, 5f), new(-22f, 8f),
    };

    /// <summary>
    /// Several colours serve more than the thing they are named after. Engine also paints the jet
    /// bridge pillars, tower mast and baggage carts; Paint the tower cab roof and radar dome;
    /// Warning the fuel truck cab, tank lids and beacon. Changing one changes them all.
    /// </summary>
    private static readonly Color Grass = new(0.42f, 0.58f, 0.3f);
    private static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Taxiway = new(0.28f, 0.28f, 0.3f);
    private static readonly Color Concrete = new(0.68f, 0.68f, 0.65f);
    private static readonly Color RoadGrey = new(0.33f, 0.33f, 0.35f);
    private static readonly Color Paint = new(0.96f, 0.96f, 0.96f);
    private static readonly Color Yellow = new(0.96f, 0.78f, 0.12f);
    private static readonly Color TerminalWall = new(0.92f, 0.9f, 0.86f);
    private static readonly Color Glass = new(0.3f, 0.5f, 0.72f);
    private static readonly Color DarkGlass = new(0.16f, 0.24f, 0.34f);
    private static readonly Color Roof = new(0.66f, 0.67f, 0.71f);
    private static readonly Color HangarWall = new(0.5f, 0.57f, 0.62f);
    private static readonly Color HangarRoof = new(0.4f, 0.46f, 0.54f);
    private static readonly Color HangarDoor = new(0.24f, 0.26f, 0.3f);
    private static readonly Color Hull = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Engine = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Tank = new(0.88f, 0.88f, 0.84f);
    private static readonly Color Warning = new(0.9f, 0.2f, 0.15f);

    public static MapParts Build(World world)
    {
        var b = new MapBuilder(world, "AirportMap");
        var grounds = BuildGrounds(b);
        BuildMarkings(b);
        var terminal = b.Guide("Cube6");
        var tower = b.Guide("Cube7");
        var hangars = b.Guide("Cube8");
        var aircraft = b.Guide("Cube9");
        var service = b.Guide("Cube10");
        BuildTerminal(b, terminal);
        BuildControlTower(b, tower);
        BuildHangars(b, hangars);
        // The numbers are x, z, heading and scale. Heading 0 points the nose north, 90 east and
        // -90 west. This airliner's nose ends at z = 2.6 + 0.85 = 3.45, just short of the stop bar
        // that BuildApronVehicles paints at 3.6.
        Aircraft(b, aircraft, "Airliner", -12f, 0f, 0f, 1f, new Color(0.82f, 0.14f, 0.14f));
        Aircraft(b, aircraft, "Taxiing airliner", 12f, -5.5f, -90f, 1f, new Color(0.15f, 0.3f, 0.78f));
        Aircraft(b, aircraft, "Departing airliner", -10f, RunwayCentre, 90f, 1.1f, new Color(0.95f, 0.58f, 0.1f));
        Aircraft(b, aircraft, "Light aircraft", -13.5f, 8.5f, 90f, 0.55f, new Color(0.2f, 0.6f, 0.3f));
        BuildApronVehicles(b, aircraft);
        BuildService(b, service);
        // A guide added above must also be listed here, or the returned parts will not include it.
        return new MapParts(b.Root, new[] { terminal, tower, hangars, aircraft, service }, grounds);
    }

    /// <summary>
    /// Ground gives the two guides their surfaces, while Patch adds the coloured areas, so a change
    /// to the apron has to reach both calls; the shared constants see to that. It needs nothing but
    /// the builder and does not depend on the other steps of Build.
    /// </summary>
    internal static SceneObject[] BuildGrounds(MapBuilder b)
    {
        var field = b.Guide("Plane4");
        b.Ground(field, "Airfield ground", -26f, 26f, -26f, 29f, Grass);
        var apron = b.Guide("Plane5");
        b.Ground(apron, "Apron ground", ApronWest, ApronEast, TaxiwayNorth, ApronNorth, Concrete);

        // Grass lies at height 0 and the paved areas at 0.02, so paving does not share a plane
        // with the grass under it. Paved patches may touch but must not overlap, since two colours
        // at the same height would compete for the same spot.
        b.Patch("Grass", -70f, 70f, -70f, 70f, 0f, Grass);
        b.Patch("Runway", -27f, 27f, RunwaySouth, RunwayNorth, 0.02f, Asphalt);
        b.Patch("Taxiway", -20f, 20f, TaxiwaySouth, TaxiwayNorth, 0.02f, Taxiway);
        // The links fill just the gap between runway and taxiway, z = -10 to -6.5, and their outer
        // edges line up with the taxiway's ends at x = ±20.
        b.Patch("Taxiway west link", -20f, -18f, RunwayNorth, TaxiwaySouth, 0.02f, Taxiway);
        b.Patch("Taxiway east link", 18f, 20f, RunwayNorth, TaxiwaySouth, 0.02f, Taxiway);
        b.Patch("Apron", ApronWest, ApronEast, TaxiwayNorth, ApronNorth, 0.02f, Concrete);
        // Reaches x = 16.4, which is 0.1 under the hangar fronts at 16.3, so no grass shows at the
        // doors. Its west edge, 12.4, is where the terminal road ends.
        b.Patch("Hangar apron", 12.4f, 16.4f, 15.4f, 26.4f, 0.02f, Concrete);
        b.Patch("Terminal road", -30f, 12.4f, 18.8f, 20.8f, 0.02f, RoadGrey);
        b.Patch("Car park", -12f, 12f, 21.6f, 25.8f, 0.02f, RoadGrey);
        b.Patch("Depot yard", 15.4f, 22.6f, -25f, -18.2f, 0.02f, Concrete);
        b.LayGround();
        return new[] { field, apron };
    }

    private static void BuildMarkings(MapBuilder b)
    {
        // Puts paint above the 0.02 of the paving, so lines are not lost in the surface.
        // BuildApronVehicles repeats the value for its stop bars; change both together.
        const float lift = 0.035f;
        b.Mark("Runway edge south", 0f, RunwaySouth + 0.25f, 51f, 0.14f, lift, Paint);
        b.Mark("Runway edge north", 0f, RunwayNorth - 0.25f, 51f, 0.14f, lift, Paint);
        // Dashes 1.8 long every 3.2 leave gaps of 1.4. The last start is -19 + 12 * 3.2 = 19.4,
        // giving 13 dashes; the limit of 19.5 leaves room for rounding in the repeated float
        // addition.
        for (var x = -19f; x <= 19.5f; x += 3.2f)
        {
            b.Mark("Runway centre line", x, RunwayCentre, 1.8f, 0.2f, lift, Paint);
        }
        // Takes the values -1 and 1, so one set of offsets is mirrored to the west and east ends
        // of the runway.
        for (var end = -1; end <= 1; end += 2)
        {
            // Four bars on each side of the centre line, 0.48 to 1.92 away from it. The outermost
            // reaches 1.92 + 0.13 = 2.05, inside the edge line, which starts at 2.18; a fifth pair
            // would run into that line.
            for (var i = 1; i <= 4; i++)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    b.Mark("Threshold bar", end * 24.4f, RunwayCentre + side * i * 0.48f, 2.4f, 0.26f, lift, Paint);
                }
            }
            foreach (var side in new[] { -1f, 1f })
            {
                b.Mark("Aiming point", end * 16.5f, RunwayCentre + side * 1f, 3.2f, 0.5f, lift, Paint);
                b.Mark("Touchdown zone", end * 20.5f, RunwayCentre + side * 1f, 1.6f, 0.24f, lift, Paint);
            }
        }
        // Its length of 38 ends it at x = ±19, the middle of the two links.
        b.Mark("Taxiway centre line", 0f, (TaxiwaySouth + TaxiwayNorth) * 0.5f, 38f, 0.1f, lift, Yellow);
        // The middle of the gap is z = -8.25; the shift of -0.5 and the length of 4.5 make the
        // line run from -11 to -6.5, so it reaches 1 into the runway.
        b.Mark("West link centre line", -19f, (RunwayNorth + TaxiwaySouth) * 0.5f - 0.5f, 0.1f, 4.5f, lift, Yellow);
        b.Mark("East link centre line", 19f, (RunwayNorth + TaxiwaySouth) * 0.5f - 0.5f, 0.1f, 4.5f, lift, Yellow);
        // The lead-ins start at the apron's south edge: -0.5 - 8 / 2 and 2.5 - 14 / 2 both give
        // -4.5. This one ends at 3.5, against the stop bar of the western stand.
        b.Mark("Stand lead-in west", -12f, -0.5f, 0.1f, 8f, lift, Yellow);
        b.Mark("Stand lead-in centre", 0.5f, 2.5f, 0.1f, 14f, lift, Yellow);
        b.Mark("Stand lead-in east", 10f, 2.5f, 0.1f, 14f, lift, Yellow);
        b.Mark("Apron edge line", 0f, TaxiwayNorth + 0.2f, 30f, 0.12f, lift, Yellow);
        // Gives 17 lines, from -11.4 to 11, and so 16 bays in a row. The two rows are 2 deep and
        // meet at z = 23.7, the middle of the car park.
        for (var x = -11.4f; x <= 11.5f; x += 1.4f)
        {
            b.Mark("Parking bay line", x, 22.7f, 0.08f, 2f, lift, Paint);
            b.Mark("Parking bay line", x, 24.7f, 0.08f, 2f, lift, Paint);
        }
        for (var x = -28f; x <= 11f; x += 2.4f)
        {
            b.Mark("Road line", x, 19.8f, 1.2f, 0.1f, lift, Paint);
        }
    }

    private static void BuildTerminal(MapBuilder b, SceneObject guide)
    {
        // The terminal covers x = -11 to 12 and z = 11 to 17. The taller hall stands through its
        // middle and comes 0.2 further out, to z = 10.8, so its front does not coincide with the
        // terminal's.
        b.Block(guide, "Terminal", 0.5f, 14f, 23f, 6f, 3f, TerminalWall);
        b.Decor("Terminal roof", MeshKind.Cube, new Vector3(0.5f, 3.04f, 14f), new Vector3(22.4f, 0.08f, 5.4f), Roof);
        // The panes sink 0.01 into the wall and stand 0.05 proud of it. They stop at x = -3.2 and
        // start again at 4.5, clear of the hall between -3 and 4.
        b.Decor("Terminal glass west", MeshKind.Cube, new Vector3(-7f, 1.8f, 10.98f), new Vector3(7.6f, 1.1f, 0.06f), Glass);
        b.Decor("Terminal glass east", MeshKind.Cube, new Vector3(8.2f, 1.8f, 10.98f), new Vector3(7.4f, 1.1f, 0.06f), Glass);
        b.Block(guide, "Terminal hall", 0.5f, 14f, 7f, 6.4f, 4.4f, TerminalWall);
        b.Decor("Terminal hall roof", MeshKind.Cube, new Vector3(0.5f, 4.44f, 14f), new Vector3(6.4f, 0.08f, 5.8f), Glass);
        b.Decor("Terminal hall front", MeshKind.Cube, new Vector3(0.5f, 2.6f, 10.77f), new Vector3(6.2f, 2.6f, 0.06f), Glass);
        // Its front face is at z = 10.73, 0.01 ahead of the hall glass it overlaps, so the door
        // shows instead of flickering against the glass.
        b.Decor("Terminal entrance", MeshKind.Cube, new Vector3(0.5f, 0.75f, 10.76f), new Vector3(2.4f, 1.5f, 0.06f), DarkGlass);
        b.Decor("Terminal canopy", MeshKind.Cube, new Vector3(0.5f, 1.65f, 10.3f), new Vector3(3.4f, 0.1f, 1f), Roof);
        foreach (var x in new[] { -8f, 8.5f })
        {
            // Jet bridges reach over the apron high enough to walk under; only their pillar meets the ground.
            b.Decor("Jet bridge", MeshKind.Cube, new Vector3(x, 1.7f, 9.6f), new Vector3(0.9f, 0.7f, 2.8f), TerminalWall, solid: true);
            // The pillar's top, 1.36, ends 0.01 inside the bridge, whose underside is at 1.35.
            b.Decor("Jet bridge pillar", MeshKind.Cylinder, new Vector3(x, 0.68f, 8.6f), new Vector3(0.18f, 1.36f, 0.18f), Engine);
        }
    }

    private static void BuildControlTower(MapBuilder b, SceneObject guide)
    {
        // The shaft rises from the middle of the base building, so the base's block covers it.
        const float x = -19.2f;
        const float z = 16.1f;
        b.Block(guide, "Tower base", x, z, 6.4f, 4.2f, 2.2f, TerminalWall);
        b.Decor("Tower base roof", MeshKind.Cube, new Vector3(x, 2.23f, z), new Vector3(6f, 0.06f, 3.8f), Roof);
        // Shaft, cab, cab roof and mast are stacked by their centres: the shaft ends at 9, the cab
        // at 10.4, its roof at 10.6 and the mast at 12.2. A change in one height means shifting
        // everything above it.
        b.Decor("Tower shaft", MeshKind.Cylinder, new Vector3(x, 4.5f, z), new Vector3(1.8f, 9f, 1.8f), TerminalWall, solid: true);
        b.Decor("Tower cab", MeshKind.Cylinder, new Vector3(x, 9.7f, z), new Vector3(3.4f, 1.4f, 3.4f), DarkGlass, solid: true);
        b.Decor("Tower cab roof", MeshKind.Cylinder, new Vector3(x, 10.5f, z), new Vector3(3.9f, 0.2f, 3.9f), Paint, solid: true);
        b.Decor("Tower mast", MeshKind.Cylinder, new Vector3(x, 11.4f, z), new Vector3(0.1f, 1.6f, 0.1f), Engine);
        b.Decor("Tower beacon", MeshKind.Sphere, new Vector3(x, 12.25f, z), new Vector3(0.35f, 0.35f, 0.35f), Warning, unlit: true);
    }

    private static void BuildHangars(MapBuilder b, SceneObject guide)
    {
        foreach (var (name, z) in new[] { ("Hangar 1", 18f), ("Hangar 2", 23.8f) })
        {
            const float x = 20.3f;
            const float width = 8f;
            const float depth = 4.8f;
            const float wall = 2.2f;
            b.Block(guide, name, x, z, width, depth, wall, HangarWall);
            // Turned 90 about Z, the cylinder lies along X, so its first size is now vertical.
            // Centred on the wall top, it shows an upper half 1.1 high, up to 3.3, while the lower
            // half is hidden in the block.
            b.Decor(name + " roof", MeshKind.Cylinder, new Vector3(x, wall, z), new Vector3(2.2f, width + 0.2f, depth + 0.1f), HangarRoof,
                euler: new Vector3(0, 0, 90), solid: true);
            // The doors are on the west face, towards the hangar apron. The stripe sits 0.02
            // further out than the door so that it stays visible.
            b.Decor(name + " door", MeshKind.Cube, new Vector3(x - width * 0.5f - 0.02f, 1.05f, z), new Vector3(0.05f, 2.1f, depth - 0.8f), HangarDoor);
            b.Decor(name + " door stripe", MeshKind.Cube, new Vector3(x - width * 0.5f - 0.04f, 2.0f, z), new Vector3(0.05f, 0.18f, depth - 0.8f), Yellow);
        }
    }

    /// <summary>An aircraft of a few primitives, nose along its heading, with guide blocks for its fuselage, wings and tail.</summary>
    private static void Aircraft(MapBuilder b, SceneObject guide, string name, float x, float z, float heading, float scale, Color tail)
    {
        // Decor shapes given this group use the aircraft's own axes, z forward, and turn with it.
        // The group takes no scale, so every local offset and size has to be multiplied by s.
        var group = b.Group(name, x, z, heading);
        var s = scale;
        // A round hull from a tube, a rounded nose and a tapering tail cone (the cone's tip turned backwards).
        b.Decor(name + " fuselage", MeshKind.Cylinder, new Vector3(0, 0.9f * s, -0.1f * s), new Vector3(1f * s, 5.4f * s, 1f * s), Hull, group,
            new Vector3(90, 0, 0), solid: true);
        b.Decor(name + " nose", MeshKind.Sphere, new Vector3(0, 0.9f * s, 2.6f * s), new Vector3(1f * s, 1f * s, 1.7f * s), Hull, group, solid: true);
        b.Decor(name + " tail cone", MeshKind.Cone, new Vector3(0, 0.98f * s, -3.5f * s), new Vector3(0.96f * s, 1.4f * s, 0.9f * s), Hull, group,
            new Vector3(-90, 0, 0), solid: true);
        b.Decor(name + " cockpit", MeshKind.Cube, new Vector3(0, 1.28f * s, 2.75f * s), new Vector3(0.62f * s, 0.18f * s, 0.45f * s), DarkGlass, group);
        // Mirrors wing, engine and tailplane. The turn changes sign with the side, so both wing
        // tips sweep backwards; with one fixed angle, one wing would point forwards.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Decor(name + " wing", MeshKind.Cube, new Vector3(side * 1.9f * s, 0.6f * s, -0.35f * s), new Vector3(3.5f * s, 0.14f * s, 1.5f * s), Hull, group,
                new Vector3(0, side * 16f, 0), solid: true);
            b.Decor(name + " engine", MeshKind.Cylinder, new Vector3(side * 1.7f * s, 0.3f * s, 0.4f * s), new Vector3(0.5f * s, 1.1f * s, 0.5f * s), Engine, group,
                new Vector3(90, 0, 0), solid: true);
            b.Decor(name + " engine intake", MeshKind.Cylinder, new Vector3(side * 1.7f * s, 0.3f * s, 0.97f * s), new Vector3(0.52f * s, 0.05f * s, 0.52f * s), tail, group,
                new Vector3(90, 0, 0));
            b.Decor(name + " tailplane", MeshKind.Cube, new Vector3(side * 0.75f * s, 1.15f * s, -3.1f * s), new Vector3(1.4f * s, 0.1f * s, 0.8f * s), Hull, group,
                new Vector3(0, side * 20f, 0), solid: true);
        }
        b.Decor(name + " fin", MeshKind.Wedge, new Vector3(0, 1.95f * s, -3.25f * s), new Vector3(0.14f * s, 1.5f * s, 1.3f * s), tail, group,
            new Vector3(0, 180, 0), solid: true);

        // HiddenBlock takes map positions, not group ones, so each block's centre is turned by
        // hand and the heading passed along. For the departing airliner the tail offset is -3.1 *
        // 1.1 = -3.41 and heading 90 makes that a shift in x, to -13.41.
        Rotated(x, z, heading, 0f, 0f, out var fx, out var fz);
        b.HiddenBlock(guide, name + " fuselage", fx, fz, 1.1f * s, 7.2f * s, 1.6f * s, heading);
        Rotated(x, z, heading, 0f, -0.6f * s, out var wx, out var wz);
        b.HiddenBlock(guide, name + " wings", wx, wz, 7.4f * s, 2.2f * s, 0.9f * s, heading);
        Rotated(x, z, heading, 0f, -3.1f * s, out var tx, out var tz);
        b.HiddenBlock(guide, name + " tail", tx, tz, 3f * s, 1f * s, 2.6f * s, heading);
    }

    // A fuel truck beside the parked airliner and a baggage train by the terminal; the walk goes round them.
    private static void BuildApronVehicles(MapBuilder b, SceneObject guide)
    {
        // One block covers cab and tank together, z = 1.7 to 3.9. The shapes themselves are Decor
        // and add nothing to the guide, so moving the truck means moving all three.
        b.HiddenBlock(guide, "Fuel truck", -9f, 2.8f, 0.9f, 2.2f, 1.2f);
        b.Decor("Fuel truck cab", MeshKind.Cube, new Vector3(-9f, 0.45f, 3.55f), new Vector3(0.85f, 0.9f, 0.6f), Warning, solid: true);
        b.Decor("Fuel truck tank", MeshKind.Cylinder, new Vector3(-9f, 0.5f, 2.55f), new Vector3(0.8f, 1.5f, 0.8f), Tank, euler: new Vector3(90, 0, 0), solid: true);
        b.HiddenBlock(guide, "Baggage train", 6.3f, 9.3f, 3.8f, 0.8f, 0.8f);
        b.Decor("Baggage tug", MeshKind.Cube, new Vector3(4.7f, 0.3f, 9.3f), new Vector3(0.7f, 0.6f, 0.55f), Yellow, solid: true);
        for (var i = 0; i < 3; i++)
        {
            // Carts are 0.8 long at a pitch of 0.95, which leaves 0.15 between them. The last ends
            // at x = 7.85, inside the train's block, which reaches 8.2.
            var x = 5.55f + i * 0.95f;
            b.Decor("Baggage cart", MeshKind.Cube, new Vector3(x, 0.25f, 9.3f), new Vector3(0.8f, 0.3f, 0.6f), Engine, solid: true);
            b.Decor("Baggage", MeshKind.Cube, new Vector3(x, 0.5f, 9.3f), new Vector3(0.6f, 0.25f, 0.45f), new Color(0.35f, 0.25f, 0.6f));
        }
        foreach (var (x, z) in new[] { (-12f, 3.6f), (10f, 9.2f) })
        {
            b.Mark("Stand stop bar", x, z, 1.6f, 0.14f, 0.035f, Yellow);
        }
    }

    private static void BuildService(MapBuilder b, SceneObject guide)
    {
        // A two by two grid inside the depot yard. The square blocks are 2.7 wide around tanks of
        // 2.6, leaving gaps of 0.7 in x and 0.5 in z.
        foreach (var (x, z) in new[] { (17.2f, -20.2f), (20.6f, -20.2f), (17.2f, -23.4f), (20.6f, -23.4f) })
        {
            b.HiddenBlock(guide, "Fuel tank", x, z, 2.7f, 2.7f, 1.9f);
            b.Decor("Fuel tank", MeshKind.Cylinder, new Vector3(x, 0.95f, z), new Vector3(2.6f, 1.9f, 2.6f), Tank, solid: true);
            b.Decor("Fuel tank lid", MeshKind.Cylinder, new Vector3(x, 1.92f, z), new Vector3(1.4f, 0.06f, 1.4f), Warning);
        }
        // As tall as the dome's top, 2.6 + 1.3 = 3.9, and sized to the dome rather than to the
        // narrower pedestal.
        b.HiddenBlock(guide, "Radar", -21f, -21f, 2.7f, 2.7f, 3.9f);
        b.Decor("Radar pedestal", MeshKind.Cube, new Vector3(-21f, 0.8f, -21f), new Vector3(1.4f, 1.6f, 1.4f), TerminalWall, solid: true);
        b.Decor("Radar dome", MeshKind.Sphere, new Vector3(-21f, 2.6f, -21f), new Vector3(2.6f, 2.6f, 2.6f), Paint, solid: true);
    }

    // A point given in an aircraft's own axes (right, forward) turned by its heading about Y onto the map.
    private static void Rotated(float x, float z, float heading, float right, float forward, out float worldX, out float worldZ)
    {
        var radians = heading * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        // Heading 0 leaves the axes alone; heading 90 sends forward to +x and right to -z. It must
        // turn the same way as the group does, or the blocks would part from the visible aircraft.
        worldX = x + right * cos + forward * sin;
        worldZ = z - right * sin + forward * cos;
    }
}
