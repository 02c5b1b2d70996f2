using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Storage;

/// <summary>
/// The key-value store on disk: one SQLite table of text keys and values. Every set is committed before it
/// returns, and nothing is cached, so two stores on the same file (or two processes) see each other's writes.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    // How long a call waits for another process that holds the file's lock before giving up.
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand hasCommand;
    private readonly SqliteCommand getCommand;
    private readonly SqliteCommand setCommand;
    private readonly object gate = new();
    private bool disposed;

    /// <summary>Opens (or creates) the store file, creating its folder when it is missing.</summary>
    /// <exception cref="StorageException">The folder cannot be created or the file cannot be opened as a store.</exception>
    public SqliteStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        CreateFolder(FilePath);

        var connectionText = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must be released when the store is disposed, so no pooled connection keeps it open.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString();
        connection = new SqliteConnection(connectionText);
        try
        {
            connection.Open();
            Execute($"PRAGMA busy_timeout = {BusyTimeoutMilliseconds};");
            // Write-ahead logging lets a reader in one process go on while another writes; FULL sync makes
            // each commit durable before the call returns.
            Execute("PRAGMA journal_mode = WAL;");
            Execute("PRAGMA synchronous = FULL;");
            Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);");
            hasCommand = Prepare("SELECT 1 FROM entries WHERE key = $key;", withValue: false);
            getCommand = Prepare("SELECT value FROM entries WHERE key = $key;", withValue: false);
            setCommand = Prepare(
                "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;",
                withValue: true);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new StorageException(
                $"cannot open the store file '{FilePath}': {Sentence(e)} Check that it is a Rotorfall store and writable, or choose another data folder.",
                e);
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    public bool Has(string key)
    {
        lock (gate)
        {
            return Run(key, "read", () => Bind(hasCommand, key, null).ExecuteScalar()) is not null;
        }
    }

    public string Get(string key)
    {
        lock (gate)
        {
            return Run(key, "read", () => Bind(getCommand, key, null).ExecuteScalar()) as string ?? "";
        }
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            // One statement outside a transaction is its own transaction: committed when it returns.
            Run(key, "write", () => Bind(setCommand, key, value).ExecuteNonQuery());
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            hasCommand.Dispose();
            getCommand.Dispose();
            setCommand.Dispose();
            connection.Dispose();
        }
    }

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
                $"cannot create the data folder '{folder}': {Sentence(e)} Check its permissions or choose another data folder.",
                e);
        }
    }

    private T Run<T>(string key, string action, Func<T> call)
    {
        try
        {
            return call();
        }
        catch (SqliteException e)
        {
            throw new StorageException($"cannot {action} '{key}' in the store file '{FilePath}': {Sentence(e)}", e);
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, bool withValue)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (withValue)
        {
            command.Parameters.Add("$value", SqliteType.Text);
        }
        command.Prepare();
        return command;
    }

    private SqliteCommand Bind(SqliteCommand command, string key, string? value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters["$key"].Value = key;
        if (value is not null)
        {
            command.Parameters["$value"].Value = value;
        }
        return command;
    }

    // Library messages end with a full stop or not; ours go on with another sentence either way.
    private static string Sentence(Exception e)
    {
        var message = e.Message.TrimEnd();
        return message.EndsWith('.') ? message : message + ".";
    }
}
