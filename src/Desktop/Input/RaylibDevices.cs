/*
 * Gathers one frame of input into a DeviceReadings that the caller owns, keeping no state of its
 * own. Read takes the mouse first, then the bound keys, the menu key, the gamepad and the touches,
 * with later sources merged onto earlier ones. It depends on KeyTaps.Collect having run this
 * frame, but runs MouseTaps.Collect itself. Since each Read uses up mouse taps and one queued menu
 * key, it belongs once in a frame, after raylib has polled its events.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>Reads the mouse, keyboard (through the bound keys), first gamepad and touch screen from raylib into <see cref="DeviceReadings"/>.</summary>
internal static class RaylibDevices
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] Arrows = { KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right };

    // Triggers rest at −1 and read +1 fully pressed.
    private const float TriggerPressed = 0.3f;

    public static void Read(DeviceReadings r, DesktopControls controls)
    {
        // The zoom-held flags are only or-ed into below, and Stick is set only with a pad
        // connected, so both count on starting the frame cleared.
        r.Clear();
        // Must come before the WasTapped calls below; a second call in the same frame would wipe
        // the taps.
        MouseTaps.Collect();
        r.Mouse = Raylib.GetMousePosition();
        r.MouseInside = Raylib.IsCursorOnScreen();
        r.LeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        r.RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        r.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        r.Wheel = Raylib.GetMouseWheelMove();

        var fire = controls.KeyOf(DesktopControls.Fire);
        var fire1 = controls.KeyOf(DesktopControls.Fire1);
        r.FireHeld = Down(fire) || r.RightHeld;
        r.Fire1Held = Down(fire1);
        // A tap counts only if the button is up now, so one click is not reported as both held and
        // tapped.
        r.LeftTapped = MouseTaps.WasTapped(MouseButton.Left) && !r.LeftHeld;
        // Each source is checked against its own hold: a quick tap of the key while the right
        // button is down gives both FireHeld and FireTapped.
        r.FireTapped = (KeyTaps.Pressed(fire) && !Down(fire)) || (MouseTaps.WasTapped(MouseButton.Right) && !r.RightHeld);
        r.Fire1Tapped = KeyTaps.Pressed(fire1) && !r.Fire1Held;
        // Ranges from −1 to 1: a bound key and its keypad twin together still count once, and in
        // with out gives 1 − 1 = 0.
        r.ZoomKeyPresses = Notch(controls.KeyOf(DesktopControls.ZoomIn), KeyboardKey.KpAdd) - Notch(controls.KeyOf(DesktopControls.ZoomOut), KeyboardKey.KpSubtract);
        r.BackPressed = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Back));
        r.PausePressed = KeyTaps.Pressed(controls.KeyOf(DesktopControls.Pause));
        r.KeySteer = Axes(controls.KeyOf(DesktopControls.AimLeft), controls.KeyOf(DesktopControls.AimRight),
            controls.KeyOf(DesktopControls.AimDown), controls.KeyOf(DesktopControls.AimUp));
        r.ArrowSteer = Axes(KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Down, KeyboardKey.Up);
        r.KeyTyped = KeyTaps.FirstTyped == KeyboardKey.Null ? null : KeyTaps.FirstTyped.ToString();
        // Takes one key off the queue for both uses below: Tab and Enter typed in one frame give
        // Next on this Read and a submit on the following one.
        var menuKey = KeyTaps.NextMenuKey();
        r.SubmitPressed = menuKey is KeyboardKey.Enter or KeyboardKey.KpEnter;
        r.Navigate = KeyNavigation(menuKey);

        if (Raylib.IsGamepadAvailable(Pad))
        {
            // The axis runs from −1 to +1, so passing 0.3 means about 65% of the trigger's travel:
            // (0.3 + 1) / 2.
            r.FireHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2)
                || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPressed;
            r.Fire1Held |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1);
            r.ZoomInHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1);
            r.ZoomOutHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger2)
                || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerPressed;
            r.BackPressed |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)
                || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft);
            r.PausePressed |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight);
            r.SubmitPressed |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
            // The keyboard wins; a pad press in the same frame is dropped, not kept for later.
            if (r.Navigate == NavigateDirection.None)
            {
                r.Navigate = PadNavigation();
            }
            r.Stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        }

        var touches = Math.Min(Raylib.GetTouchPointCount(), DeviceReadings.MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            r.AddTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        }
    }

    /// <summary>
    /// An action may have no key bound, which arrives here as Null and reads as not held.
    /// </summary>
    private static bool Down(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyDown(key);

    private static float Notch(KeyboardKey key, KeyboardKey fixedKey) =>
        Typed(key) || Typed(fixedKey) ? 1f : 0f;

    /// <summary>
    /// Counting repeats lets a held zoom key go on giving notches at the keyboard's repeat rate.
    /// </summary>
    private static bool Typed(KeyboardKey key) => key != KeyboardKey.Null && (KeyTaps.Pressed(key) || Raylib.IsKeyPressedRepeat(key));

    /// <summary>
    /// Opposite keys cancel to 0, and up is +1; a diagonal gives (1, 1), not unit length.
    /// </summary>
    private static Vector2 Axes(KeyboardKey left, KeyboardKey right, KeyboardKey down, KeyboardKey up) =>
        new((Down(right) ? 1f : 0f) - (Down(left) ? 1f : 0f), (Down(up) ? 1f : 0f) - (Down(down) ? 1f : 0f));

    // The menu key of this frame, else an arrow held long enough to repeat at the keyboard's rate (so a long menu
    // can be walked by holding a key).
    private static NavigateDirection KeyNavigation(KeyboardKey menuKey)
    {
        // A queued Enter hides a repeating arrow for this frame and falls through to None.
        var key = menuKey != KeyboardKey.Null ? menuKey : RepeatingArrow();
        return key switch
        {
            KeyboardKey.Up => NavigateDirection.Up,
            KeyboardKey.Down => NavigateDirection.Down,
            KeyboardKey.Left => NavigateDirection.Left,
            KeyboardKey.Right => NavigateDirection.Right,
            KeyboardKey.Tab when Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) => NavigateDirection.Previous,
            KeyboardKey.Tab => NavigateDirection.Next,
            _ => NavigateDirection.None,
        };
    }

    private static KeyboardKey RepeatingArrow()
    {
        // With several arrows repeating, the first in the order of Arrows is returned.
        foreach (var key in Arrows)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                return key;
            }
        }
        return KeyboardKey.Null;
    }

    private static NavigateDirection PadNavigation()
    {
        // One direction a frame: up is tried before down, left and right, so a diagonal press
        // moves vertically.
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp))
        {
            return NavigateDirection.Up;
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown))
        {
            return NavigateDirection.Down;
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft))
        {
            return NavigateDirection.Left;
        }
        return Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight) ? NavigateDirection.Right : NavigateDirection.None;
    }
}
