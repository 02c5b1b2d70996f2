using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>A damaged or hand-edited store: the unreadable value goes back to its default, nothing else changes.</summary>
public sealed class StoredValuesTests
{
    [Theory]
    [InlineData("12x")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void A_damaged_integer_reads_and_stores_its_default_and_leaves_the_other_keys(string damaged)
    {
        var store = StateFixture.SeededStore();
        store.Set("KilledZombies", damaged);
        store.Set("UserCoin", "777");
        var before = Snapshot(store);
        store.Writes.Clear();
        var log = new MemoryLog();

        var value = StoredValues.ReadInt(store, "KilledZombies", log);

        Assert.Equal(0, value);
        Assert.Equal("0", store.Get("KilledZombies"));
        Assert.Equal(new[] { "KilledZombies" }, store.Writes);
        Assert.True(log.Contains("'KilledZombies'"));
        before.Remove("KilledZombies");
        var after = Snapshot(store);
        after.Remove("KilledZombies");
        Assert.Equal(before, after);
        Assert.Equal("777", store.Get("UserCoin"));
    }

    [Fact]
    public void A_damaged_level_table_is_reset_by_the_unlock_target_and_the_other_keys_stay()
    {
        var store = StateFixture.SeededStore();
        store.Set("LevelList", "[{\"Name\":\"Level1\",");
        store.Set("CastleLevel_MissionList", StoredValues.DefaultText("CastleLevel_MissionList").Replace("\"IsCompleted\":false", "\"IsCompleted\":\"False\"", StringComparison.Ordinal));
        store.Set("UserCoin", "12");
        var before = Snapshot(store);
        store.Writes.Clear();
        var fixture = new StateFixture(store);

        var controller = fixture.StartController();

        Assert.Equal(15000, controller.TargetToKilledZombieForUnlockedLevel);
        Assert.Equal(1, controller.LastLockedLevelNum);
        Assert.Equal(StoredValues.DefaultText("LevelList"), store.Get("LevelList"));
        Assert.Equal(new[] { "LevelList" }, store.Writes);
        Assert.True(fixture.Log.Contains("'LevelList'"));
        before.Remove("LevelList");
        var after = Snapshot(store);
        after.Remove("LevelList");
        Assert.Equal(before, after);
    }

    public static TheoryData<string, string> UnreadableTables()
    {
        var guns = StoredValues.DefaultText("GunList");
        var castle = StoredValues.DefaultText("CastleLevel_MissionList");
        var levels = StoredValues.DefaultText("LevelList");
        return new TheoryData<string, string>
        {
            { "LevelList", "" },
            { "LevelList", "{\"Name\":\"Level1\"}" },
            { "LevelList", "[1,2]" },
            { "LevelList", "null" },
            { "LevelList", levels.Replace("\"isLocked\":true", "\"isLocked\":\"maybe\"", StringComparison.Ordinal) },
            { "LevelList", levels.Replace("\"UnlockedPrice\":20000", "\"UnlockedPrice\":\"lots\"", StringComparison.Ordinal) },
            { "GunList", guns.Replace(",{\"Name\":\"G0010\",\"isSelected\":false,\"isLocked\":true,\"Price\":\"30000\"}", "", StringComparison.Ordinal) },
            { "GunList", guns.Replace("\"Price\":\"7000\"", "\"Price\":\"7k\"", StringComparison.Ordinal) },
            { "GunList", guns.Replace("\"Name\":\"G005\",\"isSelected\":false", "\"Name\":\"G005\"", StringComparison.Ordinal) },
            { "CastleLevel_MissionList", castle.Replace("\"TargetToKill\":100", "\"TargetToKill\":\"ten\"", StringComparison.Ordinal) },
            // The last active mission without the next one after it, and numbers that are not the index.
            { "CastleLevel_MissionList", Missions((0, true), (1, true)) },
            { "CastleLevel_MissionList", Missions((0, false), (1, true)) },
            { "AirportLevel_MissionList", Missions((0, true), (5, false)) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableTables))]
    public void An_unreadable_table_reads_and_stores_its_default(string key, string damaged)
    {
        var store = StateFixture.SeededStore();
        store.Set(key, damaged);
        store.Writes.Clear();
        var log = new MemoryLog();

        var table = StoredValues.ReadTable(store, key, log);

        Assert.Equal(StoredValues.DefaultText(key), JsonField.WriteTable(table));
        Assert.Equal(StoredValues.DefaultText(key), store.Get(key));
        Assert.Equal(new[] { key }, store.Writes);
        Assert.True(log.Contains($"'{key}'"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_mission_table_with_no_active_record_or_several_is_readable(bool first, bool second)
    {
        var store = StateFixture.SeededStore();
        var missions = Missions((0, first), (1, second), (2, false));
        store.Set("AirportLevel_MissionList", missions);
        store.Writes.Clear();

        var table = StoredValues.ReadTable(store, "AirportLevel_MissionList", new MemoryLog());

        Assert.Equal(3, table.Count);
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void Readable_tables_in_unusual_forms_are_returned_as_stored_without_a_write()
    {
        var store = StateFixture.SeededStore();
        // Flags as text in any case, counts as quoted text, an extra field, and appended records without a name.
        var missions = "[{\"Name\":\"M0\",\"LevelNumber\":\"0\",\"TargetToKill\":\"50\",\"IsCompleted\":\"TRUE\",\"IsActiveLevel\":\"False\","
            + "\"ZombieStrength\":100,\"AvailableHulk\":2,\"IncreaseStrength\":1000,\"BonusCoin\":25,\"CoinBankTarget\":500,\"Extra\":1},"
            + "{\"LevelNumber\":1,\"TargetToKill\":100,\"IsCompleted\":false,\"IsActiveLevel\":\"true\",\"ZombieStrength\":50,"
            + "\"AvailableHulk\":4,\"IncreaseStrength\":20,\"BonusCoin\":50,\"CoinBankTarget\":500},"
            + MissionRecord.CreateNext(DefaultTables.CastleMissions()[1]!, 2).ToJsonString() + "]";
        store.Set("CastleLevel_MissionList", missions);
        store.Writes.Clear();
        var log = new MemoryLog();

        var table = StoredValues.ReadTable(store, "CastleLevel_MissionList", log);

        Assert.Equal(missions, JsonField.WriteTable(table));
        Assert.Empty(store.Writes);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_integer_key_is_seeded_with_a_line_that_says_it_was_missing()
    {
        var store = new MemoryStore();
        var log = new MemoryLog();

        Assert.Equal(10, StoredValues.ReadInt(store, "GunCounter", log));
        Assert.Equal("10", store.Get("GunCounter"));
        Assert.True(log.Contains("'GunCounter' is missing"));
    }

    [Fact]
    public void A_balance_beyond_32_bits_reads_as_a_64_bit_integer()
    {
        var store = new MemoryStore();
        store.Set("UserCoin", "3000000000");

        Assert.Equal(3_000_000_000L, StoredValues.ReadLong(store, "UserCoin", NullLog.Instance));
        Assert.Equal("3000000000", store.Get("UserCoin"));
    }

    [Fact]
    public void Keys_without_a_known_default_are_a_programming_error()
    {
        var store = new MemoryStore();
        Assert.Throws<ArgumentException>(() => StoredValues.ReadInt(store, "Sound", NullLog.Instance));
        Assert.Throws<ArgumentException>(() => StoredValues.ReadTable(store, "UserCoin", NullLog.Instance));
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void Integers_are_written_and_read_the_same_whatever_the_users_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = odd;
        try
        {
            var store = new MemoryStore();
            StoredValues.WriteInt(store, "CoinBank", -5);
            Assert.Equal("-5", store.Get("CoinBank"));
            Assert.Equal(-5, StoredValues.ReadInt(store, "CoinBank", NullLog.Instance));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static string Missions(params (int Number, bool Active)[] records) =>
        "[" + string.Join(",", records.Select(r =>
            $"{{\"LevelNumber\":{r.Number},\"TargetToKill\":50,\"IsCompleted\":false,\"IsActiveLevel\":{(r.Active ? "true" : "false")},"
            + "\"ZombieStrength\":100,\"AvailableHulk\":2,\"IncreaseStrength\":1000,\"BonusCoin\":25,\"CoinBankTarget\":500}")) + "]";

    private static Dictionary<string, string> Snapshot(MemoryStore store) => new(store.Values, StringComparer.Ordinal);
}
