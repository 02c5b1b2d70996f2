using Rotorfall.Engine.Storage;

namespace Rotorfall.Tests.Support;

/// <summary>A memory store that fails on demand the way a broken disk does: its reads, its writes, or both throw.</summary>
public sealed class FaultyStore : IKeyValueStore
{
    public const string File = "/data/rotorfall.db";

    public FaultyStore(MemoryStore? inner = null) => Inner = inner ?? new MemoryStore();

    public MemoryStore Inner { get; }
    public bool FailReads { get; set; }
    public bool FailWrites { get; set; }

    /// <summary>While reset, every write waits, as one waits for another program's lock: for a writer off the caller's thread.</summary>
    public ManualResetEventSlim WritesGo { get; } = new(initialState: true);

    /// <summary>Writes begun so far, waiting ones included.</summary>
    public int WritesBegun => writesBegun;

    private int writesBegun;

    /// <summary>Writes refused so far.</summary>
    public int RefusedWrites { get; private set; }

    /// <summary>Calls that wrote (each one a single transaction on a real store).</summary>
    public int Batches { get; private set; }

    /// <summary>The keys of every write that went through, one entry a transaction, in order.</summary>
    public List<string[]> Transactions { get; } = new();

    /// <summary>Keys whose reads fail, as a damaged page under one value would make them.</summary>
    public HashSet<string> FailReadsOf { get; } = new(StringComparer.Ordinal);

    public bool Has(string key)
    {
        ThrowIfReadsFail(key);
        return Inner.Has(key);
    }

    public string Get(string key)
    {
        ThrowIfReadsFail(key);
        return Inner.Get(key);
    }

    public void Set(string key, string value) => SetAll([new KeyValuePair<string, string>(key, value)]);

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        Interlocked.Increment(ref writesBegun);
        WritesGo.Wait();
        if (FailWrites)
        {
            RefusedWrites++;
            throw new StorageException($"cannot write '{values[0].Key}' to the store file '{File}': database or disk is full. The disk is full; free some space.");
        }
        lock (Transactions)
        {
            Batches++;
            Transactions.Add(values.Select(v => v.Key).ToArray());
            Inner.SetAll(values);
        }
    }

    private void ThrowIfReadsFail(string key)
    {
        if (FailReads || FailReadsOf.Contains(key))
        {
            throw new StorageException($"cannot read '{key}' from the store file '{File}': database disk image is malformed.");
        }
    }
}
