using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The Hulk's figure: a brute a head and a half taller than a zombie, read from high above by its outline: shoulders
/// far wider than its hips, a small head sunk low between them, and heavy arms hanging to its knees, in a purple
/// skin no other kind wears, with a rust harness across the chest. It is posed as every figure is (the limbs swing
/// with the walk, the whole falls in the "Death" state), and built in a unit height scaled by the look's.
/// </summary>
internal static class HulkBuilder
{
    private static readonly Color Skin = new(0.58f, 0.32f, 0.74f);
    private static readonly Color Shadowed = new(0.44f, 0.24f, 0.58f);
    private static readonly Color Trousers = new(0.16f, 0.14f, 0.18f);
    private static readonly Color Harness = new(0.86f, 0.36f, 0.12f);

    /// <summary>Adds the animator and the Hulk's parts to <paramref name="root"/>, scaled to <paramref name="height"/>.</summary>
    public static Animator Build(SceneObject root, float height)
    {
        var animator = root.Add<Animator>();
        var tint = root.Add<FigureTint>();
        root.Transform.LocalScale = new Vector3(height);
        var hunch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 14f * MathF.PI / 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, animator, side < 0 ? "Left leg" : "Right leg", side < 0 ? FigurePart.LeftLeg : FigurePart.RightLeg,
                new Vector3(side * 0.11f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.16f, 0.4f, 0.2f), Trousers);
        }
        Part(root, animator, "Hips", FigurePart.Rigid, new Vector3(0f, 0.46f, 0f), Quaternion.Identity, new Vector3(0.38f, 0.16f, 0.26f), Trousers);
        Part(root, animator, "Chest", FigurePart.Rigid, new Vector3(0f, 0.68f, 0.03f), hunch, new Vector3(0.5f, 0.32f, 0.32f), Skin);
        Part(root, animator, "Harness", FigurePart.Rigid, new Vector3(0f, 0.7f, 0.07f), hunch, new Vector3(0.52f, 0.07f, 0.3f), Harness);
        Part(root, animator, "Head", FigurePart.Rigid, new Vector3(0f, 0.9f, 0.12f), hunch, new Vector3(0.18f, 0.18f, 0.18f), Shadowed);
        // Everything stays inside the reach of the body the aim and the blasts meet, whichever way it faces.
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, animator, side < 0 ? "Left shoulder" : "Right shoulder", FigurePart.Rigid, new Vector3(side * 0.27f, 0.82f, 0.06f), hunch,
                new Vector3(0.2f, 0.2f, 0.24f), Skin);
            // The arm's top is its joint: it swings from the shoulder, and hangs a little forward, fists by the knees.
            var reach = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
            var joint = new Vector3(side * 0.31f, 0.8f, 0.08f);
            Part(root, animator, side < 0 ? "Left arm" : "Right arm", side < 0 ? FigurePart.LeftArm : FigurePart.RightArm,
                joint + Vector3.Transform(new Vector3(0f, -0.28f, 0f), reach), reach, new Vector3(0.14f, 0.56f, 0.18f), Shadowed);
        }
        tint.Parts.AddRange(root.Transform.Children.Select(c => c.Object.Get<MeshRenderer>()).OfType<MeshRenderer>());
        // White-hot in the thermal view, as every enemy.
        foreach (var part in tint.Parts)
        {
            part.Material.Warmth = FigureLook.Hot;
        }
        return animator;
    }

    private static void Part(SceneObject root, Animator animator, string name, FigurePart part, Vector3 position, Quaternion rotation, Vector3 size,
        Color color)
    {
        var renderer = Shapes.Child(root, name, MeshKind.Cube, color, position, size);
        renderer.Transform.LocalRotation = rotation;
        renderer.PosedBy = animator;
        renderer.Part = part;
    }
}
