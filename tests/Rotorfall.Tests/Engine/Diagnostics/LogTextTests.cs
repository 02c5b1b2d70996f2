/*
 * Checks that text bound for a log has its control and direction characters replaced by '?', one
 * for one, and is cut without breaking a character.
 */
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Tests.Engine.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("", "''")]
    [InlineData(null, "''")]
    // Escape codes, line breaks, tabs, a delete and a right-to-left override all become '?'.
    [InlineData("\u001b[31mred\u001b[0m", "'?[31mred?[0m'")]
    [InlineData("one\ntwo\rthree\tfour\u007f", "'one?two?three?four?'")]
    [InlineData("abc\u202Efed", "'abc?fed'")]
    [InlineData("Caf\u00e9 \u2603", "'Caf\u00e9 \u2603'")]
    public void Quoted_text_has_no_character_that_can_steer_a_terminal(string? text, string quoted) =>
        Assert.Equal(quoted, LogText.Quote(text));

    /// <summary>
    /// The limit counts the kept characters and not the ellipsis, so a limit of 4 shows five
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(10, "0123456789", "0123456789")]
    [InlineData(4, "0123456789", "0123…")]
    [InlineData(0, "0123456789", "…")]
    public void Long_text_is_cut_with_an_ellipsis(int maxLength, string text, string shown) =>
        Assert.Equal(shown, LogText.Short(text, maxLength));

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        // The emoji takes two UTF-16 units, at indexes 2 and 3. Cutting at 3 would leave half of
        // it, so the cut moves back to 2.
        var shown = LogText.Short("ab\U0001F600cd", 3);
        Assert.Equal("ab…", shown);
    }

    [Fact]
    public void An_error_keeps_the_line_breaks_of_its_stack_trace_and_nothing_else()
    {
        Assert.Equal("line one\nline two ?[2J", LogText.Clean("line one\nline two \u001b[2J", keepLineBreaks: true));
        Assert.Equal("line one?line two", LogText.Clean("line one\nline two"));
    }

    [Fact]
    public void Clean_text_comes_back_as_the_same_string()
    {
        var text = "nothing to clean here";
        // Reference equality shows that no new string is built when nothing needs replacing.
        Assert.Same(text, LogText.Clean(text));
    }
}
