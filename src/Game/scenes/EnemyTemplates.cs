using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The spawner's templates: the four zombies (a stooping walker, a lean red runner leaning into its stride and a
/// broad bloater in two shirts), the Hulk, the ground crack under a fresh arrival, and the fallen body a killed
/// zombie leaves. Each kind differs in silhouette and colour, so it reads from high above.
/// </summary>
internal static class EnemyTemplates
{
    // The body the walk, the destination, the aim ray and the blasts meet: a capsule standing on the origin that holds
    // the whole figure (head, shoulders and the arms held forward), so a player who puts the aim on any part of the
    // drawn zombie puts it on the zombie, and its blast reaches it, from the gunship's slanting view.
    private const float BodyRadius = 0.3f;
    // Broad figures' arms hang further out than the plain radius reaches.
    private const float ArmReach = 0.12f;
    private const float HalfShoulder = 0.18f;
    private const float BodyHeight = 1.15f;
    private static readonly Vector3 BodyCentre = new(0f, BodyHeight * 0.5f, 0.1f);
    private const float CrackSeconds = 2f;

    private static readonly Color Rot = new(0.5f, 0.66f, 0.42f);

    // Enemies burn white-hot in the thermal view.
    private const float Hot = FigureLook.Hot;

    public static readonly FigureLook Walker = new(Rot, new Color(0.46f, 0.33f, 0.2f), new Color(0.24f, 0.27f, 0.36f), Rot)
    {
        ArmsForward = true,
        Stoop = 12f,
        Warmth = Hot,
    };

    public static readonly FigureLook Runner = new(new Color(0.62f, 0.7f, 0.56f), new Color(0.82f, 0.14f, 0.1f), new Color(0.13f, 0.13f, 0.15f),
        new Color(0.82f, 0.14f, 0.1f))
    {
        ArmsForward = true,
        Warmth = Hot,
        Stoop = 28f,
        Breadth = 0.82f,
        Height = 0.96f,
    };

    public static readonly FigureLook Bloater = new(new Color(0.72f, 0.74f, 0.36f), new Color(0.5f, 0.22f, 0.6f), new Color(0.36f, 0.26f, 0.16f),
        new Color(0.72f, 0.74f, 0.36f))
    {
        ArmsForward = true,
        Warmth = Hot,
        Stoop = 6f,
        Breadth = 1.4f,
        Height = 1.04f,
    };

    public static readonly FigureLook BloaterInTeal = Bloater with { Shirt = new Color(0.1f, 0.45f, 0.46f) };

    public static readonly FigureLook HulkLook = new(new Color(0.56f, 0.2f, 0.15f), new Color(0.4f, 0.12f, 0.1f), new Color(0.17f, 0.15f, 0.2f),
        new Color(0.56f, 0.2f, 0.15f))
    {
        Warmth = Hot,
        Stoop = 10f,
        Breadth = 1.6f,
        Height = 1.75f,
    };

    /// <summary>The four templates of a zombie list, in kind order: "Zombie", "Zombie1", "Zombie2", "Zombie2".</summary>
    public static List<Template> Zombies(Template outline) => new()
    {
        Kind("Walker", Walker, root =>
        {
            var agent = root.Add<Zombie>();
            agent._ZombieOutLine = outline;
            agent.indecator = Marker(root);
        }),
        Kind("Runner", Runner, root =>
        {
            var agent = root.Add<Zombie1>();
            agent.outline_Prefab = outline;
            agent.indecator = Marker(root);
        }),
        Kind("Bloater", Bloater, root => AddBloater(root, outline)),
        Kind("Teal bloater", BloaterInTeal, root => AddBloater(root, outline)),
    };

    /// <summary>The Hulk: taller and broader than anything else, a purple brute with heavy arms (see HulkBuilder), with its own health bar.</summary>
    public static Template Hulk(Template outline) => new("Hulk", root =>
    {
        HulkBuilder.Build(root, HulkLook.Height);
        AddWalkingBody(root, HulkLook);
        root.Add<Actors.Hulk>().outlinePrefab = outline;
    });

    /// <summary>Dark shards spreading on the ground where an enemy comes up; gone once they have settled.</summary>
    public static Template GroundCrack()
    {
        var seed = 0;
        return new Template("GroundCrack", root =>
        {
            var effect = root.Add<ParticleEffect>();
            effect.Style = ParticleStyle.GroundCrack;
            effect.Color = new Color(0.2f, 0.15f, 0.1f);
            effect.Size = 0.9f;
            effect.Count = 14;
            effect.Duration = CrackSeconds;
            effect.Seed = ++seed;
            effect.PlayOnStart = true;
            root.World.Destroy(root, CrackSeconds);
        });
    }

    /// <summary>A killed zombie falling over; the blast that killed it places it and takes it away.</summary>
    public static Template CrackedAvtar() => new("CrackedAvtar", root =>
    {
        FigureBuilder.Build(root, Walker).Play(Animator.FallState);
    });

    private static void AddBloater(SceneObject root, Template outline)
    {
        var agent = root.Add<Zombie2>();
        agent.outline_Prefab = outline;
        agent.indecator = Marker(root);
    }

    private static Template Kind(string name, FigureLook look, Action<SceneObject> addAgent) => new(name, root =>
    {
        FigureBuilder.Build(root, look);
        AddWalkingBody(root, look);
        addAgent(root);
    });

    private static void AddWalkingBody(SceneObject root, FigureLook look)
    {
        root.Layer = SceneLayers.Walkers;
        root.Add<NavigationAgent>();
        var shape = root.Add<CapsuleCollider>();
        shape.Center = BodyCentre;
        shape.Radius = MathF.Max(BodyRadius, HalfShoulder * look.Breadth + ArmReach);
        shape.Height = BodyHeight;
    }

    // A soft shadow under the feet that the near-range alarm turns red; it is not part of the pose.
    private static SceneObject Marker(SceneObject root)
    {
        // A marking: the alarm's red must show in the thermal view too.
        return Shapes.Marking(Shapes.Child(root, "Marker", MeshKind.Cylinder, new Color(0f, 0f, 0f, 0.35f), new Vector3(0f, 0.012f, 0f),
            new Vector3(0.62f, 0.01f, 0.62f), unlit: true)).Object;
    }
}
