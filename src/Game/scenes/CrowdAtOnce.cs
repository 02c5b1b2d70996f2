using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// For measurements: fills a play that has just started with the largest crowd its spawner lets live at once,
/// made through the spawner's own creation calls: every Hulk the level allows, then zombies until the live cap
/// stops them. The spawner's timers go on as in any play.
/// </summary>
public static class CrowdAtOnce
{
    // The level's set-up runs in the play's first frames; the spawner reads its tables there.
    private const int SetUpFrames = 3;

    /// <summary>Returns how many enemies are alive afterwards.</summary>
    /// <exception cref="InvalidOperationException">No play is running.</exception>
    public static int Fill(World world)
    {
        for (var i = 0; i < SetUpFrames; i++)
        {
            world.Tick(0f);
        }
        var creator = ZombieCreator.Inst ?? throw new InvalidOperationException("a crowd needs a running play (--play castle or airport)");
        var display = Playing_UI.Inst ?? throw new InvalidOperationException("a crowd needs a running play (--play castle or airport)");
        // Hulks are not held back by the live cap, only by the level's number of them.
        for (var previous = -1; display.availableZombies != previous;)
        {
            previous = display.availableZombies;
            creator.CreateHulk();
        }
        for (var previous = -1; display.availableZombies != previous;)
        {
            previous = display.availableZombies;
            creator.CreateZombie();
        }
        return display.availableZombies;
    }
}
