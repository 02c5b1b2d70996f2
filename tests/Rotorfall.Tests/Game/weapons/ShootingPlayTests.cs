/*
 * Runs a real level through touch input and checks that every tally of kills agrees at the end.
 * Each round picks a living zombie, moves the aim onto it, taps the fire button and waits for the
 * shot to land. The lifetime count and the bank are compared with values read before play, the
 * other counters directly.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>Plays a level as a player would: drag the aim onto a walking zombie, tap the fire button, watch it fall.</summary>
public sealed class ShootingPlayTests
{
    [Theory]
    [InlineData(Level.Castle_Level, 11)]
    [InlineData(Level.Aiport_Level, 12)]
    public void Aimed_taps_of_fire_kill_zombies_and_the_counters_the_bank_and_the_live_count_agree(Level level, int seed)
    {
        var game = new GameSceneFixture(seed: seed).Play(level);
        var world = game.World;
        var host = game.Host;
        var display = Rotorfall.Game.Play.Playing_UI.Inst!;
        var spawner = ZombieCreator.Inst!;
        var gun = Rotorfall.Game.Weapons.Gun.Inst!;
        var lifetime = GC.Inst.KilledZombies;
        var bank = display.coinBank;
        host.RunFor(6f);
        var fire = display.FireBtn1!.GetComponent<UiRect>()!.ScreenRect.Center;
        var taps = 0;
        // Stops at eight kills or after 40 rounds, so a run of misses cannot go on forever. A
        // round with no target to shoot at waits a second and still uses up its turn.
        for (var round = 0; round < 40 && display.killedZombies < 8; round++)
        {
            var target = spawner.ZombieList.FirstOrDefault(z => z.ActiveInHierarchy && !z.IsDestroyPending && z.Name.StartsWith("Zombie", StringComparison.Ordinal));
            if (target is null)
            {
                host.RunFor(1f);
                continue;
            }
            var reticle = gun.DragObj!.Transform;
            var p = target.Transform.Position;
            // Only X and Z follow the zombie; the aim keeps its own height. The 0.1 s run lets the
            // rest of the aiming catch up before the tap.
            reticle.LocalPosition = new Vector3(p.X, reticle.LocalPosition.Y, p.Z);
            host.RunFor(0.1f);
            // Down and up need a frame each, with the same touch id, for the button to see a press
            // and then a release.
            world.Input.AddTouch(new Touch(3, fire, Vector2.Zero, FingerPhase.Down));
            host.Frame();
            world.Input.AddTouch(new Touch(3, fire, Vector2.Zero, FingerPhase.Up));
            host.Frame();
            taps++;
            host.RunFor(2f);
        }
        // Zombies keep walking while a shot is in the air, so some taps may miss and five kills
        // are enough.
        Assert.True(display.killedZombies >= 5, $"{display.killedZombies} kills from {taps} taps");
        Assert.Equal(display.killedZombies, GC.Inst.KilledZombies - lifetime);
        Assert.Equal(display.killedZombies, spawner.numberOfKilled);
        Assert.Equal(bank + display.killedZombies, display.coinBank);
        Assert.Equal(spawner.ZombieList.Count, display.availableZombies);
    }
}
