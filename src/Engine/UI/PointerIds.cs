namespace Rotorfall.Engine.UI;

/// <summary>Pointer ids that are not touches; a touch's pointer id is its finger id.</summary>
public static class PointerIds
{
    /// <summary>The mouse, when no finger is on the screen.</summary>
    public const int Mouse = -1;

    /// <summary>A press made by the keyboard or a gamepad on the focused button.</summary>
    public const int Keyboard = -2;

    /// <summary>A control held down by a shortcut key (see <see cref="Input.TouchShortcuts"/>).</summary>
    public const int Shortcut = -3;
}
