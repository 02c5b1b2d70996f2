using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Rotorfall.Tests.Storage;

/// <summary>Faults made by hand on a store file, the way another program or a failing disk would make them.</summary>
internal static class StoreFiles
{
    /// <summary>Another connection holding the file's write lock until it is disposed.</summary>
    public static IDisposable HoldExclusive(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Overwrites the pages from <paramref name="fromPage"/> (1-based) to the end with a pattern no page could hold.</summary>
    public static void Corrupt(string path, int fromPage)
    {
        var bytes = File.ReadAllBytes(path);
        for (var i = (fromPage - 1) * 4096; i < bytes.Length; i++)
        {
            bytes[i] = 0x5A;
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static long PageCount(string path) => Convert.ToInt64(Scalar(path, "PRAGMA page_count;"), CultureInfo.InvariantCulture);

    /// <summary>Runs SQL on a connection of its own, as another program would, and closes it.</summary>
    public static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
