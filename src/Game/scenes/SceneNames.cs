namespace Rotorfall.Game.Scenes;

/// <summary>The names scenes are loaded by; "Menu" and "Game" are the game's own, the start-up scene's is ours.</summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string Menu = "Menu";
    public const string Game = "Game";
}
