using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>Reads the mouse, keyboard, first gamepad and touch screen from raylib into <see cref="DeviceReadings"/>.</summary>
internal static class RaylibDevices
{
    private const int Pad = 0;

    // Triggers rest at −1 and read +1 fully pressed.
    private const float TriggerPressed = 0.3f;

    public static void Read(DeviceReadings r)
    {
        r.Clear();
        MouseTaps.Collect();
        r.Mouse = Raylib.GetMousePosition();
        r.MouseInside = Raylib.IsCursorOnScreen();
        r.LeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        r.RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        r.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        r.Wheel = Raylib.GetMouseWheelMove();

        r.FireHeld = Raylib.IsKeyDown(KeyboardKey.Space) || r.RightHeld;
        r.Fire1Held = Raylib.IsKeyDown(KeyboardKey.E);
        r.LeftTapped = MouseTaps.WasTapped(MouseButton.Left) && !r.LeftHeld;
        r.FireTapped = (KeyTaps.Pressed(KeyboardKey.Space) && !Raylib.IsKeyDown(KeyboardKey.Space))
            || (MouseTaps.WasTapped(MouseButton.Right) && !r.RightHeld);
        r.Fire1Tapped = KeyTaps.Pressed(KeyboardKey.E) && !r.Fire1Held;
        r.ZoomInHeld = Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd);
        r.ZoomOutHeld = Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract);
        r.BackPressed = KeyTaps.Pressed(KeyboardKey.Escape);
        r.SubmitPressed = KeyTaps.Pressed(KeyboardKey.Enter) || KeyTaps.Pressed(KeyboardKey.KpEnter);
        r.Navigate = KeyNavigation();

        if (Raylib.IsGamepadAvailable(Pad))
        {
            r.FireHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2)
                || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPressed;
            r.Fire1Held |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1);
            r.ZoomInHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1);
            r.ZoomOutHeld |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger2)
                || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerPressed;
            r.BackPressed |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)
                || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft);
            r.SubmitPressed |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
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

    private static NavigateDirection KeyNavigation()
    {
        if (Pressed(KeyboardKey.Up))
        {
            return NavigateDirection.Up;
        }
        if (Pressed(KeyboardKey.Down))
        {
            return NavigateDirection.Down;
        }
        if (Pressed(KeyboardKey.Left))
        {
            return NavigateDirection.Left;
        }
        if (Pressed(KeyboardKey.Right))
        {
            return NavigateDirection.Right;
        }
        if (Pressed(KeyboardKey.Tab))
        {
            var back = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            return back ? NavigateDirection.Previous : NavigateDirection.Next;
        }
        return NavigateDirection.None;
    }

    private static NavigateDirection PadNavigation()
    {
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

    // Held arrows repeat at the keyboard's rate, so a long menu can be walked by holding a key.
    private static bool Pressed(KeyboardKey key) => KeyTaps.Pressed(key) || Raylib.IsKeyPressedRepeat(key);
}
