/*
 * Checks how a Slider turns clicks, drags, navigation keys and assignments from code into a value
 * between 0 and 1, and which events it raises. Each test builds a Bar, whose Moves list collects
 * the value changes and whose Ends list the finished ones, so the two can be compared. Pointer
 * positions map straight onto the track, while keys work in steps of 0.1 and need the focus to be
 * on the button that shares the slider's object.
 */
using System.Numerics;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class SliderTests
{
    /// <summary>A slider whose 400-pixel track runs from x 440 to 840 on the screen, under a button above it.</summary>
    private sealed class Bar
    {
        public Bar(float start = 0.5f)
        {
            F = new UiFixture();
            Above = F.NewButton("Above", F.Root, new Vector2(0, 150), new Vector2(200, 60));
            var area = F.Panel("Volume", F.Root, Vector2.Zero, new Vector2(400, 60));
            Button = area.Add<Button>();
            Slider = area.Add<Slider>();
            Slider.Step = 0.1f;
            Fill = F.Panel("Fill", area, Vector2.Zero, Vector2.Zero).Get<UiRect>()!;
            Knob = F.Panel("Knob", area, Vector2.Zero, new Vector2(20, 40)).Get<UiRect>()!;
            Slider.Fill = Fill;
            Slider.Knob = Knob;
            Slider.Value = start;
            Slider.ValueChanged += v => Moves.Add(v);
            Slider.ChangeEnded += v => Ends.Add(v);
        }

        public UiFixture F { get; }
        public Button Above { get; }
        public Button Button { get; }
        public Slider Slider { get; }
        public UiRect Fill { get; }
        public UiRect Knob { get; }
        public List<float> Moves { get; } = new();
        public List<float> Ends { get; } = new();

        /// <summary>
        /// Screen point at a share of the track, so 0.25 gives x 540; shares outside 0 to 1 land
        /// beyond its ends.
        /// </summary>
        public Vector2 At(float share) => new(440f + 400f * share, 360f);

        public void Key(NavigateDirection direction)
        {
            F.Input.Navigate = direction;
            F.Frame();
        }
    }

    [Fact]
    public void A_click_puts_the_value_where_the_pointer_is_and_lays_the_fill_and_knob_there()
    {
        var b = new Bar();
        b.F.Click(b.At(0.25f));
        Assert.Equal(0.25f, b.Slider.Value, 3);
        Assert.Equal(new[] { 0.25f }, b.Ends);
        // Fill and knob are laid out when a frame runs, so one is needed after the value has
        // changed.
        b.F.Frame();
        Assert.Equal(440f, b.Fill.ScreenRect.XMin, 1);
        Assert.Equal(540f, b.Fill.ScreenRect.XMax, 1);
        Assert.Equal(540f, b.Knob.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void A_drag_follows_the_pointer_from_its_first_pixel_stays_on_the_track_and_ends_once_at_the_release()
    {
        var b = new Bar();
        b.F.MouseDown(b.At(0.5f));
        // The press lands on 0.5, the value already set, so there is no change to report.
        Assert.Empty(b.Moves);
        b.F.MouseTo(b.At(0.5f) + new Vector2(1f, 0f));
        // One pixel of 400 is 0.0025. Dragging neither waits for a threshold nor snaps to the step
        // of 0.1.
        Assert.Equal(0.5025f, b.Slider.Value, 4);
        // The pointer is now 200 pixels above the track; only its x counts while the slider is
        // held.
        b.F.MouseTo(b.At(0.8f) + new Vector2(0f, 200f));
        Assert.Equal(0.8f, b.Slider.Value, 3);
        b.F.MouseTo(new Vector2(1200f, 360f));
        Assert.Equal(1f, b.Slider.Value);
        b.F.MouseTo(new Vector2(10f, 360f));
        Assert.Equal(0f, b.Slider.Value);
        Assert.Empty(b.Ends);
        b.F.MouseUp(new Vector2(10f, 360f));
        Assert.Equal(new[] { 0f }, b.Ends);
        // The four changes are 0.5025, 0.8, 1 and 0. The release happens where the pointer already
        // was and adds none.
        Assert.Equal(4, b.Moves.Count);
        Assert.False(b.Slider.IsHeld);
    }

    [Fact]
    public void With_the_focus_left_and_right_step_it_on_its_grid_while_up_and_down_still_move_the_focus()
    {
        var b = new Bar(start: 0.53f);
        b.F.World.Ui.Focus(b.Button);
        b.Key(NavigateDirection.Right);
        // From 0.53 a step goes to the next grid point, 0.6, and not to 0.63; two steps back then
        // give 0.4.
        Assert.Equal(0.6f, b.Slider.Value, 4);
        b.Key(NavigateDirection.Left);
        b.Key(NavigateDirection.Left);
        Assert.Equal(0.4f, b.Slider.Value, 4);
        Assert.Same(b.Button, b.F.World.Ui.Focused);
        // Each key step is a finished change in itself, unlike a drag, which ends once.
        Assert.Equal(3, b.Ends.Count);

        // At an end the key is taken but nothing moves, and the focus stays.
        b.Slider.Value = 1f;
        b.Key(NavigateDirection.Right);
        Assert.Equal(1f, b.Slider.Value);
        Assert.Equal(3, b.Ends.Count);
        Assert.Same(b.Button, b.F.World.Ui.Focused);

        b.Key(NavigateDirection.Up);
        Assert.Same(b.Above, b.F.World.Ui.Focused);
        // With the focus on the other button the same key must leave the slider alone.
        b.Key(NavigateDirection.Left);
        Assert.Equal(1f, b.Slider.Value);
    }

    [Fact]
    public void Setting_the_value_from_code_is_clamped_and_raises_nothing()
    {
        var b = new Bar();
        b.Slider.Value = 3f;
        Assert.Equal(1f, b.Slider.Value);
        // NaN would slip through a plain comparison with the limits, so it has a defined result,
        // 0.
        b.Slider.Value = float.NaN;
        Assert.Equal(0f, b.Slider.Value);
        Assert.Empty(b.Moves);
        Assert.Empty(b.Ends);
    }
}
