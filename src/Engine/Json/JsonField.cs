using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rotorfall.Engine.Json;

/// <summary>
/// Reads a field of a stored JSON record the one way every reader does: take the field's JSON text, strip the
/// surrounding double quotes, parse the rest. So the string "False" and the boolean false read alike, and a
/// number stored as the string "5000" reads as 5000.
/// </summary>
public static class JsonField
{
    /// <summary>The field's JSON text with surrounding double quotes removed; empty text for a missing field.</summary>
    public static string Text(JsonNode? field)
    {
        if (field is null)
        {
            return "";
        }
        if (field is JsonValue value)
        {
            switch (value.GetValueKind())
            {
                // A string's own characters, not its escaped JSON form: "Café" must not come back as "Caf\u00E9".
                case JsonValueKind.String:
                    return value.GetValue<string>().Trim('"');
                case JsonValueKind.True:
                    return "true";
                case JsonValueKind.False:
                    return "false";
                case JsonValueKind.Number when value.TryGetValue<JsonElement>(out var element):
                    // A parsed number keeps its source text; no need to run the writer.
                    return element.GetRawText();
            }
        }
        return field.ToJsonString().Trim('"');
    }

    /// <summary>A strict 32-bit integer parse of the field's text.</summary>
    /// <exception cref="FormatException">The text is not a decimal integer in range.</exception>
    public static int Int(JsonNode? field) =>
        TryInt(field, out var result) ? result : throw new FormatException($"'{Text(field)}' is not an integer");

    /// <summary>The strict integer parse without an exception: false when the text is not a decimal integer in range.</summary>
    public static bool TryInt(JsonNode? field, out int result) =>
        int.TryParse(Text(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);

    /// <summary>A strict 64-bit integer parse of the field's text (chip amounts).</summary>
    /// <exception cref="FormatException">The text is not a decimal integer in range.</exception>
    public static long Long(JsonNode? field)
    {
        var text = Text(field);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result)
            ? result
            : throw new FormatException($"'{text}' is not an integer");
    }

    /// <summary>A lenient integer parse: 0 when the text does not parse.</summary>
    public static int IntOrZero(JsonNode? field) => TryInt(field, out var result) ? result : 0;

    /// <summary>"true" or "false" in any letter case.</summary>
    /// <exception cref="FormatException">The text is neither.</exception>
    public static bool Bool(JsonNode? field) =>
        TryBool(field, out var result) ? result : throw new FormatException($"'{Text(field)}' is not true or false");

    /// <summary>The boolean parse without an exception: false when the text is neither "true" nor "false".</summary>
    public static bool TryBool(JsonNode? field, out bool result) => bool.TryParse(Text(field), out result);

    /// <summary>A single-precision parse of the field's text, in the invariant culture.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static float Float(JsonNode? field)
    {
        var text = Text(field);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var result)
            ? result
            : throw new FormatException($"'{text}' is not a number");
    }

    /// <summary>Parses stored table text as a JSON array.</summary>
    /// <exception cref="FormatException">The text is not JSON, or not an array; no other exception comes out.</exception>
    public static JsonArray ParseTable(string text) => ParseTable(text, null);

    /// <summary>
    /// Parses stored table text as a JSON array, the whole tree at once, so no reader meets a parser's error later.
    /// A field named twice in one record keeps its last value and is added to <paramref name="repeated"/> as
    /// (record index, field name): a reader cannot know which was meant. A name repeated deeper down marks the
    /// record's field that holds it.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON (nested beyond 64 levels included), or not an array; no other exception comes out.</exception>
    public static JsonArray ParseTable(string text, ICollection<(int Record, string Field)>? repeated)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            // One copy that owns its memory, so the values made from it stay valid without the document.
            root = document.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"not a JSON array but {root.ValueKind.ToString().ToLowerInvariant()}");
        }
        var table = new JsonArray();
        var index = 0;
        foreach (var record in root.EnumerateArray())
        {
            table.Add(record.ValueKind == JsonValueKind.Object ? Record(record, index, repeated) : Node(record, null));
            index++;
        }
        return table;
    }

    /// <summary>The table as compact JSON text, ready to store.</summary>
    public static string WriteTable(JsonArray table) => table.ToJsonString();

    private static JsonObject Record(JsonElement record, int index, ICollection<(int Record, string Field)>? repeated)
    {
        var result = new JsonObject();
        foreach (var field in record.EnumerateObject())
        {
            var twice = false;
            var value = Node(field.Value, () => twice = true);
            if (result.ContainsKey(field.Name))
            {
                twice = true;
            }
            result[field.Name] = value;
            if (twice)
            {
                repeated?.Add((index, field.Name));
            }
        }
        return result;
    }

    // The node for an element, built eagerly; onRepeated hears of a name repeated anywhere inside it.
    private static JsonNode? Node(JsonElement element, Action? onRepeated)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var field in element.EnumerateObject())
                {
                    if (obj.ContainsKey(field.Name))
                    {
                        onRepeated?.Invoke();
                    }
                    obj[field.Name] = Node(field.Value, onRepeated);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray())
                {
                    array.Add(Node(item, onRepeated));
                }
                return array;
            case JsonValueKind.Null:
                return null;
            default:
                // Backed by the element: a number keeps its own text, so a record written back reads as it was.
                return JsonValue.Create(element);
        }
    }
}
