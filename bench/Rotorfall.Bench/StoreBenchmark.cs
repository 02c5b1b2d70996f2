/*
 * Runs its timings one after another against a single SQLite file in a temporary folder, which is
 * deleted at the end even when a step throws. The steps share the store and their order matters:
 * direct sets come first, then sets through FailSafeStore, which is closed before the gets read
 * the same key back. The mission table is grown and stored last, and ReadActiveMission reads it
 * repeatedly.
 */
using System.Diagnostics;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.State;
using Rotorfall.Storage;

namespace Rotorfall.Bench;

/// <summary>What a durable set, a get and a stored-table read cost, in a temporary store file.</summary>
public sealed class StoreBenchmark : IBenchmark
{
    public string Name => "store";
    public string Description => "SQLite set (committed) / get, a set through the writer thread, and reading a grown mission table";

    public void Run(TextWriter output)
    {
        // A fresh name for each run, so that runs side by side neither share a store nor delete
        // each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "rotorfall-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var openWatch = Stopwatch.StartNew();
            // Declared inside the try, so the store is disposed before the finally block deletes
            // the folder its file lies in.
            using var store = SqliteStore.Open(Path.Combine(folder, "rotorfall.db"), NullLog.Instance);
            output.WriteLine($"open (create file): {openWatch.Elapsed.TotalMilliseconds:F2} ms");

            const int sets = 200;
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < sets; i++)
            {
                store.Set("UserCoin", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            // Milliseconds times 1000 over the count gives microseconds: 50 ms for 200 sets would
            // print 250 us.
            output.WriteLine($"set: {watch.Elapsed.TotalMilliseconds * 1000 / sets:F0} us each ({sets} committed sets)");

            // What the frame loop pays for a set once the writer thread writes: holding the value in memory.
            var writer = new FailSafeStore(store, NullLog.Instance);
            writer.WriteOnThread(TimeSpan.FromSeconds(1));
            const int held = 20000;
            watch.Restart();
            for (var i = 0; i < held; i++)
            {
                writer.SetAll([new("UserCoin", i.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("CoinBank", "0")]);
            }
            // Taken before Close, so it holds only the caller's share. The watch runs on, so the
            // milliseconds printed below cover the sets and the close together.
            var onCaller = watch.Elapsed.TotalMilliseconds * 1000 / held;
            var closed = writer.Close(TimeSpan.FromSeconds(30));
            output.WriteLine($"set of two values through the writer thread: {onCaller:F2} us each on the caller's thread ({held} sets; all written at close: {closed}, in {watch.Elapsed.TotalMilliseconds:F0} ms)");

            const int gets = 20000;
            watch.Restart();
            var length = 0;
            for (var i = 0; i < gets; i++)
            {
                // Adding up the lengths uses every result and gives a check: if 19999 was the last
                // value stored, 20000 gets make 100000 chars.
                length += store.Get("UserCoin").Length;
            }
            output.WriteLine($"get: {watch.Elapsed.TotalMilliseconds * 1000 / gets:F1} us each ({gets} gets, {length} chars)");

            // A mission table after 200 completed missions, read the way the level set-up reads it.
            var table = DefaultTables.CastleMissions();
            // Each record is made from the one before it, so the default table must already hold
            // two for n = 2 to find table[1]. Starting from exactly two, the loop ends with 200.
            for (var n = 2; n < 200; n++)
            {
                table.Add(MissionRecord.CreateNext(table[n - 1]!, n));
            }
            store.Set(StoredKeys.CastleLevel_MissionList, JsonField.WriteTable(table));
            const int reads = 2000;
            // Untimed reads first, so that the timed ones do not carry the first calls' JIT cost.
            for (var i = 0; i < 200; i++)
            {
                ReadActiveMission(store);
            }
            watch.Restart();
            for (var i = 0; i < reads; i++)
            {
                ReadActiveMission(store);
            }
            output.WriteLine($"read 200-record mission table (parse + the level set-up's checked reads): {watch.Elapsed.TotalMilliseconds * 1000 / reads:F0} us each");
        }
        finally
        {
            // The folder may not exist if opening the store failed, and deleting a missing one
            // would throw and hide the first error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    // What the level set-up reads: every record's active flag and the seven counts of the active one.
    private static int ReadActiveMission(SqliteStore store)
    {
        var missions = StoredTable.Read(store, StoredKeys.CastleLevel_MissionList, NullLog.Instance);
        var sum = 0;
        for (var i = 0; i < missions.Count; i++)
        {
            // The loop does not stop at an active record, so the flag checks grow with the table's
            // length.
            if (missions.Bool(i, "IsActiveLevel"))
            {
                sum += missions.Int(i, "TargetToKill") + missions.Int(i, "CoinBankTarget");
            }
        }
        return sum;
    }
}
