/*
 * Checks how the controller derives the kill target and the index of the next map from the level
 * table. Most cases put a table into the store before the controller starts, since starting it
 * does the reading; the last one swaps the table afterwards and asks for the reading again.
 */
using Rotorfall.Engine.Storage;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

public sealed class UnlockTargetTests
{
    private const string Open = "{\"Name\":\"L\",\"isLocked\":false,\"UnlockedPrice\":0,\"ComingSoon\":false,\"TargetZpmbies\":500}";

    [Fact]
    public void The_default_level_table_gives_15000_kills_and_the_second_map()
    {
        var controller = new StateFixture().StartController();

        Assert.Equal(15000, controller.TargetToKilledZombieForUnlockedLevel);
        Assert.Equal(1, controller.LastLockedLevelNum);
    }

    [Theory]
    // The first locked record decides, wherever it is; later locked ones do not matter.
    [InlineData("[" + "{\"Name\":\"A\",\"isLocked\":true,\"UnlockedPrice\":0,\"ComingSoon\":false,\"TargetZpmbies\":700},"
        + "{\"Name\":\"B\",\"isLocked\":true,\"UnlockedPrice\":0,\"ComingSoon\":false,\"TargetZpmbies\":900}]", 700, 0)]
    [InlineData("[" + Open + "," + Open + ",{\"Name\":\"C\",\"isLocked\":\"TRUE\",\"UnlockedPrice\":\"5\",\"ComingSoon\":\"False\",\"TargetZpmbies\":\"42\"}]", 42, 2)]
    // A target that does not parse reads as 0 (which leaves the kill unlock off) without resetting the table.
    [InlineData("[" + Open + ",{\"Name\":\"B\",\"isLocked\":true,\"UnlockedPrice\":0,\"ComingSoon\":false,\"TargetZpmbies\":\"many\"}]", 0, 1)]
    [InlineData("[" + Open + ",{\"Name\":\"B\",\"isLocked\":true,\"UnlockedPrice\":0,\"ComingSoon\":false}]", 0, 1)]
    public void The_first_locked_record_gives_the_target_and_index(string levelList, int target, int index)
    {
        // The store is not seeded, and the level table must be in it before the controller starts.
        var store = new MemoryStore();
        store.Set("LevelList", levelList);
        var fixture = new StateFixture(store);

        var controller = fixture.StartController();

        Assert.Equal(target, controller.TargetToKilledZombieForUnlockedLevel);
        Assert.Equal(index, controller.LastLockedLevelNum);
        // Quoted values, an unreadable target and a missing target field are all tolerated, so the
        // text must come back unchanged.
        Assert.Equal(levelList, store.Get("LevelList"));
    }

    [Fact]
    public void With_every_map_unlocked_nothing_changes()
    {
        var fixture = new StateFixture();
        var controller = fixture.StartController();
        // Both numbers differ from the 15000 and 1 set at start, so finding them again proves that
        // nothing was assigned.
        controller.TargetToKilledZombieForUnlockedLevel = 1234;
        controller.LastLockedLevelNum = 3;
        // With no locked record in the table there is nothing to take a target from, and the
        // earlier values stay.
        fixture.Store.Set("LevelList", "[" + Open + "," + Open + "]");

        controller.GetTargetToKilledZombie();

        Assert.Equal(1234, controller.TargetToKilledZombieForUnlockedLevel);
        Assert.Equal(3, controller.LastLockedLevelNum);
    }
}
