namespace Rotorfall.Engine.Storage;

/// <summary>
/// The persistent key-value store of text values. A set is durable when it returns. A store that cannot do what
/// is asked throws <see cref="StorageException"/> with one line naming the file and the cause.
/// </summary>
public interface IKeyValueStore
{
    bool Has(string key);

    /// <summary>The text stored under the key, or empty text when there is none.</summary>
    string Get(string key);

    void Set(string key, string value);

    /// <summary>Sets every pair in one go: afterwards either all of them are stored or, on failure, none.</summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, string>> values);

    /// <summary>Null while every value set so far is stored; otherwise the line that says why one is not.</summary>
    string? SavingProblem => null;
}
