/*
 * Checks how an Animator turns its object's movement into Travel. A headless host runs the frames,
 * and the tests move the transform between them and read the total at the end.
 */
using System.Numerics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Engine.Rendering;

public sealed class AnimatorTests
{
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 6f)]
    [InlineData(0f, 0f)]
    public void Travel_counts_the_ground_covered_at_the_animators_speed_and_ignores_height(float speed, float expected)
    {
        var host = new HeadlessHost();
        var walker = host.World.CreateObject("walker");
        var animator = walker.Add<Animator>();
        animator.Speed = speed;
        host.Frame();
        // 3 units over the ground in thirty frames, climbing a little and turning halfway.
        for (var i = 0; i < 30; i++)
        {
            // Path length counts, not displacement: 15 × 0.1 along X plus 15 × 0.1 along Z is 3,
            // while the straight line is about 2.12.
            walker.Transform.Position += i < 15 ? new Vector3(0.1f, 0.05f, 0f) : new Vector3(0f, -0.05f, 0.1f);
            host.Frame();
        }
        Assert.Equal(expected, animator.Travel, 4);
    }

    [Fact]
    public void A_figure_standing_still_or_moved_only_up_and_down_covers_no_ground()
    {
        var host = new HeadlessHost();
        var walker = host.World.CreateObject("walker");
        var animator = walker.Add<Animator>();
        // Placed before the first frame has run, so this jump of about 7 units must not count as
        // travel.
        walker.Transform.Position = new Vector3(5f, 0f, 5f);
        host.RunFor(1f);
        walker.Transform.Position += Vector3.UnitY;
        host.RunFor(1f);
        Assert.Equal(0f, animator.Travel);
        Assert.Equal(2f, animator.StateTime, 3);
    }
}
