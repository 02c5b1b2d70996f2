using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// Stands in front of the store on disk so that a slow or failing disk neither stops the game nor loses what it
/// set. Every value set is held in memory and served to every later read until it is written; the writes happen
/// in order, each call's values in one transaction (values not yet written when the next call comes go in the
/// same transaction as its own, so an action is never split). By default a set writes before it returns; after
/// <see cref="WriteOnThread"/> a writer thread of its own does the writing, so no write ever holds up the caller's
/// frame. A write that fails is retried (with the next set, and on the thread every retry interval) until it
/// goes through; while anything is unsaved, <see cref="SavingProblem"/> says why. A key whose read failed is not
/// written at all in this run: what the game holds for it grew from a default, and the value on disk is the one
/// to keep.
/// </summary>
public sealed class FailSafeStore : IKeyValueStore
{
    private readonly IKeyValueStore inner;
    private readonly ILog log;
    private readonly object gate = new();
    // Each value set and not yet written, with the number of the set that made it, so a write that took a value
    // removes it only if no later set replaced it meanwhile.
    private readonly Dictionary<string, Pending> unsaved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> unread = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> batchValues = new();
    private readonly List<StoreCopy> batchCopies = new();
    private readonly List<(string Key, long Number)> batchNumbers = new();
    private long setNumber;
    private volatile string? savingProblem;
    private Thread? writer;
    private TimeSpan retryInterval;
    private bool closing;
    private bool writing;

    public FailSafeStore(IKeyValueStore inner, ILog log)
    {
        this.inner = inner;
        this.log = log;
    }

    public string? SavingProblem => savingProblem;

    /// <summary>How many values are held in memory only.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count;
            }
        }
    }

    /// <summary>
    /// From now on writes are made by a thread of this store's own, in order, and a failed one is tried again
    /// every <paramref name="retry"/> until it goes through. Call <see cref="Close"/> before the process ends.
    /// </summary>
    public void WriteOnThread(TimeSpan retry)
    {
        lock (gate)
        {
            if (writer is not null)
            {
                return;
            }
            retryInterval = retry;
            writer = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
            writer.Start();
        }
    }

    /// <summary>
    /// Writes what is still unsaved and stops the writer thread, waiting at most <paramref name="patience"/>. True
    /// when everything set was written; false (nothing is lost on disk: each write is whole or absent) when the
    /// store would still not take it.
    /// </summary>
    public bool Close(TimeSpan patience)
    {
        Thread? thread;
        lock (gate)
        {
            closing = true;
            thread = writer;
            Monitor.PulseAll(gate);
        }
        if (thread is null)
        {
            Flush();
            return UnsavedCount == 0;
        }
        return thread.Join(patience) && UnsavedCount == 0;
    }

    public bool Has(string key)
    {
        lock (gate)
        {
            if (unsaved.ContainsKey(key))
            {
                return true;
            }
        }
        return Read(key, inner.Has);
    }

    public string Get(string key)
    {
        lock (gate)
        {
            if (unsaved.TryGetValue(key, out var pending))
            {
                return pending.Value ?? throw new ValueNotTextException(key, -1);
            }
        }
        return Read(key, inner.Get);
    }

    public void Set(string key, string value) => SetAll([new KeyValuePair<string, string>(key, value)], []);

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values) => SetAll(values, []);

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values, IReadOnlyList<StoreCopy> copies)
    {
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
        }
        bool inline;
        lock (gate)
        {
            // The copies first: each keeps what is on disk now, before a value of this call replaces it.
            foreach (var copy in copies)
            {
                unsaved[copy.To] = new Pending(null, copy.From, ++setNumber);
            }
            foreach (var (key, value) in values)
            {
                unsaved[key] = new Pending(value, null, ++setNumber);
            }
            inline = writer is null || closing;
            Monitor.PulseAll(gate);
        }
        if (inline)
        {
            Flush();
        }
    }

    private T Read<T>(string key, Func<string, T> read)
    {
        try
        {
            return read(key);
        }
        catch (ValueNotTextException)
        {
            // The reader keeps the bytes aside and stores a value of its own: that write must go through.
            throw;
        }
        catch (StorageException e)
        {
            // The reader says what it does instead; here the key is only kept from being written over.
            lock (gate)
            {
                unread.TryAdd(key, e.Message);
            }
            savingProblem ??= e.Message;
            throw;
        }
    }

    private void WriterLoop()
    {
        var failed = false;
        while (true)
        {
            lock (gate)
            {
                while (!closing && WritableCount() == 0)
                {
                    Monitor.Wait(gate);
                }
                if (failed)
                {
                    // Tried again when the interval is over, or at once when a new set or the close comes.
                    Monitor.Wait(gate, retryInterval);
                }
                if (closing && WritableCount() == 0)
                {
                    writer = null;
                    return;
                }
            }
            failed = !Flush();
        }
    }

    // Values of keys whose read failed stay in memory, so they do not count as something to write.
    private int WritableCount()
    {
        var count = 0;
        foreach (var key in unsaved.Keys)
        {
            if (!unread.ContainsKey(key))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Writes everything unsaved in one transaction; false when the store refused it.</summary>
    private bool Flush()
    {
        lock (gate)
        {
            // One writer at a time: a set made inline while the thread writes waits for its turn.
            while (writing)
            {
                Monitor.Wait(gate);
            }
            writing = true;
            batchValues.Clear();
            batchCopies.Clear();
            batchNumbers.Clear();
            foreach (var (key, pending) in unsaved)
            {
                if (unread.ContainsKey(key))
                {
                    continue;
                }
                if (pending.CopyFrom is { } from)
                {
                    batchCopies.Add(new StoreCopy(from, key));
                }
                else
                {
                    batchValues.Add(new KeyValuePair<string, string>(key, pending.Value!));
                }
                batchNumbers.Add((key, pending.Number));
            }
        }
        string? problem = null;
        try
        {
            if (batchNumbers.Count > 0)
            {
                inner.SetAll(batchValues, batchCopies);
            }
        }
        catch (StorageException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The writer thread must not die of a store closed under it; what is unsaved stays so.
            problem = $"cannot write to the store: {e.Message}";
        }
        lock (gate)
        {
            writing = false;
            Monitor.PulseAll(gate);
            if (problem is not null)
            {
                if (savingProblem is null)
                {
                    log.Warning($"progress is not being saved: {problem} The game goes on and tries again.");
                }
                savingProblem = problem;
                return false;
            }
            foreach (var (key, number) in batchNumbers)
            {
                if (unsaved.TryGetValue(key, out var pending) && pending.Number == number)
                {
                    unsaved.Remove(key);
                }
            }
            string? stillUnsaved = null;
            foreach (var key in unsaved.Keys)
            {
                // What is left is newer than this write, or of keys that could not be read (already said).
                if (unread.TryGetValue(key, out var why))
                {
                    stillUnsaved ??= why;
                }
            }
            if (stillUnsaved is not null)
            {
                savingProblem = stillUnsaved;
            }
            else if (savingProblem is not null && unsaved.Count == 0)
            {
                savingProblem = null;
                log.Info("progress is being saved again");
            }
            return true;
        }
    }

    private readonly record struct Pending(string? Value, string? CopyFrom, long Number);
}
