/*
 * Sets the kill counts of a PlayScene by hand and checks the two jobs of LevelUpdator: completing
 * the mission when the play's kills reach the target, and raising the zombie strength at a check
 * repeated every 5 s of game time. A completion is judged by the stored mission table, the stored
 * balance and the pop-up. The strength check is judged by the updator's flag, its pending call and
 * the controller's damage values.
 */
using System.Numerics;
using Rotorfall.Engine.Json;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

public sealed class LevelUpdatorTests
{
    [Fact]
    public void The_50th_kill_of_mission_0_marks_it_done_activates_mission_1_and_appends_mission_2()
    {
        var s = new PlayScene();
        // The play's own count decides the completion, while KilledZombies is the lifetime total
        // that goes to the store. No zombie dies here, so both are set by hand.
        s.Display.killedZombies = 49;
        s.Gc.KilledZombies = 49;
        s.Game.Host.RunFor(1f);
        Assert.False(LevelUpdator.Inst!.isLevelCompleted);
        Assert.Equal(2, MissionTables.Castle(s.Store).Count);

        s.Display.killedZombies = 50;
        s.Gc.KilledZombies = 50;
        s.Game.Host.Frame();
        var table = MissionTables.Castle(s.Store);
        Assert.Equal(3, table.Count);
        // Active gives the indexes of the active records, so this also proves that mission 0 has
        // lost its flag.
        Assert.Equal([1], MissionTables.Active(table));
        Assert.True(JsonField.Bool(table[0]!["IsCompleted"]));
        Assert.False(JsonField.Bool(table[1]!["IsCompleted"]));
        var appended = table[2]!.AsObject();
        Assert.Null(appended["Name"]);
        // The field order is part of the check, since Select walks the object in the order it was
        // written.
        Assert.Equal(
            ["LevelNumber", "TargetToKill", "IsCompleted", "IsActiveLevel", "ZombieStrength", "IsHulkAvailable", "AvailableHulk", "IncreaseStrength",
                "BonusCoin", "CoinBankTarget"],
            appended.Select(f => f.Key));
        Assert.Equal([2, 150, 50, 6, 45, 75, 500],
            new[] { "LevelNumber", "TargetToKill", "ZombieStrength", "AvailableHulk", "IncreaseStrength", "BonusCoin", "CoinBankTarget" }
                .Select(f => JsonField.Int(appended[f])));
        // Stored at the completion itself, so a game closed at the pop-up keeps the kills.
        Assert.Equal("50", s.Store.Get(StoredKeys.KilledZombies));
        Assert.Equal(Vector3.One, s.Display.missioncompleted_PopUp!.Transform.LocalScale);
        Assert.Equal(0f, s.World.Clock.TimeScale);
    }

    [Fact]
    public void Kills_past_the_target_after_the_completion_complete_nothing_more()
    {
        var s = new PlayScene();
        s.Display.killedZombies = 50;
        s.Game.Host.Frame();
        // Both values are taken after the completion, so they already hold the appended mission
        // and the bonus. Any second completion would change them.
        var table = s.Store.Get(StoredKeys.CastleLevel_MissionList);
        var balance = s.Store.Get(StoredKeys.UserCoin);
        // Time running again under the pop-up, as nothing in the game does: the latch alone must hold.
        s.World.Clock.TimeScale = 1f;
        s.Display.IsPopUpOpen = false;
        // 120 also passes the target of 100 that mission 1 has, so a check against the next
        // mission would be caught too.
        s.Display.killedZombies = 120;
        s.Game.Host.RunFor(1f);
        Assert.Equal(table, s.Store.Get(StoredKeys.CastleLevel_MissionList));
        Assert.Equal(balance, s.Store.Get(StoredKeys.UserCoin));
    }

    [Fact]
    public void Castle_mission_1_raises_the_strength_at_the_first_check_after_its_20th_kill_and_then_stops_checking()
    {
        var store = MissionTables.StoreWithCastleMission(1);
        // 34 differs from the starting damage of 100, so the switch can be seen when it happens.
        store.Set(StoredKeys.LastGunDecreaseVal, "34");
        var s = new PlayScene(store);
        var updator = LevelUpdator.Inst!;
        Assert.Equal(20, s.Gc.IncreaseStrength);
        // The count reaches 20 just after the check at 5 s, so the raise has to wait for the one
        // at 10 s.
        s.RunTo(5.5);
        s.Display.killedZombies = 20;
        // The check comes every 5 s of game time: the next one is at 10 s.
        s.RunTo(9.98);
        Assert.False(updator.isZombieStrengthIncreased);
        Assert.Equal(100, s.Gc.liveToDecrease);
        Assert.Equal(100, s.Gc.CurrentGunDecreseVal);
        s.RunTo(10.0);
        Assert.True(updator.isZombieStrengthIncreased);
        Assert.Equal(50, s.Gc.liveToDecrease);
        Assert.Equal(34, s.Gc.CurrentGunDecreseVal);
        // The repeating call cancels itself once it has raised the strength.
        Assert.False(updator.IsCallPending("CheckAndIncreaseZombieStregtn"));
        // Once a play: a later change of the gun's damage is not copied again.
        s.Gc.LastGunDecreaseVal = 80;
        s.RunTo(20.0);
        Assert.Equal(34, s.Gc.CurrentGunDecreseVal);
    }

    [Fact]
    public void The_strength_check_stands_still_while_the_game_is_paused()
    {
        var s = new PlayScene(MissionTables.StoreWithCastleMission(1));
        s.Display.killedZombies = 20;
        s.RunTo(4.0);
        s.Press("Pause");
        // 4 s played plus these 3 s would pass the check at 5 s if paused time counted.
        s.Game.Host.RunFor(3f);
        Assert.False(LevelUpdator.Inst!.isZombieStrengthIncreased);
        s.Press("Play");
        s.RunTo(5.0);
        Assert.True(LevelUpdator.Inst.isZombieStrengthIncreased);
    }

    [Fact]
    public void Mission_0_never_raises_the_strength_below_its_1000_kills()
    {
        var s = new PlayScene();
        s.Display.killedZombies = 49;
        // 30 s cover six checks. 49 kills also stay one below the target of 50, so the mission
        // does not end and stop the clock.
        s.Game.Host.RunFor(30f);
        Assert.False(LevelUpdator.Inst!.isZombieStrengthIncreased);
        Assert.Equal(100, s.Gc.liveToDecrease);
        Assert.True(LevelUpdator.Inst.IsCallPending("CheckAndIncreaseZombieStregtn"));
    }

    [Fact]
    public void Without_an_active_mission_the_play_gets_the_first_open_one_and_nothing_completes_before_a_kill()
    {
        var store = StateFixture.SeededStore();
        var table = DefaultTables.CastleMissions();
        table[0]!["IsActiveLevel"] = false;
        store.Set(StoredKeys.CastleLevel_MissionList, JsonField.WriteTable(table));
        var s = new PlayScene(store);
        // With a target left at 0, the 0 kills of this second would complete the mission, append a
        // third record and pay a bonus, which the assertions below rule out.
        s.Game.Host.RunFor(1f);
        Assert.Equal(50, s.Gc.TargetToKillZombie);
        Assert.False(LevelUpdator.Inst!.isLevelCompleted);
        var stored = MissionTables.Castle(s.Store);
        Assert.Equal(2, stored.Count);
        Assert.Equal([0], MissionTables.Active(stored));
        Assert.Equal("5000", s.Store.Get(StoredKeys.UserCoin));
    }
}
