using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// Stands in front of the store on disk so that a failing disk neither stops the game nor loses what it set. A
/// value whose write fails is kept in memory, served to every later read, and written again, with everything else
/// still unsaved, by the next write. A key whose read failed is not written at all in this run: what the game
/// holds for it grew from a default, and the value on disk is the one to keep. While anything is unsaved,
/// <see cref="SavingProblem"/> says why.
/// </summary>
public sealed class FailSafeStore : IKeyValueStore
{
    private readonly IKeyValueStore inner;
    private readonly ILog log;
    private readonly Dictionary<string, string> unsaved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> unread = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> batch = new();

    public FailSafeStore(IKeyValueStore inner, ILog log)
    {
        this.inner = inner;
        this.log = log;
    }

    public string? SavingProblem { get; private set; }

    /// <summary>How many values are held in memory only.</summary>
    public int UnsavedCount => unsaved.Count;

    public bool Has(string key) => unsaved.ContainsKey(key) || Read(key, inner.Has);

    public string Get(string key) => unsaved.TryGetValue(key, out var value) ? value : Read(key, inner.Get);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        unsaved[key] = value;
        Flush();
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            unsaved[key] = value;
        }
        Flush();
    }

    private T Read<T>(string key, Func<string, T> read)
    {
        try
        {
            return read(key);
        }
        catch (StorageException e)
        {
            // The reader says what it does instead; here the key is only kept from being written over.
            unread.TryAdd(key, e.Message);
            SavingProblem ??= e.Message;
            throw;
        }
    }

    private void Flush()
    {
        batch.Clear();
        foreach (var pair in unsaved)
        {
            if (!unread.ContainsKey(pair.Key))
            {
                batch.Add(pair);
            }
        }
        if (batch.Count > 0)
        {
            try
            {
                inner.SetAll(batch);
            }
            catch (StorageException e)
            {
                if (SavingProblem is null)
                {
                    log.Warning($"progress is not being saved: {e.Message} The game goes on and tries again with the next change.");
                }
                SavingProblem = e.Message;
                return;
            }
            foreach (var (key, _) in batch)
            {
                unsaved.Remove(key);
            }
        }
        if (unsaved.Count > 0)
        {
            // Only values of keys that could not be read are left; the reader has already said so.
            foreach (var key in unsaved.Keys)
            {
                SavingProblem ??= unread[key];
            }
        }
        else if (SavingProblem is not null)
        {
            SavingProblem = null;
            log.Info("progress is being saved again");
        }
    }
}
