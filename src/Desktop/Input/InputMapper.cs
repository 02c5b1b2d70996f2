using System.Numerics;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Turns one frame of device readings into the engine's input: the mouse as the pointer and, while its left
/// button is held, finger 0; held fire keys as held shortcut actions (they press their controls without being
/// fingers, so a drag made meanwhile aims as without them); the wheel and zoom keys as a pinch; the aim keys, and
/// in play the arrows and the gamepad's stick, as steering (elsewhere the arrows move between buttons and the stick
/// drags from the screen centre); real touches passed through.
/// Pure logic over <see cref="DeviceReadings"/>, so it runs without a window.
/// </summary>
public sealed class InputMapper
{
    public const int MouseFinger = 0;
    public const int PinchFirstFinger = 12;
    public const int StickFinger = 14;

    public const string FireAction = "fire";
    public const string Fire1Action = "fire1";

    /// <summary>Stick deflection below this is drift, not a drag.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>How fast a full stick moves its finger, in pixels per second.</summary>
    public const float StickPixelsPerSecond = 700f;

    /// <summary>The stick's finger lifts (and starts again at the centre) this close to the screen's edge.</summary>
    public const float StickEdgeMargin = 8f;

    private readonly VirtualFinger mouse = new(MouseFinger);
    private readonly VirtualFinger stick = new(StickFinger);
    private readonly PinchGesture pinch = new(PinchFirstFinger);
    private readonly Dictionary<int, Vector2> realTouches = new();
    private readonly List<int> lostTouches = new();
    private string? pressHeld;

    /// <summary>Fills <paramref name="input"/> (its edges cleared by the previous frame step) from this frame's readings.</summary>
    public void Update(DeviceReadings readings, float deltaSeconds, InputContext context, InputState input)
    {
        var height = context.ScreenHeight;
        var pointer = ToEngine(readings.Mouse, height);
        input.PointerPosition = pointer;
        input.PointerPresent = readings.MouseInside;
        input.SetPointerButton(0, readings.LeftHeld || readings.LeftTapped);
        if (readings.LeftTapped && !readings.LeftHeld)
        {
            // Down and up in one frame: both edges are seen, and the button ends the frame released.
            input.SetPointerButton(0, false);
        }
        input.SetPointerButton(1, readings.RightHeld);
        input.SetPointerButton(2, readings.MiddleHeld);
        input.BackPressed |= readings.BackPressed;
        input.PausePressed |= readings.PausePressed;
        input.Submit |= readings.SubmitPressed;
        input.KeyTyped ??= readings.KeyTyped;
        // Set by the scene in the frame before: in play the arrows and the stick steer the aim.
        var steering = input.SteerWanted;
        var navigate = readings.Navigate;
        if (steering && navigate is NavigateDirection.Up or NavigateDirection.Down or NavigateDirection.Left or NavigateDirection.Right)
        {
            navigate = NavigateDirection.None;
        }
        if (navigate != NavigateDirection.None)
        {
            input.Navigate = navigate;
        }
        input.Steer = Steer(readings, steering);

        var realDown = PassThroughTouches(readings, height, input);
        input.TouchScreenInUse |= realDown;
        var pressAction = PressAction(readings, pointer, realDown, context);
        if (pressAction is not null)
        {
            // A click on the scene itself holds the action (fire where the pointer aims), not a finger.
            mouse.Lift();
            input.HoldShortcut(pressAction);
        }
        else if (realDown)
        {
            // A touch screen may also move the mouse; its fingers are already passed through.
            mouse.Lift();
        }
        else
        {
            Hold(mouse, pointer, readings.LeftHeld, readings.LeftTapped);
        }

        // A key tapped between two frames holds its control for this one frame: a press now, a release next frame.
        var fireHeld = readings.FireHeld || readings.FireTapped;
        var fire1Held = readings.Fire1Held || readings.Fire1Tapped;
        if (fireHeld)
        {
            input.HoldShortcut(FireAction);
        }
        if (fire1Held)
        {
            input.HoldShortcut(Fire1Action);
        }
        MoveStick(steering ? Vector2.Zero : readings.Stick, deltaSeconds, realDown || mouse.IsHeld, context);

        // No pinch while a fire key is held either: the normal gun's hold turns two fingers into a drag.
        var othersDown = realDown || mouse.IsDown || fireHeld || fire1Held || pressAction is not null || stick.IsDown;
        var held = (readings.ZoomInHeld ? 1 : 0) - (readings.ZoomOutHeld ? 1 : 0);
        // A press of a zoom key zooms as one notch of the wheel does.
        pinch.Update(readings.Wheel + readings.ZoomKeyPresses, held, deltaSeconds, othersDown, context);

        mouse.Report(input);
        stick.Report(input);
        pinch.Report(input);
    }

