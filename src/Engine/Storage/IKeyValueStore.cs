namespace Rotorfall.Engine.Storage;

/// <summary>
/// The persistent key-value store of text values. A set is durable when it returns, or, for a store that writes
/// on a thread of its own, is served to every read from then on and written in order. A store that cannot do
/// what is asked throws <see cref="StorageException"/> with one line naming the file and the cause.
/// </summary>
public interface IKeyValueStore
{
    bool Has(string key);

    /// <summary>The text stored under the key, or empty text when there is none.</summary>
    /// <exception cref="ValueNotTextException">The key holds bytes that are not text.</exception>
    string Get(string key);

    void Set(string key, string value);

    /// <summary>Sets every pair in one go: afterwards either all of them are stored or, on failure, none.</summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, string>> values);

    /// <summary>
    /// Like <see cref="SetAll(IReadOnlyList{KeyValuePair{string, string}})"/>, with copies made first, in the same
    /// go: each copy puts what is stored under its <see cref="StoreCopy.From"/> key, exactly as it is stored
    /// (bytes that are not text included), under its <see cref="StoreCopy.To"/> key.
    /// </summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, string>> values, IReadOnlyList<StoreCopy> copies)
    {
        if (copies.Count == 0)
        {
            SetAll(values);
            return;
        }
        // A store of text alone holds nothing a read cannot give back.
        var all = new List<KeyValuePair<string, string>>(copies.Count + values.Count);
        foreach (var copy in copies)
        {
            all.Add(new KeyValuePair<string, string>(copy.To, Get(copy.From)));
        }
        all.AddRange(values);
        SetAll(all);
    }

    /// <summary>Null while every value set so far is stored; otherwise the line that says why one is not.</summary>
    string? SavingProblem => null;
}

/// <summary>A value to be kept, as it is stored, under another key.</summary>
public readonly record struct StoreCopy(string From, string To);
