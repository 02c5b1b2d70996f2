using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;
using Rotorfall.Storage;
using Rotorfall.Tests.Storage;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Desktop.Hosting;

/// <summary>
/// The real program, run as a child with the play probe acting for a player, stopped in the middle of a play: by
/// a signal (what the play earned is stored, then the exit code says which signal), by kill -9 during purchases
/// and mission completions (each change is on disk whole or not at all, and a start after it works), and while
/// another program holds the store's write lock (no frame waits for it, everything is written once it lets go).
/// </summary>
public sealed class MidPlayStopTests : IDisposable
{
    private const string Probe = "PlayProbe.dll";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-midplay-" + Guid.NewGuid().ToString("N"));

    public MidPlayStopTests() => Directory.CreateDirectory(folder);

    private string StoreFile => Path.Combine(folder, "rotorfall.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(1, 129)]
    public async Task A_signal_mid_play_stores_the_plays_kills_and_bank_and_exits_with_128_and_its_number(int signal, int exitCode)
    {
        // A shell starts its background jobs with Ctrl+C ignored, and a child inherits that: it could not hear it.
        Skip.If(ChildProgram.InheritsIgnored(signal), $"these tests were started with signal {signal} ignored (a background job?), which the child inherits");
        using var child = StartProbe("kills", "--play", "castle");
        try
        {
            Assert.Equal("kills 4 bank 4", await ChildProgram.ReadUntilAsync(child, "kills"));
            ChildProgram.Signal(child, signal);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the probe did not stop");
        }
        finally
        {
            StopIfRunning(child);
        }

        Assert.True(child.ExitCode == exitCode, $"exit {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}");
        using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
        Assert.Equal("4", store.Get(StoredKeys.KilledZombies));
        Assert.Equal("4", store.Get(StoredKeys.CoinBank));
    }

    [Fact]
    public async Task Killed_during_gun_purchases_the_store_holds_each_purchase_whole_or_not_at_all()
    {
        const long Start = 1_000_000;
        var random = new Random(1903);
        for (var round = 0; round < 5; round++)
        {
            // Each round buys from the same start, so the kill can land anywhere among the eight purchases.
            Prepare(StoredKeys.UserCoin, Start.ToString(CultureInfo.InvariantCulture));
            Prepare(StoredKeys.GunList, JsonField.WriteTable(DefaultTables.Guns()));
            var written = await RunAndKill("guns", "bought", random.Next(0, 10));
            using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
            var guns = JsonField.ParseTable(store.Get(StoredKeys.GunList));
            var paid = 0L;
            var bought = 0;
            for (var i = 2; i < guns.Count; i++)
            {
                if (!JsonField.Bool(guns[i]!["isLocked"]))
                {
                    paid += JsonField.Long(guns[i]!["Price"]);
                    bought++;
                }
            }
            // Whole or nothing: every gun unlocked on disk was paid for on disk, and no payment is without its gun.
            Assert.Equal((Start - paid).ToString(CultureInfo.InvariantCulture), store.Get(StoredKeys.UserCoin));
            Assert.True(bought >= written, $"round {round}: {written} purchases reported written, {bought} on disk");
        }
    }

    [Fact]
    public async Task Killed_while_buying_the_airport_the_store_holds_the_payment_and_the_unlock_together_or_neither()
    {
        var random = new Random(1707);
        for (var round = 0; round < 5; round++)
        {
            Prepare(StoredKeys.UserCoin, "30000");
            Prepare(StoredKeys.LevelList, JsonField.WriteTable(DefaultTables.Levels()));
            var written = await RunAndKill("map", "bought", random.Next(0, 2), "--menu", "levels");
            using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
            var open = !JsonField.Bool(JsonField.ParseTable(store.Get(StoredKeys.LevelList))[1]!["isLocked"]);
            Assert.Equal(open ? "10000" : "30000", store.Get(StoredKeys.UserCoin));
            Assert.True(open || written == 0, $"round {round}: the purchase was reported written, but the airport is locked");
        }
    }

    [Fact]
    public async Task Killed_during_mission_completions_the_store_holds_each_completion_whole_or_not_at_all()
    {
        var random = new Random(2205);
        for (var round = 0; round < 5; round++)
        {
            var written = await RunAndKill("missions", "completed", random.Next(0, 40));
            using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
            var missions = JsonField.ParseTable(store.Get(StoredKeys.CastleLevel_MissionList));
            var active = Enumerable.Range(0, missions.Count).Single(i => JsonField.Bool(missions[i]!["IsActiveLevel"]));
            long kills = 0, bonus = 0;
            for (var i = 0; i < active; i++)
            {
                kills += JsonField.Int(missions[i]!["TargetToKill"]);
                bonus += JsonField.Int(missions[i]!["BonusCoin"]);
            }
            // The table, the kill total and the bonus moved together: the table's place says what the others hold.
            Assert.Equal(active + 2, missions.Count);
            Assert.Equal(kills.ToString(CultureInfo.InvariantCulture), store.Get(StoredKeys.KilledZombies));
            Assert.Equal((5000 + bonus).ToString(CultureInfo.InvariantCulture), store.Get(StoredKeys.UserCoin));
            Assert.True(active >= written, $"round {round}: {written} completions reported written, mission {active} active on disk");
        }
    }

    [Fact]
    public async Task With_another_program_holding_the_write_lock_no_frame_waits_and_every_change_is_written_once_it_lets_go()
    {
        var frames = Path.Combine(folder, "..", Path.GetFileName(folder) + "-frames.txt");
        using var child = StartProbe("payouts", "--play", "castle", "--frames", frames);
        var seen = new List<string>();
        try
        {
            await ChildProgram.ReadUntilAsync(child, "written", seen);
            // Ten seconds: longer than the store's five-second wait for a lock, so writes fail, are held and tried again.
            using (StoreFiles.HoldExclusive(StoreFile))
            {
                var held = Stopwatch.StartNew();
                while (held.Elapsed < TimeSpan.FromSeconds(10))
                {
                    await ChildProgram.ReadUntilAsync(child, "paid", seen);
                }
            }
            var paid = await ChildProgram.ReadUntilAsync(child, "paid", seen);
            // Once it lets go, the writer catches up: a later payout is written with everything before it.
            var number = int.Parse(paid.Split(' ')[1], CultureInfo.InvariantCulture);
            while (!seen.Any(l => l.StartsWith("written ", StringComparison.Ordinal) && int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture) >= number))
            {
                await ChildProgram.ReadUntilAsync(child, "written", seen);
            }
            ChildProgram.Signal(child, 15);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the probe did not stop");
        }
        finally
        {
            StopIfRunning(child);
        }

        Assert.True(child.ExitCode == 143, $"exit {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}");
        // The payouts it made after the last line read, before the signal, are stored too.
        seen.AddRange((await child.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var last = seen.Last(l => l.StartsWith("paid ", StringComparison.Ordinal));
        var payouts = int.Parse(last.Split(' ')[1], CultureInfo.InvariantCulture);
        using (var store = SqliteStore.Open(StoreFile, NullLog.Instance))
        {
            Assert.Equal((5000 + 100L * payouts).ToString(CultureInfo.InvariantCulture), store.Get(StoredKeys.UserCoin));
        }
        var times = File.ReadLines(frames).Where(l => !l.StartsWith('#')).Select(l => double.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).ToList();
        File.Delete(frames);
        // The first frames load the scenes; from the play's start on, no frame waited for the disk.
        Assert.True(times.Count > 100, $"only {times.Count} frames");
        var worst = times.Skip(10).Max();
        Assert.True(worst < 50, $"a frame took {worst:0.0} ms while the lock was held");
    }

    [Fact]
    public async Task A_second_copy_on_the_folder_says_so_and_exits_1_and_after_kill_9_of_the_first_a_start_works()
    {
        using var first = StartProbe("kills", "--play", "castle");
        try
        {
            await ChildProgram.ReadUntilAsync(first, "playing");
            using var second = ChildProgram.Start("Rotorfall.dll", ["--headless", "--seconds", "0.1", "--data-dir", folder]);
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"Rotorfall is already running with this data folder ({folder})", (await second.StandardError.ReadToEndAsync()).Trim());
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }
        using var after = ChildProgram.Start("Rotorfall.dll", ["--headless", "--seconds", "0.1", "--data-dir", folder]);
        Assert.True(after.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(after.ExitCode == 0, $"exit {after.ExitCode}: {await after.StandardError.ReadToEndAsync()}");
    }

    // Runs the probe until it has reported at least one action and then for a few more frames, kills it with
    // SIGKILL, and returns the number of actions it reported written.
    private async Task<int> RunAndKill(string mode, string action, int moreActions, params string[] options)
    {
        using var child = StartProbe(mode, options.Length > 0 ? options : ["--play", "castle"]);
        var seen = new List<string>();
        try
        {
            await ChildProgram.ReadUntilAsync(child, action, seen);
            for (var i = 0; i < moreActions; i++)
            {
                if (await ChildProgram.ReadLineAsync(child, TimeSpan.FromSeconds(30)) is not { } line || line == "all bought")
                {
                    break;
                }
                seen.Add(line);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        var rest = await child.StandardOutput.ReadToEndAsync();
        seen.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).SkipLast(1));
        return seen.Where(l => l.StartsWith("written ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
    }

    private Process StartProbe(string mode, params string[] options) =>
        ChildProgram.Start(Probe, [mode, "--headless", "--seconds", "100000", "--seed", "5", "--data-dir", folder, .. options]);

    private void Prepare(string key, string value)
    {
        using var store = SqliteStore.Open(StoreFile, NullLog.Instance);
        store.Set(key, value);
    }

    private static void StopIfRunning(Process child)
    {
        if (!child.HasExited)
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
