using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Scenes.Maps;

/// <summary>
/// The scene author's hand for one map: guide shapes (walkable grounds and blocks the walk is built from,
/// invisible once the level is set up) and decoration (what the player sees), all under the map's root object.
/// Positions are world units on a map whose root sits at the origin; heights are measured from the ground top.
/// </summary>
internal sealed class MapBuilder
{
    /// <summary>World height of the walkable ground: enemies are created at −0.245, just above it.</summary>
    public const float GroundTop = -0.25f;

    private const float GroundThickness = 0.2f;

    // Guide pieces hidden under decoration never show in play; this colour only shows on a map never set up.
    private static readonly Color GuideColor = new(0.5f, 0.5f, 0.5f);

    private readonly List<GroundPatch> patches = new();

    public MapBuilder(World world, string mapName)
    {
        World = world;
        Root = world.CreateObject(mapName);
    }

    public World World { get; }
    public SceneObject Root { get; }

    /// <summary>A guide shape: one object whose pieces (children) are grounds or blocks of the walk.</summary>
    public SceneObject Guide(string name) => World.CreateObject(name, Root);

    /// <summary>A walkable ground piece of a guide: a flat box whose top is the ground, from min to max in X and Z.</summary>
    public SceneObject Ground(SceneObject guide, string name, float minX, float maxX, float minZ, float maxZ, Color color)
    {
        var piece = World.CreateObject(name, guide);
        piece.Transform.Position = new Vector3((minX + maxX) * 0.5f, GroundTop - GroundThickness * 0.5f, (minZ + maxZ) * 0.5f);
        piece.Transform.LocalScale = new Vector3(maxX - minX, GroundThickness, maxZ - minZ);
        Shapes.Paint(piece, MeshKind.Cube, color);
        piece.Add<NavigationArea>().Kind = NavigationAreaKind.Ground;
        AddCollider(piece, MeshKind.Cube);
        return piece;
    }

