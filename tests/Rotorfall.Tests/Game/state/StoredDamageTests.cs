/*
 * Puts damaged texts into a seeded in-memory store, lets the readers loose on them, and compares
 * what they return, what the store holds afterwards and what was logged. The Cases table pairs
 * each kind of damage with a reader and the outcome it must have, and one theory runs through them
 * by name. The remaining tests cover a second reading, several damages at once, side keys already
 * taken, huge values, seeded random mutations of the table texts, and values kept as bytes in an
 * SQLite file. Readers are plain functions from a store and a log to a short string, so that a
 * whole reading can be compared in one assertion; some start the game's controller and run frames,
 * others call the table and value readers directly.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>
/// A store damaged by hand or by a failing disk, read by the game's real readers. Each reader judges only what
/// it reads: its result, the stored value afterwards (only the damaged field or record mended), the side key
/// holding the old text, one warning line naming it, and every other key untouched.
/// </summary>
public sealed class StoredDamageTests
{
    /// <summary>
    /// The mission cases damage this key and the level set-up is pointed at it, so both must go on
    /// using the same name.
    /// </summary>
    private const string Castle = "CastleLevel_MissionList";

    // A castle table at mission 4: records 0 to 3 completed, 4 active, 5 the next one.
    private static JsonArray CastleAtMission4()
    {
        var table = DefaultTables.CastleMissions();
        // The default table brings records 0 and 1, so the additions begin at 2. Each record is
        // derived from the one before it, which means they have to be added in rising order.
        for (var n = 2; n <= 5; n++)
        {
            table.Add(MissionRecord.CreateNext(table[n - 1]!, n));
        }
        // The active flag is cleared along with setting completion, so that no record before 4 is
        // still active when 4 is switched on below.
        for (var i = 0; i < 4; i++)
        {
            table[i]!["IsCompleted"] = true;
            table[i]!["IsActiveLevel"] = false;
        }
        table[4]!["IsActiveLevel"] = true;
        return table;
    }

    /// <summary>
    /// Record 1 is the airport. With its lock open the first locked map is record 2, so the unlock
    /// target reads "500000 at 2" instead of "15000 at 1"; a reader that fell back to the whole
    /// default table would be caught by that difference.
    /// </summary>
    private static JsonArray LevelsWithAirportPaid()
    {
        var table = DefaultTables.Levels();
        table[1]!["isLocked"] = false;
        return table;
    }

    /// <summary>
    /// Record 2 is locked by default, so opening it turns the lock string from "0011111111" into
    /// "0001111111". A purchase lost during mending shows up as that third digit.
    /// </summary>
    private static JsonArray GunsWithG003Bought()
    {
        var table = DefaultTables.Guns();
        table[2]!["isLocked"] = false;
        return table;
    }

    /// <summary>
    /// Damaged builds the text to store and Result is the exact string the Reader must return.
    /// Mended maps the damaged text to the text expected in the store afterwards; null means that
    /// the reader must leave the key alone, write no side key and log no warning.
    /// </summary>
    private sealed record Case(string Key, Func<string> Damaged, Func<MemoryStore, MemoryLog, string> Reader, string Result, Func<string, string>? Mended);

    /// <summary>
    /// Expected texts are compared character by character with stored ones, so they go through the
    /// same writer as the game's tables.
    /// </summary>
    private static string Table(JsonArray table) => JsonField.WriteTable(table);

    /// <summary>
    /// Parses, changes and writes again, so a damaged text and its expected mended text differ just
    /// where the change made them differ, not in spacing or field order.
    /// </summary>
    private static string Edit(string text, Action<JsonArray> change)
    {
        var table = JsonField.ParseTable(text);
        change(table);
        return Table(table);
    }

    /// <summary>
    /// Nothing is built until the returned function is called, so each call starts from a newly
    /// made table, and damage done for one case cannot leak into another.
    /// </summary>
    private static Func<string> From(Func<JsonArray> table, Action<JsonArray> damage) => () => Edit(Table(table()), damage);

    /// <summary>
    /// The dictionary key is the test's name and explains the damage. To add a case, give the
    /// stored key, the damaged text, a reader that looks at that key, the reader's exact result and
    /// the expected text, or null if the damage lies where the reader does not look. The same
    /// damage can therefore need different expectations with different readers: a missing record 5
    /// is left alone by LevelSetUp but rebuilt by Completion.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // The level table, through the unlock target (the "isLocked" flags up to the first locked map).
        ["levels: not JSON"] = new("LevelList", () => "[{\"Name\":\"Level1\",", UnlockTarget, "15000 at 1",
            _ => Table(DefaultTables.Levels())),
        ["levels: an object, not a table"] = new("LevelList", () => "{\"Name\":\"Level1\"}", UnlockTarget, "15000 at 1",
            _ => Table(DefaultTables.Levels())),
        ["levels: a flag the target reads is damaged"] = new("LevelList", From(DefaultTables.Levels, t => t[1]!["isLocked"] = "maybe"),
            UnlockTarget, "15000 at 1", d => Edit(d, t => t[1]!["isLocked"] = true)),
        ["levels: a record the target reads is not an object"] = new("LevelList", From(DefaultTables.Levels, t => t[0] = 5),
            UnlockTarget, "15000 at 1", d => Edit(d, t => t[0] = DefaultTables.Levels()[0]!.DeepClone())),
        ["levels: an unread flag after the first locked map (a paid airport stays paid)"] = new("LevelList",
            From(LevelsWithAirportPaid, t => t[4]!["ComingSoon"] = "soon"), UnlockTarget, "500000 at 2", null),
        ["levels: an unread lock flag after the first locked map"] = new("LevelList",
            From(DefaultTables.Levels, t => t[3]!["isLocked"] = "maybe"), UnlockTarget, "15000 at 1", null),
        ["levels: extra records that are not records"] = new("LevelList",
            From(DefaultTables.Levels, t => { t.Add("junk"); t.Add(7); }), UnlockTarget, "15000 at 1", null),
        ["levels: a target that does not parse reads 0 and is kept"] = new("LevelList",
            From(DefaultTables.Levels, t => t[1]!["TargetZpmbies"] = "many"), UnlockTarget, "0 at 1", null),
        // The level table, through the menu (the airport's flag).
        ["levels: the airport's flag the menu reads is damaged"] = new("LevelList",
            From(LevelsWithAirportPaid, t => t[1]!["isLocked"] = "yes"), Menu, "airport locked", d => Edit(d, t => t[1]!["isLocked"] = true)),
        // The level map shows a level in each of its five cells: records lost come back from their default rows.
        ["levels: the airport's record is missing"] = new("LevelList", From(DefaultTables.Levels, t => t.RemoveAt(1)),
            Menu, "airport locked", d => Edit(d, t => t.Add(DefaultTables.Levels()[4]!.DeepClone()))),
        ["levels: the table has the castle only"] = new("LevelList", From(DefaultTables.Levels, t => { while (t.Count > 1) { t.RemoveAt(1); } }),
            Menu, "airport locked", d => Edit(d, t =>
            {
                // Places 1 to 4 are refilled, each from the default row with the same index. The
                // clone is needed because a JsonNode that already has a parent cannot be added to
                // another array.
                for (var i = 1; i < 5; i++)
                {
                    t.Add(DefaultTables.Levels()[i]!.DeepClone());
                }
            })),

        // The gun table, through the gun readers (records 0 to 9).
        ["guns: an eleventh record (a bought gun stays bought)"] = new("GunList",
            From(GunsWithG003Bought, t => t.Add(new JsonObject { ["Name"] = "G0011", ["isLocked"] = "x" })), Guns, "0001111111", null),
        ["guns: the tenth record is missing"] = new("GunList", From(GunsWithG003Bought, t => t.RemoveAt(9)), Guns, "0001111111",
            d => Edit(d, t => t.Add(DefaultTables.Guns()[9]!.DeepClone()))),
        ["guns: a lock flag is damaged"] = new("GunList", From(GunsWithG003Bought, t => t[4]!["isLocked"] = "nope"), Guns, "0001111111",
            d => Edit(d, t => t[4]!["isLocked"] = true)),
        ["guns: a record is not an object"] = new("GunList", From(GunsWithG003Bought, t => t[2] = "G003"), Guns, "0011111111",
            d => Edit(d, t => t[2] = DefaultTables.Guns()[2]!.DeepClone())),
        ["guns: a name is missing"] = new("GunList", From(GunsWithG003Bought, t => t[5]!.AsObject().Remove("Name")), Guns, "0001111111",
            d => Edit(d, t => t[5]!["Name"] = "G006")),

        // The castle missions, through the level set-up (every active flag and the active record's seven counts).
        ["missions: an unread completion flag (no rewind to mission 0)"] = new(Castle, From(CastleAtMission4, t => t[0]!["IsCompleted"] = "yes"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", null),
        ["missions: an unread field of the active record"] = new(Castle, From(CastleAtMission4, t => t[4]!["IsHulkAvailable"] = "x"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", null),
        ["missions: an unread count of another record"] = new(Castle, From(CastleAtMission4, t => t[2]!["ZombieStrength"] = "weak"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", null),
        ["missions: the active record's target is damaged"] = new(Castle, From(CastleAtMission4, t => t[4]!["TargetToKill"] = "ten"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t => t[4]!["TargetToKill"] = 250)),
        ["missions: the active record's number is not its place"] = new(Castle, From(CastleAtMission4, t => t[4]!["LevelNumber"] = 7),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t => t[4]!["LevelNumber"] = 4)),
        ["missions: the active record's flag is damaged"] = new(Castle, From(CastleAtMission4, t => t[4]!["IsActiveLevel"] = "maybe"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t => t[4]!["IsActiveLevel"] = true)),
        ["missions: an earlier record's flag is damaged"] = new(Castle, From(CastleAtMission4, t => t[1]!["IsActiveLevel"] = "maybe"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t => t[1]!["IsActiveLevel"] = false)),
        ["missions: an earlier record is not an object"] = new(Castle, From(CastleAtMission4, t => t[2] = "lost"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t =>
            {
                // Record 2 is expected to be derived from its neighbour, record 1, since the
                // defaults reach no further than record 1.
                var rebuilt = MissionRecord.CreateNext(t[1]!, 2);
                // The rebuilt record stands before active mission 4, so it is expected back as
                // completed; otherwise it would look like a mission still to be played.
                rebuilt["IsCompleted"] = true;
                t[2] = rebuilt;
            })),
        ["missions: not JSON (nothing of it can be read)"] = new(Castle, () => "[{\"LevelNumber\":0,", LevelSetUp,
            "mission 0: 50 kills, strength 100, 2 Hulks, 1000, 25, 500", _ => Table(DefaultTables.CastleMissions())),
        ["missions: the next record is missing, which the set-up does not read"] = new(Castle, From(CastleAtMission4, t => t.RemoveAt(5)),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", null),
        // A table without an active record: the first mission not completed is played, with the record after it.
        ["missions: every active flag false"] = new(Castle, From(CastleAtMission4, t => t[4]!["IsActiveLevel"] = false),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Table(CastleAtMission4())),
        ["missions: emptied"] = new(Castle, () => "[]", LevelSetUp, "mission 0: 50 kills, strength 100, 2 Hulks, 1000, 25, 500",
            _ => Table(DefaultTables.CastleMissions())),
        ["missions: cut to its first record, completed"] = new(Castle, From(CastleAtMission4, t => { while (t.Count > 1) { t.RemoveAt(1); } }),
            LevelSetUp, "mission 1: 100 kills, strength 50, 4 Hulks, 20, 50, 500", d => Edit(d, t =>
            {
                // With record 0 completed and nothing after it, mission 1 is the first one not
                // completed. It exists in the default table, so the default row is expected here
                // and not a derived one.
                var next = DefaultTables.CastleMissions()[1]!.DeepClone();
                next["IsActiveLevel"] = true;
                t.Add(next);
                // The record after the active one is stored too. It is derived from t[1], so the
                // active record has to be added first.
                t.Add(MissionRecord.CreateNext(t[1]!, 2));
            })),
        ["missions: every record completed"] = new(Castle, From(CastleAtMission4, t => { t[4]!["IsActiveLevel"] = false; t[4]!["IsCompleted"] = true; t[5]!["IsCompleted"] = true; }),
            LevelSetUp, "mission 6: 350 kills, strength 16, 14 Hulks, 145, 175, 500", d => Edit(d, t =>
            {
                // Records 0 to 5 are all completed, so play goes on at a new mission 6 derived
                // from record 5. The kill targets rise by 50 a mission: 250 at 4, 300 at 5, and so
                // 350 at 6.
                var active = MissionRecord.CreateNext(t[5]!, 6);
                active["IsActiveLevel"] = true;
                t.Add(active);
                // Mission 7 follows as the next record, which leaves the mended table with eight
                // records.
                t.Add(MissionRecord.CreateNext(active, 7));
            })),
        ["missions: the active record's target is 0"] = new(Castle, From(CastleAtMission4, t => t[4]!["TargetToKill"] = 0),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Edit(d, t => t[4]!["TargetToKill"] = 250)),
        // A field named twice (added by hand after the first): the reader cannot know which is meant.
        ["missions: the active flag named twice"] = new(Castle, () => Table(CastleAtMission4()).Replace("\"IsActiveLevel\":true", "\"IsActiveLevel\":true,\"IsActiveLevel\":false"),
            LevelSetUp, "mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", d => Table(CastleAtMission4())),
        ["levels: the airport's lock named twice stays locked"] = new("LevelList",
            () => Table(DefaultTables.Levels()).Replace("\"isLocked\":true,\"ComingSoon\":false", "\"isLocked\":true,\"isLocked\":false,\"ComingSoon\":false"),
            Menu, "airport locked", _ => Table(DefaultTables.Levels())),
        ["guns: a name named twice"] = new("GunList", () => Table(GunsWithG003Bought()).Replace("\"Name\":\"G005\"", "\"Name\":\"G005\",\"Name\":\"G005\""),
            Guns, "0001111111", _ => Table(GunsWithG003Bought())),
        ["guns: a price of less than nothing"] = new("GunList", From(GunsWithG003Bought, t => t[3]!["Price"] = "-7000"), GunPrice(3), "7000",
            d => Edit(d, t => t[3]!["Price"] = "7000")),

        // The castle missions, through what the completion flow reads (the active record and the next).
        ["missions: the next record is missing, and the completion rebuilds it"] = new(Castle, From(CastleAtMission4, t => t.RemoveAt(5)),
            Completion, "completes 4, next wants 300, appends 350", d => Edit(d, t => t.Add(MissionRecord.CreateNext(t[4]!, 5)))),
        ["missions: the next record's target is damaged"] = new(Castle, From(CastleAtMission4, t => t[5]!["TargetToKill"] = "?"),
            Completion, "completes 4, next wants 300, appends 350", d => Edit(d, t => t[5]!["TargetToKill"] = 300)),

        // Integers, through a 32-bit display and a 64-bit payment.
        ["balance: beyond 32 bits is never overwritten"] = new("UserCoin", () => "3000000000", Balance, "2147483647 / 3000000000", null),
        ["balance: below 32 bits is never overwritten"] = new("UserCoin", () => "-3000000000", Balance, "-2147483648 / -3000000000", null),
        ["balance: not a number"] = new("UserCoin", () => "12x", Balance, "5000 / 5000", _ => "5000"),
        ["balance: beyond 64 bits is no number at all"] = new("UserCoin", () => "99999999999999999999", Balance, "5000 / 5000", _ => "5000"),
        ["kill total: present but empty"] = new("KilledZombies", () => "", Integer("KilledZombies"), "0", _ => "0"),
        ["shot count: a fraction"] = new("GunCounter", () => "1.5", Integer("GunCounter"), "10", _ => "10"),
    };

    /// <summary>
    /// Hands out names and not the cases themselves: a string can be listed by the test runner as a
    /// test of its own, while a Case holds delegates, which cannot be serialized.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// Runs one case from start to end. For "balance: not a number" the store gets "12x" under
    /// UserCoin, the reader returns "5000 / 5000", UserCoin then holds "5000", "UserCoin.damaged"
    /// holds "12x", and a single warning names both keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_reader_mends_only_what_it_reads_and_keeps_the_old_text_under_a_side_key(string name)
    {
        var c = Cases[name];
        var store = StateFixture.SeededStore();
        var damaged = c.Damaged();
        store.Set(c.Key, damaged);
        // Taken after the damage is stored and before the reader runs, so any later difference was
        // made by the reader. It is a copy because the reader works on the same store.
        var before = new Dictionary<string, string>(store.Values, StringComparer.Ordinal);
        var log = new MemoryLog();

        var result = c.Reader(store, log);

        Assert.Equal(c.Result, result);
        var sideKey = c.Key + ".damaged";
        var warnings = log.Lines.Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        // Damage outside the reader's view must survive exactly as it is, since a later reader may
        // still judge it differently.
        if (c.Mended is null)
        {
            Assert.Equal(damaged, store.Get(c.Key));
            Assert.False(store.Has(sideKey), $"{sideKey} was written: {store.Get(sideKey)}");
            Assert.Empty(warnings);
        }
        else
        {
            // The expectation is computed from the damaged text itself, so any part of it that the
            // edit does not touch must have survived the mending.
            Assert.Equal(c.Mended(damaged), store.Get(c.Key));
            Assert.Equal(damaged, store.Get(sideKey));
            var line = Assert.Single(warnings);
            Assert.Contains($"'{sideKey}'", line, StringComparison.Ordinal);
            Assert.Contains($"'{c.Key}'", line, StringComparison.Ordinal);
        }
        var after = new Dictionary<string, string>(store.Values, StringComparer.Ordinal);
        // These two keys have been judged above and may differ. With them taken out, the
        // dictionaries must be equal, so a stray write to another key, even a second side key,
        // fails the test.
        foreach (var key in new[] { c.Key, sideKey })
        {
            before.Remove(key);
            after.Remove(key);
        }
        Assert.Equal(before, after);
    }

    /// <summary>
    /// Mending must settle: if the stored result still counted as damaged, each start of the game
    /// would warn and write again.
    /// </summary>
    [Fact]
    public void A_mended_value_reads_clean_the_next_time_and_its_side_key_is_not_written_again()
    {
        var store = StateFixture.SeededStore();
        store.Set("LevelList", Edit(Table(DefaultTables.Levels()), t => t[1]!["isLocked"] = "maybe"));
        UnlockTarget(store, new MemoryLog());
        // Drops the writes made so far, by the damaging Set and the first reading among others, so
        // that the list shows the second reading alone.
        store.Writes.Clear();
        var log = new MemoryLog();

        Assert.Equal("15000 at 1", UnlockTarget(store, log));

        Assert.Empty(store.Writes);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two fields of the active record are damaged together. Mending them one at a time must not
    /// save the half-mended text as a second piece of damage: the side key keeps the text with both
    /// faults in it, and no ".damaged.2" appears.
    /// </summary>
    [Fact]
    public void Several_damaged_fields_in_one_reading_keep_the_text_as_it_was_read_once()
    {
        var store = StateFixture.SeededStore();
        var damaged = Edit(Table(CastleAtMission4()), t =>
        {
            t[4]!["TargetToKill"] = "ten";
            t[4]!["BonusCoin"] = "lots";
        });
        store.Set(Castle, damaged);
        var log = new MemoryLog();

        Assert.Equal("mission 4: 250 kills, strength 25, 10 Hulks, 95, 125, 500", LevelSetUp(store, log));

        Assert.Equal(damaged, store.Get(Castle + ".damaged"));
        Assert.False(store.Has(Castle + ".damaged.2"));
        Assert.Equal(Table(CastleAtMission4()), store.Get(Castle));
        // Each of the two damaged fields gets a line that names the side key. The mutation test
        // below allows no more than one line of a reading to start with "warning:".
        Assert.Equal(2, log.Lines.Count(l => l.Contains("'CastleLevel_MissionList.damaged'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An earlier damaged text may be the last trace of a player's progress, so a taken side key is
    /// left alone and the new text goes to the next name, here "UserCoin.damaged.2". The log has to
    /// name the key that was really used.
    /// </summary>
    [Fact]
    public void A_side_key_holding_other_text_is_never_written_over()
    {
        var store = StateFixture.SeededStore();
        store.Set("UserCoin.damaged", "an older damage");
        store.Set("UserCoin", "12x");
        var log = new MemoryLog();

        Assert.Equal(5000, StoredValues.ReadLong(store, "UserCoin", log));

        Assert.Equal("an older damage", store.Get("UserCoin.damaged"));
        Assert.Equal("12x", store.Get("UserCoin.damaged.2"));
        Assert.True(log.Contains("'UserCoin.damaged.2'"));
    }

    [Fact]
    public void A_huge_damaged_value_is_kept_whole_but_quoted_short_and_safe_in_the_one_line()
    {
        var store = StateFixture.SeededStore();
        // Five characters of a terminal colour sequence, five million digits and an "x" make
        // 5,000,006 characters. The store must keep all of them, while the log line must stay
        // under 400, drop the escape character, and show with an ellipsis that the quotation was
        // cut.
        var huge = "\u001b[31m" + new string('9', 5_000_000) + "x";
        store.Set("UserCoin", huge);
        var log = new MemoryLog();

        StoredValues.ReadInt(store, "UserCoin", log);

        Assert.Equal(huge, store.Get("UserCoin.damaged"));
        var line = Assert.Single(log.Lines);
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("…", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A key added here needs its own branch in ReadersOf, because unknown keys fall through to the
    /// airport's set-up there.
    /// </summary>
    public static TheoryData<string> TableKeys => new() { "LevelList", "GunList", Castle, "AirportLevel_MissionList" };

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void Mutated_table_texts_never_make_a_reader_fail_and_any_text_changed_is_kept_first(string key)
    {
        // The seed depends on the key's length alone, for instance 7 * 7919 = 55433 for "GunList",
        // so a rerun yields the same texts and a failure can be repeated.
        var random = new Random(key.Length * 7919);
        var sound = StateFixture.SeededStore().Get(key);
        // Ten fixed texts come first and 60 random mutations after them, which makes 70 damaged
        // texts for each key.
        foreach (var damaged in Mutations(sound, random, count: 60))
        {
            var store = StateFixture.SeededStore();
            store.Set(key, damaged);
            // The readers of a key share one store, so the second one meets whatever the first has
            // left, mended or not.
            foreach (var reader in ReadersOf(key))
            {
                // A new log for each reader, because the limit of one warning below counts for a
                // single reading and not for the pair.
                var log = new MemoryLog();
                reader(store, log);
                // The set-up's fixture has no display on purpose; any other error line is a reader that failed.
                Assert.False(log.Lines.Any(l => l.StartsWith("error:", StringComparison.Ordinal) && !l.Contains("no Playing_UI", StringComparison.Ordinal)),
                    string.Join(" | ", log.Lines));
                // One warning a reading, however many of its fields were damaged.
                Assert.True(log.Lines.Count(l => l.StartsWith("warning:", StringComparison.Ordinal)) <= 1,
                    $"{key} {LogText.Quote(damaged, 200)}: {string.Join(" | ", log.Lines)}");
            }
            // Leaving the text as it was is always allowed here. Once any reader has changed it,
            // the first side key must hold the text as it was stored, even if the second reader
            // mended something more.
            if (store.Get(key) != damaged)
            {
                Assert.Equal(damaged, store.Get(key + ".damaged"));
                // ParseTable fills this list with fields named more than once. It must stay empty,
                // since a mended text that still named a field twice would be damaged again at the
                // next reading.
                var repeated = new List<(int, string)>();
                JsonField.ParseTable(store.Get(key), repeated);
                Assert.Empty(repeated);
            }
        }
    }

    /// <summary>
    /// The balance joins the tables here, so the byte handling is tested for plain integers as
    /// well.
    /// </summary>
    public static TheoryData<string> KeysStoredAsBytes => new() { "LevelList", "GunList", Castle, "AirportLevel_MissionList", "UserCoin" };

    /// <summary>
    /// Works on a real SQLite file, because the difference between a text and a blob exists only in
    /// the database. The first half stores the sound text as a blob and expects it to be read with
    /// no write and no log line; the second half makes the bytes unreadable and expects the default
    /// in their place.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeysStoredAsBytes))]
    public void A_value_stored_as_bytes_is_read_as_its_text_or_else_kept_byte_for_byte_aside(string key)
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-bytes-").FullName;
        var file = Path.Combine(folder, "rotorfall.db");
        try
        {
            // The store is declared inside the try block, so it is disposed before the finally
            // block deletes its folder.
            using var disk = Rotorfall.Storage.SqliteStore.Open(file, NullLog.Instance);
            // Seeding has a log of its own, so the log checked below holds lines from the readings
            // and nothing else.
            StoredValues.SeedFirstRun(disk, NullLog.Instance);
            var text = disk.Get(key);
            // Another program's way of storing text: as its UTF-8 bytes. Read as the text it is; nothing is written.
            Rotorfall.Tests.Storage.StoreFiles.Execute(file, $"UPDATE entries SET value = CAST(value AS BLOB) WHERE key = '{key}';");
            var log = new MemoryLog();
            Assert.Equal(text, ReadAsTheGameDoes(disk, key, log));
            Assert.Empty(log.Lines);
            // The column type is still blob, which proves that reading did not quietly rewrite the
            // value as text.
            Assert.Equal("blob", Rotorfall.Tests.Storage.StoreFiles.Scalar(file, $"SELECT typeof(value) FROM entries WHERE key = '{key}';"));

            // Bytes that are no text: kept under the side key exactly as they were, the default used and stored.
            Rotorfall.Tests.Storage.StoreFiles.Execute(file, $"UPDATE entries SET value = CAST(X'FF00FE' || value AS BLOB) WHERE key = '{key}';");
            // Read back from the file so that the expected side value and the length in the
            // warning are those of the bytes really stored. The FF put in front can never occur in
            // UTF-8, so the value cannot be decoded as such.
            var bytes = (byte[])Rotorfall.Tests.Storage.StoreFiles.Scalar(file, $"SELECT value FROM entries WHERE key = '{key}';")!;
            Assert.Equal(StoredValues.DefaultText(key), ReadAsTheGameDoes(disk, key, log));
            Assert.Equal(bytes, Rotorfall.Tests.Storage.StoreFiles.Scalar(file, $"SELECT value FROM entries WHERE key = '{key}.damaged';"));
            Assert.Equal(StoredValues.DefaultText(key), disk.Get(key));
            var line = Assert.Single(log.Lines);
            Assert.StartsWith($"warning: stored '{key}' is {bytes.Length} bytes that are not text; they are kept as they were under '{key}.damaged'", line, StringComparison.Ordinal);
        }
        finally
        {
            // Microsoft.Data.Sqlite pools its connections, and a pooled one keeps the file open
            // after it is closed. Without this call the deletion below can fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The balance is a bare integer and the other keys are tables. Both come back as the text they
    /// would be stored as, so the caller can compare them directly with the stored or default text.
    /// </summary>
    private static string ReadAsTheGameDoes(IKeyValueStore store, string key, MemoryLog log) =>
        key == "UserCoin"
            ? StoredValues.ReadLong(store, key, log).ToString(CultureInfo.InvariantCulture)
            : JsonField.WriteTable(StoredTable.Read(store, key, log).Records);

    // Texts a hand, a tool or a failing disk could leave: cut short, a field named twice, a value of another
    // type, nesting past the parser's depth, numbers no integer holds, stray characters, not a table at all.
    private static IEnumerable<string> Mutations(string text, Random random, int count)
    {
        // Complete replacements for the stored text: nothing at all, valid JSON that is no table,
        // tables whose entries are no records, and a record with one field named twice.
        string[] wholes = ["", "{}", "\"text\"", "5", "null", "[[]]", "[null]", "[1,2]", "[{}]", "[{\"a\":1,\"a\":2}]"];
        // Put in as the value of a field. Such a value already lies two levels deep, in a record
        // in the table, so 63 brackets reach depth 65, just past the default limit of 64 in
        // System.Text.Json. The numbers include the first one above the 32-bit range, 2147483648,
        // and the first one below the 64-bit range.
        string[] values =
        [
            "{}", "[]", "[1,2]", "{\"a\":1}", "{\"a\":1,\"a\":2}", "null", "\"x\"", "12", "true", "1e400",
            "99999999999999999999999999", "-9223372036854775809", "2147483648", "-0", "1.0", "\"\\u0000\"",
            new string('[', 63) + "1" + new string(']', 63), new string('[', 65) + "1" + new string(']', 65),
            new string('[', 5000) + new string(']', 5000),
        ];
        foreach (var whole in wholes)
        {
            yield return whole;
        }
        // Finds fields whose value is a boolean, an integer or a string without inner quotes, with
        // group 1 as the name. It allows no spaces, so it relies on the compact form of the seeded
        // text, and the loop below needs at least one match.
        var fields = System.Text.RegularExpressions.Regex.Matches(text, "\"(\\w+)\":(true|false|-?\\d+|\"[^\"]*\")");
        for (var i = 0; i < count; i++)
        {
            var field = fields[random.Next(fields.Count)];
            var end = field.Index + field.Length;
            // The 3 covers the two quotes around the name and the colon. For "isLocked":true the
            // name has 8 letters, so the value starts 11 characters after the match does.
            var valueStart = field.Index + field.Groups[1].Length + 3;
            // The five kinds take turns, so a count of 60 gives twelve of each.
            switch (i % 5)
            {
                case 0:
                    // The length runs from 1 to one less than the whole, so the result is neither
                    // empty nor the undamaged text.
                    yield return text[..random.Next(1, text.Length)];
                    break;
                case 1:
                    // Adds a second field of the same name right after the first, as in
                    // "isLocked":true,"isLocked":"x".
                    yield return text[..end] + $",\"{field.Groups[1].Value}\":{values[random.Next(values.Length)]}" + text[end..];
                    break;
                case 2:
                    // Keeps the name and swaps the value, usually for one of another type or out
                    // of range.
                    yield return text[..valueStart] + values[random.Next(values.Length)] + text[end..];
                    break;
                case 3:
                    // The stray character goes in front of an existing one, so it can open the
                    // text but never end it.
                    var at = random.Next(text.Length);
                    const string Stray = "{}[],:\"\\ x";
                    yield return text[..at] + Stray[random.Next(Stray.Length)] + text[at..];
                    break;
                default:
                    // Drops a single character. The upper bound leaves out the last one, so the
                    // closing bracket of the table is never the one removed.
                    var cut = random.Next(text.Length - 1);
                    yield return text[..cut] + text[(cut + 1)..];
                    break;
            }
        }
    }

    /// <summary>
    /// Array order is running order on the shared store. Price 9 is that of the tenth gun, the last
    /// record the gun readers look at.
    /// </summary>
    private static Func<MemoryStore, MemoryLog, string>[] ReadersOf(string key) => key switch
    {
        "LevelList" => [UnlockTarget, Menu],
        "GunList" => [GunStrip, GunPrice(9)],
        Castle => [LevelSetUp, Completion],
        _ => [AirportSetUp],
    };

    // What the in-level strip reads of each record.
    private static string GunStrip(MemoryStore store, MemoryLog log)
    {
        var guns = StoredTable.Read(store, "GunList", log);
        var seen = "";
        // A mutated table may hold fewer than ten records, so the count limits the loop; records
        // past the tenth are not read.
        for (var i = 0; i < Math.Min(guns.Count, 10); i++)
        {
            seen += $"{guns.Text(i, "Name")} {guns.Bool(i, "isSelected")} {guns.Bool(i, "isLocked")} {guns.Text(i, "Price")};";
        }
        return seen;
    }

    /// <summary>
    /// The same steps as LevelSetUp but with the airport's mission list. Its string is not compared
    /// with anything; the mutation test only wants the reading to get through without an error
    /// line.
    /// </summary>
    private static string AirportSetUp(MemoryStore store, MemoryLog log)
    {
        var fixture = new StateFixture(store, log: log);
        var gc = fixture.StartController();
        gc._level = Level.Desort_Level;
        gc.currentLevelnameForPlayerPref = "AirportLevel_MissionList";
        fixture.World.CreateObject("LevelController").Add<LevelController>();
        fixture.Host.Frame();
        return $"mission {gc.currentLevelNum}: {gc.TargetToKillZombie} kills";
    }

    // Readers: the game's own where it has one, else what the coming reader will read, through the same calls.

    private static string UnlockTarget(MemoryStore store, MemoryLog log)
    {
        // Starting the controller is enough to have the level table read, so no frame is run. The
        // result joins the kills wanted and the index of the first locked map: "15000 at 1" is the
        // airport in a default table.
        var fixture = new StateFixture(store, log: log);
        var controller = fixture.StartController();
        return $"{controller.TargetToKilledZombieForUnlockedLevel} at {controller.LastLockedLevelNum}";
    }

    private static string LevelSetUp(MemoryStore store, MemoryLog log)
    {
        var fixture = new StateFixture(store, log: log);
        var gc = fixture.StartController();
        // No map to hide or walk to build here: only the mission is copied.
        gc._level = Level.Desort_Level;
        // Both the level and the key must be set before the LevelController is added and the frame
        // runs, because by the end of that frame the mission has been copied into the controller.
        gc.currentLevelnameForPlayerPref = Castle;
        fixture.World.CreateObject("LevelController").Add<LevelController>();
        fixture.Host.Frame();
        // Shows all seven counts, so damage to any of them changes the string. The last three
        // carry no label: in "95, 125, 500" they are the strength increase, the bonus and the coin
        // bank target.
        return $"mission {gc.currentLevelNum}: {gc.TargetToKillZombie} kills, strength {gc.ZombieStrength}, {gc.NumOfHulk} Hulks, "
            + $"{gc.IncreaseStrength}, {gc.BonusCoin}, {gc.CoinBankTarget}";
    }

    private static string Menu(MemoryStore store, MemoryLog log)
    {
        var fixture = new StateFixture(store, log: log);
        fixture.StartController();
        // The level map alone, as the dashboard builds it.
        var canvas = UiFactory.Canvas(fixture.World, "Menu");
        var dashboard = canvas.Object.Add<MainDashBoard>();
        LevelMapScreen.Build(canvas.Object, dashboard);
        // One frame runs between building the map and loading it, and a short run follows the
        // loading, so the cells are looked at only after they have been filled.
        fixture.Host.Frame();
        dashboard.LoadLevelMap();
        fixture.Host.RunFor(0.1f);
        var airport = dashboard.levelsObj[1];
        // Locked means that the third child is shown and the button is off as well. A cell with
        // only one of the two counts as open, so a half-locked airport fails its case.
        return airport.GetChild(2).IsActiveSelf && !airport.Get<Button>()!.Interactable ? "airport locked" : "airport open";
    }

    /// <summary>
    /// Gives one digit for each of ten guns, 1 for locked. Names are asserted on the way, against
    /// GunTable, so a lost name has to be restored even though the result string does not show it.
    /// </summary>
    private static string Guns(MemoryStore store, MemoryLog log)
    {
        var guns = StoredTable.Read(store, "GunList", log);
        var locks = "";
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(GunTable.Get(i).Name, guns.Text(i, "Name"));
            locks += guns.Bool(i, "isLocked") ? "1" : "0";
        }
        return locks;
    }

    private static string Completion(MemoryStore store, MemoryLog log)
    {
        var missions = StoredTable.Read(store, Castle, log);
        var active = -1;
        // The loop does not stop at the first active record, so every record's flag is read and,
        // if several are set, the last one counts.
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions.Bool(i, "IsActiveLevel"))
            {
                active = i;
            }
        }
        // The returned record is not used; the call is there because the completion reads the
        // active record as well as the next one.
        missions.Record(active);
        // Asking for the place after the active one is what makes a missing record 5 come back,
        // with its target of 300.
        var nextTarget = missions.Int(active + 1, "TargetToKill");
        // The record two places on is computed but not stored here: with mission 4 active it wants
        // 350 kills, while the expected mended table still ends at record 5.
        var appended = MissionRecord.CreateNext(missions, active + 2);
        return $"completes {active}, next wants {nextTarget}, appends {appended["TargetToKill"]}";
    }

    /// <summary>
    /// Makes a reader for the price of one gun. Prices are stored as text, so "7000" is read as an
    /// integer, and "-7000" counts as damage and gives way to the default price.
    /// </summary>
    private static Func<MemoryStore, MemoryLog, string> GunPrice(int gun) =>
        (store, log) => StoredTable.Read(store, "GunList", log).Int(gun, "Price").ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The 32-bit reading comes first and the 64-bit one second, on the same store. 3000000000 is
    /// held to 2147483647 in the first and comes back whole in the second. "12x" is mended by the
    /// first, so the second finds a sound 5000 and adds no further warning.
    /// </summary>
    private static string Balance(MemoryStore store, MemoryLog log) =>
        $"{StoredValues.ReadInt(store, "UserCoin", log)} / {StoredValues.ReadLong(store, "UserCoin", log)}";

    /// <summary>
    /// Makes a reader for one integer key. What replaces unusable text depends on the key: an empty
    /// KilledZombies reads 0, and a GunCounter of "1.5" reads 10.
    /// </summary>
    private static Func<MemoryStore, MemoryLog, string> Integer(string key) =>
        (store, log) => StoredValues.ReadInt(store, key, log).ToString(CultureInfo.InvariantCulture);
}
