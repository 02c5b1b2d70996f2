namespace Rotorfall.Engine.Input;

/// <summary>
/// A menu navigation step from the keyboard or a gamepad for one frame; up is towards the top of the screen. Next
/// and previous walk every control in reading order and wrap round (Tab and Shift+Tab).
/// </summary>
public enum NavigateDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
