using System.Diagnostics;
using Rotorfall.Desktop.Startup;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Demo;
using Rotorfall.Storage;
using Rotorfall.Tests.Storage;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Desktop.Startup;

/// <summary>
/// The soak on the real store file, which stops taking writes half-way through and takes them again later: the game
/// plays on, says "Progress is not being saved" while it cannot, and once it can, writes everything, so a relaunch
/// reads back all it had stored.
/// </summary>
public sealed class SoakStoreTests : IDisposable
{
    private const float FaultFrom = 150f;
    private const float FaultTo = 350f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-soakstore-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public SoakStoreTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        Immutable(false);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("folder made unwritable")]
    [InlineData("locked by another program")]
    public void A_store_that_stops_taking_writes_half_way_is_caught_up_once_it_takes_them_again(string fault)
    {
        var unwritable = fault == "folder made unwritable";
        // A file open for writing stays writable whatever its mode says; only the immutable mark stops the owner.
        Skip.If(unwritable && !CanMarkImmutable, "marking files immutable needs root and chattr");
        // Another program's lock is given up on after a second rather than the game's own wait, so writes fail in play.
        using var store = new SqliteSoakStore(NullLog.Instance, folder,
            (file, log) => SqliteStore.Open(file, log, SqliteStoreSettings.Default with { BusyTimeoutSeconds = 1 }));
        IDisposable? holder = null;
        var problems = 0;
        var faulty = false;
        long killsAtFault = 0, killsAfter = 0;
        var missionsAtFault = 0;
        Soak? soak = null;
        var settings = new SoakSettings
        {
            Seconds = 540f,
            Seed = 6,
            EverySecond = now =>
            {
                if (now >= FaultFrom && now < FaultFrom + 1)
                {
                    killsAtFault = soak!.Kills;
                    missionsAtFault = soak.Plan.Completed + soak.Plan.Failed;
                    faulty = true;
                    if (unwritable)
                    {
                        Immutable(true);
                    }
                    else
                    {
                        holder = StoreFiles.HoldExclusive(store.File);
                    }
                }
                // Held until the store has been seen failing a while: its writer gives up on a lock only after a second.
                if (now >= FaultTo && faulty && problems >= 3)
                {
                    faulty = false;
                    killsAfter = soak!.Kills;
                    Immutable(false);
                    holder?.Dispose();
                    holder = null;
                    Assert.True(soak.Plan.Completed + soak.Plan.Failed > missionsAtFault, "no mission ended while the store was failing");
                }
                problems += soak!.World?.Store.SavingProblem is not null ? 1 : 0;
            },
        };
        soak = new Soak(store, settings);

        var result = soak.Run();

        output.WriteLine(result.Summary);
        Assert.True(result.Passed, result.Failure);
        Assert.True(problems > 0, "the store never said it could not save");
        Assert.True(result.NoticeSeconds > 0, "\"Progress is not being saved\" was never shown");
        Assert.False(faulty, "the store never took writes again");
        Assert.True(killsAfter > killsAtFault, "the play stopped while the store was failing");
    }

    private static bool CanMarkImmutable => Environment.UserName == "root" && !OperatingSystem.IsWindows() && File.Exists("/usr/bin/chattr");

    // Marks (or clears) the folder, the file and its log immutable.
    private void Immutable(bool on)
    {
        if (!CanMarkImmutable || !Directory.Exists(folder))
        {
            return;
        }
        var paths = new[] { folder, Path.Combine(folder, "rotorfall.db"), Path.Combine(folder, "rotorfall.db-wal") }.Where(Path.Exists).ToArray();
        var chattr = new ProcessStartInfo("chattr") { RedirectStandardError = true };
        chattr.ArgumentList.Add(on ? "+i" : "-i");
        foreach (var path in paths)
        {
            chattr.ArgumentList.Add(path);
        }
        using var process = Process.Start(chattr)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }
}
