using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The soak's check of every counter of a kill, frame by frame. Enemies leave the spawner's list only when they
/// are killed, so the enemies gone from it since the last frame are the kills; each counter must have moved by
/// exactly that many: the play's kills, the lifetime total, the spawner's count since its last check (which that
/// check empties), and the chip bank while it is at most its target (which the bank's payout empties). The live
/// count must equal the listed enemies, and a new play must begin with the lifetime total the last one ended with.
/// </summary>
internal sealed class SoakKills
{
    private HashSet<SceneObject> listed = new(ReferenceEqualityComparer.Instance);
    private HashSet<SceneObject> now = new(ReferenceEqualityComparer.Instance);
    private ZombieCreator? spawner;
    private Playing_UI? display;
    private bool started;
    private int playKills;
    private int lifetime = -1;
    private int spawnerKills;
    private int bank;

    /// <summary>Kills over every play so far.</summary>
    public long Kills { get; private set; }

    /// <summary>Checks the frame just run; returns the rule it broke, or null.</summary>
    public string? Frame()
    {
        if (ZombieCreator.Inst != spawner || Playing_UI.Inst != display)
        {
            spawner = ZombieCreator.Inst;
            display = Playing_UI.Inst;
            started = false;
            return null;
        }
        if (spawner is null || display is null || GC.Inst is not { } gc)
        {
            return null;
        }
        if (!started)
        {
            // The play's display has read the lifetime total from the store by its first whole frame.
            started = true;
            var carried = lifetime;
            listed.Clear();
            foreach (var enemy in spawner.ZombieList)
            {
                listed.Add(enemy);
            }
            Take(spawner, display, gc);
            return carried >= 0 && gc.KilledZombies != carried
                ? $"a play began with {gc.KilledZombies} lifetime kills, though the plays before it counted {carried}"
                : null;
        }
        now.Clear();
        foreach (var enemy in spawner.ZombieList)
        {
            now.Add(enemy);
        }
        var kills = 0;
        foreach (var enemy in listed)
        {
            if (!now.Contains(enemy))
            {
                kills++;
            }
        }
        (listed, now) = (now, listed);
        var broken = Judge(kills, spawner, display, gc);
        Kills += kills;
        Take(spawner, display, gc);
        return broken;
    }

    private string? Judge(int kills, ZombieCreator spawner, Playing_UI display, GC gc)
    {
        if (display.availableZombies != spawner.ZombieList.Count)
        {
            return $"the live count is {display.availableZombies} while the spawner lists {spawner.ZombieList.Count} enemies";
        }
        if (display.killedZombies != playKills + kills)
        {
            return $"{Killed(kills)}, but the play's kills went from {playKills} to {display.killedZombies}";
        }
        if (gc.KilledZombies != lifetime + kills)
        {
            return $"{Killed(kills)}, but the lifetime kills went from {lifetime} to {gc.KilledZombies}";
        }
        // The spawner's check empties its count: after that only the kills since can be in it.
        var counted = spawner.numberOfKilled;
        if (counted >= spawnerKills ? counted != spawnerKills + kills : counted > kills)
        {
            return $"{Killed(kills)}, but the spawner's count since its last check went from {spawnerKills} to {counted}";
        }
        var expected = bank;
        for (var i = 0; i < kills; i++)
        {
            expected += expected <= gc.CoinBankTarget ? 1 : 0;
        }
        if (display.coinBank >= bank ? display.coinBank != expected : display.coinBank > kills)
        {
            return $"{Killed(kills)}, but the chip bank went from {bank} to {display.coinBank} (target {gc.CoinBankTarget})";
        }
        return null;
    }

    private static string Killed(int kills) => kills == 1 ? "1 enemy killed" : $"{kills} enemies killed";

    private void Take(ZombieCreator spawner, Playing_UI display, GC gc)
    {
        playKills = display.killedZombies;
        lifetime = gc.KilledZombies;
        spawnerKills = spawner.numberOfKilled;
        bank = display.coinBank;
    }
}
