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

    public static bool IsBusy(SqliteException e) => e.SqliteErrorCode is Busy or Locked;

    /// <summary>One sentence of advice for the cause, or empty text.</summary>
    public static string Advice(SqliteException e) => e.SqliteErrorCode switch
    {
        Busy or Locked => "Another program holds the file locked; close it and try again.",
        ReadOnly or Permission or CannotOpen => "Check that the file and its folder can be written, or choose another data folder.",
        Full => "The disk is full; free some space.",
        Corrupt or NotADatabase => "The file is damaged; restart the game to move it aside and start a fresh store.",
        IoError => "The disk reported an error; check it.",
        _ => "",
    };
}
