using System.Text.Json.Nodes;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.State;

/// <summary>
/// One reading of a stored table. A reader reads each field it needs through <see cref="Bool"/>, <see cref="Int"/>
/// or <see cref="Text"/>, and only those fields are judged: one that cannot be read is replaced by its default, in
/// memory and in the store, after the whole old text has been kept under a side key, with one warning line naming
/// it. A record the reader needs that is missing is rebuilt (a mission by the new-mission-record rule, a level or
/// gun from its default row). Records and fields nobody reads stay exactly as they were. A reader that changes
/// the table reads everything it needs first, then changes <see cref="Records"/> and calls <see cref="Store"/>.
/// </summary>
public sealed class StoredTable
{
    private readonly IKeyValueStore store;
    private readonly ILog log;
    private readonly string originalText;
    // Fields named twice in their record: no reader can know which was meant, so reading one is damage.
    private readonly HashSet<(int Record, string Field)> repeated;
    private string? sideKey;

    private StoredTable(IKeyValueStore store, ILog log, string key, string originalText, JsonArray records, bool isFromStore,
        HashSet<(int Record, string Field)>? repeated = null)
    {
        this.store = store;
        this.log = log;
        Key = key;
        this.originalText = originalText;
        Records = records;
        IsFromStore = isFromStore;
        this.repeated = repeated ?? new HashSet<(int Record, string Field)>();
    }

    public string Key { get; }

    /// <summary>The parsed table, with the mends made so far.</summary>
    public JsonArray Records { get; }

    public int Count => Records.Count;

    /// <summary>
    /// False when the store could not be read: the records are the defaults, for this reading only, and
    /// <see cref="Store"/> will not write them over what is stored.
    /// </summary>
    public bool IsFromStore { get; }

    /// <summary>Reads the table stored under one of the four table keys.</summary>
    /// <exception cref="ArgumentException">The key is not a stored table.</exception>
    public static StoredTable Read(IKeyValueStore store, string key, ILog log)
    {
        var defaults = StoredDefaults.TableOf(key);
        if (!StoredValues.TryGet(store, key, log, out var text))
        {
            return new StoredTable(store, log, key, "", defaults, isFromStore: false);
        }
        var repeated = new HashSet<(int Record, string Field)>();
        try
        {
            return new StoredTable(store, log, key, text, JsonField.ParseTable(text, repeated), isFromStore: true, repeated);
        }
        catch (FormatException e)
        {
            // Nothing of it can be read, so nothing of it can be kept but the text itself.
            var table = new StoredTable(store, log, key, text, defaults, isFromStore: true);
            table.Mended($"is not a table ({e.Message}): {LogText.Quote(text)}", "the default table is used");
            return table;
        }
    }

