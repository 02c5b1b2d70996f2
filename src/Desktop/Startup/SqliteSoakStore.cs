using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Demo;
using Rotorfall.Storage;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// A soak's store on disk, as the game keeps its own: a SQLite file behind the fail-safe store with its writer
/// thread, in a fresh folder of its own (never the player's), seeded as the demo's store and removed at the end.
/// A relaunch closes the file, waiting for the writer, and opens it again.
/// </summary>
internal sealed class SqliteSoakStore : ISoakStore, IDisposable
{
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    private readonly ILog log;
    private readonly Func<string, ILog, SqliteStore> open;
    private readonly bool removeFolder;
    private SqliteStore? disk;
    private bool seeded;

    /// <param name="folder">A folder of its own, made if missing; null for a fresh one under the temporary folder, removed at the end.</param>
    /// <param name="open">Opens the file (tests open it with narrower settings).</param>
    public SqliteSoakStore(ILog log, string? folder = null, Func<string, ILog, SqliteStore>? open = null)
    {
        this.log = log;
        this.open = open ?? SqliteStore.Open;
        removeFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "rotorfall-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string File => DataFolder.StoreFile(Folder);

    public string Name => File;

    /// <summary>The file open now, for a test that makes it fail.</summary>
    internal SqliteStore? Disk => disk;

    public IKeyValueStore Open()
    {
        var opened = disk = open(File, log);
        if (!seeded)
        {
            seeded = true;
            var values = DemoStore.Create().Values.ToList();
            opened.SetAll(values);
        }
        var store = new FailSafeStore(opened, log);
        store.WriteOnThread(RetryEvery);
        return store;
    }

    public bool Close(IKeyValueStore store)
    {
        var written = store is not FailSafeStore safe || safe.Close(DesktopProgram.ClosePatience);
        disk?.Dispose();
        disk = null;
        return written;
    }

    public void Dispose()
    {
        disk?.Dispose();
        disk = null;
        if (removeFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
