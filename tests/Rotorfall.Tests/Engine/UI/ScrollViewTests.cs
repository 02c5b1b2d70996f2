/*
 * Checks that a ScrollView moves its content with a finger, lets it glide on after the lift and
 * keeps it covering the viewport. Each test builds a Strip, drags it or moves the content from
 * code, and reads the content's local x. Clamping and gliding happen as frames run, so a position
 * set from code is only corrected after the next one.
 */
using System.Numerics;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class ScrollViewTests
{
    private sealed class Strip
    {
        public Strip(bool inertia)
        {
            F = new UiFixture();
            var viewport = F.Panel("SliderParent", F.Root, Vector2.Zero, new Vector2(400, 100));
            Scroll = viewport.Add<ScrollView>();
            Scroll.Inertia = inertia;
            Content = F.Panel("ScrollContent", viewport, Vector2.Zero, new Vector2(1000, 100), withImage: false).Get<UiRect>()!;
            Content.SetAttach(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            Content.Origin = new Vector2(0, 0.5f);
            Content.Offset = Vector2.Zero;
            Scroll.Content = Content;
        }

        public UiFixture F { get; }
        public ScrollView Scroll { get; }
        public UiRect Content { get; }
        /// <summary>
        /// The content's origin is its left edge, so this is where that edge lies from the
        /// viewport's centre: −200 at the start, −800 when scrolled to the end.
        /// </summary>
        public float X => Content.Transform.LocalPosition.X;

        /// <summary>
        /// Plays one finger stroke with one frame per point: the first is the press, the last the
        /// lift. Give at least two points, since a single one would never lift.
        /// </summary>
        public void Drag(params float[] xs)
        {
            for (var i = 0; i < xs.Length; i++)
            {
                var phase = i == 0 ? FingerPhase.Down : i == xs.Length - 1 ? FingerPhase.Up : FingerPhase.Moving;
                F.Touch(0, F.Screen(xs[i], 10), phase);
                F.Frame();
            }
        }
    }

    [Fact]
    public void Dragging_moves_the_content_along_x_only_and_keeps_it_covering_the_viewport()
    {
        var s = new Strip(inertia: false);
        var y = s.Content.Transform.Position.Y;
        // Content left edge at the viewport's left (local x −200 in a centred viewport).
        Assert.Equal(-200f, s.X, 3);

        // The content follows the finger from the press, the threshold's few pixels included.
        s.Drag(0, -10, -110, -160);
        Assert.Equal(-200f - 160f, s.X, 3);
        Assert.Equal(y, s.Content.Transform.Position.Y, 3);

        // From −360 a further 900 to the left would give −1260, so the clamp at −800 has to act.
        s.Drag(0, -10, -600, -900);
        // 1000 wide in a 400 viewport: at most 600 to the left.
        Assert.Equal(-800f, s.X, 3);

        s.Drag(0, 10, 900, 1200);
        Assert.Equal(-200f, s.X, 3);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_the_lift_and_comes_to_rest()
    {
        var s = new Strip(inertia: true);
        // Moves steadily left and is still moving at the lift, which gives the glide its speed.
        s.Drag(100, 90, 60, 30, 0, -30);
        var atLift = s.X;

        s.F.Host.RunFor(0.2f);
        var later = s.X;
        s.F.Host.RunFor(5f);

        Assert.True(later < atLift - 1f, $"{later} should be left of {atLift}");
        Assert.True(s.X < later);
        // Velocity has to reach exactly zero, not just become small, for the content to count as
        // resting.
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
        Assert.True(s.X >= -800f - 1e-3f);
    }

    [Fact]
    public void Content_moved_by_code_is_clamped_at_the_end_of_the_frame_and_local_x_zero_is_kept()
    {
        var s = new Strip(inertia: false);
        var p = s.Content.Transform.LocalPosition;

        // Moving right by 150 would open a gap at the left edge, so the frame has to pull the
        // content back.
        s.Content.Transform.LocalPosition = p with { X = p.X + 150 };
        s.F.Frame();
        Assert.Equal(-200f, s.X, 3);

        // A content laid out so that local x 0 is its start: resetting x to 0 shows the first cell.
        s.Content.Origin = new Vector2(0.5f, 0.5f);
        s.Content.SetAttach(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // At 400 wide the content just fills the viewport, so with centred origins x 0 is the only
        // place that covers it, and the clamp must leave it there.
        s.Content.ExtraSize = new Vector2(400, 100);
        s.Content.Transform.LocalPosition = p with { X = 0 };
        s.F.Frame();
        Assert.Equal(0f, s.X, 3);
    }
}
