/*
 * Checks how TextLayout.Break splits text into lines, given as start and length ranges into the
 * original string. Widths come from a measuring callback, which lets the tests run on a fixed
 * width per character without a font.
 */
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class TextLayoutTests
{
    // Ten pixels a character keeps widths easy to reason about.
    private static float Measure(string text, int start, int length) => length * 10f;

    private static string[] Lines(string text, bool wrap, float width)
    {
        var lines = new List<(int Start, int Length)>();
        TextLayout.Break(text, wrap, width, Measure, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// Seven characters measure 70, so "one two" fits a width of exactly 70 but breaks at 69. A
    /// word wider than the limit stays whole on its own line, and empty text still gives one empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("You Don't Have Enough Chips", 120f, new[] { "You Don't", "Have Enough", "Chips" })]
    [InlineData("one two", 70f, new[] { "one two" })]
    [InlineData("one two", 69f, new[] { "one", "two" })]
    [InlineData("an extraordinarily long word", 60f, new[] { "an", "extraordinarily", "long", "word" })]
    [InlineData("a  b", 10f, new[] { "a", "b" })]
    [InlineData("first\nsecond line", 200f, new[] { "first", "second line" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrapping_breaks_at_spaces_to_fit_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, wrap: true, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split_the_text()
    {
        Assert.Equal(["a long line that does not fit", "next"], Lines("a long line that does not fit\r\nnext", wrap: false, 10f));
    }
}
