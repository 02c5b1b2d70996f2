namespace Rotorfall.Engine.Storage;

/// <summary>A store that lives in memory only: for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>Every key set so far, in order, for tests that check what was written.</summary>
    public List<string> Writes { get; } = new();

    public IReadOnlyDictionary<string, string> Values => values;

    public bool Has(string key) => values.ContainsKey(key);

    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        Writes.Add(key);
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values)
        {
            Set(key, value);
        }
    }
}
