namespace Rotorfall.Game.Scenes.Menu;

/// <summary>The names of the controls screen's own buttons, for the back key and the tests.</summary>
public static class ControlsScreenNames
{
    public const string Open = "Controls";
    public const string Back = "ControlsBack";
    public const string Reset = "ControlsReset";
    public const string AimMode = "AimMode";
}
