using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.State;

/// <summary>
/// One player action's writes, stored as one write: a purchase, a mission's end. While a change is open on a
/// store, every write that <see cref="StoredValues"/> makes to it is held, and its reads see what was held, so
/// the steps of the action go on as if each had been stored; <see cref="Commit"/> then stores all of it in one
/// go. A change given up without <see cref="Commit"/> (a fault halfway through) stores nothing, so a crash or a
/// fault leaves the whole action or none of it. A change begun inside another joins the outer one.
/// </summary>
public sealed class StoredChange : IDisposable
{
    // The frame loop runs one action at a time; tests on other threads have changes of their own.
    [ThreadStatic]
    private static StoredChange? open;

    private readonly IKeyValueStore store;
    private readonly ILog log;
    private readonly bool joined;
    private readonly List<KeyValuePair<string, string>> writes = new();
    private readonly List<StoreCopy> copies = new();
    private bool ended;

    private StoredChange(IKeyValueStore store, ILog log, bool joined)
    {
        this.store = store;
        this.log = log;
        this.joined = joined;
    }

    /// <summary>Opens a change on the store; dispose it (with <c>using</c>) whether or not it was committed.</summary>
    public static StoredChange Begin(IKeyValueStore store, ILog log)
    {
        if (open is not null)
        {
            return new StoredChange(store, log, joined: true);
        }
        var change = new StoredChange(store, log, joined: false);
        open = change;
        return change;
    }

    /// <summary>Stores everything held, in one write (a joined change leaves that to the outer one).</summary>
    public void Commit()
    {
        if (joined || ended)
        {
            return;
        }
        End();
        StoredValues.Write(store, writes, copies, log);
    }

    /// <summary>Drops what was held unless it was committed.</summary>
    public void Dispose()
    {
        if (!joined && !ended)
        {
            End();
        }
    }

    /// <summary>True when a change is open on this store and has taken the values.</summary>
    internal static bool Hold(IKeyValueStore store, IReadOnlyList<KeyValuePair<string, string>> values, IReadOnlyList<StoreCopy>? copies = null)
    {
        if (open is not { } change || !ReferenceEquals(change.store, store))
        {
            return false;
        }
        foreach (var copy in copies ?? [])
        {
            change.copies.Add(copy);
        }
        foreach (var pair in values)
        {
            change.Put(pair);
        }
        return true;
    }

    /// <summary>True when an open change on this store holds bytes kept aside under the key (which no text read gives back).</summary>
    internal static bool HoldsCopyTo(IKeyValueStore store, string key) =>
        open is { } change && ReferenceEquals(change.store, store) && change.copies.Exists(c => string.Equals(c.To, key, StringComparison.Ordinal));

    /// <summary>The value an open change on this store holds for the key, if it holds one.</summary>
    internal static bool TryRead(IKeyValueStore store, string key, out string text)
    {
        if (open is { } change && ReferenceEquals(change.store, store))
        {
            foreach (var pair in change.writes)
            {
                if (string.Equals(pair.Key, key, StringComparison.Ordinal))
                {
                    text = pair.Value;
                    return true;
                }
            }
        }
        text = "";
        return false;
    }

    // A key written twice in one action is stored once, with its last value, where it was first written.
    private void Put(KeyValuePair<string, string> pair)
    {
        for (var i = 0; i < writes.Count; i++)
        {
            if (string.Equals(writes[i].Key, pair.Key, StringComparison.Ordinal))
            {
                writes[i] = pair;
                return;
            }
        }
        writes.Add(pair);
    }

    private void End()
    {
        ended = true;
        if (ReferenceEquals(open, this))
        {
            open = null;
        }
    }
}
