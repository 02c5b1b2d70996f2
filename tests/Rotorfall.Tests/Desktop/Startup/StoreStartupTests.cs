/*
 * Starts the desktop program in this process on a temporary data folder and checks what a user
 * would see: the exit code, what goes to the error stream, and what is left in the store. In the
 * fault table, Prepare writes the files a fault needs, an optional holder locks them, and Open is
 * handed to the program in place of the plain store opener, so that a fault can also strike during
 * or just after opening. Run captures the error stream. The store is then reopened without the
 * fault, which works only after the holder has let go.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Storage;
using Rotorfall.Tests.Storage;

namespace Rotorfall.Tests.Desktop.Startup;

/// <summary>
/// The program started on a store that is damaged, not ours, or cannot be used, run in this process with the
/// fault made on purpose: each ends with its exit code and one line (no stack trace, no half-seeded store), and
/// whatever was committed before is still there.
/// </summary>
public sealed class StoreStartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every run gets a folder of
    /// its own and no row sees the files of another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-startup-" + Guid.NewGuid().ToString("N"));

    public StoreStartupTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Must be the file name the program itself uses inside the folder given by --data-dir, since
    /// the tests prepare and read back the store through this path.
    /// </summary>
    private string StoreFile => Path.Combine(folder, "rotorfall.db");

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed. They are closed
        // first, because a file still open can make the delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The fault names are keys: Prepare, Open and the test compare them as text, so a renamed row
    /// must be renamed there too. A name that Prepare does not know gets the ordinary store with a
    /// balance of 777. Exit code 0 with a text means the start went on after a warning; an empty
    /// text means nothing may be printed.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        // fault, exit code, what the one line says
        { "none", 0, "" },
        { "empty file", 0, "was empty (0 bytes)" },
        { "random bytes", 0, "is not a SQLite database; it was moved to" },
        { "damaged page", 0, "is damaged" },
        { "another program's database", 1, "is another program's database" },
        { "read-only", 1, "attempt to write a readonly database" },
        { "locked", 1, "database is locked" },
        { "full before seeding", 1, "database or disk is full" },
        { "full after opening", 1, "database or disk is full" },
        { "damaged page after opening", 1, "malformed" },
        { "held with flock by another program", 1, "it is locked. Another program holds the file locked" },
        { "a link to nowhere", 1, "is a link to" },
        { "a link to /dev/null", 1, "(a link to '/dev/null')" },
    };

    /// <summary>
    /// Order matters here: the files are written, then locked, then the program runs, then the lock
    /// is dropped, and only then is the store read back.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void A_store_fault_at_start_up_ends_in_its_exit_code_and_one_line(string fault, int exitCode, string said)
    {
        Skip.If(fault.Contains("/dev/null", StringComparison.Ordinal) && !File.Exists("/dev/null"), "no /dev/null here");
        var committed = Prepare(fault);
        // Taken after Prepare because both ways of holding need the file to exist. Faults that
        // need no lock get null, which using accepts.
        using var holder = fault switch
        {
            "locked" => StoreFiles.HoldExclusive(StoreFile),
            // The runtime's own exclusive open takes flock's lock, as `flock -x` does.
            "held with flock by another program" => new FileStream(StoreFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None),
            _ => null,
        };

        // Only the opener differs from a normal start; argument handling, seeding and error
        // reporting are the program's own.
        var (code, error) = RunHeadless((path, log) => Open(fault, path, log));

        Assert.True(code == exitCode, $"exit {code}: {error}");
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (said.Length == 0)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            // The line must hold both the reason and the full path of the store, so that a user
            // can find the file it speaks of.
            Assert.Contains(said, line, StringComparison.Ordinal);
            Assert.Contains(StoreFile, line, StringComparison.Ordinal);
            Assert.StartsWith(exitCode == 0 ? "warning: " : "rotorfall: ", line, StringComparison.Ordinal);
        }
        // Let go now and not at the end of the method, since the checks below open the same file.
        // The using disposes it a second time on the way out.
        holder?.Dispose();
        if (committed is not null)
        {
            // Compared byte for byte. Random bytes and a damaged page are looked for in the file
            // moved aside, while another program's database must still be in its place.
            Assert.Equal(committed, File.ReadAllBytes(committed.Length == 0 ? StoreFile : AsideOrStore()));
        }
        if (exitCode == 0)
        {
            // A start that went well leaves a whole, seeded store.
            using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
            // 5000 is the seeded balance. After a damaged page it also shows that the 777 of the
            // old store was not carried into the fresh one.
            Assert.Equal("5000", store.Get("UserCoin"));
            Assert.Equal("ON", store.Get("BGSound"));
        }
        else if (fault == "damaged page after opening")
        {
            // Nothing was written over the damage: the next start finds it and moves it aside whole.
            var next = new MemoryLog();
            // This open has no fault of its own, so the one line it logs can only come from the
            // damage left in the file.
            SqliteStore.Open(StoreFile, next).Dispose();
            Assert.Contains("it was moved to", Assert.Single(next.Lines), StringComparison.Ordinal);
        }
        else if (fault is not "another program's database" and not "a link to nowhere" and not "a link to /dev/null")
        {
            // A start that failed leaves what was committed before, and seeds nothing by halves.
            using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
            // Only "full before seeding" began without a store, so its balance is empty. "full
            // after opening" passes the first test but not the second, and expects 777 like the
            // locked and read-only rows.
            Assert.Equal(fault.StartsWith("full", StringComparison.Ordinal) && fault.EndsWith("seeding", StringComparison.Ordinal) ? "" : "777", store.Get("UserCoin"));
            // LevelList is written by the seeding, never by Prepare, so finding it here would mean
            // that a failed start had left part of its seeding behind.
            Assert.False(store.Has("LevelList"));
        }
    }

    [Fact]
    public void A_screenshot_may_not_be_written_over_the_store()
    {
        // "locked" only picks the ordinary store with a balance of 777; no lock is taken in this
        // test.
        Prepare("locked");
        var before = File.ReadAllBytes(StoreFile);

        var (code, error) = Run(["--screenshot", StoreFile, "--after", "1", "--data-dir", folder], SqliteStore.Open);

        // Code 2 is for arguments the program refuses, as against 1 for a start that failed.
        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rotorfall: --screenshot ", line, StringComparison.Ordinal);
        Assert.Contains("data folder", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
    }

    /// <summary>
    /// The -wal and -shm names are the side files SQLite keeps beside a database in write-ahead
    /// mode. The empty name makes Path.Combine return the folder itself.
    /// </summary>
    public static TheoryData<string> StoreFilesAsOutput => new() { "rotorfall.db", "rotorfall.db-wal", "rotorfall.db-shm", "" };

    [Theory]
    [MemberData(nameof(StoreFilesAsOutput))]
    public void A_frame_report_may_not_be_written_over_the_store_its_side_files_or_the_data_folder(string name)
    {
        Prepare("locked");
        var before = File.ReadAllBytes(StoreFile);

        var (code, error) = Run(["--headless", "--seconds", "2", "--frames", Path.Combine(folder, name), "--data-dir", folder], SqliteStore.Open);

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rotorfall: --frames ", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
        // The bytes of the main file would not show harm done through a side file, so the balance
        // is read through SQLite as well.
        using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
        Assert.Equal("777", store.Get("UserCoin"));
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_and_exits_1_and_a_start_after_it_is_free_works()
    {
        // The lock is held by the test itself, which plays the part of the first running program
        // until the end of this block.
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.NotNull(first);

            var (code, error) = RunHeadless(SqliteStore.Open);

            Assert.Equal(1, code);
            Assert.Equal($"Rotorfall is already running with this data folder ({folder})", error.Trim());
            // No store file may appear, which shows that the folder lock is checked before the
            // store is opened.
            Assert.False(File.Exists(StoreFile));
        }
        Assert.Equal(0, RunHeadless(SqliteStore.Open).Code);
    }

    [Fact]
    public void Play_refuses_a_locked_map_saying_how_it_opens_and_plays_it_once_it_is_open()
    {
        // Although refused, this run leaves a seeded store behind, and the edit below depends on
        // the LevelList in it.
        var (code, error) = Run(["--headless", "--seconds", "0.1", "--play", "airport", "--data-dir", folder], SqliteStore.Open);

        Assert.Equal(2, code);
        Assert.Equal("rotorfall: --play airport: the airport map is locked; it unlocks on the level map for 20000 chips, or by 15000 lifetime kills in play",
            error.Trim());

        using (var store = SqliteStore.Open(StoreFile, NullLog.Instance))
        {
            // Unlocks every map in the list, not just the airport. The match is on exact text
            // without spaces, so if the list were written differently nothing would be replaced
            // and the run below would still be refused.
            store.Set("LevelList", store.Get("LevelList").Replace("\"isLocked\":true", "\"isLocked\":false", StringComparison.Ordinal));
        }
        Assert.Equal((0, ""), Run(["--headless", "--seconds", "0.1", "--play", "airport", "--data-dir", folder], SqliteStore.Open));
    }

    [SkippableFact]
    public void A_disk_too_small_for_the_store_is_one_line_that_says_the_disk_is_full()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "a 64 KiB disk needs a tmpfs mount, which needs root on Linux");
        var disk = Path.Combine(folder, "tiny");
        Directory.CreateDirectory(disk);
        var mount = System.Diagnostics.Process.Start("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", disk])!;
        // Even root may be refused a mount, for instance in a container, so a failing exit code
        // skips the test and does not fail it.
        mount.WaitForExit();
        Skip.If(mount.ExitCode != 0, "tmpfs cannot be mounted here");
        try
        {
            var (code, error) = Run(["--headless", "--seconds", "0.05", "--data-dir", disk], SqliteStore.Open);

            Assert.Equal(1, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("The disk is full; free some space.", line, StringComparison.Ordinal);
        }
        finally
        {
            // An open database file would keep the mount busy. The pools are emptied before
            // umount, and umount must come before Dispose deletes the folder around it.
            SqliteConnection.ClearAllPools();
            System.Diagnostics.Process.Start("umount", [disk])!.WaitForExit();
        }
    }

    // Writes what the fault needs before the run; returns the bytes that must survive it, or null.
    private byte[]? Prepare(string fault)
    {
        // These two start with no file at all, so the program has to create the store itself.
        if (fault is "none" or "full before seeding")
        {
            return null;
        }
        if (fault.StartsWith("a link to", StringComparison.Ordinal))
        {
            // A fresh store made through a dangling link could hide the real one on a disk not mounted now.
            File.CreateSymbolicLink(StoreFile, fault.EndsWith("/dev/null", StringComparison.Ordinal) ? "/dev/null" : Path.Combine(folder, "gone", "rotorfall.db"));
            return null;
        }
        if (fault == "empty file")
        {
            File.WriteAllBytes(StoreFile, []);
            return null;
        }
        if (fault == "random bytes")
        {
            var bytes = new byte[8192];
            // The fixed seed gives the same bytes on every run, so the outcome cannot change by
            // chance.
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(StoreFile, bytes);
            return bytes;
        }
        if (fault == "another program's database")
        {
            StoreFiles.Execute(StoreFile, "CREATE TABLE notes (x); INSERT INTO notes VALUES ('mine');");
            return File.ReadAllBytes(StoreFile);
        }
        // A store with only the balance in it: the start-up would seed the rest.
        using (var store = SqliteStore.Open(StoreFile, NullLog.Instance))
        {
            store.Set("UserCoin", "777");
            // 200 values of 300 characters make about 60,000 characters, enough to spread the
            // store over many pages, so that there is something to damage from page 2 or 3 onward.
            for (var i = 0; i < 200; i++)
            {
                store.Set($"filler{i}", new string('f', 300));
            }
        }
        if (fault == "damaged page")
        {
            StoreFiles.Corrupt(StoreFile, fromPage: 3);
            // Read after the damage is done: the damaged file as it stands is what must be kept.
            return File.ReadAllBytes(StoreFile);
        }
        // The remaining faults are checked through the balance of 777 and not by bytes.
        return null;
    }

    /// <summary>
    /// Stands in for SqliteStore.Open during the run. Faults made by files or locks pass through
    /// with only the shorter wait; the others are set up here through settings or by acting on the
    /// store once it is open.
    /// </summary>
    private SqliteStore Open(string fault, string path, ILog log)
    {
        var settings = SqliteStoreSettings.Default with
        {
            ReadOnly = fault == "read-only",
            BusyTimeoutSeconds = 1,
            MaxPageCount = fault == "full before seeding" ? 1 : null,
        };
        var store = SqliteStore.Open(path, log, settings);
        if (fault == "full after opening")
        {
            // The disk fills up between the check at opening and the first-run seeding.
            store.ExecuteForTest($"PRAGMA max_page_count = {StoreFiles.PageCount(StoreFile)};");
        }
        if (fault == "damaged page after opening")
        {
            // The check at opening has already passed, so the damage is met only by the reads and
            // writes that follow.
            StoreFiles.Corrupt(StoreFile, fromPage: 2);
        }
        return store;
    }

    /// <summary>
    /// Leaves out the write-ahead file moved along with the database. SingleOrDefault throws if two
    /// databases were moved aside, and gives the store's own path when none was.
    /// </summary>
    private string AsideOrStore() => Directory.GetFiles(folder, "rotorfall.db.damaged-*").SingleOrDefault(f => !f.EndsWith("-wal", StringComparison.Ordinal)) ?? StoreFile;

    private (int Code, string Error) RunHeadless(Func<string, ILog, SqliteStore> open) =>
        Run(["--headless", "--seconds", "0.05", "--data-dir", folder], open);

    private static (int Code, string Error) Run(string[] args, Func<string, ILog, SqliteStore> open)
    {
        // The error stream belongs to the whole process, so it is put back even if the run throws.
        var previous = Console.Error;
        var error = new StringWriter(new StringBuilder());
        Console.SetError(error);
        try
        {
            // The parts of a tuple are evaluated from left to right, so the text is read only
            // after the program has finished writing.
            return (DesktopProgram.Run(args, open), error.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
