/*
 * Feeds made-up device readings to InputMapper frame by frame and checks the touches, pointer
 * edges, held actions and steering that come out in InputState. The Frame helper runs one step: it
 * opens the input frame, refills the shared readings, updates the mapper and returns the touches.
 * The mapper remembers fingers and pinches between calls, so the order of the Frame calls is the
 * scenario under test. Positions go in with y down from the top of a 1280 by 720 window and come
 * out with y up from the bottom. Settings on the context decide where buttons lie and what a press
 * on the scene does.
 */
using System.Numerics;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.Input;

namespace Rotorfall.Tests.Desktop.Input;

public sealed class InputMapperTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly InputMapper mapper = new();
    private readonly DeviceReadings readings = new();
    private readonly InputState input = new();
    private readonly InputContext context = new()
    {
        ScreenWidth = Width,
        ScreenHeight = Height,
    };

    /// <summary>
    /// Runs one input frame. BeginFrame comes first so that presses, releases and touches of the
    /// last frame are gone before the mapper reports new ones. The mouse rests at (400, 300) unless
    /// the test moves it. The touches are copied to a list because tests compare the results of
    /// earlier frames after later ones have run.
    /// </summary>
    private List<Touch> Frame(Action<DeviceReadings>? set = null, float dt = 1f / 60f)
    {
        input.BeginFrame();
        readings.Clear();
        readings.Mouse = new Vector2(400, 300);
        set?.Invoke(readings);
        mapper.Update(readings, dt, context, input);
        return input.Touches.ToList();
    }

    [Fact]
    public void The_mouse_position_is_flipped_to_bottom_left_with_y_up()
    {
        Frame(r => r.Mouse = new Vector2(100, 20));
        // With y turned over, 20 from the top becomes 720 - 20 = 700 from the bottom. Moving the
        // mouse without a button makes no finger.
        Assert.Equal(new Vector2(100, Height - 20), input.PointerPosition);
        Assert.Empty(input.Touches);
    }

    /// <summary>
    /// One finger is followed through its four phases. Window y 100 becomes 620 and y 90 becomes
    /// 630, so the second frame's step from (100, 100) to (130, 90) is a delta of (30, 10): up in
    /// the window is positive here.
    /// </summary>
    [Fact]
    public void A_left_drag_is_finger_zero_through_began_moved_stationary_and_ended()
    {
        var began = Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(100, 100); });
        var moved = Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(130, 90); });
        var still = Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(130, 90); });
        var ended = Frame(r => r.Mouse = new Vector2(140, 90));
        var after = Frame();

        Assert.Equal(new Touch(0, new Vector2(100, 620), Vector2.Zero, FingerPhase.Down), Assert.Single(began));
        Assert.Equal(new Touch(0, new Vector2(130, 630), new Vector2(30, 10), FingerPhase.Moving), Assert.Single(moved));
        Assert.Equal(FingerPhase.Still, Assert.Single(still).Phase);
        Assert.Equal(Vector2.Zero, still[0].DeltaPosition);
        var end = Assert.Single(ended);
        Assert.Equal(FingerPhase.Up, end.Phase);
        // The mouse was already at x 140 when the button came up, but the finger ends where it was
        // last held, at x 130.
        Assert.Equal(new Vector2(130, 630), end.Position);
        Assert.Empty(after);
    }

    /// <summary>
    /// A press edge lasts for the first frame of a hold only, and the release edge comes on the
    /// first frame without the button.
    /// </summary>
    [Fact]
    public void Pointer_buttons_report_their_press_and_release_edges()
    {
        Frame(r => r.RightHeld = true);
        Assert.True(input.WasPointerPressed(1) && input.IsPointerHeld(1));
        Frame(r => r.RightHeld = true);
        Assert.False(input.WasPointerPressed(1));
        Frame();
        Assert.True(input.WasPointerReleased(1));
        Assert.False(input.IsPointerHeld(1));
    }

    [Fact]
    public void Fire_held_while_dragging_leaves_the_drag_a_one_finger_drag()
    {
        Frame(r => r.FireHeld = true);
        Frame(r => { r.FireHeld = true; r.Fire1Held = true; r.LeftHeld = true; });
        // Both fire keys and the drag are down together. If either key made a finger of its own,
        // there would be more than one touch here and the drag would no longer be a one-finger
        // drag.
        var touches = Frame(r => { r.FireHeld = true; r.Fire1Held = true; r.LeftHeld = true; r.Mouse = new Vector2(420, 300); });

        Assert.Equal(FingerPhase.Moving, Assert.Single(touches).Phase);
        Assert.Equal(InputMapper.MouseFinger, touches[0].FingerId);
        Assert.True(input.IsShortcutHeld("fire") && input.IsShortcutHeld("fire1"));
    }

    /// <summary>
    /// A tap sets only the tapped reading and a hold only the held one. Either way the action is
    /// held for the one frame that reports it and is gone on the next, when the readings are empty.
    /// </summary>
    [Theory]
    [InlineData(true, false, "fire")]
    [InlineData(false, true, "fire1")]
    public void A_held_or_tapped_fire_key_holds_its_action_for_as_long_and_makes_no_finger(bool held, bool tapped, string action)
    {
        var down = Frame(r =>
        {
            r.FireHeld = action == "fire" && held;
            r.FireTapped = action == "fire" && tapped;
            r.Fire1Held = action == "fire1" && held;
            r.Fire1Tapped = action == "fire1" && tapped;
        });
        Assert.Empty(down);
        Assert.Equal([action], input.HeldShortcuts);
        Frame();
        Assert.Empty(input.HeldShortcuts);
    }

    [Fact]
    public void A_wheel_notch_is_two_fingers_around_the_centre_spreading_over_a_few_frames()
    {
        // The notch is given on the first frame only. Six empty frames follow, so the pinch has to
        // play itself out from what the mapper remembers; that leaves room for the fingers going
        // down, up to four moving frames, the lift and one empty frame.
        var frames = new List<List<Touch>> { Frame(r => r.Wheel = 1f) };
        for (var i = 0; i < 6; i++)
        {
            frames.Add(Frame());
        }

        Assert.All(frames[0], t => Assert.Equal(FingerPhase.Down, t.Phase));
        Assert.Equal(2, frames[0].Count);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), (frames[0][0].Position + frames[0][1].Position) / 2f);
        var spread = 0f;
        var index = 1;
        // Stops at the first frame whose fingers are not both moving, which leaves index on the
        // lift.
        for (; index < frames.Count && frames[index].All(t => t.Phase == FingerPhase.Moving); index++)
        {
            var now = Vector2.Distance(frames[index][0].Position, frames[index][1].Position);
            // Taking each finger's delta from its position gives the distance one frame earlier,
            // so the deltas are checked along with the positions.
            var before = Vector2.Distance(frames[index][0].Position - frames[index][0].DeltaPosition,
                frames[index][1].Position - frames[index][1].DeltaPosition);
            Assert.True(now > before);
            spread += now - before;
        }
        // Counting starts at frame 1, after the fingers went down, so index - 1 is the number of
        // moving frames.
        Assert.Equal(PinchGesture.FramesPerNotch, index - 1);
        Assert.Equal(PinchGesture.PixelsPerNotch, spread, 3);
        Assert.All(frames[index], t => Assert.Equal(FingerPhase.Up, t.Phase));
        Assert.Empty(frames[index + 1]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void One_press_of_a_zoom_key_makes_the_same_pinch_as_one_wheel_notch(float press)
    {
        var byKey = new List<List<Touch>> { Frame(r => r.ZoomKeyPresses = press) };
        for (var i = 0; i < 6; i++)
        {
            byKey.Add(Frame());
        }
        // The wheel gets its own mapper and state, since the first pair still carries what the key
        // press did. The shared readings can be reused because the key's frames have already been
        // copied out.
        var wheel = new InputMapper();
        var state = new InputState();
        var byWheel = new List<List<Touch>>();
        for (var i = 0; i < 7; i++)
        {
            state.BeginFrame();
            readings.Clear();
            readings.Mouse = new Vector2(400, 300);
            readings.Wheel = i == 0 ? press : 0f;
            wheel.Update(readings, 1f / 60f, context, state);
            byWheel.Add(state.Touches.ToList());
        }
        // The counts are compared frame by frame first, because the flattened lists below no
        // longer show where one frame ends and the next begins.
        Assert.Equal(byWheel.Select(f => f.Count), byKey.Select(f => f.Count));
        Assert.Equal(byWheel.SelectMany(f => f), byKey.SelectMany(f => f));
        // Two empty runs would also be equal, so this makes sure that a pinch took place.
        Assert.NotEmpty(byKey[1]);
    }

    [Fact]
    public void A_held_zoom_out_key_keeps_the_fingers_closing_until_it_is_let_go()
    {
        // The first held frame only puts the fingers down at their starting distance. The 30
        // frames after it, at 1/60 s each, close them for half a second, which is the 30 / 60f in
        // the expected distance.
        Frame(r => r.ZoomOutHeld = true);
        var distances = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            var touches = Frame(r => r.ZoomOutHeld = true);
            Assert.All(touches, t => Assert.Equal(FingerPhase.Moving, t.Phase));
            distances.Add(Vector2.Distance(touches[0].Position, touches[1].Position));
        }
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second < p.First));
        Assert.Equal(PinchGesture.StartDistance - PinchGesture.PixelsPerSecondHeld * 30 / 60f, distances[^1], 2);
        Assert.All(Frame(), t => Assert.Equal(FingerPhase.Up, t.Phase));
    }

    [Fact]
    public void No_pinch_is_made_while_another_finger_is_down_and_a_pinch_ends_when_one_goes_down()
    {
        Frame(r => r.LeftHeld = true);
        // The wheel turns while the mouse finger is down, so the notch makes no fingers.
        var touches = Frame(r => { r.LeftHeld = true; r.Wheel = 1f; });
        Assert.Equal(InputMapper.MouseFinger, Assert.Single(touches).FingerId);

        // The first empty frame reports the mouse finger's lift and the second clears it, so the
        // pinch below starts with no finger down.
        Frame();
        Frame();
        Frame(r => r.ZoomInHeld = true);
        Assert.Equal(2, input.TouchCount);
        var pressed = Frame(r => { r.ZoomInHeld = true; r.LeftHeld = true; });
        // The two pinch fingers do not just vanish when the mouse goes down: they are reported
        // once more as lifted, beside the new mouse finger.
        Assert.Equal(3, pressed.Count);
        Assert.All(pressed.Where(t => t.FingerId != InputMapper.MouseFinger), t => Assert.Equal(FingerPhase.Up, t.Phase));
    }

    [Fact]
    public void A_pinch_never_starts_over_a_button_so_it_cannot_click_it()
    {
        // The button covers just the half of the window left of the centre, which is enough to
        // stop the whole pinch. The second, empty frame shows that the notch is not kept for
        // later.
        context.IsButtonAt = p => p.X < Width / 2f;
        Assert.Empty(Frame(r => r.Wheel = -2f));
        Assert.Empty(Frame());
    }

    /// <summary>
    /// The stick's y of -1 is up, and the finger's y grows with it. The first frame puts the finger
    /// down at the centre without moving it, and the second moves it by the speed times 0.1 s. A
    /// deflection of 0.1 is small enough to count as let go.
    /// </summary>
    [Fact]
    public void The_stick_drags_one_finger_from_the_centre_with_y_turned_up()
    {
        var began = Frame(r => r.Stick = new Vector2(0f, -1f));
        var moved = Frame(r => r.Stick = new Vector2(0f, -1f), dt: 0.1f);
        var released = Frame(r => r.Stick = new Vector2(0.1f, 0f));

        Assert.Equal(new Vector2(640, 360), Assert.Single(began).Position);
        Assert.Equal(InputMapper.StickFinger, began[0].FingerId);
        Assert.Equal(new Vector2(640, 360 + InputMapper.StickPixelsPerSecond * 0.1f), Assert.Single(moved).Position);
        Assert.Equal(FingerPhase.Up, Assert.Single(released).Phase);
    }

    [Fact]
    public void The_stick_lifts_at_the_edge_and_starts_again_from_the_centre()
    {
        Frame(r => r.Stick = new Vector2(1f, 0f));
        var phases = new List<FingerPhase>();
        // Twelve frames of 0.1 s carry the finger to the edge margin and past its lift.
        // Assert.Single holds on each of them, so there is no frame without a finger between the
        // lift and the new start.
        for (var i = 0; i < 12; i++)
        {
            phases.Add(Assert.Single(Frame(r => r.Stick = new Vector2(1f, 0f), dt: 0.1f)).Phase);
        }
        var end = phases.IndexOf(FingerPhase.Up);
        Assert.True(end > 0);
        Assert.Equal(FingerPhase.Down, phases[end + 1]);
        Assert.True(input.GetTouch(0).Position.X <= Width - InputMapper.StickEdgeMargin);
    }

    /// <summary>
    /// The left button is held in the first two frames, yet only fingers 7 and 9 appear. In the
    /// third frame 7 is missing from the readings, which is what lifts it: it is reported at its
    /// last position, window y 10 turned into 710, with no movement.
    /// </summary>
    [Fact]
    public void Real_touches_pass_through_with_their_ids_instead_of_the_mouse()
    {
        var first = Frame(r => { r.LeftHeld = true; r.AddTouch(7, new Vector2(10, 10)); r.AddTouch(9, new Vector2(50, 60)); });
        var second = Frame(r => { r.LeftHeld = true; r.AddTouch(7, new Vector2(15, 10)); r.AddTouch(9, new Vector2(50, 60)); });
        var third = Frame(r => r.AddTouch(9, new Vector2(50, 60)));

        Assert.Equal([7, 9], first.Select(t => t.FingerId));
        Assert.All(first, t => Assert.Equal(FingerPhase.Down, t.Phase));
        Assert.Equal(new Touch(7, new Vector2(15, 710), new Vector2(5, 0), FingerPhase.Moving), second[0]);
        Assert.Equal(FingerPhase.Still, second[1].Phase);
        Assert.Equal(new Touch(7, new Vector2(15, 710), Vector2.Zero, FingerPhase.Up), third.Single(t => t.FingerId == 7));
        Assert.Equal(FingerPhase.Still, third.Single(t => t.FingerId == 9).Phase);
    }

    [Fact]
    public void Back_navigate_and_submit_reach_the_input_for_one_frame()
    {
        Frame(r => { r.BackPressed = true; r.Navigate = NavigateDirection.Left; r.SubmitPressed = true; });
        Assert.True(input.BackPressed && input.Submit);
        Assert.Equal(NavigateDirection.Left, input.Navigate);
        Frame();
        Assert.False(input.BackPressed || input.Submit);
        Assert.Equal(NavigateDirection.None, input.Navigate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_aim_keys_always_steer_and_the_arrows_and_the_stick_only_while_the_scene_steers(bool steering)
    {
        input.SteerWanted = steering;
        var keys = Frame(r => r.KeySteer = new Vector2(1f, 1f));
        Assert.Empty(keys);
        // Two keys at once give (1, 1), which is longer than one key's step, so it is scaled to
        // length 1, about 0.71 on each axis.
        Assert.Equal(new Vector2(1f, 1f) / MathF.Sqrt(2f), input.Steer);

        var arrows = Frame(r => { r.ArrowSteer = new Vector2(-1f, 0f); r.Navigate = NavigateDirection.Left; });
        // An arrow press goes to one place only: to the steering while the scene steers, otherwise
        // to the menu navigation.
        Assert.Equal(steering ? new Vector2(-1f, 0f) : Vector2.Zero, input.Steer);
        Assert.Equal(steering ? NavigateDirection.None : NavigateDirection.Left, input.Navigate);
        Assert.Empty(arrows);

        // A full stick down: steering down, or elsewhere the finger that drags from the centre.
        var stick = Frame(r => r.Stick = new Vector2(0f, 1f));
        Assert.Equal(steering ? new Vector2(0f, -1f) : Vector2.Zero, input.Steer);
        Assert.Equal(steering ? 0 : 1, stick.Count);
    }

    [Fact]
    public void The_pause_key_and_the_key_typed_reach_the_input_for_one_frame()
    {
        Frame(r => { r.PausePressed = true; r.KeyTyped = "K"; });
        Assert.True(input.PausePressed);
        Assert.Equal("K", input.KeyTyped);
        Frame();
        Assert.False(input.PausePressed);
        Assert.Null(input.KeyTyped);
    }

    /// <summary>
    /// A mouse press does not set the mark. The empty frame after the touch shows that the mark
    /// outlasts the finger that set it.
    /// </summary>
    [Fact]
    public void Real_touches_mark_the_touch_screen_in_use_for_the_rest_of_the_run()
    {
        Frame(r => r.LeftHeld = true);
        Assert.False(input.TouchScreenInUse);
        Frame(r => r.AddTouch(3, new Vector2(10, 10)));
        Frame();
        Assert.True(input.TouchScreenInUse);
    }

    /// <summary>
    /// What a press does is settled where it begins. One begun at x 400, off the button, keeps
    /// holding the action when it moves onto the button at 1100; one begun on the button stays a
    /// finger and does not start the action when it moves off.
    /// </summary>
    [Fact]
    public void With_a_scene_action_a_press_on_no_button_holds_it_and_a_press_on_a_button_stays_a_finger()
    {
        context.PointerPressAction = () => "fire";
        context.IsButtonAt = p => p.X > 1000f;
        var onScene = Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(400, 300); });
        Assert.Empty(onScene);
        Assert.True(input.IsShortcutHeld("fire"));
        Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(1100, 300); });
        Assert.True(input.IsShortcutHeld("fire"));
        Frame();
        Assert.False(input.IsShortcutHeld("fire"));

        var onButton = Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(1100, 300); });
        Assert.Equal(InputMapper.MouseFinger, Assert.Single(onButton).FingerId);
        Frame(r => { r.LeftHeld = true; r.Mouse = new Vector2(400, 300); });
        Assert.False(input.IsShortcutHeld("fire"));

        Frame();
        Frame();
        Frame(r => { r.LeftTapped = true; r.Mouse = new Vector2(400, 300); });
        Assert.True(input.IsShortcutHeld("fire"));
        Frame();
        Assert.False(input.IsShortcutHeld("fire"));
    }

    /// <summary>
    /// Press and Lift both come before the first Report, yet neither is lost: the first Report
    /// gives the finger going down and the second gives it going up. BeginFrame between them clears
    /// the first touch, so only the lift is left to check.
    /// </summary>
    [Fact]
    public void A_click_within_one_frame_still_begins_and_then_ends()
    {
        var finger = new VirtualFinger(3);
        var state = new InputState();
        finger.Press(new Vector2(5, 5));
        finger.Lift();
        finger.Report(state);
        state.BeginFrame();
        finger.Report(state);
        Assert.Equal(FingerPhase.Up, Assert.Single(state.Touches).Phase);
        Assert.False(finger.IsDown);
    }

    /// <summary>
    /// The pointer edges and the finger tell the click differently. The button is pressed and
    /// released within the same frame, while the finger goes down on that frame and is lifted on
    /// the next, at the same place.
    /// </summary>
    [Fact]
    public void A_click_made_between_two_frames_is_a_press_on_one_frame_and_a_release_on_the_next()
    {
        var tapped = Frame(r => { r.LeftTapped = true; r.Mouse = new Vector2(200, 100); });
        Assert.True(input.WasPointerPressed(0));
        Assert.True(input.WasPointerReleased(0));
        Assert.False(input.IsPointerHeld(0));
        var after = Frame(r => r.Mouse = new Vector2(200, 100));
        var later = Frame();

        Assert.Equal(new Touch(0, new Vector2(200, 620), Vector2.Zero, FingerPhase.Down), Assert.Single(tapped));
        Assert.Equal(new Touch(0, new Vector2(200, 620), Vector2.Zero, FingerPhase.Up), Assert.Single(after));
        Assert.Empty(later);
    }

    /// <summary>
    /// The tap reading must not restart or end a finger that is already down.
    /// </summary>
    [Fact]
    public void A_tap_while_the_button_is_held_changes_nothing_about_the_hold()
    {
        Frame(r => r.LeftHeld = true);
        var held = Frame(r => { r.LeftHeld = true; r.LeftTapped = true; });
        Assert.Equal(FingerPhase.Still, Assert.Single(held).Phase);
        Assert.True(input.IsPointerHeld(0));
    }
}
