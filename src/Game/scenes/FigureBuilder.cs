using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// Builds a figure of a few boxes (legs, body, arms, head) directly under an object, posed by an animator on that
/// object: its legs and arms swing with the walk and it falls over in the "Death" state. The figure stands on the
/// object's origin, facing +Z, and fits a unit height scaled by the look's height through the object's scale.
/// </summary>
internal static class FigureBuilder
{
    private const float HipHeight = 0.45f;
    private const float ShoulderHeight = 0.8f;
    private const float LegLength = 0.45f;
    private const float ArmLength = 0.38f;

    /// <summary>Adds the animator and the figure's meshes to <paramref name="root"/> and scales it to the look's height.</summary>
    public static Animator Build(SceneObject root, FigureLook look)
    {
        var animator = root.Add<Animator>();
        var tint = root.Add<FigureTint>();
        root.Transform.LocalScale = new Vector3(look.Height);
        var b = look.Breadth;
        var stoop = Quaternion.CreateFromAxisAngle(Vector3.UnitX, look.Stoop * MathF.PI / 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, animator, side < 0 ? "Left leg" : "Right leg", MeshKind.Cube, side < 0 ? FigurePart.LeftLeg : FigurePart.RightLeg,
                new Vector3(side * 0.085f * b, HipHeight - LegLength * 0.5f, 0f), Quaternion.Identity, new Vector3(0.13f * b, LegLength, 0.15f), look.Trousers);
        }
        var bodyCentre = new Vector3(0f, HipHeight, 0f) + Vector3.Transform(new Vector3(0f, 0.19f, 0f), stoop);
        Part(root, animator, "Body", MeshKind.Cube, FigurePart.Rigid, bodyCentre, stoop, new Vector3(0.36f * b, 0.38f, 0.22f * MathF.Sqrt(b)), look.Shirt);

        // The head and the shoulders lean with the body.
        var neck = new Vector3(0f, HipHeight, 0f) + Vector3.Transform(new Vector3(0f, 0.38f, 0f), stoop);
        var headSize = look.RoundHead ? new Vector3(0.26f) : new Vector3(0.24f);
        var head = neck + Vector3.Transform(new Vector3(0f, headSize.Y * 0.5f + 0.02f, 0.02f), stoop);
        Part(root, animator, "Head", look.RoundHead ? MeshKind.Sphere : MeshKind.Cube, FigurePart.Rigid, head, stoop, headSize, look.Skin);
        if (look.Hat is { } hat)
        {
            // Wider than the head and ringed by a dark brim, so the hat reads by its shape and brightness from high
            // above; both keep their own colours in the thermal view, as markings do.
            var crown = head + Vector3.Transform(new Vector3(0f, headSize.Y * 0.5f, 0f), stoop);
            Part(root, animator, "Hat brim", MeshKind.Cylinder, FigurePart.Rigid, crown, stoop, BrimSize, HatBrim, Shapes.MarkingWarmth);
            Part(root, animator, "Hat", MeshKind.Cylinder, FigurePart.Rigid, crown + Vector3.Transform(new Vector3(0f, (CrownSize.Y + BrimSize.Y) * 0.5f, 0f), stoop),
                stoop, CrownSize, hat, Shapes.MarkingWarmth);
        }

        var reach = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (look.ArmsForward ? -80f : -4f) * MathF.PI / 180f);
        var shoulderY = HipHeight + (ShoulderHeight - HipHeight) * MathF.Cos(look.Stoop * MathF.PI / 180f);
        var shoulderZ = (ShoulderHeight - HipHeight) * MathF.Sin(look.Stoop * MathF.PI / 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * (0.18f * b + 0.06f), shoulderY, shoulderZ);
            var centre = shoulder + Vector3.Transform(new Vector3(0f, -ArmLength * 0.5f, 0f), reach);
            Part(root, animator, side < 0 ? "Left arm" : "Right arm", MeshKind.Cube, side < 0 ? FigurePart.LeftArm : FigurePart.RightArm,
                centre, reach, new Vector3(0.11f, ArmLength, 0.12f), look.Arms);
        }
        tint.Parts.AddRange(root.Transform.Children.Select(c => c.Object.Get<MeshRenderer>()).OfType<MeshRenderer>());
        foreach (var part in tint.Parts)
        {
            if (part.Material.Warmth == 0f)
            {
                part.Material.Warmth = look.Warmth;
            }
        }
        return animator;
    }

    private static readonly Vector3 BrimSize = new(0.52f, 0.04f, 0.52f);
    private static readonly Vector3 CrownSize = new(0.36f, 0.12f, 0.36f);

    /// <summary>The dark brim round a hard hat.</summary>
    public static readonly Color HatBrim = new(0.07f, 0.07f, 0.09f);

    private static void Part(SceneObject root, Animator animator, string name, MeshKind mesh, FigurePart part, Vector3 position,
        Quaternion rotation, Vector3 size, Color color, float warmth = 0f)
    {
        var renderer = Shapes.Child(root, name, mesh, color, position, size);
        renderer.Transform.LocalRotation = rotation;
        renderer.PosedBy = animator;
        renderer.Part = part;
        renderer.Material.Warmth = warmth;
    }
}
