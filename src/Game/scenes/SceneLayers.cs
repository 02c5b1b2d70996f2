namespace Rotorfall.Game.Scenes;

/// <summary>The physics layers the game's scenes put objects on, beside the engine's own ignore-ray layer.</summary>
internal static class SceneLayers
{
    /// <summary>
    /// Zombies, Hulks and humans. They walk through one another: crowds converge on the same corners of the same
    /// paths, and bodies pushing each other off a corner they must step onto would hold each other there for good.
    /// </summary>
    public const int Walkers = 8;

    /// <summary>
    /// The map's solid pieces: grounds, blocks and solid decoration. The volumes on the ignore-ray layer (the
    /// destination, the near range, the blast areas) lie on them and act only on what walks in, so they skip them.
    /// </summary>
    public const int Map = 9;

    /// <summary>
    /// Solid decoration (an aircraft's hull, a tower's roof, a well): there for the aim ray to land on. The guide
    /// blocks lead the walk round it, and walkers pass any part that reaches beyond them: a body pushed off a corner
    /// of its path by a tail cone stands there for good.
    /// </summary>
    public const int Scenery = 10;
}
