using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Poses the meshes of a figure from its animator, as they are gathered for drawing: legs and arms swing about
/// their top ends in a stride that keeps pace with the ground the figure covers, and in the "Death" state the whole
/// figure tips over backwards about its feet. Only transforms change, so a posed figure costs no extra draw call.
/// </summary>
internal static class FigurePose
{

    /// <summary>Largest swing of a leg from upright, in degrees; arms swing a little less.</summary>
    public const float LegSwingDegrees = 26f;

    public const float ArmSwingDegrees = 20f;

    /// <summary>Ground one full stride (a step with each leg) covers for a figure one unit tall.</summary>
    public const float StrideLength = 0.6f;

    /// <summary>Seconds of the fall, from standing to lying on its back.</summary>
    public const float FallSeconds = 0.7f;

    // Lying on its back, a figure's body would sink half its depth into the ground.
    private const float LyingLift = 0.11f;

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// The posed local-to-world matrix of a mesh of a figure. False (no pose) when the mesh does not sit directly
    /// under its animator's object, the only place a pose is defined.
    /// </summary>
    public static bool TryPose(MeshRenderer renderer, Animator animator, out Matrix4x4 posed)
    {
        var part = renderer.Transform;
        var figure = animator.Transform;
        if (part.Parent != figure)
        {
            posed = default;
            return false;
        }
        var local = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) *
            Matrix4x4.CreateTranslation(part.LocalPosition);
        var swing = SwingRadians(renderer.Part, animator, figure.WorldScale.Y);
        if (swing != 0f)
        {
            var joint = part.LocalPosition + Vector3.Transform(new Vector3(0f, 0.5f * part.LocalScale.Y, 0f), part.LocalRotation);
            local *= Matrix4x4.CreateTranslation(-joint) * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(joint);
        }
        if (animator.State == Animator.FallState)
        {
            var t = Math.Clamp(animator.StateTime / FallSeconds, 0f, 1f);
            // Slow at first, then down: the ease of a body toppling.
            var fallen = t * t;
            local *= Matrix4x4.CreateRotationX(-MathF.PI * 0.5f * fallen) * Matrix4x4.CreateTranslation(0f, LyingLift * fallen, 0f);
        }
        posed = local * figure.LocalToWorld;
        return true;
    }

    /// <summary>The swing of a limb about its top end at this point of the stride, in radians; 0 for the rest of the body.</summary>
    public static float SwingRadians(FigurePart part, Animator animator, float figureHeight)
    {
        if (part == FigurePart.Rigid || animator.State == Animator.FallState)
        {
            return 0f;
        }
        var stride = StrideLength * MathF.Max(figureHeight, 0.01f);
        var wave = MathF.Sin(animator.Travel / stride * MathF.Tau);
        return part switch
        {
            FigurePart.LeftLeg => wave * LegSwingDegrees * DegreesToRadians,
            FigurePart.RightLeg => -wave * LegSwingDegrees * DegreesToRadians,
            // An arm goes forward with the other side's leg.
            FigurePart.LeftArm => -wave * ArmSwingDegrees * DegreesToRadians,
            FigurePart.RightArm => wave * ArmSwingDegrees * DegreesToRadians,
            _ => 0f,
        };
    }
}
