/*
 * Checks the matrices FigurePose gives for the parts of a small box figure as it stands, walks and
 * falls. Make builds the figure in a headless host, and Walk or RunFor moves it on through frames.
 * Posed then reads a part's matrix, which Top and Foot reduce to the two ends of the box. The
 * animator carries the stride and the fall between frames, so a test's steps build on one another.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class FigurePoseTests
{
    private sealed record Figure(HeadlessHost Host, SceneObject Root, Animator Animator, MeshRenderer LeftLeg, MeshRenderer RightArm, MeshRenderer Body);

    /// <summary>
    /// Scales the root by the height, so the parts keep their proportions and a stride must be
    /// scaled by the same factor.
    /// </summary>
    private static Figure Make(float height = 1f)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("figure");
        root.Transform.LocalScale = new Vector3(height);
        var animator = root.Add<Animator>();
        // Hangs a piece directly under the root, which posing requires, and ties it to the
        // animator through PosedBy.
        MeshRenderer Part(string name, FigurePart part, Vector3 at, Vector3 size)
        {
            var piece = host.World.CreateObject(name, root);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalScale = size;
            var renderer = piece.Add<MeshRenderer>();
            renderer.PosedBy = animator;
            renderer.Part = part;
            return renderer;
        }
        // Centre 0.25 and length 0.5 make the leg reach from the ground to a hip at 0.5. The arm
        // spans 0.4 to 0.8 and the body 0.5 to 0.9.
        var leg = Part("leg", FigurePart.LeftLeg, new Vector3(-0.1f, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        var arm = Part("arm", FigurePart.RightArm, new Vector3(0.25f, 0.6f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
        var body = Part("body", FigurePart.Rigid, new Vector3(0f, 0.7f, 0f), new Vector3(0.4f, 0.4f, 0.2f));
        host.Frame();
        return new Figure(host, root, animator, leg, arm, body);
    }

    /// <summary>
    /// Fails the test at once when the part can't be posed, so callers may use the matrix without a
    /// check.
    /// </summary>
    private static Matrix4x4 Posed(MeshRenderer renderer, Animator animator)
    {
        Assert.True(FigurePose.TryPose(renderer, animator, out var posed));
        return posed;
    }

    // Where the bottom of a unit-box mesh ends up.
    private static Vector3 Foot(Matrix4x4 m) => Vector3.Transform(new Vector3(0f, -0.5f, 0f), m);

    private static Vector3 Top(Matrix4x4 m) => Vector3.Transform(new Vector3(0f, 0.5f, 0f), m);

    /// <summary>
    /// Moves along +Z in 20 equal steps with a frame after each, so the animator sees a walk and
    /// not one jump. Forward is therefore +Z, and the fall test's −Z is backwards.
    /// </summary>
    private static void Walk(Figure f, float distance)
    {
        var steps = 20;
        for (var i = 0; i < steps; i++)
        {
            f.Root.Transform.Position += new Vector3(0f, 0f, distance / steps);
            f.Host.Frame();
        }
    }

    [Fact]
    public void Standing_still_the_figure_is_drawn_as_it_was_built()
    {
        var f = Make();
        // Compared without a tolerance: at rest the pose must leave the transform exactly as it
        // is.
        foreach (var r in new[] { f.LeftLeg, f.RightArm, f.Body })
        {
            Assert.Equal(r.Transform.LocalToWorld, Posed(r, f.Animator));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.8f)]
    public void A_quarter_stride_swings_a_leg_fully_about_its_hip_and_the_arm_of_the_other_side_with_it(float height)
    {
        var f = Make(height);
        // The swing is at its widest a quarter stride from rest. A figure of height 1.8 must go
        // 1.8 times as far to reach the same angle.
        Walk(f, FigurePose.StrideLength * height * 0.25f);
        var leg = Posed(f.LeftLeg, f.Animator);
        var unposed = f.LeftLeg.Transform.LocalToWorld;
        // The hip stays where it is; the foot swings by the full angle.
        Assert.True(Vector3.Distance(Top(unposed), Top(leg)) < 1e-4f);
        var down = Vector3.Normalize(Foot(leg) - Top(leg));
        // The angle from straight down has no sign, so it can't tell forwards from backwards; the
        // signs of Z are compared separately below.
        var angle = MathF.Acos(Vector3.Dot(down, -Vector3.UnitY)) * 180f / MathF.PI;
        Assert.Equal(FigurePose.LegSwingDegrees, angle, 1);
        var arm = Posed(f.RightArm, f.Animator);
        var armDown = Vector3.Normalize(Foot(arm) - Top(arm));
        Assert.Equal(FigurePose.ArmSwingDegrees, MathF.Acos(Vector3.Dot(armDown, -Vector3.UnitY)) * 180f / MathF.PI, 1);
        // The left leg and the right arm go the same way.
        Assert.Equal(MathF.Sign(down.Z), MathF.Sign(armDown.Z));
        // A Rigid part takes no share in the swing and keeps its own transform in mid-stride.
        Assert.Equal(f.Body.Transform.LocalToWorld, Posed(f.Body, f.Animator));
        // Half a stride on, the leg is upright again.
        Walk(f, FigurePose.StrideLength * height * 0.25f);
        // Two quarter walks make half a stride, where the foot must be back under the hip.
        var back = Posed(f.LeftLeg, f.Animator);
        Assert.True(Vector3.Distance(Foot(f.LeftLeg.Transform.LocalToWorld), Foot(back)) < 1e-3f);
    }

    [Fact]
    public void At_speed_0_the_stride_stands_still_however_far_the_figure_is_moved()
    {
        var f = Make();
        // Set before walking, so no part of the distance adds to the stride.
        f.Animator.Speed = 0f;
        Walk(f, 0.15f);
        var leg = Posed(f.LeftLeg, f.Animator);
        Assert.True(Vector3.Distance(Foot(f.LeftLeg.Transform.LocalToWorld), Foot(leg)) < 1e-5f);
    }

    [Fact]
    public void In_the_death_state_the_whole_figure_tips_over_backwards_about_its_feet()
    {
        var f = Make();
        f.Animator.Play(Animator.FallState);
        // Stops in mid-fall. The next run adds a full FallSeconds, 1.5 times the fall in total, so
        // the second pose is read after the end and shows that the figure stays down.
        f.Host.RunFor(FigurePose.FallSeconds * 0.5f);
        var halfway = Posed(f.Body, f.Animator);
        f.Host.RunFor(FigurePose.FallSeconds);
        var lying = Posed(f.Body, f.Animator);
        var up = Vector3.Normalize(Top(lying) - Foot(lying));
        // A dot product above 0.999 allows about 2.5 degrees off level.
        Assert.True(Vector3.Dot(up, -Vector3.UnitZ) > 0.999f, $"body points {up}");
        var halfUp = Vector3.Normalize(Top(halfway) - Foot(halfway));
        // Needs both some height and some backward lean, so a body that is still upright or
        // already flat fails.
        Assert.True(halfUp.Y > 0.1f && halfUp.Z < -0.1f, $"half-way the body points {halfUp}");
        // Lying on its back: nothing of the body is far under the ground.
        Assert.True(Vector3.Transform(new Vector3(0f, 0f, 0.5f), lying).Y > -0.02f);
        // A fallen figure's legs lie with it and no longer swing.
        Walk(f, 0.5f);
        // The leg must point the same way as the body even after more walking, so the fall
        // overrides the stride.
        var leg = Posed(f.LeftLeg, f.Animator);
        Assert.True(Vector3.Dot(Vector3.Normalize(Top(leg) - Foot(leg)), -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_mesh_that_is_not_directly_under_its_animators_object_is_not_posed()
    {
        var f = Make();
        // The parent is the leg, not the figure's root. PosedBy is set as on the other parts, so
        // naming the animator isn't enough to be posed.
        var deeper = f.Host.World.CreateObject("deeper", f.LeftLeg.Object).Add<MeshRenderer>();
        deeper.PosedBy = f.Animator;
        Assert.False(FigurePose.TryPose(deeper, f.Animator, out _));
    }
}
