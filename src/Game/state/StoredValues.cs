using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.State;

/// <summary>
/// Reads and writes the stored integers and tables. A value that is missing or cannot be read (a damaged or
/// hand-edited store) is replaced by that key's default, in memory and in the store, with a diagnostic line;
/// no other key is touched.
/// </summary>
public static class StoredValues
{
    // Longest piece of a damaged value quoted in the log line.
    private const int QuotedLength = 80;

    /// <summary>The text a fresh installation stores under the key, which a damaged value is replaced by.</summary>
    /// <exception cref="ArgumentException">The game gives the key no default.</exception>
    public static string DefaultText(string key) =>
        StoredDefaults.Text(key) ?? throw new ArgumentException($"'{key}' has no stored default", nameof(key));

    /// <summary>The stored 32-bit integer, or the key's default (stored again) when it is missing or unreadable.</summary>
    public static int ReadInt(IKeyValueStore store, string key, ILog log)
    {
        var fallback = IntegerDefault(key);
        var text = store.Get(key);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Reset(store, key, text, "not an integer", log);
        return (int)fallback;
    }

    /// <summary>The stored 64-bit integer (the chip balance where chips are paid or received), or the key's default.</summary>
    public static long ReadLong(IKeyValueStore store, string key, ILog log)
    {
        var fallback = IntegerDefault(key);
        var text = store.Get(key);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Reset(store, key, text, "not an integer", log);
        return fallback;
    }

    /// <summary>
    /// The stored table, parsed afresh (the caller may change it), or a fresh default table (stored again) when
    /// the text is missing, is not a JSON array, or holds records the game cannot read.
    /// </summary>
    public static JsonArray ReadTable(IKeyValueStore store, string key, ILog log)
    {
        var fallback = StoredDefaults.TableOf(key);
        var text = store.Get(key);
        string problem;
        try
        {
            var table = JsonField.ParseTable(text);
            var shape = StoredTableShape.Problem(key, table);
            if (shape is null)
            {
                return table;
            }
            problem = shape;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        Reset(store, key, text, problem, log);
        return fallback;
    }

    /// <summary>Stores an integer as decimal text, independent of the user's culture.</summary>
    public static void WriteInt(IKeyValueStore store, string key, long value) =>
        store.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void WriteTable(IKeyValueStore store, string key, JsonArray table) =>
        store.Set(key, JsonField.WriteTable(table));

    private static long IntegerDefault(string key) => StoredDefaults.IntegerOf(key);

    private static void Reset(IKeyValueStore store, string key, string text, string problem, ILog log)
    {
        var shown = text.Length > QuotedLength ? text[..QuotedLength] + "..." : text;
        var defaultText = DefaultText(key);
        log.Warning(text.Length == 0 && !store.Has(key)
            ? $"stored '{key}' is missing; storing its default"
            : $"stored '{key}' cannot be read ({problem}): '{shown}'; storing its default");
        store.Set(key, defaultText);
    }
}
