/*
 * Checks that FailSafeStore keeps values readable when the store beneath it fails, and gets them
 * written later. The tests switch faults on and off in disk, then compare what store answers with
 * what disk.Inner really holds. Until WriteOnThread is called a Set tries its write before
 * returning; after it a background thread writes, and the test ends with Close. xUnit builds a new
 * instance of the class for each test, so no values or faults carry over.
 */
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Engine.Storage;

public sealed class FailSafeStoreTests
{
    private readonly FaultyStore disk = new();
    private readonly MemoryLog log = new();
    private readonly FailSafeStore store;

    public FailSafeStoreTests() => store = new FailSafeStore(disk, log);

    [Fact]
    public void A_working_store_is_passed_through_and_reports_no_problem()
    {
        store.Set("UserCoin", "6000");
        store.SetAll([new("A", "1"), new("B", "2")]);

        Assert.Equal("6000", disk.Inner.Get("UserCoin"));
        Assert.Equal("2", disk.Inner.Get("B"));
        Assert.Null(store.SavingProblem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_write_is_kept_in_memory_reported_once_and_written_with_the_next_write()
    {
        // An older value already on the disk lets the test tell a write that failed from one that
        // went through.
        disk.Inner.Set("UserCoin", "5000");
        disk.FailWrites = true;

        store.Set("UserCoin", "6000");
        store.Set("KilledZombies", "12");

        Assert.Equal("6000", store.Get("UserCoin"));
        Assert.True(store.Has("KilledZombies"));
        Assert.Equal("5000", disk.Inner.Get("UserCoin"));
        Assert.Contains("full", store.SavingProblem, StringComparison.Ordinal);
        Assert.Equal(2, store.UnsavedCount);
        // One line for the failure, not one per write: a broken disk must not flood the terminal.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: progress is not being saved: cannot write", line, StringComparison.Ordinal);
        // Both Sets tried the disk, so the single log line comes from holding back the repeat and
        // not from skipping the second attempt.
        Assert.Equal(2, disk.RefusedWrites);

        disk.FailWrites = false;
        // Setting an unrelated key is enough to carry the two waiting values along; nothing sets
        // them again.
        store.Set("CoinBank", "3");

        Assert.Equal("6000", disk.Inner.Get("UserCoin"));
        Assert.Equal("12", disk.Inner.Get("KilledZombies"));
        Assert.Equal("3", disk.Inner.Get("CoinBank"));
        Assert.Null(store.SavingProblem);
        Assert.Equal(0, store.UnsavedCount);
        // Everything unsaved went in the same write as the new value.
        Assert.Equal(1, disk.Batches);
    }

    [Fact]
    public void A_key_whose_read_failed_is_never_written_over_in_this_run()
    {
        disk.Inner.Set("UserCoin", "123456");
        disk.FailReads = true;

        // The failed read marks this key: its real value is unknown, so a later Set of it stays in
        // memory even when the disk works again.
        var error = Assert.Throws<StorageException>(() => store.Get("UserCoin"));
        disk.FailReads = false;
        // A reader fell back to the default and a payment built on it: that must not replace the real balance.
        store.Set("UserCoin", "5025");
        store.Set("KilledZombies", "1");

        Assert.Equal("123456", disk.Inner.Get("UserCoin"));
        Assert.Equal("1", disk.Inner.Get("KilledZombies"));
        // The run goes on with its own value although the disk keeps the old one.
        Assert.Equal("5025", store.Get("UserCoin"));
        // The successful write of the other key does not clear the problem, because UserCoin is
        // still held back and counted as unsaved.
        Assert.Equal(error.Message, store.SavingProblem);
        Assert.Equal(1, store.UnsavedCount);
    }

    [Fact]
    public void A_failed_read_of_a_key_the_game_never_writes_clears_with_the_next_write()
    {
        disk.FailReads = true;
        // Has counts as a read too. As no value is ever set for this key, nothing is held back,
        // and the next good write may clear the problem.
        Assert.Throws<StorageException>(() => store.Has("SSN"));
        Assert.NotNull(store.SavingProblem);
        disk.FailReads = false;

        store.Set("UserCoin", "1");

        Assert.Null(store.SavingProblem);
    }

    // The writer thread's cases: conditions are waited for, never slept on.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private static void WaitFor(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, Patience), $"never {what}");

    [Fact]
    public void On_its_thread_a_set_returns_while_the_disk_waits_and_every_read_sees_it_meanwhile()
    {
        disk.Inner.Set("UserCoin", "5000");
        // The gate is closed before the thread starts, so no write can slip through ahead of the
        // checks below.
        disk.WritesGo.Reset();
        store.WriteOnThread(TimeSpan.FromMilliseconds(50));

        store.SetAll([new("UserCoin", "4000"), new("GunList", "[1]")]);
        store.Set("KilledZombies", "7");

        // The disk has taken nothing yet, and the game reads what it set.
        Assert.Equal("5000", disk.Inner.Get("UserCoin"));
        Assert.Equal("4000", store.Get("UserCoin"));
        Assert.True(store.Has("KilledZombies"));
        disk.WritesGo.Set();
        // Close returns true once everything is written, so the disk can be read below without
        // racing the writer.
        Assert.True(store.Close(Patience));

        Assert.Equal("4000", disk.Inner.Get("UserCoin"));
        Assert.Equal("[1]", disk.Inner.Get("GunList"));
        Assert.Equal("7", disk.Inner.Get("KilledZombies"));
        Assert.Equal(0, store.UnsavedCount);
        // Each call's values went in one transaction, never split across two.
        Assert.Contains(disk.Transactions, t => t.Contains("UserCoin") && t.Contains("GunList"));
        Assert.Null(store.SavingProblem);
    }

    [Fact]
    public void On_its_thread_a_failing_write_is_reported_once_and_retried_until_it_goes_through_without_another_set()
    {
        disk.FailWrites = true;
        store.WriteOnThread(TimeSpan.FromMilliseconds(20));

        store.Set("UserCoin", "6000");
        // Three refusals after a single Set can only come from the thread trying again by itself.
        WaitFor(() => disk.RefusedWrites >= 3, "retried");
        Assert.Contains("full", store.SavingProblem, StringComparison.Ordinal);
        Assert.Equal("6000", store.Get("UserCoin"));
        disk.FailWrites = false;
        WaitFor(() => store.SavingProblem is null, "saved again");

        Assert.Equal("6000", disk.Inner.Get("UserCoin"));
        // Filters by the warning's opening words, so other log lines are allowed but a second
        // warning is not.
        Assert.Single(log.Lines, l => l.StartsWith("warning: progress is not being saved", StringComparison.Ordinal));
        Assert.True(store.Close(Patience));
    }

    [Fact]
    public void A_close_that_the_disk_will_not_let_through_gives_up_at_its_limit_and_says_what_is_left()
    {
        disk.FailWrites = true;
        store.WriteOnThread(TimeSpan.FromMilliseconds(20));
        store.Set("UserCoin", "6000");
        store.Set("CoinBank", "3");

        // Both values are still counted afterwards: giving up neither drops them nor reports them
        // as saved.
        Assert.False(store.Close(TimeSpan.FromMilliseconds(300)));

        Assert.Equal(2, store.UnsavedCount);
        Assert.NotNull(store.SavingProblem);
        Assert.False(disk.Inner.Has("UserCoin"));
    }

    [Fact]
    public void Values_set_while_a_write_is_under_way_are_written_after_it_and_the_newer_value_wins()
    {
        disk.WritesGo.Reset();
        store.WriteOnThread(TimeSpan.FromMilliseconds(50));
        store.Set("UserCoin", "1");
        // Waits until the write carrying "1" has begun and is stuck at the gate. Without this the
        // later Sets could arrive first, and the case of a value changing during a write would go
        // untested.
        WaitFor(() => disk.WritesBegun == 1, "writing");
        store.Set("UserCoin", "2");
        store.Set("CoinBank", "9");
        disk.WritesGo.Set();

        Assert.True(store.Close(Patience));

        // When the write of "1" finishes it must not mark the key as saved, or the "2" set
        // meanwhile would be lost.
        Assert.Equal("2", disk.Inner.Get("UserCoin"));
        Assert.Equal("9", disk.Inner.Get("CoinBank"));
    }
}
