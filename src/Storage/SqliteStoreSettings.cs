namespace Rotorfall.Storage;

/// <summary>How a store file is opened. The defaults are the game's; tests narrow them to bring faults about quickly.</summary>
internal sealed record SqliteStoreSettings
{
    public static readonly SqliteStoreSettings Default = new();

    /// <summary>Whole seconds a call waits for another program's lock before it gives up (the driver counts in seconds).</summary>
    public int BusyTimeoutSeconds { get; init; } = 5;

    /// <summary>Open the file for reading only, as a read-only file or mount would leave it.</summary>
    public bool ReadOnly { get; init; }

    /// <summary>A limit on the file's size in pages; writes beyond it fail as they do on a full disk.</summary>
    public long? MaxPageCount { get; init; }

    /// <summary>The local time that names a file moved aside.</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.Now;
}
