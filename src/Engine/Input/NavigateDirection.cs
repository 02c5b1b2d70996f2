namespace Rotorfall.Engine.Input;

/// <summary>A menu navigation step from the keyboard or a gamepad for one frame; up is towards the top of the screen.</summary>
public enum NavigateDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