    /// <summary>
    /// The action the left button holds this frame instead of a finger: from a press that began on no button while
    /// the scene has such an action, until the button is let go. A press already held as a finger stays a finger.
    /// </summary>
    private string? PressAction(DeviceReadings readings, Vector2 pointer, bool realDown, InputContext context)
    {
        var down = readings.LeftHeld || readings.LeftTapped;
        if (!down || realDown)
        {
            pressHeld = null;
            return null;
        }
        if (pressHeld is null && !mouse.IsDown && context.PointerPressAction() is { } action && !context.IsButtonAt(pointer))
        {
            pressHeld = action;
        }
        var held = pressHeld;
        if (!readings.LeftHeld)
        {
            // A click made between two frames holds the action for this one frame.
            pressHeld = null;
        }
        return held;
    }

    /// <summary>The aim keys, and while steering the arrows and the stick past its dead zone, as one direction no longer than 1.</summary>
    private static Vector2 Steer(DeviceReadings readings, bool steering)
    {
        var steer = readings.KeySteer;
        if (steering)
        {
            steer += readings.ArrowSteer;
            var stick = readings.Stick;
            var length = stick.Length();
            if (length >= StickDeadZone)
            {
                var strength = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
                // Gamepads report y down, the engine y up.
                steer += new Vector2(stick.X, -stick.Y) / length * strength;
            }
        }
        var size = steer.Length();
        return size > 1f ? steer / size : steer;
    }

    /// <summary>A window position (top-left, y down) in engine pixels (bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>
    /// Holds the finger where the button puts it while the button is held. A button that went down and up between
    /// two frames puts the finger down this frame and lifts it the next, so the tap is one press and one release.
    /// </summary>
    private static void Hold(VirtualFinger finger, Vector2 at, bool held, bool tapped)
    {
        if (held)
        {
            if (finger.IsHeld)
            {
                finger.MoveTo(at);
            }
            else if (!finger.IsLifting)
            {
                finger.Press(at);
            }
            return;
        }
        if (tapped && !finger.IsDown)
        {
            finger.Press(at);
        }
        finger.Lift();
    }

    private void MoveStick(Vector2 raw, float deltaSeconds, bool pointerBusy, InputContext context)
    {
        var length = raw.Length();
        if (length < StickDeadZone || pointerBusy)
        {
            stick.Lift();
            return;
        }
        if (stick.IsLifting)
        {
            return;
        }
        if (!stick.IsDown)
        {
            if (!context.IsButtonAt(context.Centre))
            {
                stick.Press(context.Centre);
            }
            return;
        }
        // Rescale past the dead zone so the finger starts slowly; gamepads report y down, the engine y up.
        var strength = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        var direction = new Vector2(raw.X, -raw.Y) / length;
        var next = stick.Position + direction * strength * StickPixelsPerSecond * deltaSeconds;
        if (next.X < StickEdgeMargin || next.Y < StickEdgeMargin
            || next.X > context.ScreenWidth - StickEdgeMargin || next.Y > context.ScreenHeight - StickEdgeMargin)
        {
            stick.Lift();
            return;
        }
        stick.MoveTo(next);
    }

    private bool PassThroughTouches(DeviceReadings readings, int height, InputState input)
    {
        lostTouches.Clear();
        foreach (var id in realTouches.Keys)
        {
            lostTouches.Add(id);
        }
        for (var i = 0; i < readings.TouchCount; i++)
        {
            var id = readings.TouchIds[i];
            var at = ToEngine(readings.TouchPositions[i], height);
            if (realTouches.TryGetValue(id, out var last))
            {
                var delta = at - last;
                input.AddTouch(new Touch(id, at, delta, delta == Vector2.Zero ? FingerPhase.Still : FingerPhase.Moving));
                lostTouches.Remove(id);
            }
            else
            {
                input.AddTouch(new Touch(id, at, Vector2.Zero, FingerPhase.Down));
            }
            realTouches[id] = at;
        }
        foreach (var id in lostTouches)
        {
            input.AddTouch(new Touch(id, realTouches[id], Vector2.Zero, FingerPhase.Up));
            realTouches.Remove(id);
        }
        return readings.TouchCount > 0;
    }
}
