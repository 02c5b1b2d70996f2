namespace Rotorfall.Engine.Input;

/// <summary>
/// The keys the player has bound to the backend's actions, by name: the backend defines each action with its
/// caption and default key (key names are the backend's own), the game lists them, rebinds and stores them. A key
/// belongs to one action at most: binding it elsewhere hands the action's old key to the one it came from.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding> entries = new();
    private readonly HashSet<string> reserved = new(StringComparer.Ordinal);

    /// <summary>Every action in the order it was defined.</summary>
    public IReadOnlyList<InputBinding> Entries => entries;

    /// <summary>Goes up with every change, so a reader can tell that its copy of the keys is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a key name means a key of the backend; the backend sets it (anything goes without one).</summary>
    public Func<string, bool> IsKnownKey { get; set; } = static _ => true;

    /// <summary>How a key name reads in a list ("SPACE" for the backend's "Space"); the backend sets it.</summary>
    public Func<string, string> ShowKey { get; set; } = static key => key.ToUpperInvariant();

    /// <summary>Adds an action, bound to its default key; an action defined again keeps its place and its key.</summary>
    public InputBinding Define(string action, string caption, string defaultKey, string also = "")
    {
        if (Find(action) is { } known)
        {
            return known;
        }
        var entry = new InputBinding(action, caption, defaultKey, also);
        entries.Add(entry);
        Version++;
        return entry;
    }

    /// <summary>Keys no action may take (the menus' own keys, for instance).</summary>
    public void Reserve(string key) => reserved.Add(key);

    public bool IsReserved(string key) => reserved.Contains(key);

    public InputBinding? Find(string action)
    {
        foreach (var entry in entries)
        {
            if (entry.Action == action)
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>The key bound to an action, or null for an action not defined.</summary>
    public string? KeyOf(string action) => Find(action)?.Key;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. An action that held the key already gets this
    /// action's old key instead, and is returned in <paramref name="swapped"/>. False (and nothing changes) for an
    /// unknown action, an unknown or reserved key.
    /// </summary>
    public bool Bind(string action, string key, out InputBinding? swapped)
    {
        swapped = null;
        if (Find(action) is not { } entry || !IsKnownKey(key) || IsReserved(key))
        {
            return false;
        }
        if (entry.Key == key)
        {
            return true;
        }
        foreach (var other in entries)
        {
            if (other != entry && other.Key == key)
            {
                other.Key = entry.Key;
                swapped = other;
            }
        }
        entry.Key = key;
        Version++;
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetAll()
    {
        foreach (var entry in entries)
        {
            entry.Key = entry.DefaultKey;
        }
        Version++;
    }
}
