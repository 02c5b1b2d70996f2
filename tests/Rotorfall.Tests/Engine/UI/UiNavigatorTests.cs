/*
 * Exercises keyboard or pad focus: where it starts, how directions and Next or Previous move it,
 * which buttons are passed over and what submit does. Most tests build a Menu, send keys through
 * it one frame at a time, then read the focused button from the world's UI and the presses from a
 * shared log. Focus starts empty, so the first key in a test places it and does not move or press.
 * The draw list and the focus rectangle are checked as the visible side of the same state.
 */
using System.Numerics;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class UiNavigatorTests
{
    private sealed class Menu
    {
        public Menu()
        {
            F = new UiFixture();
            // A 2 × 2 grid: Gun Setting / Play WatchVideo, plus a locked button far right.
            Gun = F.NewButton("Gun", F.Root, new Vector2(-150, 100), new Vector2(200, 80));
            Setting = F.NewButton("Setting", F.Root, new Vector2(150, 100), new Vector2(200, 80));
            Play = F.NewButton("Play", F.Root, new Vector2(-150, -100), new Vector2(200, 80));
            Video = F.NewButton("WatchVideo", F.Root, new Vector2(150, -100), new Vector2(200, 80));
            foreach (var b in new[] { Gun, Setting, Play, Video })
            {
                // The event passes a string, which the tests expect to be the name of the button's
                // object, so one log tells the four apart.
                b.Pressed += Log.Add;
            }
        }

        public UiFixture F { get; }
        public Button Gun { get; }
        public Button Setting { get; }
        public Button Play { get; }
        public Button Video { get; }
        public List<string> Log { get; } = new();

        /// <summary>
        /// Both inputs are written on each call, so a direction or submit from an earlier call
        /// cannot leak into this frame.
        /// </summary>
        public void Key(NavigateDirection direction, bool submit = false)
        {
            F.Input.Navigate = direction;
            F.Input.Submit = submit;
            F.Frame();
        }
    }

    [Fact]
    public void The_first_key_focuses_the_first_button_then_directions_move_and_submit_presses()
    {
        var m = new Menu();
        Assert.Null(m.F.World.Ui.Focused);

        // Down would lead from Gun to Play if it moved the focus; with nothing focused it stops at
        // Gun.
        m.Key(NavigateDirection.Down);
        Assert.Same(m.Gun, m.F.World.Ui.Focused);
        Assert.Empty(m.Log);

        m.Key(NavigateDirection.Right);
        Assert.Same(m.Setting, m.F.World.Ui.Focused);
        m.Key(NavigateDirection.Down);
        Assert.Same(m.Video, m.F.World.Ui.Focused);
        m.Key(NavigateDirection.Left);
        Assert.Same(m.Play, m.F.World.Ui.Focused);
        // Play is in the left column with nothing further left, so the focus stays instead of
        // wrapping as Next does.
        m.Key(NavigateDirection.Left);
        Assert.Same(m.Play, m.F.World.Ui.Focused);

        m.Key(NavigateDirection.None, submit: true);
        Assert.Equal(new[] { "Play" }, m.Log);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_hidden_or_covered_are_passed_over()
    {
        var m = new Menu();
        m.Setting.Interactable = false;
        m.Key(NavigateDirection.Down);
        m.Key(NavigateDirection.Right);
        // Setting is skipped; nearest to the right is WatchVideo, below it.
        Assert.Same(m.Video, m.F.World.Ui.Focused);

        // A zero scale hides the focused button, and a frame without any key is enough to drop the
        // focus.
        m.Video.Transform.LocalScale = Vector3.Zero;
        m.Key(NavigateDirection.None);
        Assert.Null(m.F.World.Ui.Focused);

        // A pop-up over the menu: its OK is the only button left to focus.
        var popUp = m.F.Panel("alert", m.F.Root, Vector2.Zero, new Vector2(900, 500));
        // The pop-up reaches 450 by 250 from the centre and the menu's buttons only 250 by 140, so
        // it covers all four. Ok is its child and is drawn above it.
        var ok = m.F.NewButton("Ok", popUp, new Vector2(0, -150), new Vector2(120, 60));
        ok.Pressed += m.Log.Add;
        m.Key(NavigateDirection.Up);
        Assert.Same(ok, m.F.World.Ui.Focused);
        m.Key(NavigateDirection.Left);
        m.Key(NavigateDirection.Up);
        Assert.Same(ok, m.F.World.Ui.Focused);
        m.Key(NavigateDirection.None, submit: true);
        Assert.Equal(new[] { "Ok" }, m.Log);
    }

    [Fact]
    public void The_top_most_canvas_gets_the_first_focus()
    {
        var m = new Menu();
        var top = m.F.NewCanvas("Overlay", 3);
        var close = m.F.NewButton("Close", top.Object, new Vector2(500, 300), new Vector2(60, 60));

        // Submit with nothing focused places the focus. Sort order 3 puts Close ahead of the
        // menu's canvas at 0, and the empty log shows that no menu button was pressed in its
        // stead.
        m.Key(NavigateDirection.None, submit: true);

        Assert.Same(close, m.F.World.Ui.Focused);
        Assert.Empty(m.Log);
    }

    [Fact]
    public void A_pointer_press_clears_the_focus_and_the_draw_list_marks_the_focused_button()
    {
        var m = new Menu();
        m.Key(NavigateDirection.Right);
        var items = m.F.World.Ui.CollectDrawList();
        Assert.Equal(new[] { "Gun" }, items.Where(i => i.Focused).Select(i => i.Object.Name));
        Assert.Equal(m.Gun.Rect.ScreenRect, m.F.World.Ui.FocusedRect);

        // The tap lands at x = 640 + 900 = 1540, beyond the 1280 wide screen. It hits no button,
        // yet the press still clears the focus.
        m.F.Tap(0, m.F.Screen(900, 0));

        Assert.Null(m.F.World.Ui.Focused);
        Assert.DoesNotContain(m.F.World.Ui.CollectDrawList(), i => i.Focused);
    }

    [Fact]
    public void Submit_on_a_fire_button_is_a_tap_through_its_pointer_bindings()
    {
        var f = new UiFixture();
        var fire = f.NewButton("fire", f.Root, Vector2.Zero, new Vector2(100, 100));
        var events = fire.Object.Add<PointerEvents>();
        var log = new List<string>();
        events.PointerDown += n => log.Add("down " + n);
        events.PointerUp += n => log.Add("up " + n);
        fire.Pressed += n => log.Add("pressed " + n);
        // Focus is given directly because a submit with no focus would be spent on placing it.
        f.World.Ui.Focus(fire);

        f.Input.Submit = true;
        f.Frame();

        // The order matters: pointer bindings see down and up before the button reports its press,
        // as with a finger.
        Assert.Equal(new[] { "down fire", "up fire", "pressed fire" }, log);
    }

    [Fact]
    public void Next_and_previous_walk_every_usable_button_in_reading_order_and_wrap_round()
    {
        var m = new Menu();
        m.Setting.Interactable = false;
        m.Key(NavigateDirection.Next);
        Assert.Same(m.Gun, m.F.World.Ui.Focused);

        var order = new List<string>();
        // The name is noted before the key is sent, so four names take three moves, and the fourth
        // key leaves the focus on Play. That is why the first Previous below returns to Gun and
        // the second wraps back to WatchVideo.
        for (var i = 0; i < 4; i++)
        {
            order.Add(m.F.World.Ui.Focused!.Object.Name);
            m.Key(NavigateDirection.Next);
        }

        // Top row first (Setting is passed over), then the bottom row left to right, then round again.
        Assert.Equal(new[] { "Gun", "Play", "WatchVideo", "Gun" }, order);
        m.Key(NavigateDirection.Previous);
        Assert.Same(m.Gun, m.F.World.Ui.Focused);
        m.Key(NavigateDirection.Previous);
        Assert.Same(m.Video, m.F.World.Ui.Focused);
        Assert.Empty(m.Log);
    }

    [Fact]
    public void A_focused_button_covered_by_a_pop_up_shows_no_outline_and_the_next_key_moves_into_the_pop_up()
    {
        var m = new Menu();
        m.Key(NavigateDirection.Down);
        Assert.NotNull(m.F.World.Ui.FocusedRect);

        var popUp = m.F.Panel("alert", m.F.Root, Vector2.Zero, new Vector2(1280, 720));
        var ok = m.F.NewButton("Ok", popUp, Vector2.Zero, new Vector2(120, 60));
        // The rectangle is read after a frame and a draw list that both include the pop-up, since
        // the cover did not exist when Gun took the focus.
        m.F.Frame();
        m.F.World.Ui.CollectDrawList();

        Assert.Null(m.F.World.Ui.FocusedRect);
        m.Key(NavigateDirection.Next);
        Assert.Same(ok, m.F.World.Ui.Focused);
    }

    [Fact]
    public void A_button_laid_out_beyond_the_screen_is_never_focused_nor_pressable()
    {
        var m = new Menu();
        // The centre is at x = 640 - 1200 = -560 and half the width is 50, so the button spans
        // -610 to -510, wholly left of the screen.
        var aside = m.F.NewButton("Aside", m.F.Root, new Vector2(-1200, 100), new Vector2(100, 80));
        // Drawn first, so it would be the first button of the screen.
        aside.Transform.MoveToIndex(0);
        m.Key(NavigateDirection.Next);
        Assert.NotEqual(aside, m.F.World.Ui.Focused);
        // Six more moves go round the four usable buttons more than once, so the wrap is covered
        // as well as the first choice.
        for (var i = 0; i < 6; i++)
        {
            m.Key(NavigateDirection.Next);
            Assert.NotEqual(aside, m.F.World.Ui.Focused);
        }
        Assert.False(m.F.World.Ui.CanPress(aside));
        Assert.True(m.F.World.Ui.CanPress(m.Gun));
    }
}
