using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Storage;

/// <summary>
/// The key-value store on disk: one SQLite table of text keys and values. Every set is committed before it
/// returns, and nothing is cached, so two stores on the same file (or two processes) see each other's writes.
/// Reads and writes have a connection each, so a read never waits behind a write that waits for another
/// program's lock (the write-ahead log lets readers go on). Opening checks the file first (see
/// <see cref="Open(string, ILog)"/>); any later failure is a <see cref="StorageException"/> whose one line names
/// the file and the cause. A value another program stored as bytes is read as its UTF-8 text, or, when the bytes
/// are not text, as a <see cref="ValueNotTextException"/>.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    // After a lock made a call give up, later calls wait only this long until one gets through, so a locked
    // file does not stall every change the game makes for the whole timeout.
    private const int ImpatientSeconds = 1;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SqliteConnection connection;
    private readonly SqliteConnection readConnection;
    private readonly SqliteCommand hasCommand;
    private readonly SqliteCommand getCommand;
    private readonly SqliteCommand setCommand;
    private readonly SqliteCommand copyCommand;
    private readonly int busyTimeoutSeconds;
    private readonly object gate = new();
    private readonly object readGate = new();
    private bool impatient;
    private bool readImpatient;
    private volatile bool disposed;

    private SqliteStore(string path, SqliteStoreSettings settings)
    {
        FilePath = path;
        busyTimeoutSeconds = settings.BusyTimeoutSeconds;
        var connectionText = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = settings.ReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // The file must be released when the store is disposed, so no pooled connection keeps it open.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();
        connection = new SqliteConnection(connectionText);
        readConnection = new SqliteConnection(connectionText);
        try
        {
            connection.Open();
            // Write-ahead logging lets a reader in one process go on while another writes; FULL sync makes
            // each commit durable before the call returns.
            Execute("PRAGMA journal_mode = WAL;");
            Execute("PRAGMA synchronous = FULL;");
            if (settings.MaxPageCount is { } pages)
            {
                Execute($"PRAGMA max_page_count = {pages};");
            }
            // One write transaction marks the file as ours, makes the table of a fresh store, and proves at once
            // that the file can be written: a read-only file, a held lock or a full disk shows here, not mid-game.
            using (var transaction = connection.BeginTransaction(deferred: false))
            {
                Execute($"PRAGMA application_id = {StoreFileCheck.ApplicationId};", transaction);
                Execute($"CREATE TABLE IF NOT EXISTS {StoreFileCheck.EntriesTable} (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);", transaction);
                transaction.Commit();
            }
            readConnection.Open();
            hasCommand = Prepare(readConnection, "SELECT 1 FROM entries WHERE key = $key;", "$key");
            getCommand = Prepare(readConnection, "SELECT value FROM entries WHERE key = $key;", "$key");
            setCommand = Prepare(connection,
                "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;",
                "$key", "$value");
            // Kept exactly as stored: the value is copied inside the database, bytes and all.
            copyCommand = Prepare(connection,
                "INSERT INTO entries (key, value) SELECT $key, value FROM entries WHERE key = $value ON CONFLICT(key) DO UPDATE SET value = excluded.value;",
                "$key", "$value");
        }
        catch (SqliteException e)
        {
            readConnection.Dispose();
            connection.Dispose();
            throw new StorageException($"cannot write the store file {StoreFileCheck.Named(path)}: {StoreFileCheck.Sentence(e.Message)} {SqliteErrors.Advice(e, path)}".TrimEnd(), e);
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the store file, creating it and its folder when missing. A file of 0 bytes becomes a fresh store
    /// with a notice; a file that is not SQLite, or is damaged, is moved aside (its name, a suffix and the time)
    /// with a line saying where, and a fresh store takes its place; another program's database is refused and
    /// left untouched. Opening ends with a committed write, so a file that cannot be written fails here.
    /// </summary>
    /// <exception cref="StorageException">The store cannot be used; the message is the one line to show.</exception>
    public static SqliteStore Open(string filePath, ILog log) => Open(filePath, log, SqliteStoreSettings.Default);

    internal static SqliteStore Open(string filePath, ILog log, SqliteStoreSettings settings)
    {
        var path = Path.GetFullPath(filePath);
        CreateFolder(path);
        var finding = StoreFileCheck.Inspect(path, settings.BusyTimeoutSeconds);
        switch (finding.Kind)
        {
            case StoreFileCheck.Kind.Empty:
                log.Warning($"the store file '{LogText.ShortPath(path)}' was empty (0 bytes), so a fresh store was started in it");
                break;
            case StoreFileCheck.Kind.Foreign:
                throw new StorageException(
                    $"the file '{LogText.ShortPath(path)}' is another program's database ({finding.Detail}), not a Rotorfall store, so it was left untouched. "
                    + "Move it away or choose another data folder.");
            case StoreFileCheck.Kind.NotSqlite or StoreFileCheck.Kind.Damaged:
                var aside = StoreFileCheck.MoveAside(path, settings.Now());
                log.Warning($"the store file '{LogText.ShortPath(path)}' {finding.Detail}; it was moved to '{LogText.ShortPath(aside)}' and a fresh store was started");
                break;
        }
        return new SqliteStore(path, settings);
    }

    public bool Has(string key)
    {
        lock (readGate)
        {
            return Read($"read '{key}' from", () => Bind(hasCommand, key, null).ExecuteScalar()) is not null;
        }
    }

    public string Get(string key)
    {
        object? value;
        lock (readGate)
        {
            value = Read($"read '{key}' from", () => Bind(getCommand, key, null).ExecuteScalar());
        }
        switch (value)
        {
            case null:
                return "";
            case string text:
                return text;
            case byte[] bytes:
                try
                {
                    return StrictUtf8.GetString(bytes);
                }
                catch (DecoderFallbackException)
                {
                    throw new ValueNotTextException(key, bytes.Length);
                }
            default:
                // A number another program stored without our column's text affinity.
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            // One statement outside a transaction is its own transaction: committed when it returns.
            Run($"write '{key}' to", () => Bind(setCommand, key, value).ExecuteNonQuery());
        }
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values) => SetAll(values, []);

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values, IReadOnlyList<StoreCopy> copies)
    {
        if (values.Count + copies.Count == 0)
        {
            return;
        }
        lock (gate)
        {
            var first = copies.Count > 0 ? copies[0].To : values[0].Key;
            var count = values.Count + copies.Count;
            var what = count == 1 ? $"write '{first}' to" : $"write '{first}' and {count - 1} more values to";
            Run(what, () =>
            {
                using var transaction = connection.BeginTransaction(deferred: false);
                setCommand.Transaction = transaction;
                copyCommand.Transaction = transaction;
                try
                {
                    // The copies first: each keeps what was stored before a value of this write replaces it.
                    foreach (var (from, to) in copies)
                    {
                        Bind(copyCommand, to, from).ExecuteNonQuery();
                    }
                    foreach (var (key, value) in values)
                    {
                        ArgumentNullException.ThrowIfNull(value);
                        Bind(setCommand, key, value).ExecuteNonQuery();
                    }
                    transaction.Commit();
                }
                finally
                {
                    setCommand.Transaction = null;
                    copyCommand.Transaction = null;
                }
                return 0;
            });
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            lock (readGate)
            {
                if (disposed)
                {
                    return;
                }
                disposed = true;
                hasCommand.Dispose();
                getCommand.Dispose();
                setCommand.Dispose();
                copyCommand.Dispose();
                readConnection.Dispose();
                connection.Dispose();
            }
        }
    }

    /// <summary>For tests: SQL on the store's own connection (a page limit, say), as if the disk had changed under it.</summary>
    internal void ExecuteForTest(string sql) => Execute(sql);

    private static void CreateFolder(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StorageException(
                $"cannot create the data folder '{LogText.ShortPath(folder)}': {StoreFileCheck.Sentence(LogText.ShortPathsIn(e.Message, folder))} Check its permissions or choose another data folder.",
                e);
        }
    }

    // "action" reads like "write 'UserCoin' to", so the line says what failed on which file.
    private T Run<T>(string action, Func<T> call)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var timeout = impatient ? ImpatientSeconds : busyTimeoutSeconds;
        connection.DefaultTimeout = timeout;
        setCommand.CommandTimeout = copyCommand.CommandTimeout = timeout;
        try
        {
            var result = call();
            impatient = false;
            return result;
        }
        catch (SqliteException e)
        {
            impatient = SqliteErrors.IsBusy(e);
            throw Failure(action, e);
        }
    }

    private T Read<T>(string action, Func<T> call)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var timeout = readImpatient ? ImpatientSeconds : busyTimeoutSeconds;
        readConnection.DefaultTimeout = timeout;
        hasCommand.CommandTimeout = getCommand.CommandTimeout = timeout;
        try
        {
            var result = call();
            readImpatient = false;
            return result;
        }
        catch (SqliteException e)
        {
            readImpatient = SqliteErrors.IsBusy(e);
            throw Failure(action, e);
        }
    }

    private StorageException Failure(string action, SqliteException e) =>
        new($"cannot {action} the store file {StoreFileCheck.Named(FilePath)}: {StoreFileCheck.Sentence(e.Message)} {SqliteErrors.Advice(e, FilePath)}".TrimEnd(), e);

    private void Execute(string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Prepare(SqliteConnection on, string sql, params string[] parameters)
    {
        var command = on.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(name, SqliteType.Text);
        }
        command.Prepare();
        return command;
    }

    private static SqliteCommand Bind(SqliteCommand command, string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters["$key"].Value = key;
        if (value is not null)
        {
            command.Parameters["$value"].Value = value;
        }
        return command;
    }
}
