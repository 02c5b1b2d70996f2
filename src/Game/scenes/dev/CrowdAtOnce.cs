using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Scenes.Dev;

/// <summary>
/// For measurements: fills a play that has just started with the largest crowd its spawner lets a play reach, made
/// through the spawner's own creation calls: the two groups of eight and the two near groups of five that can still
/// start in the seconds before the live cap is met, single zombies until the cap stops them, then every Hulk the
/// mission allows (Hulks are held back only by that number). The groups walk in one zombie every 3 s, so the whole
/// crowd is on the map after <see cref="GroupsArriveSeconds"/>. The spawner's timers go on as in any play.
/// </summary>
public static class CrowdAtOnce
{
    public const int Groups = 2;
    public const int NearGroups = 2;

    /// <summary>The enemies the groups add once they have all arrived (eight a group, five a near group).</summary>
    public const int GroupEnemies = Groups * 8 + NearGroups * 5;

    /// <summary>Seconds of play until the last group zombie has come (eight, one every 3 s).</summary>
    public const float GroupsArriveSeconds = 24f;

    // The level's set-up runs in the play's first frames; the spawner reads its tables there.
    private const int SetUpFrames = 3;

    /// <summary>
    /// Raises the crowd; <paramref name="hulks"/>, if given, stands for the mission's number of Hulks (a later
    /// mission's crowd). Returns how many enemies are alive at once afterwards, before the groups arrive.
    /// </summary>
    /// <exception cref="InvalidOperationException">No play is running.</exception>
    public static int Fill(World world, int? hulks = null)
    {
        for (var i = 0; i < SetUpFrames; i++)
        {
            world.Tick(0f);
        }
        var creator = ZombieCreator.Inst ?? throw new InvalidOperationException("a crowd needs a running play (--play castle or airport)");
        var display = Playing_UI.Inst ?? throw new InvalidOperationException("a crowd needs a running play (--play castle or airport)");
        for (var i = 0; i < Groups; i++)
        {
            creator.CreateGroup();
        }
        for (var i = 0; i < NearGroups; i++)
        {
            creator.CreateGroup2();
        }
        for (var previous = -1; display.availableZombies != previous;)
        {
            previous = display.availableZombies;
            creator.CreateZombie();
        }
        if (hulks is { } n)
        {
            GC.Inst.NumOfHulk = n;
        }
        for (var previous = -1; display.availableZombies != previous;)
        {
            previous = display.availableZombies;
            creator.CreateHulk();
        }
        return display.availableZombies;
    }
}
