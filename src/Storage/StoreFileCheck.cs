using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Storage;

/// <summary>
/// Looks at a store file before it is used, without changing it: is it missing, empty, ours, another program's,
/// not SQLite at all, or damaged. A file that is not ours to use is moved aside, never written over.
/// </summary>
internal static class StoreFileCheck
{
    /// <summary>Written into the header of every store file ("Rotf"), so another program's database is told apart.</summary>
    public const int ApplicationId = 0x526F7466;

    public const string EntriesTable = "entries";

    private static readonly byte[] SqliteMagic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    public enum Kind
    {
        Missing,
        Empty,
        Ours,
        Foreign,
        NotSqlite,
        Damaged,
    }

    public readonly record struct Finding(Kind Kind, string Detail);

    /// <exception cref="StorageException">The file is there but cannot be looked at (permissions, a folder in its place).</exception>
    public static Finding Inspect(string path, int busyTimeoutSeconds)
    {
        LinkCheck(path);
        if (Directory.Exists(path))
        {
            throw new StorageException($"cannot open the store file '{LogText.ShortPath(path)}': it is a folder. Move it away or choose another data folder.");
        }
        if (!File.Exists(path))
        {
            return new Finding(Kind.Missing, "");
        }
        long length;
        var header = new byte[SqliteMagic.Length];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            length = file.Length;
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (IOException e) when (FileLocks.IsHeldElsewhere(e))
        {
            throw new StorageException($"cannot open the store file '{LogText.ShortPath(path)}': it is locked. {SqliteErrors.LockedAdvice}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot open the store file '{LogText.ShortPath(path)}': {Sentence(LogText.ShortPathsIn(e.Message, path))} Check its permissions or choose another data folder.", e);
        }
        // A file cut short right after it was made may hold its first pages in the write-ahead log alone.
        if (length == 0 && !HasContent(path + "-wal"))
        {
            return new Finding(Kind.Empty, "");
        }
        if (length > 0 && (read < header.Length || !header.AsSpan().SequenceEqual(SqliteMagic)))
        {
            return new Finding(Kind.NotSqlite, "is not a SQLite database");
        }
        return InspectDatabase(path, busyTimeoutSeconds);
    }

    /// <summary>
    /// Moves the file (and its write-ahead log) to a name beside it that keeps its own name with a suffix and the
    /// time, and returns that name.
    /// </summary>
    /// <exception cref="StorageException">The file cannot be moved.</exception>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            File.Move(path, aside);
            if (File.Exists(path + "-wal"))
            {
                File.Move(path + "-wal", aside + "-wal");
            }
            // The shared-memory index is rebuilt from the log; a stale one must not meet the fresh file.
            File.Delete(path + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException(
                $"the store file '{LogText.ShortPath(path)}' cannot be used and cannot be moved aside: {Sentence(LogText.ShortPathsIn(e.Message, path))} Move it away by hand or choose another data folder.",
                e);
        }
        return aside;
    }

    /// <summary>The path for a line, in quotes: shortened when long, and when it is a link, with where the link leads.</summary>
    public static string Named(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, LinkTarget: not null } entry && entry.ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                return $"'{LogText.ShortPath(path)}' (a link to '{LogText.ShortPath(target.FullName)}')";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed is named as it is.
        }
        return $"'{LogText.ShortPath(path)}'";
    }

    // A store file that is a link must lead to a file that is there: a fresh store made through a dangling link
    // could hide the real one on a disk that is not mounted now.
    private static void LinkCheck(string path)
    {
        FileSystemInfo? target;
        try
        {
            var entry = new FileInfo(path);
            if (!entry.Exists || entry.LinkTarget is null)
            {
                return;
            }
            target = entry.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException(
                $"cannot open the store file '{LogText.ShortPath(path)}': it is a link that cannot be followed ({Sentence(LogText.ShortPathsIn(e.Message, path)).TrimEnd('.')}). Mend or remove the link, or choose another data folder.", e);
        }
        if (target is { Exists: false } && !Directory.Exists(target.FullName))
        {
            throw new StorageException(
                $"cannot open the store file '{LogText.ShortPath(path)}': it is a link to '{LogText.ShortPath(target.FullName)}', which does not exist. Mend or remove the link, or choose another data folder.");
        }
    }

    public static string Sentence(string message)
    {
        var trimmed = message.Trim().ReplaceLineEndings(" ");
        return trimmed.EndsWith('.') ? trimmed : trimmed + ".";
    }

    private static Finding InspectDatabase(string path, int busyTimeoutSeconds)
    {
        // Read-only, so another program's database is left exactly as it was, log and all.
        var text = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(text);
            connection.Open();
            var id = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
            if (id != 0 && id != ApplicationId)
            {
                return new Finding(Kind.Foreign, $"application id {id}");
            }
            // The schema is looked at before anything is written: a table of our name with other columns is not ours.
            var names = Strings(connection, "SELECT name FROM sqlite_schema;");
            var columns = names.Contains(EntriesTable) ? Strings(connection, $"SELECT name FROM pragma_table_info('{EntriesTable}');") : [];
            var ourColumns = columns.Count == 0 || columns.SequenceEqual(["key", "value"]);
            if (id == 0)
            {
                // Stores made before the id was written hold our one table and its key index, and nothing else.
                if (names.Any(n => n is not EntriesTable and not "sqlite_autoindex_entries_1"))
                {
                    return new Finding(Kind.Foreign, "tables " + string.Join(", ", names.Take(5)));
                }
                if (!ourColumns)
                {
                    return new Finding(Kind.Foreign, $"a table {EntriesTable} with the columns {string.Join(", ", columns.Take(5))}");
                }
            }
            else if (!ourColumns)
            {
                return new Finding(Kind.Damaged, $"is damaged (its table {EntriesTable} has the columns {string.Join(", ", columns.Take(5))})");
            }
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            return check == "ok"
                ? new Finding(Kind.Ours, "")
                : new Finding(Kind.Damaged, $"is damaged ({Sentence(check ?? "no answer to the check").TrimEnd('.')})");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrors.Corrupt or SqliteErrors.NotADatabase)
        {
            return new Finding(Kind.Damaged, $"is damaged ({Sentence(e.Message).TrimEnd('.')})");
        }
        catch (SqliteException e)
        {
            throw new StorageException($"cannot open the store file '{LogText.ShortPath(path)}': {Sentence(e.Message)} {SqliteErrors.Advice(e, path)}".TrimEnd(), e);
        }
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        var result = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            result.Add(reader.GetString(0));
        }
        return result;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool HasContent(string path)
    {
        try
        {
            return new FileInfo(path) is { Exists: true, Length: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
