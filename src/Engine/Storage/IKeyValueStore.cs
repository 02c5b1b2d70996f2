namespace Rotorfall.Engine.Storage;

/// <summary>The persistent key-value store of text values. A set is durable when it returns.</summary>
public interface IKeyValueStore
{
    bool Has(string key);

    /// <summary>The text stored under the key, or empty text when there is none.</summary>
    string Get(string key);

    void Set(string key, string value);
}
