using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.State;

/// <summary>
/// Every read and write of a stored value goes through here (tables through <see cref="StoredTable"/>). A read
/// judges only what it reads; a value it cannot read is first kept under a side key ("UserCoin.damaged"), then
/// replaced by its default, with one warning line naming the side key. A store that cannot be read gives the
/// default for now and is never written over. A write that fails is one warning line and the game goes on (the
/// desktop's store keeps the value in memory and writes it again with the next change).
/// </summary>
public static class StoredValues
{
    /// <summary>Side keys are the key with this after it, and a number from the second one on.</summary>
    public const string SideKeySuffix = ".damaged";

    /// <summary>The text a fresh installation stores under the key, which a damaged value is replaced by.</summary>
    /// <exception cref="ArgumentException">The game gives the key no default.</exception>
    public static string DefaultText(string key) =>
        StoredDefaults.Text(key) ?? throw new ArgumentException($"'{key}' has no stored default", nameof(key));

    /// <summary>
    /// The first-run seeding: every key of <see cref="StoredDefaults.FirstRun"/> the store lacks, written in one
    /// go, so a run cut short leaves all of them or none. A present value is never written over, whatever it holds.
    /// </summary>
    public static void SeedFirstRun(IKeyValueStore store, ILog log)
    {
        var missing = new List<KeyValuePair<string, string>>();
        try
        {
            foreach (var seed in StoredDefaults.FirstRun())
            {
                if (!Has(store, seed.Key))
                {
                    missing.Add(seed);
                }
            }
        }
        catch (StorageException e)
        {
            log.Warning($"{e.Message} Nothing is seeded.");
            return;
        }
        Write(store, missing, log);
    }

    /// <summary>Writes the key's default when the store has no value under it.</summary>
    public static void SeedMissing(IKeyValueStore store, string key, ILog log)
    {
        try
        {
            if (Has(store, key))
            {
                return;
            }
        }
        catch (StorageException e)
        {
            log.Warning($"{e.Message} '{key}' is not seeded.");
            return;
        }
        Write(store, key, DefaultText(key), log);
    }

    /// <summary>The stored text, or <paramref name="fallback"/> (nothing written) when the store cannot be read.</summary>
    public static string ReadText(IKeyValueStore store, string key, string fallback, ILog log) =>
        TryGet(store, key, log, out var text) ? text : fallback;

    /// <summary>
    /// The stored integer for a 32-bit reader. A value beyond 32 bits (a balance that grew) is clamped for the
    /// reader and left as it is in the store; only text that is no integer at all is mended.
    /// </summary>
    public static int ReadInt(IKeyValueStore store, string key, ILog log) =>
        (int)Math.Clamp(ReadLong(store, key, log), int.MinValue, int.MaxValue);

    /// <summary>The stored 64-bit integer (the chip balance where chips are paid or received), or the key's default.</summary>
    public static long ReadLong(IKeyValueStore store, string key, ILog log) => ReadLong(store, key, log, out _);

    /// <summary>
    /// The stored 64-bit integer, or the key's default; <paramref name="fromStore"/> is false when the store could
    /// not be read, so a payment must not be made on the default.
    /// </summary>
    public static long ReadLong(IKeyValueStore store, string key, ILog log, out bool fromStore)
    {
        var fallback = StoredDefaults.IntegerOf(key);
        fromStore = TryGet(store, key, log, out var text);
        if (!fromStore)
        {
            return fallback;
        }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        string? sideKey = null;
        Mend(store, key, text, DefaultText(key), $"is {LogText.Quote(text)}, not an integer", $"its default {fallback} is used", ref sideKey, log);
        return fallback;
    }

    /// <summary>Stores an integer as decimal text, independent of the user's culture.</summary>
    public static void WriteInt(IKeyValueStore store, string key, long value, ILog log) =>
        Write(store, key, value.ToString(CultureInfo.InvariantCulture), log);

    public static void WriteTable(IKeyValueStore store, string key, JsonArray table, ILog log) =>
        Write(store, key, JsonField.WriteTable(table), log);

    /// <summary>The one place a value is written.</summary>
    public static void Write(IKeyValueStore store, string key, string text, ILog log) =>
        Write(store, [new KeyValuePair<string, string>(key, text)], log);

    /// <summary>Writes every pair in one go: all of them are stored, or (with one warning line) none.</summary>
    public static void Write(IKeyValueStore store, IReadOnlyList<KeyValuePair<string, string>> values, ILog log) =>
        Write(store, values, [], log);

    /// <summary>Keeps each copy's value aside and writes every pair, in one go.</summary>
    internal static void Write(IKeyValueStore store, IReadOnlyList<KeyValuePair<string, string>> values, IReadOnlyList<StoreCopy> copies, ILog log)
    {
        if (values.Count + copies.Count == 0 || StoredChange.Hold(store, values, copies))
        {
            return;
        }
        try
        {
            store.SetAll(values, copies);
        }
        catch (StorageException e)
        {
            log.Warning($"{e.Message} The game goes on with the value it holds.");
        }
    }