    /// <summary>
    /// A block piece of a guide standing on the ground (centre x, z; width along X, depth along Z before the turn)
    /// with a visible twin of the same box, since the guide itself stops drawing once the walk is built.
    /// </summary>
    public SceneObject Block(SceneObject guide, string name, float x, float z, float width, float depth, float height, Color color, float yaw = 0f)
    {
        var piece = World.CreateObject(name, guide);
        Place(piece, new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth), new Vector3(0, yaw, 0));
        Shapes.Paint(piece, MeshKind.Cube, color);
        piece.Add<NavigationArea>().Kind = NavigationAreaKind.Block;
        AddCollider(piece, MeshKind.Cube);
        Decor(name + " (seen)", MeshKind.Cube, new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth), color, euler: new Vector3(0, yaw, 0));
        return piece;
    }

    /// <summary>
    /// A guide block with no visible twin and no collider: the solid decoration drawn over it (towers, aircraft) has
    /// its own shape, which is what the aim ray should land on.
    /// </summary>
    public SceneObject HiddenBlock(SceneObject guide, string name, float x, float z, float width, float depth, float height, float yaw = 0f)
    {
        var piece = World.CreateObject(name, guide);
        Place(piece, new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth), new Vector3(0, yaw, 0));
        Shapes.Paint(piece, MeshKind.Cube, GuideColor);
        piece.Add<NavigationArea>().Kind = NavigationAreaKind.Block;
        return piece;
    }

    /// <summary>An empty object to hang decoration on (a building, an aircraft), placed on the ground and turned about Y.</summary>
    public SceneObject Group(string name, float x, float z, float yaw = 0f, SceneObject? parent = null)
    {
        var group = World.CreateObject(name, parent ?? Root);
        group.Transform.LocalPosition = parent is null ? new Vector3(x, GroundTop, z) : new Vector3(x, 0f, z);
        group.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return group;
    }

    /// <summary>
    /// A decoration piece: a mesh fitted into the box of <paramref name="size"/> around <paramref name="center"/>
    /// (height above the ground at the map root, or in the parent's space). Solid pieces stop the aim ray.
    /// </summary>
    public SceneObject Decor(string name, MeshKind mesh, Vector3 center, Vector3 size, Color color, SceneObject? parent = null,
        Vector3? euler = null, bool solid = false, bool unlit = false)
    {
        var piece = World.CreateObject(name, parent ?? Root);
        if (parent is null)
        {
            Place(piece, center, size, euler ?? Vector3.Zero);
        }
        else
        {
            piece.Transform.LocalPosition = center;
            piece.Transform.LocalScale = size;
            piece.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        }
        Shapes.Paint(piece, mesh, color, unlit);
        if (solid)
        {
            AddCollider(piece, mesh);
            piece.Layer = SceneLayers.Scenery;
        }
        return piece;
    }

    /// <summary>
    /// A flat patch of colour on the ground (fields, roads, yards), lifted over the patches it lies on. It is laid
    /// by <see cref="LayGround"/>, cut with the others so that each point of the ground is drawn once.
    /// </summary>
    public void Patch(string name, float minX, float maxX, float minZ, float maxZ, float lift, Color color, bool unlit = false) =>
        patches.Add(new GroundPatch(name, minX, maxX, minZ, maxZ, lift, color, unlit));

    /// <summary>The patches given so far, in the order they were laid.</summary>
    public IReadOnlyList<GroundPatch> Patches => patches;

    /// <summary>
    /// Lays the patches given so far as pieces that cover each point once (see <see cref="GroundCut"/>), each named
    /// and coloured after the patch on top there. The pieces all lie at the ground's height: none is over another,
    /// and neighbours at one height meet without a sliver between them.
    /// </summary>
    public IReadOnlyList<SceneObject> LayGround()
    {
        var pieces = new List<SceneObject>();
        foreach (var cell in GroundCut.Cut(patches))
        {
            var piece = World.CreateObject(cell.Patch.Name, Root);
            piece.Transform.Position = new Vector3(cell.CenterX, GroundTop, cell.CenterZ);
            piece.Transform.LocalScale = new Vector3(cell.Width, 1f, cell.Depth);
            Shapes.Paint(piece, MeshKind.Plane, cell.Patch.Color, cell.Patch.Unlit);
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>A patch given by its centre and size, turned about Y (markings that are not aligned with the axes).</summary>
    public SceneObject Mark(string name, float x, float z, float width, float depth, float lift, Color color, float yaw = 0f)
    {
        var piece = World.CreateObject(name, Root);
        piece.Transform.Position = new Vector3(x, GroundTop + lift, z);
        piece.Transform.LocalScale = new Vector3(width, 1f, depth);
        piece.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Shapes.Paint(piece, MeshKind.Plane, color, unlit: true);
        return piece;
    }

    private static void Place(SceneObject piece, Vector3 center, Vector3 size, Vector3 euler)
    {
        piece.Transform.Position = new Vector3(center.X, GroundTop + center.Y, center.Z);
        piece.Transform.LocalScale = size;
        piece.Transform.EulerAngles = euler;
    }

    // The collider nearest the mesh in its unit box: tall round shapes as capsules, squat ones as boxes; on the
    // map's layer, which the volumes lying on it do not sense.
    private static void AddCollider(SceneObject piece, MeshKind mesh)
    {
        piece.Layer = SceneLayers.Map;
        var scale = piece.Transform.LocalScale;
        switch (mesh)
        {
            case MeshKind.Sphere:
                piece.Add<SphereCollider>();
                break;
            case MeshKind.Capsule:
                piece.Add<CapsuleCollider>().Height = 1f;
                break;
            case MeshKind.Cylinder or MeshKind.Cone when scale.Y >= MathF.Max(scale.X, scale.Z):
                piece.Add<CapsuleCollider>().Height = 1f;
                break;
            default:
                piece.Add<BoxCollider>();
                break;
        }
    }

}
