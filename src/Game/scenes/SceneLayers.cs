namespace Rotorfall.Game.Scenes;

/// <summary>The physics layers the game's scenes put objects on, beside the engine's own ignore-ray layer.</summary>
internal static class SceneLayers
{
    /// <summary>
    /// Zombies, Hulks and humans. They walk through one another: crowds converge on the same corners of the same
    /// paths, and bodies pushing each other off a corner they must step onto would hold each other there for good.
    /// </summary>
    public const int Walkers = 8;
}
