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
        var (game, host, display, spawner, fire) = Start(level, seed);
        var gun = Rotorfall.Game.Weapons.Gun.Inst!;
        var lifetime = GC.Inst.KilledZombies;
        var bank = display.coinBank;
        host.RunFor(6f);
        var taps = 0;
        for (var round = 0; round < 40 && display.killedZombies < 8; round++)
        {
            var target = spawner.ZombieList.FirstOrDefault(z => z.IsActiveInTree && !z.IsDestroyPending && z.Name.StartsWith("Zombie", StringComparison.Ordinal));
            if (target is null)
            {
                host.RunFor(1f);
                continue;
            }
            var reticle = gun.DragObj!.Transform;
            var p = target.Transform.Position;
            reticle.LocalPosition = new Vector3(p.X, reticle.LocalPosition.Y, p.Z);
            host.RunFor(0.1f);
            TapFire(game, fire);
            taps++;
            host.RunFor(2f);
        }
        Assert.True(display.killedZombies >= 5, $"{display.killedZombies} kills from {taps} taps");
        Assert.Equal(display.killedZombies, GC.Inst.KilledZombies - lifetime);
        Assert.Equal(display.killedZombies, spawner.numberOfKilled);
        Assert.Equal(bank + display.killedZombies, display.coinBank);
        Assert.Equal(spawner.ZombieList.Count, display.availableZombies);
    }

    /// <summary>
    /// The first mission can be won by aiming, not by luck: a player who puts the aim on the chest of the zombie
    /// nearest the gold ring and taps "fire" every half second reaches the kill target before five get through or
    /// five humans fall, and sees the mission-completed pop-up, not the failed one.
    /// </summary>
    [Theory]
    [InlineData(Level.Castle_Level, 1)]
    [InlineData(Level.Aiport_Level, 2)]
    public void A_player_tapping_on_the_zombie_nearest_the_ring_wins_the_first_mission(Level level, int seed)
    {
        var (game, host, display, spawner, fire) = Start(level, seed);
        var reticle = Rotorfall.Game.Weapons.Gun.Inst!.DragObj!.Transform;
        var ring = Rotorfall.Game.Play.ZombieDestPoint.Inst!.Transform.Position;
        var forward = game.World.Rendering.MainCamera!.Transform.Forward;
        host.RunFor(1f);
        var taps = 0;
        for (; taps < 1200 && !display.IsPopUpOpen; taps++)
        {
            var nearest = spawner.ZombieList.Where(z => z.IsActiveInTree && !z.IsDestroyPending)
                .OrderBy(z => Vector3.Distance(z.Transform.Position, ring)).FirstOrDefault();
            if (nearest is not null)
            {
                // The reticle lies on the ground; the view's slant puts the chest's image over a point beyond the feet.
                var chest = nearest.Transform.Position + new Vector3(0f, 0.6f * nearest.Transform.LocalScale.Y, 0f);
                var under = chest + forward * ((reticle.Position.Y - chest.Y) / forward.Y);
                reticle.LocalPosition = new Vector3(Math.Clamp(under.X, -28f, 28f), reticle.LocalPosition.Y, Math.Clamp(under.Z, -26f, 27f));
                host.RunFor(0.1f);
                TapFire(game, fire);
            }
            host.RunFor(0.4f);
        }
        var story = $"{taps} taps, {display.killedZombies}/{GC.Inst.TargetToKillZombie} kills, {Rotorfall.Game.Play.ZombieDestPoint.Inst!.enteredZombies} through, {Rotorfall.Game.Play.PlayingController.Inst!.Humankilled} humans";
        Assert.True(display.missioncompleted_PopUp!.Transform.LocalScale == Vector3.One, "not completed: " + story);
        Assert.True(display.missionfailed_PopUp!.Transform.LocalScale == Vector3.Zero, "failed: " + story);
        Assert.True(display.killedZombies >= GC.Inst.TargetToKillZombie, story);
    }

    private static (GameSceneFixture Game, Rotorfall.Engine.Hosting.HeadlessHost Host, Rotorfall.Game.Play.Playing_UI Display,
        ZombieCreator Spawner, Vector2 Fire) Start(Level level, int seed)
    {
        var game = new GameSceneFixture(seed: seed).Play(level);
        var display = Rotorfall.Game.Play.Playing_UI.Inst!;
        return (game, game.Host, display, ZombieCreator.Inst!, display.FireBtn1!.Get<UiRect>()!.ScreenRect.Center);
    }

    // A finger down on the fire button for one frame, then up.
    private static void TapFire(GameSceneFixture game, Vector2 fire)
    {
        game.World.Input.AddTouch(new Touch(3, fire, Vector2.Zero, FingerPhase.Down));
        game.Host.Frame();
        game.World.Input.AddTouch(new Touch(3, fire, Vector2.Zero, FingerPhase.Up));
        game.Host.Frame();
    }
}