    /// <summary>Record <paramref name="index"/> as an object; a missing or broken one the reader needs is rebuilt first.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No reader reads that record (a level beyond the defaults, a gun beyond 9).</exception>
    public JsonObject Record(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= Count)
        {
            var first = Count;
            while (Count <= index)
            {
                Records.Add(StoredTableRules.Rebuilt(this, Count, Count + 1));
            }
            Mended(first == index ? $"has no record {index}" : $"has no records {first} to {index}",
                first == index ? $"record {index} is rebuilt" : "they are rebuilt");
        }
        if (Records[index] is JsonObject record)
        {
            return record;
        }
        var rebuilt = StoredTableRules.Rebuilt(this, index, Count);
        Records[index] = rebuilt;
        Mended($"has record {index} that is not an object", $"record {index} is rebuilt");
        return rebuilt;
    }

    /// <summary>A flag of a record: "true" or "false" in any letter case, quotes removed.</summary>
    public bool Bool(int index, string field)
    {
        var record = Record(index);
        if (!IsRepeated(index, field) && JsonField.TryBool(record[field], out var value))
        {
            return value;
        }
        var fallback = StoredTableRules.FieldDefault(this, index, field);
        Replace(record, index, field, fallback, IsRepeated(index, field) ? "is named twice in its record" : "is not true or false");
        return JsonField.Bool(fallback);
    }

    /// <summary>A count of a record, by the strict integer parse (quotes removed).</summary>
    public int Int(int index, string field)
    {
        var record = Record(index);
        var twice = IsRepeated(index, field);
        if (!twice && JsonField.TryInt(record[field], out var value) && StoredTableRules.Fits(this, index, field, value))
        {
            return value;
        }
        var fallback = StoredTableRules.FieldDefault(this, index, field);
        Replace(record, index, field, fallback,
            twice ? "is named twice in its record" : JsonField.TryInt(record[field], out _) ? "does not fit its place" : "is not an integer");
        return JsonField.Int(fallback);
    }

    /// <summary>A text field of a record (quotes removed); a missing one is damage.</summary>
    public string Text(int index, string field)
    {
        var record = Record(index);
        var twice = IsRepeated(index, field);
        if (!twice && record[field] is JsonValue present)
        {
            return JsonField.Text(present);
        }
        var fallback = StoredTableRules.FieldDefault(this, index, field);
        Replace(record, index, field, fallback, twice ? "is named twice in its record" : record[field] is null ? "is missing" : "is not a single value");
        return JsonField.Text(fallback);
    }

    /// <summary>
    /// A field as it is stored, unchecked: for a reader whose rule is lenient (a target that reads 0 when
    /// unparsable). Only a field named twice is judged, for no rule can say which of the two it is.
    /// </summary>
    public JsonNode? Field(int index, string field)
    {
        var record = Record(index);
        if (!IsRepeated(index, field))
        {
            return record[field];
        }
        var fallback = StoredTableRules.FieldDefault(this, index, field);
        Replace(record, index, field, fallback, "is named twice in its record");
        return record[field];
    }

    /// <summary>
    /// For a mission table in which no record is active, which the game never writes: the first record not
    /// completed becomes the active one (a new one by the new-mission-record rule when every record is completed),
    /// with the record after it that the table's invariant wants, and the old text is kept under a side key.
    /// Returns the index of the active mission.
    /// </summary>
    public int ActivateFirstOpenMission()
    {
        var active = 0;
        while (active < Count && Bool(active, "IsCompleted"))
        {
            active++;
        }
        while (Count <= active + 1)
        {
            Records.Add(StoredTableRules.Rebuilt(this, Count, Count + 1));
        }
        Record(active)["IsActiveLevel"] = true;
        Mended("has no active mission", $"mission {active}, the first one not completed, is the active one");
        return active;
    }

    /// <summary>Writes the records, changed by the reader, back under the key (not when the store could not be read).</summary>
    public void Store()
    {
        if (!IsFromStore)
        {
            log.Warning($"'{Key}' was not read from the store, so the changes to it are not stored");
            return;
        }
        if (repeated.Count > 0 && sideKey is null)
        {
            // Written back, a field named twice keeps one value: the text as it was is kept first.
            var (index, field) = repeated.First();
            Mended($"has record {index} \"{field}\" named twice in its record", "the last value of each such field is kept");
        }
        StoredValues.WriteTable(store, Key, Records, log);
    }

    private bool IsRepeated(int index, string field) => repeated.Count > 0 && repeated.Contains((index, field));

    private void Replace(JsonObject record, int index, string field, JsonNode fallback, string problem)
    {
        repeated.Remove((index, field));
        var old = record[field];
        record[field] = fallback.DeepClone();
        var was = old is null ? "missing" : LogText.Quote(JsonField.Text(old));
        Mended($"has record {index} \"{field}\" {was}, which {problem}", $"the default {fallback.ToJsonString()} is used");
    }

    private void Mended(string problem, string remedy)
    {
        if (!IsFromStore)
        {
            return;
        }
        StoredValues.Mend(store, Key, originalText, JsonField.WriteTable(Records), problem, remedy, ref sideKey, log);
    }
}