    /// <summary>
    /// Reads the key's text; false (with one warning line) when the store cannot be read. A missing key is
    /// written its default here, so the caller sees the default's text.
    /// </summary>
    internal static bool TryGet(IKeyValueStore store, string key, ILog log, out string text)
    {
        if (StoredChange.TryRead(store, key, out text))
        {
            return true;
        }
        try
        {
            text = store.Get(key);
            if (text.Length > 0 || store.Has(key))
            {
                return true;
            }
        }
        catch (ValueNotTextException e)
        {
            // A key the game gives no default (a platform's token) reads as empty, as a missing one does.
            text = StoredDefaults.Text(key) ?? "";
            KeepBytesAside(store, key, text, e, log);
            return true;
        }
        catch (StorageException e)
        {
            log.Warning($"{e.Message} The default of '{key}' is used for now and the stored value is left as it is.");
            text = "";
            return false;
        }
        text = DefaultText(key);
        log.Warning($"stored '{key}' is missing; storing its default");
        Write(store, key, text, log);
        return true;
    }

    /// <summary>
    /// Replaces a damaged value: the first time in one reading, its old text goes to a free side key in the same
    /// write as the replacement; then one warning line says what was wrong, where the old text is and what is used.
    /// </summary>
    internal static void Mend(IKeyValueStore store, string key, string oldText, string newText, string problem, string remedy,
        ref string? sideKey, ILog log)
    {
        // One warning a damaged key: later mends of the same reading say what they did on the information level.
        var first = sideKey is null;
        var writes = new List<KeyValuePair<string, string>>(2);
        if (first)
        {
            try
            {
                sideKey = FreeSideKey(store, key, oldText, out var alreadyKept);
                if (!alreadyKept)
                {
                    writes.Add(new KeyValuePair<string, string>(sideKey, oldText));
                }
            }
            catch (StorageException e)
            {
                log.Warning($"stored '{key}' {problem}; {e.Message} So it is left as it is, and {remedy} for now.");
                return;
            }
        }
        writes.Add(new KeyValuePair<string, string>(key, newText));
        try
        {
            if (!StoredChange.Hold(store, writes))
            {
                store.SetAll(writes);
            }
        }
        catch (StorageException e)
        {
            log.Warning($"stored '{key}' {problem}; {e.Message} So it is left as it is, and {remedy} for now.");
            sideKey = null;
            return;
        }
        var line = $"stored '{key}' {problem}; its old text is kept under '{sideKey}' and {remedy}";
        if (first)
        {
            log.Warning(line);
        }
        else
        {
            log.Info(line);
        }
    }

    /// <summary>
    /// A value stored as bytes that are not text: the bytes go, exactly as they are, to a free side key in the
    /// same write as the default that replaces them, with one warning line naming both.
    /// </summary>
    private static void KeepBytesAside(IKeyValueStore store, string key, string defaultText, ValueNotTextException found, ILog log)
    {
        string sideKey;
        try
        {
            sideKey = FreeSideKey(store, key, null, out _);
            var values = new[] { new KeyValuePair<string, string>(key, defaultText) };
            var copies = new[] { new StoreCopy(key, sideKey) };
            if (!StoredChange.Hold(store, values, copies))
            {
                store.SetAll(values, copies);
            }
        }
        catch (StorageException e)
        {
            log.Warning($"{found.Message}; {e.Message} So it is left as it is, and its default is used for now.");
            return;
        }
        log.Warning($"{found.Message}; they are kept as they were under '{sideKey}' and its default {LogText.Quote(defaultText)} is used");
    }

    // A side key already holding this very text is used again; one holding other text (or bytes) is never written over.
    private static string FreeSideKey(IKeyValueStore store, string key, string? oldText, out bool alreadyKept)
    {
        var candidate = key + SideKeySuffix;
        for (var n = 2; Has(store, candidate); n++)
        {
            if (oldText is not null && TextOf(store, candidate) == oldText)
            {
                alreadyKept = true;
                return candidate;
            }
            candidate = $"{key}{SideKeySuffix}.{n.ToString(CultureInfo.InvariantCulture)}";
        }
        alreadyKept = false;
        return candidate;
    }

    // What the store holds, or what an open change holds for it.
    private static bool Has(IKeyValueStore store, string key) =>
        StoredChange.TryRead(store, key, out _) || StoredChange.HoldsCopyTo(store, key) || store.Has(key);

    // The text under a side key, or null when it holds bytes.
    private static string? TextOf(IKeyValueStore store, string key)
    {
        if (StoredChange.TryRead(store, key, out var text))
        {
            return text;
        }
        try
        {
            return StoredChange.HoldsCopyTo(store, key) ? null : store.Get(key);
        }
        catch (ValueNotTextException)
        {
            return null;
        }
    }
}
