using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Storage;

namespace Rotorfall.Tests.Storage;

/// <summary>
/// A player's machine can lose power at any moment. A child process writes the store in a loop and is killed at
/// random moments, again and again; each time the file must pass SQLite's integrity check, open without being
/// moved aside, and hold every write the child reported as done (a batch all or nothing).
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    // Four files killed four times each, side by side: sixteen kills in about the time of four.
    private const int Lanes = 4;
    private const int RoundsPerLane = 4;
    private const int MaxDelayMilliseconds = 150;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-kill-" + Guid.NewGuid().ToString("N"));

    public StoreKillTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Killed_while_writing_the_store_stays_whole_and_keeps_every_write_it_reported()
    {
        var random = new Random(20250304);
        var delays = Enumerable.Range(0, Lanes * RoundsPerLane).Select(_ => random.Next(0, MaxDelayMilliseconds)).ToArray();

        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane =>
            RunLane(Path.Combine(folder, $"lane{lane}.db"), delays.Skip(lane * RoundsPerLane).Take(RoundsPerLane))));
    }

    private static async Task RunLane(string file, IEnumerable<int> delays)
    {
        var kills = 0;
        foreach (var delay in delays)
        {
            // Each round numbers its keys afresh, so one round's writes cannot stand in for another's.
            var first = kills * 1_000_000;
            // The first report comes from inside the loop, so the kill always lands while it writes.
            var reported = await RunAndKill(file, first, delay);
            Check(file, first, reported);
            kills++;
        }
        Assert.Equal(RoundsPerLane, kills);
    }

    // Lets the child write for a while once it has reported its first write, kills it, and returns every whole
    // line it printed: each one printed after its write returned.
    private static async Task<List<string>> RunAndKill(string file, int first, int delayMilliseconds)
    {
        using var child = StoreProbe.Start("loop", file, first.ToString(CultureInfo.InvariantCulture));
        var lines = new List<string>();
        try
        {
            var line = await StoreProbe.ReadLineAsync(child, TimeSpan.FromSeconds(60));
            Assert.True(line is not null, $"the probe reported nothing ({await StoreProbe.WhyAsync(child)})");
            lines.Add(line!);
            await Task.Delay(delayMilliseconds);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        var rest = await child.StandardOutput.ReadToEndAsync();
        var pieces = rest.Split('\n');
        // A line the kill cut short has no line feed; the write before it may still be in flight.
        lines.AddRange(pieces.Take(pieces.Length - 1));
        return lines;
    }

    private static void Check(string file, int first, List<string> reported)
    {
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", command.ExecuteScalar() as string);
        }
        var log = new MemoryLog();
        using var store = SqliteStore.Open(file, log);
        Assert.Empty(log.Lines);
        var lastCoin = first - 1;
        foreach (var line in reported)
        {
            var parts = line.Split(' ');
            var n = int.Parse(parts[1], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "set":
                    Assert.Equal(parts[1], store.Get("w" + parts[1]));
                    break;
                case "batch":
                    for (var part = 0; part < 4; part++)
                    {
                        Assert.Equal(parts[1], store.Get($"b{parts[1]}.{part}"));
                    }
                    break;
                case "coin":
                    lastCoin = n;
                    break;
                default:
                    Assert.Fail($"the probe said '{line}'");
                    break;
            }
        }
        // The balance is rewritten every round: what is stored is the last reported value or one written after it.
        Assert.True(int.Parse(store.Get("UserCoin"), CultureInfo.InvariantCulture) >= lastCoin);
        // A batch is whole or absent, even the one the kill interrupted.
        var next = first + reported.Count(l => l.StartsWith("batch", StringComparison.Ordinal)) * 3 + 2;
        var present = Enumerable.Range(0, 4).Count(part => store.Has($"b{next}.{part}"));
        Assert.True(present is 0 or 4, $"batch {next} is stored in part: {present} of 4 keys");
    }
}
