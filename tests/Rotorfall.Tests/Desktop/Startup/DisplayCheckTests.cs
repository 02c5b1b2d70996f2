/*
 * Checks the message for a missing or refusing X display, with the connection attempt passed in as
 * a delegate so that no real display is needed.
 */
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Tests.Desktop.Startup;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// A blank name counts as no display even when opening would succeed. The escape character in
    /// the last row must come out as a question mark, so that it cannot control the terminal
    /// showing the message.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, false, DisplayCheck.NoDisplayMessage)]
    [InlineData("", false, DisplayCheck.NoDisplayMessage)]
    [InlineData(" ", true, DisplayCheck.NoDisplayMessage)]
    [InlineData(":0", true, null)]
    [InlineData(":7", false, "cannot open display :7: connection refused")]
    [InlineData("host:7.0", false, "cannot open display host:7.0: connection refused")]
    [InlineData(":7\u001b[2J", false, "cannot open display :7?[2J: connection refused")]
    public void No_display_and_a_display_that_refuses_us_are_told_apart(string? display, bool opens, string? line)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), "the check is for X displays");

        var problem = DisplayCheck.Problem(display, () => opens);

        if (line is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            // Only the beginning is compared, so the message may go on after it.
            Assert.StartsWith(line, problem, StringComparison.Ordinal);
        }
    }
}
