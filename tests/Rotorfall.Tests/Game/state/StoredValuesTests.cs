/*
 * Checks the integer and table readers and the seeding against stores that are empty, oddly
 * written, unreadable or refusing writes. Tests with a working store use the in-memory one
 * directly; the others wrap it in a faulty store whose switches make reads or writes fail. Values
 * are planted through the inner store, and its write list is cleared before the call under test,
 * so that what remains in the list was caused by that call. The log is checked beside the values,
 * because a failure must be reported without stopping the game.
 */
using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>The one door to the store: seeding, missing keys, a store that cannot be read or written, readable odd forms.</summary>
public sealed class StoredValuesTests
{
    [Fact]
    public void A_missing_integer_key_is_seeded_with_a_line_that_says_it_was_missing()
    {
        var store = new MemoryStore();
        var log = new MemoryLog();

        Assert.Equal(10, StoredValues.ReadInt(store, "GunCounter", log));
        Assert.Equal("10", store.Get("GunCounter"));
        Assert.True(log.Contains("'GunCounter' is missing"));
        // Nothing was stored, so there is no old text to keep; a side key belongs to damaged
        // values only.
        Assert.False(store.Has("GunCounter.damaged"));
    }

    [Fact]
    public void Keys_without_a_known_default_are_a_programming_error()
    {
        var store = new MemoryStore();
        Assert.Throws<ArgumentException>(() => StoredValues.ReadInt(store, "Sound", NullLog.Instance));
        // UserCoin does have a default, but as an integer. Asked for as a table it is refused, and
        // neither call may write anything before it throws.
        Assert.Throws<ArgumentException>(() => StoredTable.Read(store, "UserCoin", NullLog.Instance));
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void Integers_are_written_and_read_the_same_whatever_the_users_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is needed before its negative sign can be
        // changed. Code that formatted with the current culture would then store ~5 instead of -5.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = odd;
        try
        {
            var store = new MemoryStore();
            StoredValues.WriteInt(store, "CoinBank", -5, NullLog.Instance);
            Assert.Equal("-5", store.Get("CoinBank"));
            Assert.Equal(-5, StoredValues.ReadInt(store, "CoinBank", NullLog.Instance));
        }
        finally
        {
            // Restored even when an assertion fails, since a later test on the same thread would
            // otherwise inherit the odd sign.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Readable_tables_in_unusual_forms_are_read_as_stored_without_a_write()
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

        var table = StoredTable.Read(store, "CastleLevel_MissionList", log);
        var read = new List<string>();
        for (var i = 0; i < table.Count; i++)
        {
            read.Add($"{table.Int(i, "LevelNumber")} {table.Int(i, "TargetToKill")} {table.Bool(i, "IsCompleted")} {table.Bool(i, "IsActiveLevel")}");
        }

        // The quoted \"0\" and \"50\" read as numbers and \"TRUE\" as a true flag. Record 2 is
        // derived from record 1, hence its target of 150.
        Assert.Equal(new[] { "0 50 True False", "1 100 False True", "2 150 False False" }, read);
        // The records in memory must also keep their stored forms: turning \"TRUE\" into true or
        // dropping the extra field would change this text.
        Assert.Equal(missions, JsonField.WriteTable(table.Records));
        Assert.Empty(store.Writes);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_mission_table_with_no_active_record_or_several_is_read_without_a_mend(bool first, bool second)
    {
        var store = StateFixture.SeededStore();
        var table = DefaultTables.AirportMissions();
        // The added record is not active, so the number of active records depends only on the two
        // flags set next.
        table.Add(MissionRecord.CreateNext(table[1]!, 2));
        table[0]!["IsActiveLevel"] = first;
        table[1]!["IsActiveLevel"] = second;
        store.Set("AirportLevel_MissionList", JsonField.WriteTable(table));
        store.Writes.Clear();

        var read = StoredTable.Read(store, "AirportLevel_MissionList", new MemoryLog());
        var active = Enumerable.Range(0, read.Count).Count(i => read.Bool(i, "IsActiveLevel"));

        // Written for the two rows above, both flags or neither. A row with a single active record
        // would need a different expected count.
        Assert.Equal(first && second ? 2 : 0, active);
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void First_run_seeding_is_one_write_of_every_missing_key()
    {
        var store = new FaultyStore();
        // Planted in the inner store, so it does not count as a batch of the outer one.
        store.Inner.Set("UserCoin", "12");
        store.Inner.Writes.Clear();

        StoredValues.SeedFirstRun(store, NullLog.Instance);

        Assert.Equal(1, store.Batches);
        // Twelve keys are written because UserCoin, already present, is skipped and keeps its 12.
        // The number has to follow when a key is added to or taken from the seeding.
        Assert.Equal(12, store.Inner.Writes.Count);
        Assert.Equal("12", store.Get("UserCoin"));
    }

    [Fact]
    public void Seeding_a_store_that_cannot_be_written_writes_nothing_and_says_so_in_one_line()
    {
        var store = new FaultyStore { FailWrites = true };
        var log = new MemoryLog();

        StoredValues.SeedFirstRun(store, log);

        // No key at all may appear, not even the first few: the seeding is either stored whole or
        // not at all.
        Assert.Empty(store.Inner.Values);
        var line = Assert.Single(log.Lines);
        Assert.Contains(FaultyStore.File, line, StringComparison.Ordinal);
        Assert.Contains("full", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_cannot_be_read_gives_the_defaults_for_now_and_is_never_written_over()
    {
        var store = new FaultyStore(StateFixture.SeededStore());
        store.Inner.Set("UserCoin", "123456");
        store.Inner.Set("LevelList", "garbage");
        store.Inner.Writes.Clear();
        // Switched on only after the values are planted. The inner store stays readable, which
        // lets the test check what is really kept there.
        store.FailReads = true;
        var log = new MemoryLog();

        Assert.Equal(5000, StoredValues.ReadLong(store, "UserCoin", log));
        var levels = StoredTable.Read(store, "LevelList", log);
        Assert.False(levels.IsFromStore);
        // The default table keeps the airport locked: a read that failed never opens a map.
        Assert.True(levels.Bool(1, "isLocked"));
        levels.Records[1]!["isLocked"] = false;
        // Even a deliberate store of a changed table is held back when that table came from the
        // defaults, because writing it would replace progress that could not be read.
        levels.Store();

        Assert.Empty(store.Inner.Writes);
        Assert.Equal("123456", store.Inner.Get("UserCoin"));
        Assert.Equal("garbage", store.Inner.Get("LevelList"));
        // The first two lines belong to the failed readings of the balance and the level table;
        // the third is checked only by being counted.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines.Take(2), l => Assert.Contains("malformed", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_the_store_refuses_is_one_line_and_the_game_goes_on()
    {
        var store = new FaultyStore { FailWrites = true };
        var log = new MemoryLog();

        StoredValues.WriteInt(store, "UserCoin", 6000, log);

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: cannot write 'UserCoin'", line, StringComparison.Ordinal);
        // One refused write shows that the value is not tried again, and the call returns without
        // throwing.
        Assert.Equal(1, store.RefusedWrites);
    }

    [Fact]
    public void A_damaged_value_whose_old_text_cannot_be_kept_aside_is_left_as_it_is()
    {
        var store = new FaultyStore(StateFixture.SeededStore());
        store.Inner.Set("UserCoin", "12x");
        store.Inner.Writes.Clear();
        store.FailWrites = true;
        var log = new MemoryLog();

        // The caller still gets the default to play with, but the store keeps \"12x\": putting
        // 5000 there without a saved copy would lose the old text for good.
        Assert.Equal(5000, StoredValues.ReadLong(store, "UserCoin", log));

        Assert.Equal("12x", store.Inner.Get("UserCoin"));
        Assert.False(store.Inner.Has("UserCoin.damaged"));
        Assert.Empty(store.Inner.Writes);
    }
}
