using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;

namespace Rotorfall.Tests.Support;

/// <summary>Kills as a blast makes them, for tests of what follows a kill before the blasts themselves exist.</summary>
internal static class Blasts
{
    /// <summary>Kills a zombie (removed with its head-up object) or a Hulk (marked dead to fall and go), and counts it.</summary>
    public static void Kill(SceneObject enemy)
    {
        var display = Playing_UI.Inst!;
        var spawner = ZombieCreator.Inst!;
        if (enemy.Get<Hulk>() is { } hulk)
        {
            hulk.health = 0;
            enemy.Get<Animator>()?.Play(Animator.FallState);
            hulk.isDeath = true;
        }
        else
        {
            var marker = enemy.Get<Zombie>()?.go ?? enemy.Get<Zombie1>()?.go ?? enemy.Get<Zombie2>()?.go;
            enemy.World.Destroy(marker);
            enemy.World.Destroy(enemy);
        }
        display.availableZombies -= 1;
        spawner.ZombieList.Remove(enemy);
        GC.Inst.KilledZombies += 1;
        spawner.numberOfKilled += 1;
        display.killedZombies += 1;
        if (display.coinBank <= GC.Inst.CoinBankTarget)
        {
            display.coinBank += 1;
        }
    }
}
