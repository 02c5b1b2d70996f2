/*
 * Runs SqliteStore against real database files in a temporary folder and checks what it keeps,
 * what it refuses and how its errors read. Tests go through Open, Set, SetAll, Get and Has, while
 * StoreFiles works on the same file from outside the store to run SQL, hold a lock or damage
 * pages. Committed writes a known value, UserCoin = 777, before a fault is brought in, and a later
 * read shows whether it survived. Expected failures are StorageExceptions whose text names the
 * file and the cause; warnings are collected in the log.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Storage;

namespace Rotorfall.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so the random name gives each test a folder of
    /// its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by all stores a test opens, so a check on its lines covers the opens made by the
    /// helpers too.
    /// </summary>
    private readonly MemoryLog log = new();

    public SqliteStoreTests() => Directory.CreateDirectory(folder);

    private string StoreFile => Path.Combine(folder, "rotorfall.db");

    public void Dispose()
    {
        // Microsoft.Data.Sqlite keeps closed connections in a pool with their files open; without
        // this the folder could not be deleted on Windows.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_value_set_is_read_back_and_a_missing_key_reads_empty()
    {
        using var store = SqliteStore.Open(StoreFile, log);

        Assert.False(store.Has("UserCoin"));
        // A missing key and a stored empty value read the same; only Has tells them apart.
        Assert.Equal("", store.Get("UserCoin"));

        store.Set("UserCoin", "5000");
        store.Set("UserCoin", "12");
        store.Set("Empty", "");

        Assert.True(store.Has("UserCoin"));
        Assert.Equal("12", store.Get("UserCoin"));
        Assert.True(store.Has("Empty"));
        Assert.Equal("", store.Get("Empty"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each text serves as key and as value: a quote that would end an SQL literal, JSON with
    /// characters beyond ASCII, and a line break with a nul that would cut a C string short.
    /// </summary>
    [Theory]
    [InlineData("'); DROP TABLE entries; --")]
    [InlineData("[{\"Name\":\"Caf\u00e9 \u2603\",\"Price\":\"5000\"}]")]
    [InlineData("line one\nline two\0after a nul")]
    public void Keys_and_values_are_stored_verbatim(string text)
    {
        // The first store is closed before the second opens, so the values read back come from the
        // file.
        using (var store = SqliteStore.Open(StoreFile, log))
        {
            store.Set(text, text);
            store.SetAll([new(text + "2", text), new("other", "kept")]);
        }
        using var reopened = SqliteStore.Open(StoreFile, log);
        Assert.Equal(text, reopened.Get(text));
        Assert.Equal(text, reopened.Get(text + "2"));
        Assert.Equal("kept", reopened.Get("other"));
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_writes()
    {
        using var first = SqliteStore.Open(StoreFile, log);
        using var second = SqliteStore.Open(StoreFile, log);

        first.Set("KilledZombies", "10");
        Assert.Equal("10", second.Get("KilledZombies"));

        second.Set("KilledZombies", "11");
        // The first store wrote 10 itself and must still read 11, so a store may not answer from a
        // memory of its own writes.
        Assert.Equal("11", first.Get("KilledZombies"));
        Assert.True(first.Has("KilledZombies"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var nested = Path.Combine(folder, "a", "b", "rotorfall.db");
        using var store = SqliteStore.Open(nested, log);
        store.Set("k", "v");
        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_an_error_naming_it()
    {
        // A plain file used as a folder in the path makes creating the folder fail whatever rights
        // the user has.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");
        var inside = Path.Combine(blocker, "data", "rotorfall.db");

        var error = Assert.Throws<StorageException>(() => SqliteStore.Open(inside, log));

        // The error names the folder that could not be made, not the database file inside it.
        Assert.Contains(Path.Combine(blocker, "data"), error.Message, StringComparison.Ordinal);
        Assert.Contains("data folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_an_error_naming_it()
    {
        Directory.CreateDirectory(StoreFile);

        var error = Assert.Throws<StorageException>(() => SqliteStore.Open(StoreFile, log));

        Assert.Contains(StoreFile, error.Message, StringComparison.Ordinal);
        // Unlike a damaged file, a folder in the way is left where it is.
        Assert.True(Directory.Exists(StoreFile));
    }

    [Fact]
    public void A_fresh_store_is_marked_as_ours_in_the_file_header()
    {
        using (var store = SqliteStore.Open(StoreFile, log))
        {
            store.Set("k", "v");
        }
        // SQLite keeps the application id in bytes 68 to 71 of the file header, most significant
        // byte first, so the mark can be read without opening the database.
        var header = File.ReadAllBytes(StoreFile).AsSpan(68, 4);
        Assert.Equal(0x526F7466, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_empty_file_becomes_a_fresh_store_with_one_notice()
    {
        // SQLite itself takes a file of no bytes for a new database, so the store has to notice
        // this case on its own to give the warning.
        File.WriteAllBytes(StoreFile, []);

        using var store = SqliteStore.Open(StoreFile, log);
        store.Set("k", "v");

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
        Assert.Contains(StoreFile, line, StringComparison.Ordinal);
        Assert.Contains("empty", line, StringComparison.Ordinal);
        Assert.Equal("v", store.Get("k"));
    }

    public static TheoryData<string> UnusableFiles => new() { "random bytes", "text", "damaged page" };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_that_is_not_sqlite_or_is_damaged_is_moved_aside_and_a_fresh_store_starts(string kind)
    {
        WriteUnusable(kind);
        // Read before the store opens, to prove later that the file was moved aside byte for byte.
        var original = File.ReadAllBytes(StoreFile);
        // A fixed clock makes the name predictable: this moment becomes the suffix
        // 20250304-050607.
        var moment = new DateTime(2025, 3, 4, 5, 6, 7);

        using var store = SqliteStore.Open(StoreFile, log, SqliteStoreSettings.Default with { Now = () => moment });
        store.Set("k", "fresh");

        var aside = StoreFile + ".damaged-20250304-050607";
        Assert.True(File.Exists(aside), $"nothing at {aside}: {string.Join(", ", Directory.GetFiles(folder))}");
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Exactly one line, even for the damaged page, where making the file opens a store with
        // this same log.
        var line = Assert.Single(log.Lines);
        Assert.Contains(StoreFile, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Equal("fresh", store.Get("k"));
        Assert.False(store.Has("w1"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_name_of_its_own()
    {
        var moment = new DateTime(2025, 3, 4, 5, 6, 7);
        var settings = SqliteStoreSettings.Default with { Now = () => moment };
        File.WriteAllText(StoreFile, "first");
        // This open moves the first text aside and leaves a fresh store in its place, which the
        // next write replaces with the second text.
        SqliteStore.Open(StoreFile, log, settings).Dispose();
        File.WriteAllText(StoreFile, "second");
        SqliteStore.Open(StoreFile, log, settings).Dispose();

        Assert.Equal("first", File.ReadAllText(StoreFile + ".damaged-20250304-050607"));
        // The name for this second is taken, so a number is added instead of overwriting the
        // earlier file.
        Assert.Equal("second", File.ReadAllText(StoreFile + ".damaged-20250304-050607-2"));
    }

    /// <summary>
    /// Each row pairs the SQL that makes the database with the words the error must contain. The
    /// first has the store's exact table but another application id, so a matching table is not
    /// enough.
    /// </summary>
    public static TheoryData<string, string> ForeignDatabases => new()
    {
        { "PRAGMA application_id = 1234; CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);", "application id 1234" },
        { "CREATE TABLE notes (x); INSERT INTO notes VALUES ('mine');", "notes" },
        // Our table's name with other columns: looked at before anything is written, never stamped or switched to WAL.
        { "CREATE TABLE entries (id INTEGER, note TEXT); INSERT INTO entries VALUES (1, 'mine');", "a table entries with the columns id, note" },
    };

    [Theory]
    [MemberData(nameof(ForeignDatabases))]
    public void Another_programs_database_is_refused_and_left_untouched(string sql, string named)
    {
        StoreFiles.Execute(StoreFile, sql);
        var original = File.ReadAllBytes(StoreFile);

        var error = Assert.Throws<StorageException>(() => SqliteStore.Open(StoreFile, log));

        Assert.Contains(StoreFile, error.Message, StringComparison.Ordinal);
        Assert.Contains("another program", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(original, File.ReadAllBytes(StoreFile));
        // No other file may appear: neither SQLite's journal files nor a copy moved aside.
        Assert.Equal(new[] { StoreFile }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_store_from_before_the_header_mark_is_recognised_by_its_table_and_kept()
    {
        // The application id is never set here, so the columns of the entries table are all the
        // store has to go by.
        StoreFiles.Execute(StoreFile, "PRAGMA journal_mode = WAL; CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);"
            + " INSERT INTO entries VALUES ('UserCoin', '777');");

        using var store = SqliteStore.Open(StoreFile, log);

        Assert.Equal("777", store.Get("UserCoin"));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> Faults => new() { "read-only connection", "locked", "full" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_store_that_cannot_be_written_fails_at_opening_in_one_line_naming_the_file_and_cause(string fault)
    {
        // A page limit cannot shrink a file that exists, so the full disk meets a store being made.
        var full = fault == "full";
        if (!full)
        {
            Committed();
        }
        // A using declaration accepts null, so the other faults simply hold no lock.
        using var holder = fault == "locked" ? StoreFiles.HoldExclusive(StoreFile) : null;
        // The short wait keeps the locked case to about a second. One page is too few for a new
        // store, as SQLite needs the first for its header and schema and another for the table.
        var settings = SqliteStoreSettings.Default with
        {
            ReadOnly = fault == "read-only connection",
            BusyTimeoutSeconds = 1,
            MaxPageCount = full ? 1 : null,
        };

        var error = Assert.Throws<StorageException>(() => SqliteStore.Open(StoreFile, log, settings));

        Assert.StartsWith($"cannot write the store file '{StoreFile}': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(Cause(fault), error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        // The lock has to go before the store is opened again below; the using then disposes the
        // holder a second time.
        holder?.Dispose();
        // In the full case no store was ever completed, so there is no value to look for.
        if (!full)
        {
            AssertCommittedKept();
        }
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_file_fails_at_opening_in_one_line()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        Skip.If(Environment.UserName == "root", "root writes read-only files anyway; the read-only connection case covers it");
        Committed();
        File.SetUnixFileMode(StoreFile, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        try
        {
            var error = Assert.Throws<StorageException>(() => SqliteStore.Open(StoreFile, log));
            Assert.Contains(StoreFile, error.Message, StringComparison.Ordinal);
            Assert.Contains("readonly", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Write access has to come back before the check below, because opening a store on a
            // file that cannot be written fails, as this test shows.
            File.SetUnixFileMode(StoreFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        AssertCommittedKept();
    }

    [Fact]
    public void A_lock_held_after_opening_makes_a_write_fail_once_its_wait_is_over_and_the_next_one_goes_through_when_it_is_gone()
    {
        Committed();
        // Opened before the lock is taken, since opening under a lock already fails; this way the
        // fault meets a single write.
        using var store = SqliteStore.Open(StoreFile, log, SqliteStoreSettings.Default with { BusyTimeoutSeconds = 1 });
        var holder = StoreFiles.HoldExclusive(StoreFile);

        var watch = Stopwatch.StartNew();
        var error = Assert.Throws<StorageException>(() => store.Set("UserCoin", "1"));
        var waited = watch.Elapsed;

        Assert.Contains($"cannot write 'UserCoin' to the store file '{StoreFile}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(Cause("locked"), error.Message, StringComparison.Ordinal);
        // Slightly less than the 1 s set above, to leave room for the timer's inexactness.
        Assert.True(waited >= TimeSpan.FromSeconds(0.9), $"gave up after {waited.TotalSeconds:0.00} s, before its wait was over");
        // Reads go on under another program's write lock: the log keeps the last committed state readable.
        Assert.Equal("777", store.Get("UserCoin"));
        holder.Dispose();
        // The failed write must not spoil the store: the same object writes again once the lock is
        // gone.
        store.Set("UserCoin", "2");
        Assert.Equal("2", store.Get("UserCoin"));
    }

    [Fact]
    public void A_full_store_refuses_a_write_and_a_batch_all_or_none_and_keeps_what_was_committed()
    {
        Committed();
        using var store = SqliteStore.Open(StoreFile, log);
        var pages = StoreFiles.PageCount(StoreFile);
        // Caps the file at its present size, so a write that needs a new page fails as on a full
        // disk.
        store.ExecuteForTest($"PRAGMA max_page_count = {pages};");
        var big = new string('x', 20_000);

        var single = Assert.Throws<StorageException>(() => store.Set("Big", big));
        // Small comes before Big in the batch, so its absence afterwards shows that the whole
        // batch was rolled back.
        var batch = Assert.Throws<StorageException>(() => store.SetAll([new("Small", "1"), new("Big", big)]));

        Assert.Contains(Cause("full"), single.Message, StringComparison.Ordinal);
        // A batch error names the first key and counts the rest: two values give 'Small' and 1
        // more.
        Assert.Contains($"cannot write 'Small' and 1 more values to the store file '{StoreFile}'", batch.Message, StringComparison.Ordinal);
        Assert.False(store.Has("Big"));
        Assert.False(store.Has("Small"));
        Assert.Equal("777", store.Get("UserCoin"));
        // The new value is as long as the old one, so it fits without a new page and the store
        // still takes writes.
        store.Set("UserCoin", "778");
        Assert.Equal("778", store.Get("UserCoin"));
    }

    [Fact]
    public void A_page_damaged_after_opening_makes_a_read_fail_in_one_line()
    {
        // 200 values of 300 characters spread the table over many pages, so k150 lies beyond the
        // first.
        Committed(extraKeys: 200);
        using var store = SqliteStore.Open(StoreFile, log);
        // The damage comes after a successful open and spares page 1 with the header and schema,
        // so it is the read that has to meet it.
        StoreFiles.Corrupt(StoreFile, fromPage: 2);

        var error = Assert.Throws<StorageException>(() => store.Get("k150"));

        Assert.StartsWith($"cannot read 'k150' from the store file '{StoreFile}': ", error.Message, StringComparison.Ordinal);
        Assert.Contains("malformed", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public async Task A_set_is_on_disk_when_it_returns_even_if_the_process_is_killed_right_after()
    {
        // The set runs in a process of its own, because only another process can be killed without
        // ending the test.
        using var child = StoreProbe.Start(StoreFile, "UserCoin", "4242");
        try
        {
            // The kill must wait for this line: it is the sign that Set has returned.
            var line = await StoreProbe.ReadLineAsync(child, TimeSpan.FromSeconds(60));
            Assert.True(line == "stored", $"the probe did not report the set ({await StoreProbe.WhyAsync(child)})");
        }
        finally
        {
            // Killed, not closed: nothing after the set gets a chance to flush anything.
            child.Kill(entireProcessTree: true);
            // Waiting for the exit makes sure the child's hold on the file is gone before the
            // store is opened here.
            await child.WaitForExitAsync();
        }

        using var store = SqliteStore.Open(StoreFile, log);
        Assert.Equal("4242", store.Get("UserCoin"));
    }

    [Fact]
    public void A_value_stored_as_bytes_reads_as_its_text_or_as_bytes_that_are_not_text_and_a_copy_keeps_it_byte_for_byte()
    {
        using var store = SqliteStore.Open(StoreFile, log);
        // The same five bytes as the SQL literal below. FF cannot occur in UTF-8, so they cannot
        // be read as text.
        byte[] notText = [0xFF, 0xFE, 0x00, 0x41, 0xC3];
        StoreFiles.Execute(StoreFile, "INSERT INTO entries VALUES ('Text', CAST('777' AS BLOB)), ('Bytes', X'FFFE0041C3');");

        Assert.Equal("777", store.Get("Text"));
        var error = Assert.Throws<ValueNotTextException>(() => store.Get("Bytes"));
        Assert.Equal(5, error.Length);
        Assert.True(store.Has("Bytes"));

        // Replaces the value and copies the old one to another key in a single call. The copy must
        // be taken before the new value is written, or it would hold 5000 instead of the old
        // bytes.
        store.SetAll([new("Bytes", "5000")], [new StoreCopy("Bytes", "Bytes.damaged")]);

        Assert.Equal("5000", store.Get("Bytes"));
        Assert.Equal(notText, StoreFiles.Scalar(StoreFile, "SELECT value FROM entries WHERE key = 'Bytes.damaged';"));
    }

    [Fact]
    public void A_read_goes_on_while_a_write_of_the_same_store_waits_for_another_programs_lock()
    {
        Committed();
        // The long wait keeps the write pending while the read is checked, instead of letting it
        // fail.
        using var store = SqliteStore.Open(StoreFile, log, SqliteStoreSettings.Default with { BusyTimeoutSeconds = 30 });
        using (StoreFiles.HoldExclusive(StoreFile))
        {
            var write = Task.Run(() => store.Set("UserCoin", "1"));
            Assert.True(SpinWait.SpinUntil(() => write.Status == TaskStatus.Running, TimeSpan.FromSeconds(10)));

            // The write holds its connection while it waits; the read has one of its own.
            Assert.Equal("777", store.Get("UserCoin"));
            // Shows that the read was answered while the write was still waiting, not after it.
            Assert.False(write.IsCompleted);
        }
        // Leaving the block released the lock, so the waiting write goes through by itself; its
        // value is polled for up to 30 s.
        Assert.True(SpinWait.SpinUntil(() => store.Get("UserCoin") == "1", TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// SQLite's own wording for each fault, which the store has to pass on inside its message.
    /// </summary>
    private static string Cause(string fault) => fault switch
    {
        "read-only connection" => "attempt to write a readonly database",
        "locked" => "database is locked",
        "full" => "database or disk is full",
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    /// <summary>
    /// Leaves a sound store with UserCoin = 777 and closes it on return, so that the caller can
    /// lock, damage or reopen the file. Extra keys k0, k1 and so on only make the file larger.
    /// </summary>
    private void Committed(int extraKeys = 0)
    {
        using var store = SqliteStore.Open(StoreFile, log);
        store.Set("UserCoin", "777");
        for (var i = 0; i < extraKeys; i++)
        {
            store.Set($"k{i}", new string('v', 300));
        }
    }

    /// <summary>
    /// Opens the file anew, so it also shows that the store can be opened again after the fault.
    /// </summary>
    private void AssertCommittedKept()
    {
        using var store = SqliteStore.Open(StoreFile, log);
        Assert.Equal("777", store.Get("UserCoin"));
    }

    private void WriteUnusable(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(StoreFile, bytes);
                break;
            case "text":
                File.WriteAllText(StoreFile, "UserCoin=5000\n");
                break;
            default:
                // Damage from page 3 on leaves a valid header, so this file still looks like a
                // database and only a look at its later pages can find the fault.
                Committed(extraKeys: 200);
                StoreFiles.Corrupt(StoreFile, fromPage: 3);
                break;
        }
    }
}
