/*
 * Plays the game scene through GameSceneFixture and checks what level set-up leaves behind: the
 * map kept active, the places of the destination and alarm volumes, the walk mesh, the spawner's
 * pending calls and the mission copied into the controller. A test that needs a certain mission
 * writes a JSON table into a MemoryStore before it creates the fixture, because the mission is
 * read from that store during Play. The scene's own objects are then read through their static
 * Inst members after Play, while the fixture's Controller can already be prepared before it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Play;

public sealed class LevelControllerTests
{
    /// <summary>
    /// Compares by distance rather than equality, so float rounding in a transform passes while a
    /// shift of 0.0001 or more fails.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Inactive objects are searched too, so a guide counts as drawn by its renderer's Enabled flag
    /// alone, even under a hidden parent.
    /// </summary>
    private static bool GuidesDrawn(Navigation nav) =>
        nav.GuideShapes().SelectMany(s => s!.FindAllBelow<MeshRenderer>(includeInactive: true)).Any(r => r.Enabled);

    /// <summary>
    /// Each row holds the level, the map kept, the map hidden, the destination's x, y and z, and
    /// the alarm volume's z. That volume's x and y are the same for both maps and stand in the
    /// test.
    /// </summary>
    public static TheoryData<Level, string, string, float, float, float, float> Maps => new()
    {
        { Level.Castle_Level, "CastleMap", "AirportMap", 0.101f, -0.008f, -1.074f, -0.06f },
        { Level.Aiport_Level, "AirportMap", "CastleMap", 0.53f, -0.005f, 9.67f, 8.49f },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_chosen_map_stays_with_its_destination_and_alarm_volume_placed_and_the_spawner_running(
        Level level, string kept, string hidden, float dx, float dy, float dz, float nearZ)
    {
        // Both volumes start somewhere else, so only the level set-up can bring them to the map's places.
        var away = new Vector3(40f, 3f, 40f);
        var game = new GameSceneFixture().Play(level, beforeStart: w =>
        {
            w.Find("ZombieDestPoint")!.Transform.Position = away;
            w.Find("NearRangeArea")!.Transform.Position = away;
        });
        var roots = game.World.Roots;
        // Single also fails when a map is missing from the roots or appears there twice, so a
        // hidden map must still be present and only switched off.
        Assert.True(roots.Single(r => r.Name == kept).IsActiveSelf);
        Assert.False(roots.Single(r => r.Name == hidden).IsActiveSelf);
        AssertAt(new Vector3(dx, dy, dz), game.Find("ZombieDestPoint").Transform.Position);
        AssertAt(new Vector3(0.38f, 0.24f, nearZ), game.Find("NearRangeArea").Transform.Position);

        var surface = LevelController.Inst!.ar!;
        Assert.NotNull(surface.Mesh);
        Assert.False(GuidesDrawn(Navigation.Inst!));
        var spawner = ZombieCreator.Inst!;
        // Pending calls are looked up by name, so these strings must match the scheduled names
        // letter for letter, "cheakZombie" included.
        Assert.True(spawner.IsCallPending("CreateZombie"));
        Assert.True(spawner.IsCallPending("CreateGroup"));
        Assert.True(spawner.IsCallPending("cheakZombie"));
        Assert.Equal(level == Level.Castle_Level ? 5 : 4, spawner.Group1BoundaryPoints.Count);
    }

    [Fact]
    public void A_fresh_installation_plays_the_first_castle_mission_and_shows_its_target_of_50()
    {
        var game = new GameSceneFixture();
        var gc = game.Controller;
        // -1 differs from the bonus of 25 expected below, so a copy that leaves BonusCoin out
        // fails.
        gc.BonusCoin = -1;
        game.Play(Level.Castle_Level);
        Assert.Equal("50", Playing_UI.Inst!.OutOfZombie!.Content);
        AssertMissionCopied(gc, new(Level: 0, Target: 50, Strength: 100, Hulks: 2, Increase: 1000, Bonus: 25, Bank: 500));
    }

    /// <summary>
    /// A record struct compares by value, so one assertion covers all seven fields and a failure
    /// prints them together.
    /// </summary>
    private readonly record struct MissionCopy(int Level, int Target, int Strength, int Hulks, int Increase, int Bonus, int Bank);

    private static void AssertMissionCopied(GC gc, MissionCopy expected) =>
        Assert.Equal(expected, new MissionCopy(gc.currentLevelNum, gc.TargetToKillZombie, gc.ZombieStrength, gc.NumOfHulk,
            gc.IncreaseStrength, gc.BonusCoin, gc.CoinBankTarget));

    /// <summary>
    /// Builds active + 2 records, so an open one follows the active one. With active 3 the records
    /// are 0 to 4: 0 to 2 completed, 3 active with the given target, 4 open. The others carry
    /// target 999, which shows up if the wrong record is copied.
    /// </summary>
    private static MemoryStore StoreWithMission(string key, int active, int target, int hulks)
    {
        var store = new MemoryStore();
        var table = new JsonArray();
        for (var i = 0; i <= active + 1; i++)
        {
            // IsActiveLevel is written as text in mixed case here, while other tests put real
            // booleans in the same field, so the reader has to take both. IsHulkAvailable stays
            // false although AvailableHulk is set, and the hulk count is still expected to be
            // copied.
            table.Add(new JsonObject
            {
                ["LevelNumber"] = i,
                ["TargetToKill"] = i == active ? target : 999,
                ["IsCompleted"] = i < active,
                ["IsActiveLevel"] = i == active ? "True" : "false",
                ["ZombieStrength"] = 33,
                ["IsHulkAvailable"] = false,
                ["AvailableHulk"] = hulks,
                ["IncreaseStrength"] = 70,
                ["BonusCoin"] = 100,
                ["CoinBankTarget"] = 1000,
            });
        }
        store.Set(key, JsonField.WriteTable(table));
        return store;
    }

    [Fact]
    public void The_active_record_of_the_table_named_by_the_controller_is_copied_whatever_its_place()
    {
        var game = new GameSceneFixture(StoreWithMission(StoredKeys.AirportLevel_MissionList, active: 3, target: 200, hulks: 8));
        game.Play(Level.Aiport_Level);
        var gc = game.Controller;
        AssertMissionCopied(gc, new(Level: 3, Target: 200, Strength: 33, Hulks: 8, Increase: 70, Bonus: 100, Bank: 1000));
        Assert.Equal("200", Playing_UI.Inst!.OutOfZombie!.Content);
    }

    [Fact]
    public void The_third_map_hides_nothing_builds_no_walk_and_starts_no_spawner_but_still_copies_the_mission()
    {
        // The second argument names the castle's mission table, which is why the target of 50 is
        // expected below although the castle is not the level played.
        var game = new GameSceneFixture().Play(Level.Desort_Level, StoredKeys.CastleLevel_MissionList);
        var roots = game.World.Roots;
        Assert.True(roots.Single(r => r.Name == "CastleMap").IsActiveSelf);
        Assert.True(roots.Single(r => r.Name == "AirportMap").IsActiveSelf);
        Assert.Null(LevelController.Inst!.ar!.Mesh);
        Assert.True(GuidesDrawn(Navigation.Inst!));
        Assert.False(ZombieCreator.Inst!.IsCallPending("CreateZombie"));
        Assert.False(ZombieCreator.Inst.IsCallPending("cheakZombie"));
        Assert.Equal(50, game.Controller.TargetToKillZombie);
        Assert.Equal("50", Playing_UI.Inst!.OutOfZombie!.Content);
    }

    [Theory]
    [InlineData(Level.Castle_Level, 0)]
    [InlineData(Level.Aiport_Level, 1)]
    public void A_game_scene_loaded_while_the_application_is_paused_is_set_up_at_once_and_plays_as_usual(Level level, int shown)
    {
        // The start-up scene's own pause watch sets the flag, as a window losing the focus has it set.
        var game = new GameSceneFixture();
        game.World.NotifyFocusChanged(false);
        Assert.True(game.Controller.isAplicationPouse);
        // A target of 0 is met by 0 kills, so a completion check that ran before the mission was
        // copied would finish the mission at once.
        game.Controller.TargetToKillZombie = 0;
        var missionKey = level == Level.Castle_Level ? StoredKeys.CastleLevel_MissionList : StoredKeys.AirportLevel_MissionList;
        // Taken before the play, so the comparison at the end shows that neither set-up nor a
        // false completion wrote to the table.
        var storedMissions = game.Store.Get(missionKey);
        game.Play(level);

        // Levels holds the castle at 0 and the airport at 1, so 1 - shown is the map that must be
        // hidden.
        var maps = LevelController.Inst!.Levels;
        Assert.True(maps[shown].IsActiveSelf);
        Assert.False(maps[1 - shown].IsActiveSelf);
        Assert.NotNull(LevelController.Inst.ar!.Mesh);
        Assert.False(GuidesDrawn(Navigation.Inst!));
        Assert.True(ZombieCreator.Inst!.IsCallPending("CreateZombie"));
        Assert.Equal("50", Playing_UI.Inst!.OutOfZombie!.Content);

        // Runs 1.5 s without focus and 0.5 s with it, so the assertions below cover both states
        // and the return between them.
        game.Host.RunFor(1.5f);
        game.World.NotifyFocusChanged(true);
        game.Host.RunFor(0.5f);

        // The mission is the stored one, not completed by a kill target still at 0, and the stored table is untouched.
        Assert.Equal(50, game.Controller.TargetToKillZombie);
        Assert.False(Playing_UI.Inst.IsPopUpOpen);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(storedMissions, game.Store.Get(missionKey));
        Assert.True(ZombieCreator.Inst.z >= 1);
        // The chosen map's humans found their way to its destination.
        var destination = LevelController.Inst.ZombieDestPoint!.Transform.Position;
        // NotEmpty is needed first, because Assert.All passes on an empty list. A path counts as
        // arriving when its last point is within 0.5 of the destination.
        var humans = maps[shown].FindAllBelow<Human>();
        Assert.NotEmpty(humans);
        Assert.All(humans, h => Assert.True(h.paths.Count > 0 && Vector3.Distance(h.paths[^1], destination) < 0.5f, h.Object.Name));
        // Focus coming and going later sets nothing up again.
        Assert.Equal(1, LevelController.Inst.ar.System.BuildCount);
    }

    [Fact]
    public void A_mission_table_with_no_active_record_is_damage_kept_aside_and_its_first_open_mission_is_played()
    {
        var store = StoreWithMission(StoredKeys.CastleLevel_MissionList, active: 2, target: 150, hulks: 6);
        var table = JsonField.ParseTable(store.Get(StoredKeys.CastleLevel_MissionList));
        // Clears the only active flag, which leaves missions 0 and 1 completed and 2 and 3 open.
        table[2]!["IsActiveLevel"] = false;
        var stored = JsonField.WriteTable(table);
        store.Set(StoredKeys.CastleLevel_MissionList, stored);
        var game = new GameSceneFixture(store);
        game.Play(Level.Castle_Level);
        // Missions 0 and 1 are completed: mission 2 is played, not mission 0 again and not a target of 0.
        Assert.Equal(2, game.Controller.currentLevelNum);
        Assert.Equal(150, game.Controller.TargetToKillZombie);
        Assert.Equal(6, game.Controller.NumOfHulk);
        Assert.Equal("150", Playing_UI.Inst!.OutOfZombie!.Content);
        // The text as it was found moves to a key with ".damaged" appended, while the repaired
        // table takes the normal key.
        Assert.Equal(stored, store.Get(StoredKeys.CastleLevel_MissionList + ".damaged"));
        // The repair may change this one flag and nothing else. Comparing the written text also
        // pins the order of the fields.
        table[2]!["IsActiveLevel"] = true;
        Assert.Equal(JsonField.WriteTable(table), store.Get(StoredKeys.CastleLevel_MissionList));
        Assert.Single(game.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("no active mission", StringComparison.Ordinal));
    }

    [Fact]
    public void With_several_active_missions_the_last_one_wins()
    {
        var store = StoreWithMission(StoredKeys.CastleLevel_MissionList, active: 2, target: 150, hulks: 6);
        var table = JsonField.ParseTable(store.Get(StoredKeys.CastleLevel_MissionList));
        // Record 0 is now active as well as completed and has target 999, so taking the first
        // active record would show 999 instead of 150.
        table[0]!["IsActiveLevel"] = true;
        store.Set(StoredKeys.CastleLevel_MissionList, JsonField.WriteTable(table));
        var game = new GameSceneFixture(store);
        game.Play(Level.Castle_Level);
        Assert.Equal(2, game.Controller.currentLevelNum);
        Assert.Equal(150, game.Controller.TargetToKillZombie);
        Assert.Equal("150", Playing_UI.Inst!.OutOfZombie!.Content);
    }

    [Fact]
    public void The_spawners_first_zombie_comes_after_the_mission_has_been_copied()
    {
        var game = new GameSceneFixture();
        var spawner = (ZombieCreator?)null;
        game.Play(Level.Castle_Level);
        spawner = ZombieCreator.Inst!;
        Assert.Equal(0, spawner.z);
        // The target is already copied before any time has been run. Only the 0.12 s that follow
        // let the spawner's first call come due.
        Assert.Equal(50, game.Controller.TargetToKillZombie);
        game.Host.RunFor(0.12f);
        Assert.Equal(1, spawner.z);
    }
}
