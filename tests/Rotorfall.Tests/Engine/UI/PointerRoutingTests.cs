/*
 * Checks how mouse, finger and drag input reaches controls: which one is hit, which object up the
 * tree handles the event, and who keeps the pointer until it is released. Tests lay out controls
 * around the screen centre, subscribe logs or add an EventRecorder, play input through the fixture
 * and compare the recorded order. The mouse helpers take effect at once, whereas a Touch is only
 * queued and needs a Frame call to be routed. A finger has to be queued again for each frame it
 * stays down, or it counts as gone. Recorded events carry the pointer id, −1 for the mouse and the
 * finger's own number for a touch.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Subscribes to the buttons and returns a list that fills up later, as presses arrive. Call it
    /// before the input it should record; the names appear in the order of the presses across all
    /// the buttons given.
    /// </summary>
    private static List<string> Presses(params Button[] buttons)
    {
        var log = new List<string>();
        foreach (var b in buttons)
        {
            b.Pressed += name => log.Add(name);
        }
        return log;
    }

    [Fact]
    public void The_top_most_control_under_the_pointer_wins()
    {
        // Along x the parent covers −200 to 200, its child 0 to 100 and the later sibling 100 to
        // 200, so each click point below has a known set of controls beneath it.
        var f = new UiFixture();
        var under = f.NewButton("under", f.Root, Vector2.Zero, new Vector2(400, 400));
        var child = f.NewButton("child", under.Object, new Vector2(50, 0), new Vector2(100, 100));
        var later = f.NewButton("later", f.Root, new Vector2(150, 0), new Vector2(100, 100));
        var log = Presses(under, child, later);

        f.Click(f.Screen(50, 0));    // child over its parent
        f.Click(f.Screen(-150, 0));  // only the parent
        f.Click(f.Screen(140, 0));   // the later sibling over the parent's child
        f.Click(f.Screen(900, 0));   // nothing

        Assert.Equal(new[] { "child", "under", "later" }, log);
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var f = new UiFixture();
        var button = f.NewButton("Play", f.Root, Vector2.Zero, new Vector2(200, 80));
        var label = f.World.CreateObject("label", f.Root);
        label.Add<Text>().Content = "PLAY";
        // The label is made larger than the button, so it covers the click point completely and
        // only its TakesPointer setting decides who is hit.
        label.Get<UiRect>()!.ExtraSize = new Vector2(300, 100);
        var log = Presses(button);

        f.Click(f.Screen(0, 0));
        // The label now catches the click. It is the button's sibling and not its child, so
        // nothing bubbles to the button and the log keeps its single entry.
        label.Get<Text>()!.TakesPointer = true;
        f.Click(f.Screen(0, 0));

        Assert.Equal(new[] { "Play" }, log);
    }

    /// <summary>
    /// The ways of hiding a control that must each stop both its drawing and its input.
    /// </summary>
    public enum Hiding
    {
        ScaleZero,
        ParentScaleZero,
        Inactive,
        ImageDisabled,
    }

    [Theory]
    [InlineData(Hiding.ScaleZero)]
    [InlineData(Hiding.ParentScaleZero)]
    [InlineData(Hiding.Inactive)]
    [InlineData(Hiding.ImageDisabled)]
    public void A_hidden_control_takes_no_press_and_the_one_under_it_does(Hiding hiding)
    {
        var f = new UiFixture();
        var under = f.NewButton("under", f.Root, Vector2.Zero, new Vector2(300, 300));
        // Without an image the pop-up takes no pointer itself; otherwise it would cover "under"
        // once "top" is hidden, and the second press would be lost.
        var popUp = f.Panel("popUp", f.Root, Vector2.Zero, new Vector2(300, 300), withImage: false);
        var top = f.NewButton("top", popUp, Vector2.Zero, new Vector2(200, 200));
        var log = Presses(under, top);
        // This click proves that "top" is the one hit while shown, so the change in the second
        // click can only come from hiding it.
        f.Click(f.Screen(0, 0));

        switch (hiding)
        {
            case Hiding.ScaleZero:
                top.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.ParentScaleZero:
                popUp.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.Inactive:
                top.Object.SetActiveSelf(false);
                break;
            case Hiding.ImageDisabled:
                top.Object.Get<Image>()!.Enabled = false;
                break;
        }
        f.Click(f.Screen(0, 0));
        var drawn = f.World.Ui.CollectDrawList().Select(i => i.Object.Name).ToList();

        Assert.Equal(new[] { "top", "under" }, log);
        Assert.DoesNotContain("top", drawn);

        // Shown again by scale one, it takes presses again.
        popUp.Transform.LocalScale = Vector3.One;
        top.Transform.LocalScale = Vector3.One;
        top.Object.SetActiveSelf(true);
        top.Object.Get<Image>()!.Enabled = true;
        f.Click(f.Screen(0, 0));
        Assert.Equal("top", log[^1]);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_press_and_still_covers_what_is_under_it()
    {
        var f = new UiFixture();
        var under = f.NewButton("under", f.Root, Vector2.Zero, new Vector2(300, 300));
        var top = f.NewButton("fire1", f.Root, Vector2.Zero, new Vector2(100, 100));
        var events = top.Object.Add<PointerEvents>();
        var downs = new List<string>();
        events.PointerDown += downs.Add;
        var log = Presses(under, top);

        top.Interactable = false;
        f.Click(f.Screen(0, 0));
        // Calling Press from code is refused as well, so the flag guards more than pointer input.
        top.Press();
        // An empty log covers both buttons: the disabled one does not press, and it does not let
        // the click fall through to "under".
        Assert.Empty(log);
        Assert.Empty(downs);

        top.Interactable = true;
        f.Click(f.Screen(0, 0));
        Assert.Equal(new[] { "fire1" }, log);
        Assert.Equal(new[] { "fire1" }, downs);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_control()
    {
        var f = new UiFixture();
        var a = f.NewButton("a", f.Root, new Vector2(-200, 0), new Vector2(100, 100));
        var b = f.NewButton("b", f.Root, new Vector2(200, 0), new Vector2(100, 100));
        var log = Presses(a, b);

        // The mouse presses on a and lets go over b. Neither may click, and a must stop being held
        // even though the release happens elsewhere.
        f.MouseDown(f.Screen(-200, 0));
        Assert.True(a.IsHeld);
        f.MouseTo(f.Screen(200, 0));
        f.MouseUp(f.Screen(200, 0));
        Assert.False(a.IsHeld);

        // The same with a finger and the other way round, from b across the empty middle to a.
        f.Touch(3, f.Screen(200, 0), FingerPhase.Down);
        f.Frame();
        f.Touch(3, f.Screen(0, 0), FingerPhase.Moving);
        f.Frame();
        f.Touch(3, f.Screen(-200, 0), FingerPhase.Up);
        f.Frame();

        Assert.Empty(log);
        // A tap that starts and ends on b does click, so the empty log above is not down to a dead
        // button.
        f.Tap(0, f.Screen(200, 0));
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void An_event_bubbles_up_to_the_first_object_with_a_handler()
    {
        var f = new UiFixture();
        var card = f.Panel("card", f.Root, Vector2.Zero, new Vector2(300, 300));
        var recorder = card.Add<EventRecorder>();
        f.Panel("icon", card, Vector2.Zero, new Vector2(50, 50));

        f.Click(f.Screen(0, 0));

        // The icon is what the pointer hits, but it has no handler, so the card above it receives
        // the whole sequence.
        Assert.Equal(new[] { "enter:-1", "down:-1", "up:-1", "click:-1" }, recorder.Events);
        // PressedObject names the object that handles the press, CurrentObject the one directly
        // under the pointer; with bubbling the two differ.
        Assert.Equal("card", recorder.Last!.PressedObject!.Name);
        Assert.Equal("icon", recorder.Last.CurrentObject!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_that_starts_on_a_control_stays_with_it_after_the_pointer_leaves(bool touch)
    {
        var f = new UiFixture();
        var area = f.Panel("area", f.Root, new Vector2(-300, 0), new Vector2(200, 200));
        var dragged = area.Add<EventRecorder>();
        var other = f.Panel("other", f.Root, new Vector2(300, 0), new Vector2(200, 200)).Add<EventRecorder>();
        // The steps are 10, 290, 300 and 10 units. The third point is outside both panels, and the
        // last two lie on "other", where the drag must not be handed over.
        var points = new[] { f.Screen(-300, 0), f.Screen(-290, 0), f.Screen(0, 0), f.Screen(300, 0), f.Screen(310, 0) };

        for (var i = 0; i < points.Length; i++)
        {
            if (touch)
            {
                f.Touch(7, points[i], i == 0 ? FingerPhase.Down : i == points.Length - 1 ? FingerPhase.Up : FingerPhase.Moving);
                f.Frame();
            }
            else if (i == 0)
            {
                f.MouseDown(points[i]);
            }
            else if (i == points.Length - 1)
            {
                f.MouseUp(points[i]);
            }
            else
            {
                f.MouseTo(points[i]);
            }
        }

        var id = touch ? 7 : -1;
        // Keeps only the drag events; "enter" does not start with "end", so hover events stay out.
        var drags = dragged.Events.Where(e => e.StartsWith("drag", StringComparison.Ordinal) || e.StartsWith("begin", StringComparison.Ordinal) || e.StartsWith("end", StringComparison.Ordinal));
        // The movement that arrives with the release is still delivered as a last drag of 10
        // before the end event.
        Assert.Equal(new[] { $"begin:{id}", $"drag:{id}:10", $"drag:{id}:290", $"drag:{id}:300", $"drag:{id}:10", $"end:{id}" }, drags);
        // A press that became a drag no longer counts as a click.
        Assert.Equal(0, dragged.Count("click"));
        Assert.Equal(0, other.Count("drag") + other.Count("down") + other.Count("up") + other.Count("click"));
        // Enter and exit follow the pointer even while the drag stays put.
        Assert.Equal(1, other.Count("enter"));
    }

    /// <summary>
    /// The threshold is inclusive: 4 of 5 units is too little and exactly 5 is enough. With a
    /// threshold of 0 any movement starts the drag.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, false)]
    [InlineData(5f, 5f, true)]
    [InlineData(0f, 0.5f, true)]
    public void A_drag_begins_once_the_pointer_has_moved_its_threshold(float threshold, float move, bool begins)
    {
        var f = new UiFixture();
        var recorder = f.Panel("area", f.Root, Vector2.Zero, new Vector2(400, 400)).Add<EventRecorder>();
        recorder.Threshold = threshold;

        f.Touch(0, f.Screen(0, 0), FingerPhase.Down);
        f.Frame();
        // A resting finger must not produce a drag even at threshold 0; an extra one here would
        // raise the drag count to 2.
        f.Touch(0, f.Screen(0, 0), FingerPhase.Still);
        f.Frame();
        f.Touch(0, f.Screen(move, 0), FingerPhase.Moving);
        f.Frame();

        Assert.Equal(begins ? 1 : 0, recorder.Count("begin"));
        Assert.Equal(begins ? 1 : 0, recorder.Count("drag"));
    }

    [Fact]
    public void Two_fingers_hold_a_fire_button_and_drag_the_play_area_each_with_its_own_events()
    {
        var f = new UiFixture();
        var area = f.Panel("dragArea", f.Root, Vector2.Zero, Vector2.Zero);
        // The area fills the root, and the fire button is created after it, so the button lies on
        // top and wins where they overlap.
        area.Get<UiRect>()!.Stretch();
        var drag = area.Add<EventRecorder>();
        var fire = f.NewButton("fire", f.Root, new Vector2(500, -250), new Vector2(120, 120));
        var events = fire.Object.Add<PointerEvents>();
        var log = new List<string>();
        events.PointerDown += n => log.Add("down " + n);
        events.PointerUp += n => log.Add("up " + n);
        events.PointerEntered += n => log.Add("enter " + n);
        events.PointerExited += n => log.Add("exit " + n);
        var firePoint = f.Screen(500, -250);
        var touchCounts = new List<int>();
        // Starts the record empty, because the comparison below expects finger 0's events to come
        // first.
        drag.Events.Clear();

        f.Touch(1, firePoint, FingerPhase.Down);
        f.Frame();
        // Finger 1 is queued again as Still while finger 0 lands; left out, it would be treated as
        // lifted and the button released.
        f.Touch(1, firePoint, FingerPhase.Still);
        f.Touch(0, f.Screen(-100, 0), FingerPhase.Down);
        f.Frame();
        for (var i = 1; i <= 3; i++)
        {
            f.Touch(1, firePoint, FingerPhase.Still);
            f.Touch(0, f.Screen(-100 + 20 * i, 0), FingerPhase.Moving);
            // Read before Frame, while both queued fingers are present.
            touchCounts.Add(f.Input.TouchCount);
            f.Frame();
        }

        Assert.Equal(new[] { "enter fire", "down fire" }, log);
        Assert.True(fire.IsHeld);
        Assert.Equal(new[] { "enter:0", "down:0", "begin:0", "drag:0:20", "drag:0:20", "drag:0:20" }, drag.Events);
        Assert.Equal(new[] { 2, 2, 2 }, touchCounts);

        f.Touch(1, firePoint, FingerPhase.Still);
        f.Touch(0, f.Screen(-40, 0), FingerPhase.Up);
        f.Frame();
        Assert.Equal(new[] { "enter fire", "down fire" }, log);
        // Skips the six events already checked. Finger 0 lifts at −40, where its last move ended,
        // so no further drag comes between up and end.
        Assert.Equal(new[] { "up:0", "end:0", "exit:0" }, drag.Events.Skip(6));

        f.Touch(1, firePoint, FingerPhase.Up);
        f.Frame();
        Assert.Equal(new[] { "enter fire", "down fire", "up fire", "exit fire" }, log);
        // Finger 1 never reached the area behind the button, so the only press there is finger
        // 0's.
        Assert.Equal(1, drag.Count("down"));
    }

    [Fact]
    public void A_finger_the_backend_drops_without_an_end_is_released()
    {
        var f = new UiFixture();
        var fire = f.NewButton("fire", f.Root, Vector2.Zero, new Vector2(120, 120));
        var events = fire.Object.Add<PointerEvents>();
        var ups = new List<string>();
        events.PointerUp += ups.Add;

        f.Touch(4, f.Screen(0, 0), FingerPhase.Down);
        f.Frame();
        // This frame has no touch queued for finger 4 and no Up phase for it. Its absence alone
        // must release the button and remove the pointer, or the button would stay held for good.
        f.Frame();

        Assert.Equal(new[] { "fire" }, ups);
        Assert.Equal(0, f.World.Ui.ActiveTouchPointers);
    }

    [Fact]
    public void The_mouse_hover_enters_and_exits_and_a_child_of_the_control_keeps_it_entered()
    {
        var f = new UiFixture();
        var panel = f.Panel("panel", f.Root, Vector2.Zero, new Vector2(300, 300));
        var outer = panel.Add<EventRecorder>();
        var icon = f.Panel("icon", panel, new Vector2(50, 0), new Vector2(50, 50));
        var inner = icon.Add<EventRecorder>();

        // The panel covers x −150 to 150 and the icon 25 to 75: the pointer starts outside, enters
        // the panel, goes onto the icon, comes back and then disappears.
        f.MouseTo(f.Screen(500, 0));
        f.MouseTo(f.Screen(-100, 0));
        f.MouseTo(f.Screen(50, 0));
        f.MouseTo(f.Screen(-100, 0));
        // With no pointer present the panel is exited although the mouse never moved off it.
        f.Input.PointerPresent = false;
        f.Frame();

        // One enter and one exit for the panel: moving onto its child must not count as leaving
        // it.
        Assert.Equal(new[] { "enter:-1", "exit:-1" }, outer.Events);
        Assert.Equal(new[] { "enter:-1", "exit:-1" }, inner.Events);
    }

    [Fact]
    public void Mouse_hover_can_be_kept_out_of_a_bindings_enter_and_exit()
    {
        var f = new UiFixture();
        var fire = f.NewButton("fire", f.Root, Vector2.Zero, new Vector2(120, 120));
        var events = fire.Object.Add<PointerEvents>();
        events.RaiseMouseHover = false;
        var log = new List<string>();
        events.PointerEntered += n => log.Add("enter");
        events.PointerExited += n => log.Add("exit");
        events.PointerDown += n => log.Add("down");

        f.MouseTo(f.Screen(0, 0));
        f.MouseDown(f.Screen(0, 0));
        f.MouseTo(f.Screen(400, 0));
        f.Tap(0, f.Screen(0, 0));

        // The mouse contributes only the first "down"; its hover in and out is left out. The
        // finger tap still raises enter, down and exit, since the setting concerns the mouse
        // alone.
        Assert.Equal(new[] { "down", "enter", "down", "exit" }, log);
    }

    [Fact]
    public void A_control_hidden_or_deactivated_while_held_still_gets_its_release()
    {
        var f = new UiFixture();
        var fire = f.NewButton("fire", f.Root, Vector2.Zero, new Vector2(120, 120));
        var events = fire.Object.Add<PointerEvents>();
        var log = new List<string>();
        events.PointerDown += n => log.Add("down");
        events.PointerUp += n => log.Add("up");
        events.PointerExited += n => log.Add("exit");

        f.Touch(0, f.Screen(0, 0), FingerPhase.Down);
        f.Frame();
        // Deactivated between press and lift. The release has to arrive all the same, or whatever
        // the press started would never be told to stop.
        fire.Object.SetActiveSelf(false);
        f.Touch(0, f.Screen(0, 0), FingerPhase.Up);
        f.Frame();

        // Both lists are sorted because exit and up may come in either order.
        Assert.Equal(new[] { "down", "exit", "up" }.Order(), log.Order());
        Assert.False(events.IsDown);
    }

    [Fact]
    public void A_drag_taken_by_a_strip_lets_go_of_the_pressed_cell_without_a_press()
    {
        var f = new UiFixture();
        var viewport = f.Panel("viewport", f.Root, Vector2.Zero, new Vector2(400, 100));
        var strip = viewport.Add<ScrollView>();
        var content = f.Panel("content", viewport, Vector2.Zero, new Vector2(1000, 100), withImage: false).Get<UiRect>()!;
        // Content and cell are both attached to a left edge, so the cell's centre is 100 from the
        // viewport's left edge at −200, which puts it at −100 on the screen.
        content.SetAttach(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Origin = new Vector2(0, 0.5f);
        content.Offset = Vector2.Zero;
        strip.Content = content;
        var cell = f.NewButton("G001", content.Object, Vector2.Zero, new Vector2(100, 100));
        cell.Rect.SetAttach(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        cell.Rect.Offset = new Vector2(100, 0);
        var log = Presses(cell);
        var cellPoint = f.Screen(-200 + 100, 0);

        f.Touch(0, cellPoint, FingerPhase.Down);
        f.Frame();
        Assert.True(cell.IsHeld);
        // Moving 30 units is enough for the strip to take the drag, and the cell is let go at that
        // moment, before the finger lifts.
        f.Touch(0, cellPoint - new Vector2(30, 0), FingerPhase.Moving);
        f.Frame();
        Assert.False(cell.IsHeld);
        // The finger returns to the cell before lifting, so press and release share a control; the
        // drag must still rule out a click.
        f.Touch(0, cellPoint, FingerPhase.Moving);
        f.Frame();
        f.Touch(0, cellPoint, FingerPhase.Up);
        f.Frame();

        Assert.Empty(log);
        // A fresh tap works again, so the cell was let go and not left blocked.
        f.Tap(0, f.Screen(-200 + 100, 0));
        Assert.Equal(new[] { "G001" }, log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_routing_goes_on_when_asked_to_swallow()
    {
        var f = new UiFixture();
        // With rethrowing off, the exception from the handler does not come out of Frame and end
        // the test.
        f.World.RethrowCallbackErrors = false;
        var bad = f.NewButton("bad", f.Root, new Vector2(-200, 0), new Vector2(100, 100));
        var good = f.NewButton("good", f.Root, new Vector2(200, 0), new Vector2(100, 100));
        bad.Pressed += _ => throw new InvalidOperationException("boom");
        var log = Presses(good);

        f.Touch(0, f.Screen(-200, 0), FingerPhase.Down);
        f.Touch(1, f.Screen(200, 0), FingerPhase.Down);
        f.Frame();
        // Both fingers lift in the same frame, so the press of "good" has to be routed in the very
        // pass in which "bad" throws.
        f.Touch(0, f.Screen(-200, 0), FingerPhase.Up);
        f.Touch(1, f.Screen(200, 0), FingerPhase.Up);
        f.Frame();

        Assert.Equal(new[] { "good" }, log);
    }
}
