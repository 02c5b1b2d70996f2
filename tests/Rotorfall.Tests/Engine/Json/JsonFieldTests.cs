/*
 * Covers reading loosely typed JSON fields, where a flag or number may arrive as a JSON value or
 * as text. The strict readers throw FormatException on anything they cannot read, while TryBool
 * and IntOrZero report failure or give zero. Most tests pass a small record through Field, which
 * hands its "f" node, or null, to the reader under test.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;

namespace Rotorfall.Tests.Engine.Json;

public sealed class JsonFieldTests
{
    [Theory]
    [InlineData("{\"f\":\"True\"}", true)]
    [InlineData("{\"f\":\"FALSE\"}", false)]
    [InlineData("{\"f\":\"False\"}", false)]
    [InlineData("{\"f\":\"TRUE\"}", true)]
    [InlineData("{\"f\":false}", false)]
    [InlineData("{\"f\":true}", true)]
    public void Flags_read_as_text_or_boolean_in_any_letter_case(string record, bool expected) =>
        Assert.Equal(expected, JsonField.Bool(Field(record)));

    /// <summary>
    /// A JSON null and a missing field both reach the reader as a null node, and the number 1 does
    /// not pass for true.
    /// </summary>
    [Theory]
    [InlineData("{\"f\":\"yes\"}")]
    [InlineData("{\"f\":1}")]
    [InlineData("{\"f\":null}")]
    [InlineData("{}")]
    public void Anything_else_is_not_a_flag(string record)
    {
        Assert.Throws<FormatException>(() => JsonField.Bool(Field(record)));
        Assert.False(JsonField.TryBool(Field(record), out _));
    }

    /// <summary>
    /// In the last case the text itself contains quote characters, which are stripped before the 12
    /// is parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"f\":\"5000\"}", 5000)]
    [InlineData("{\"f\":5000}", 5000)]
    [InlineData("{\"f\":-3}", -3)]
    [InlineData("{\"f\":\"\\\"12\\\"\"}", 12)]
    public void Counts_read_with_or_without_quotes(string record, int expected)
    {
        Assert.Equal(expected, JsonField.Int(Field(record)));
        Assert.Equal(expected, JsonField.IntOrZero(Field(record)));
    }

    /// <summary>
    /// 99999999999 is a valid number but lies above the 32-bit maximum of 2147483647, so it fails
    /// instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("{\"f\":\"12x\"}")]
    [InlineData("{\"f\":1.5}")]
    [InlineData("{\"f\":\"\"}")]
    [InlineData("{\"f\":99999999999}")]
    [InlineData("{\"f\":true}")]
    [InlineData("{}")]
    public void Bad_counts_fail_the_strict_parse_and_read_zero_leniently(string record)
    {
        Assert.Throws<FormatException>(() => JsonField.Int(Field(record)));
        Assert.Equal(0, JsonField.IntOrZero(Field(record)));
    }

    [Fact]
    public void Chip_amounts_beyond_32_bits_read_as_64_bit_integers()
    {
        Assert.Equal(3_000_000_000L, JsonField.Long(Field("{\"f\":\"3000000000\"}")));
        // Exponent notation is refused even though 3e9 is a whole number that would fit.
        Assert.Throws<FormatException>(() => JsonField.Long(Field("{\"f\":\"3e9\"}")));
    }

    [Theory]
    [InlineData("{\"f\":15.05}", 15.05f)]
    [InlineData("{\"f\":\"-0.42\"}", -0.42f)]
    [InlineData("{\"f\":-23}", -23f)]
    public void Bounds_read_as_single_precision_in_the_invariant_culture(string record, float expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, hence the clone. With comma and point swapped, a
        // parse that used the current culture would take the point in "-0.42" for a group
        // separator.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(expected, JsonField.Float(Field(record)));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when the assertion fails,
            // or later tests would inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_float_written_into_a_record_reads_back_exactly()
    {
        var record = new JsonObject { ["Zmin"] = -12.691f };
        // Going through text makes the reader face a parsed number and not the float stored in the
        // node.
        var reparsed = JsonNode.Parse(record.ToJsonString())!;
        Assert.Equal(-12.691f, JsonField.Float(reparsed["Zmin"]));
        Assert.Throws<FormatException>(() => JsonField.Float(Field("{\"f\":\"left\"}")));
    }

    [Fact]
    public void Text_is_the_strings_own_characters_without_quotes()
    {
        Assert.Equal("Caf\u00e9", JsonField.Text(Field("{\"f\":\"Caf\\u00e9\"}")));
        Assert.Equal("G0010", JsonField.Text(Field("{\"f\":\"G0010\"}")));
        // A number gives its digits as text, and a missing field gives an empty string instead of
        // an error.
        Assert.Equal("500", JsonField.Text(Field("{\"f\":500}")));
        Assert.Equal("", JsonField.Text(Field("{}")));
    }

    /// <summary>
    /// Broken JSON and well-formed JSON of another kind must both surface as the same exception
    /// type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[{")]
    [InlineData("{}")]
    [InlineData("5000")]
    [InlineData("null")]
    public void Table_text_that_is_not_a_JSON_array_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => JsonField.ParseTable(text));

    [Fact]
    public void A_table_written_and_parsed_again_keeps_its_field_order_and_types()
    {
        var text = "[{\"b\":\"False\",\"a\":false,\"c\":\"5000\",\"d\":2}]";
        // Comparing the whole text catches a reordered field as well as a "False" turned into a
        // boolean or a "5000" into a number.
        Assert.Equal(text, JsonField.WriteTable(JsonField.ParseTable(text)));
    }

    /// <summary>
    /// The record must be a JSON object; the indexer gives null when "f" is absent.
    /// </summary>
    private static JsonNode? Field(string record) => JsonNode.Parse(record)!["f"];
}
