using Microsoft.Data.Sqlite;

namespace Rotorfall.Storage;

/// <summary>The SQLite result codes the store tells apart, and what a player can do about each.</summary>
internal static class SqliteErrors
{
    public const int Permission = 3;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int ReadOnly = 8;
    public const int IoError = 10;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int CannotOpen = 14;
    public const int NotADatabase = 26;

    // Below this much free space a write that failed is taken for a full disk, which SQLite often reports as an
    // I/O error (growing the shared-memory index, say) rather than as "full".
    private const long NearlyFullBytes = 1 << 20;

    public const string LockedAdvice = "Another program holds the file locked; close it and try again.";
    public const string FullAdvice = "The disk is full; free some space.";

    public static bool IsBusy(SqliteException e) => e.SqliteErrorCode is Busy or Locked;

    /// <summary>One sentence of advice for the cause, or empty text; <paramref name="path"/> is the store file, whose disk is looked at.</summary>
    public static string Advice(SqliteException e, string path) => e.SqliteErrorCode switch
    {
        Busy or Locked => LockedAdvice,
        ReadOnly or Permission or CannotOpen => "Check that the file and its folder can be written, or choose another data folder.",
        Full => FullAdvice,
        Corrupt or NotADatabase => "The file is damaged; restart the game to move it aside and start a fresh store.",
        IoError => IsDiskNearlyFull(path) ? FullAdvice : "The disk reported an error; check it.",
        _ => "",
    };

    /// <summary>True when the disk under the path has (almost) no room left.</summary>
    public static bool IsDiskNearlyFull(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            return folder is not null && new DriveInfo(folder).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
