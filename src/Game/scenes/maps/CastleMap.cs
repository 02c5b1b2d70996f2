/*
 * Builds the castle from simple shapes in map coordinates, with x growing east and z growing
 * north. Build lays the ground, creates five guide objects, then passes them to the methods that
 * add walls, houses and courtyard; trees come last and use no guide. Small helpers make one wall,
 * tower, gatehouse or house each, pairing an obstacle block in a guide with visible trim. Openings
 * exist because walls are built in separate stretches, so the gate constants, the roads and the
 * courtyard gaps have to stay in line with one another. Build hands back the root, the guides and
 * the grounds.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes.Maps;

/// <summary>
/// The castle map: a field around a walled bailey with a gate in each side and towers at the corners; inside, a
/// ring road around a walled courtyard whose keep faces the destination point (0.1, −1.07). The courtyard opens
/// south, west and east, so enemies from every spawn rectangle walk in through a gate and an opening.
/// Guide shapes: Cube1 north wall, Cube2 south wall, Cube3 west wall, Cube4 east wall, Cube5 courtyard and keep;
/// Plane1 the field, Plane2 the bailey, Plane3 the courtyard.
/// </summary>
internal static class CastleMap
{
    // Outer wall: centre lines at x = ±16, z = −16 and z = 16.5; gates 4 wide in the middle of each side.
    private const float WallHalfThickness = 0.5f;
    /// <summary>
    /// Also the underside of the gate arches, 3.0 - 0.4 = 2.6, which Gatehouse sets with its own
    /// numbers.
    /// </summary>
    private const float WallHeight = 2.6f;
    private const float WestX = -16f;
    private const float EastX = 16f;
    private const float SouthZ = -16f;
    private const float NorthZ = 16.5f;
    private const float GateHalf = 2f;
    /// <summary>
    /// The side gates centre on z = -0.5, while the side walls run from -16 to 16.5. Their
    /// stretches therefore differ: 13.5 long south of the gate and 15 north of it.
    /// </summary>
    private const float SideGateZ = -0.5f;

    // Courtyard: inner faces at x = ±7.5, z = −7.8 and z = 5.5.
    private const float YardHalfX = 7.5f;
    /// <summary>
    /// These are inner faces; the walls' thickness lies outside them. With YardWall = 0.8 the
    /// southern wall fills z = -8.6 to -7.8 and its centre line is at -8.2.
    /// </summary>
    private const float YardSouth = -7.8f;
    private const float YardNorth = 5.5f;
    private const float YardWall = 0.8f;
    private const float YardWallHeight = 2.1f;

    /// <summary>Where the castle's humans stand at the start (x, z): in the bailey and out on the field.</summary>
    public static readonly Vector2[] HumanSpots =
    {
        new(-11f, 10.8f), new(11.5f, 10.8f), new(-12f, -8f), new(12.3f, -6f), new(-4f, 12.4f), new(4f, -12f), new(-20.5f, 3f), new(20.5f, 8f),
    };

    /// <summary>
    /// Stone is shared by the outer walls, gate towers, courtyard walls and well, and Banner by the
    /// gate banners and the keep's flag, so a change of colour shows in all of these places.
    /// </summary>
    private static readonly Color Grass = new(0.34f, 0.52f, 0.25f);
    private static readonly Color Bailey = new(0.5f, 0.56f, 0.32f);
    private static readonly Color Cobbles = new(0.6f, 0.58f, 0.54f);
    private static readonly Color Dirt = new(0.6f, 0.48f, 0.32f);
    private static readonly Color Stone = new(0.76f, 0.73f, 0.66f);
    private static readonly Color StoneTop = new(0.55f, 0.53f, 0.5f);
    private static readonly Color KeepStone = new(0.64f, 0.62f, 0.6f);
    private static readonly Color RedRoof = new(0.62f, 0.2f, 0.16f);
    private static readonly Color Slate = new(0.32f, 0.36f, 0.45f);
    private static readonly Color Plaster = new(0.9f, 0.84f, 0.7f);
    private static readonly Color Timber = new(0.4f, 0.27f, 0.16f);
    private static readonly Color Leaves = new(0.18f, 0.4f, 0.16f);
    private static readonly Color Pine = new(0.12f, 0.32f, 0.18f);
    private static readonly Color Banner = new(0.15f, 0.3f, 0.75f);

    public static MapParts Build(World world)
    {
        var b = new MapBuilder(world, "CastleMap");
        var grounds = BuildGrounds(b);
        var north = b.Guide("Cube1");
        var south = b.Guide("Cube2");
        var west = b.Guide("Cube3");
        var east = b.Guide("Cube4");
        var yard = b.Guide("Cube5");
        // The guides must already exist here: walls and gates go to the guide of their own side,
        // while corner towers and houses go to north or south.
        BuildOuterWalls(b, north, south, west, east);
        BuildHouses(b, north, south);
        BuildCourtyard(b, yard);
        BuildTrees(b);
        // A guide added above must also be listed here, or the returned parts will not include it.
        return new MapParts(b.Root, new[] { north, south, west, east, yard }, grounds);
    }

    /// <summary>
    /// Ground gives the three guides their surfaces and Patch adds the coloured areas, sharing
    /// constants so that the two agree. It needs nothing but the builder and does not depend on the
    /// other steps of Build.
    /// </summary>
    internal static SceneObject[] BuildGrounds(MapBuilder b)
    {
        var field = b.Guide("Plane1");
        b.Ground(field, "Field ground", -26f, 26f, -26f, 29f, Grass);
        var bailey = b.Guide("Plane2");
        b.Ground(bailey, "Bailey ground", WestX, EastX, SouthZ, NorthZ, Bailey);
        var yard = b.Guide("Plane3");
        b.Ground(yard, "Courtyard ground", -YardHalfX, YardHalfX, YardSouth, YardNorth, Cobbles);

        // What the player sees: a field reaching past the view, the bailey's trodden grass, the cobbled yard, roads.
        b.Patch("Field", -70f, 70f, -70f, 70f, 0f, Grass);
        // The layers rise in steps of 0.01: field 0, bailey 0.01, roads 0.02, courtyard 0.03. Each
        // covers the one below, so a new patch needs a height that puts it in the right place in
        // that order.
        b.Patch("Bailey", WestX, EastX, SouthZ, NorthZ, 0.01f, Bailey);
        // Wider than the courtyard's guide ground by one wall thickness on each side, so the
        // cobbles run on under the walls.
        b.Patch("Courtyard", -YardHalfX - YardWall, YardHalfX + YardWall, YardSouth - YardWall, YardNorth + YardWall, 0.03f, Cobbles);
        // Ends at the inner face, 0.8 inside the courtyard patch, which lies higher and hides the
        // road's end. Roads that cross share one height and colour, so their overlaps do not show.
        b.Patch("South road", -1.3f, 1.3f, -40f, YardSouth, 0.02f, Dirt);
        b.Patch("North road", -1.3f, 1.3f, 8.6f, 40f, 0.02f, Dirt);
        // Covers z = -2 to 0.6, which fits both the outer gate, -2.5 to 1.5, and the courtyard's
        // side opening, -2.75 to 0.75. Move one and the others have to be checked.
        b.Patch("West road", -40f, -YardHalfX, SideGateZ - 1.5f, SideGateZ + 1.1f, 0.02f, Dirt);
        b.Patch("East road", YardHalfX, 40f, SideGateZ - 1.5f, SideGateZ + 1.1f, 0.02f, Dirt);
        b.Patch("Ring road north", -11f, 11f, 7.4f, 8.8f, 0.02f, Dirt);
        b.Patch("Ring road south", -11f, 11f, -11.2f, -9.8f, 0.02f, Dirt);
        b.Patch("Ring road west", -11f, -9.6f, -11.2f, 8.8f, 0.02f, Dirt);
        b.Patch("Ring road east", 9.6f, 11f, -11.2f, 8.8f, 0.02f, Dirt);
        b.LayGround();
        return new[] { field, bailey, yard };
    }

    private static void BuildOuterWalls(MapBuilder b, SceneObject north, SceneObject south, SceneObject west, SceneObject east)
    {
        // Long sides along X (north, south), then along Z (west, east), each split by its gate.
        WallAlongX(b, north, "North wall west", WestX, -GateHalf, NorthZ, +1);
        WallAlongX(b, north, "North wall east", GateHalf, EastX, NorthZ, +1);
        WallAlongX(b, south, "South wall west", WestX, -GateHalf, SouthZ, -1);
        WallAlongX(b, south, "South wall east", GateHalf, EastX, SouthZ, -1);
        WallAlongZ(b, west, "West wall south", SouthZ, SideGateZ - GateHalf, WestX, -1);
        WallAlongZ(b, west, "West wall north", SideGateZ + GateHalf, NorthZ, WestX, -1);
        WallAlongZ(b, east, "East wall south", SouthZ, SideGateZ - GateHalf, EastX, +1);
        WallAlongZ(b, east, "East wall north", SideGateZ + GateHalf, NorthZ, EastX, +1);

        // The towers stand on the ends of the wall centre lines and cover the corners where two
        // walls overlap.
        RoundTower(b, north, "North-west tower", WestX, NorthZ, 2.8f, 4.2f);
        RoundTower(b, north, "North-east tower", EastX, NorthZ, 2.8f, 4.2f);
        RoundTower(b, south, "South-west tower", WestX, SouthZ, 2.8f, 4.2f);
        RoundTower(b, south, "South-east tower", EastX, SouthZ, 2.8f, 4.2f);

        Gatehouse(b, north, "North gate", 0f, NorthZ, alongX: true);
        Gatehouse(b, south, "South gate", 0f, SouthZ, alongX: true);
        Gatehouse(b, west, "West gate", WestX, SideGateZ, alongX: false);
        Gatehouse(b, east, "East gate", EastX, SideGateZ, alongX: false);
    }

    /// <summary>
    /// Expects x0 below x1; reversed ends would give the block a negative length and leave the wall
    /// without merlons. WallAlongZ works the same way with the axes exchanged.
    /// </summary>
    private static void WallAlongX(MapBuilder b, SceneObject guide, string name, float x0, float x1, float z, int outward)
    {
        var length = x1 - x0;
        var x = (x0 + x1) * 0.5f;
        b.Block(guide, name, x, z, length, WallHalfThickness * 2f, WallHeight, Stone);
        b.Decor(name + " walk", MeshKind.Cube, new Vector3(x, WallHeight + 0.01f, z), new Vector3(length, 0.04f, 0.7f), StoneTop);
        // Rounds down, so the spacing comes out at 1.2 or more. A stretch of 14 gives 11 merlons,
        // 14 / 11 = 1.27 apart. A stretch shorter than 1.2 gives 0, and the loop, with its
        // division by count, does not run.
        var count = (int)(length / 1.2f);
        for (var i = 0; i < count; i++)
        {
            // The half step centres each merlon in its share of the wall, so both ends keep the
            // same margin. On the wall from -16 to -2 the first stands at -16 + 0.64 = -15.36.
            var mx = x0 + (i + 0.5f) * length / count;
            b.Decor(name + " merlon " + i, MeshKind.Cube, new Vector3(mx, WallHeight + 0.25f, z + outward * 0.32f), new Vector3(0.55f, 0.5f, 0.36f), Stone);
        }
    }

    private static void WallAlongZ(MapBuilder b, SceneObject guide, string name, float z0, float z1, float x, int outward)
    {
        var length = z1 - z0;
        var z = (z0 + z1) * 0.5f;
        b.Block(guide, name, x, z, WallHalfThickness * 2f, length, WallHeight, Stone);
        b.Decor(name + " walk", MeshKind.Cube, new Vector3(x, WallHeight + 0.01f, z), new Vector3(0.7f, 0.04f, length), StoneTop);
        var count = (int)(length / 1.2f);
        for (var i = 0; i < count; i++)
        {
            var mz = z0 + (i + 0.5f) * length / count;
            // Shifted 0.32 and 0.36 thick, the merlon ends 0.5 from the centre line, flush with
            // the wall's outer face.
            b.Decor(name + " merlon " + i, MeshKind.Cube, new Vector3(x + outward * 0.32f, WallHeight + 0.25f, mz), new Vector3(0.36f, 0.5f, 0.55f), Stone);
        }
    }

    private static void RoundTower(MapBuilder b, SceneObject guide, string name, float x, float z, float diameter, float height)
    {
        // The obstacle is a square around a round tower, so at its corners it reaches about 1.4
        // times as far out as the stone that is seen.
        b.HiddenBlock(guide, name, x, z, diameter, diameter, height);
        b.Decor(name, MeshKind.Cylinder, new Vector3(x, height * 0.5f, z), new Vector3(diameter, height, diameter), Stone, solid: true);
        // The centre is raised by half the cone's 2.2, which sets its base on the tower's top.
        // Change 1.1 and 2.2 together.
        b.Decor(name + " roof", MeshKind.Cone, new Vector3(x, height + 1.1f, z), new Vector3(diameter + 0.4f, 2.2f, diameter + 0.4f), RedRoof, solid: true);
    }

    // Two square towers flank the gate, joined by an arch high enough to walk under.
    private static void Gatehouse(MapBuilder b, SceneObject guide, string name, float x, float z, bool alongX)
    {
        const float towerSize = 1.8f;
        const float towerHeight = 3.7f;
        // Half a tower beyond the opening, 2 + 0.9 = 2.9, so the towers' inner faces end exactly
        // at the gate's edge and the way through stays 4 wide.
        var offset = GateHalf + towerSize * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            // The towers step along the wall's own direction. For the west gate that is z: -0.5 -
            // 2.9 = -3.4 and -0.5 + 2.9 = 2.4. "Left" is the one with the smaller coordinate.
            var tx = alongX ? x + side * offset : x;
            var tz = alongX ? z : z + side * offset;
            var tower = name + (side < 0 ? " left tower" : " right tower");
            b.Block(guide, tower, tx, tz, towerSize, towerSize, towerHeight, Stone);
            b.Decor(tower + " roof", MeshKind.Cube, new Vector3(tx, towerHeight + 0.02f, tz), new Vector3(towerSize + 0.2f, 0.06f, towerSize + 0.2f), RedRoof);
        }
        var archSize = alongX ? new Vector3(GateHalf * 2f, 0.8f, 1.1f) : new Vector3(1.1f, 0.8f, GateHalf * 2f);
        // The arch is Decor and gets no block in the guide; the obstacles of a gate are its two
        // towers.
        b.Decor(name + " arch", MeshKind.Cube, new Vector3(x, 3.0f, z), archSize, Stone, solid: true);
        // The sign comes from the gate's own position, which faces the banner outwards because the
        // walls lie on opposite sides of the origin. At 0.6 it hangs just clear of the arch, whose
        // face is at 0.55.
        var bannerOffset = alongX ? new Vector3(0, 0, z > 0 ? 0.6f : -0.6f) : new Vector3(x > 0 ? 0.6f : -0.6f, 0, 0);
        var bannerSize = alongX ? new Vector3(1.2f, 0.7f, 0.05f) : new Vector3(0.05f, 0.7f, 1.2f);
        b.Decor(name + " banner", MeshKind.Cube, new Vector3(x, 2.9f, z) + bannerOffset, bannerSize, Banner);
    }

    /// <summary>
    /// Houses have no guide of their own and join the wall they stand behind. They keep clear of
    /// the ring road: the southern ones end at z = -12.1 and the road at -11.2.
    /// </summary>
    private static void BuildHouses(MapBuilder b, SceneObject north, SceneObject south)
    {
        House(b, north, "North-west house", -9f, 13.6f);
        House(b, north, "North-east house", 9f, 13.6f);
        House(b, south, "South-west house", -8.5f, -13.4f);
        House(b, south, "South-east house", 8.5f, -13.4f);
    }

    // A timber house with a gable roof whose ridge runs along X.
    private static void House(MapBuilder b, SceneObject guide, string name, float x, float z)
    {
        const float width = 4.2f;
        const float depth = 2.6f;
        const float wallHeight = 1.5f;
        const float roofHeight = 1.1f;
        b.Block(guide, name, x, z, width, depth, wallHeight, Plaster);
        // Half the house plus an eave of 0.15, so 1.45 deep. Shifted by 0.65 + 0.075 = 0.725,
        // which is half of that, each wedge ends exactly at the ridge over z.
        var roofSize = new Vector3(width + 0.3f, roofHeight, depth * 0.5f + 0.15f);
        b.Decor(name + " roof south", MeshKind.Wedge, new Vector3(x, wallHeight + roofHeight * 0.5f, z - depth * 0.25f - 0.075f), roofSize, RedRoof, solid: true);
        // The same wedge turned half round, so its high edge meets the southern one's. Without the
        // turn both slopes would rise northwards.
        b.Decor(name + " roof north", MeshKind.Wedge, new Vector3(x, wallHeight + roofHeight * 0.5f, z + depth * 0.25f + 0.075f), roofSize, RedRoof,
            euler: new Vector3(0, 180, 0), solid: true);
        b.Decor(name + " door", MeshKind.Cube, new Vector3(x, 0.55f, z - depth * 0.5f - 0.02f), new Vector3(0.6f, 1.1f, 0.05f), Timber);
    }

    private static void BuildCourtyard(MapBuilder b, SceneObject yard)
    {
        // Half the width of the south opening, 3.5 in all. The side openings, -2.75 to 0.75, are
        // equally wide.
        const float gate = 1.75f;
        const float sideOpenSouth = -2.75f;
        const float sideOpenNorth = 0.75f;
        // Centre lines: the inner face plus half a wall, so ±7.9 in x. The walls then keep clear
        // of the yard's own ground.
        var west = -YardHalfX - YardWall * 0.5f;
        var east = YardHalfX + YardWall * 0.5f;
        var southZ = YardSouth - YardWall * 0.5f;
        var northZ = YardNorth + YardWall * 0.5f;
        var outerX = YardHalfX + YardWall;
        YardWallX(b, yard, "Courtyard south wall west", -outerX, -gate, southZ);
        YardWallX(b, yard, "Courtyard south wall east", gate, outerX, southZ);
        YardWallX(b, yard, "Courtyard north wall", -outerX, outerX, northZ);
        // The side walls run to the outer edge, as the south and north walls do, so they overlap
        // in the corners. The turrets below stand on those crossings and hide the shared faces.
        YardWallZ(b, yard, "Courtyard west wall south", YardSouth - YardWall, sideOpenSouth, west);
        YardWallZ(b, yard, "Courtyard west wall north", sideOpenNorth, YardNorth + YardWall, west);
        YardWallZ(b, yard, "Courtyard east wall south", YardSouth - YardWall, sideOpenSouth, east);
        YardWallZ(b, yard, "Courtyard east wall north", sideOpenNorth, YardNorth + YardWall, east);
        foreach (var (cx, cz) in new[] { (west, southZ), (east, southZ), (west, northZ), (east, northZ) })
        {
            b.HiddenBlock(yard, "Courtyard turret", cx, cz, 1.6f, 1.6f, 3f);
            b.Decor("Courtyard turret", MeshKind.Cylinder, new Vector3(cx, 1.5f, cz), new Vector3(1.6f, 3f, 1.6f), Stone, solid: true);
            b.Decor("Courtyard turret roof", MeshKind.Cone, new Vector3(cx, 3.7f, cz), new Vector3(1.9f, 1.4f, 1.9f), Slate, solid: true);
        }
        BuildKeep(b, yard);
        b.HiddenBlock(yard, "Well", -5.3f, 3.3f, 1.1f, 1.1f, 0.7f);
        b.Decor("Well", MeshKind.Cylinder, new Vector3(-5.3f, 0.35f, 3.3f), new Vector3(1.1f, 0.7f, 1.1f), Stone, solid: true);
        // Its top is at 0.72, just over the well's stone at 0.7; any lower and the solid cylinder
        // would hide it.
        b.Decor("Well water", MeshKind.Cylinder, new Vector3(-5.3f, 0.71f, 3.3f), new Vector3(0.8f, 0.02f, 0.8f), new Color(0.2f, 0.35f, 0.6f));
    }

    private static void YardWallX(MapBuilder b, SceneObject guide, string name, float x0, float x1, float z)
    {
        b.Block(guide, name, (x0 + x1) * 0.5f, z, x1 - x0, YardWall, YardWallHeight, Stone);
        // The cap covers 70% of the wall's thickness, leaving a rim of 0.12 along both sides. It
        // is sunk 0.01 into the wall, so no gap shows under it.
        b.Decor(name + " top", MeshKind.Cube, new Vector3((x0 + x1) * 0.5f, YardWallHeight + 0.01f, z), new Vector3(x1 - x0, 0.04f, YardWall * 0.7f), StoneTop);
    }

    private static void YardWallZ(MapBuilder b, SceneObject guide, string name, float z0, float z1, float x)
    {
        b.Block(guide, name, x, (z0 + z1) * 0.5f, YardWall, z1 - z0, YardWallHeight, Stone);
        b.Decor(name + " top", MeshKind.Cube, new Vector3(x, YardWallHeight + 0.01f, (z0 + z1) * 0.5f), new Vector3(YardWall * 0.7f, 0.04f, z1 - z0), StoneTop);
    }

    // The keep backs onto the courtyard's north wall; its door looks south over the destination.
    private static void BuildKeep(MapBuilder b, SceneObject yard)
    {
        const float x0 = -3.5f;
        const float x1 = 3.5f;
        const float z0 = 1.8f;
        const float height = 4.6f;
        // Taken from the courtyard, so the keep stays against the north wall if that moves. The
        // front, z0, is fixed, so the keep grows deeper or shallower instead of shifting.
        var z1 = YardNorth;
        b.Block(yard, "Keep", 0f, (z0 + z1) * 0.5f, x1 - x0, z1 - z0, height, KeepStone);
        b.Decor("Keep roof", MeshKind.Cube, new Vector3(0f, height + 0.03f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 - 0.5f, 0.08f, z1 - z0 - 0.5f), Slate);
        // The turrets stand centred on the keep's corners, half outside it. The southern pair
        // therefore reaches z = 1.2, nearer to the destination than the front wall at 1.8.
        foreach (var (tx, tz) in new[] { (x0, z0), (x1, z0), (x0, z1), (x1, z1) })
        {
            b.HiddenBlock(yard, "Keep turret", tx, tz, 1.2f, 1.2f, 5.8f);
            b.Decor("Keep turret", MeshKind.Cylinder, new Vector3(tx, 2.9f, tz), new Vector3(1.2f, 5.8f, 1.2f), KeepStone, solid: true);
            b.Decor("Keep turret roof", MeshKind.Cone, new Vector3(tx, 6.4f, tz), new Vector3(1.5f, 1.2f, 1.5f), Slate, solid: true);
        }
        b.Decor("Keep door", MeshKind.Cube, new Vector3(0f, 0.8f, z0 - 0.03f), new Vector3(1.4f, 1.6f, 0.06f), Timber);
        b.Decor("Keep flagpole", MeshKind.Cylinder, new Vector3(0f, height + 1.3f, (z0 + z1) * 0.5f), new Vector3(0.1f, 2.6f, 0.1f), Timber);
        // Starts at x = 0.05, the surface of the pole, and flies to the east. Its top, 7.1, stays
        // 0.1 below the pole's.
        b.Decor("Keep flag", MeshKind.Cube, new Vector3(0.55f, height + 2.2f, (z0 + z1) * 0.5f), new Vector3(1f, 0.6f, 0.05f), Banner);
    }

    // Trees stand off the walking lines: the outer corners of the field and the bailey's corners.
    private static void BuildTrees(MapBuilder b)
    {
        // Trees are Decor alone and add no obstacle to a guide, so their positions are what keeps
        // them out of the way. A new one has to be placed clear of roads, gates and HumanSpots.
        var broadleaves = new (float X, float Z)[]
        {
            (-21f, 22f), (-19.3f, 25.6f), (21f, 22.5f), (23.6f, 25.4f), (-21.5f, -21f), (22f, -21.5f), (-12.8f, 11.6f), (12.8f, 11.6f),
            (-13f, -7f), (13f, -7f),
        };
        foreach (var (x, z) in broadleaves)
        {
            b.Decor("Tree trunk", MeshKind.Cylinder, new Vector3(x, 0.6f, z), new Vector3(0.4f, 1.2f, 0.4f), Timber);
            b.Decor("Tree", MeshKind.Sphere, new Vector3(x, 1.9f, z), new Vector3(2.2f, 1.9f, 2.2f), Leaves, solid: true);
        }
        var pines = new (float X, float Z)[] { (-23.6f, 23.8f), (19f, 26f), (-23.8f, -19.2f), (24f, -23.6f), (-24.5f, 27.5f), (25f, 20f) };
        foreach (var (x, z) in pines)
        {
            b.Decor("Pine trunk", MeshKind.Cylinder, new Vector3(x, 0.4f, z), new Vector3(0.35f, 0.8f, 0.35f), Timber);
            // The cone starts at 0.5, below the trunk's top at 0.8, so that crown and trunk
            // overlap.
            b.Decor("Pine", MeshKind.Cone, new Vector3(x, 2f, z), new Vector3(1.8f, 3f, 1.8f), Pine, solid: true);
        }
    }
}
