/*
 * Checks what the desktop does for the game outside its own window: opening links, judging the
 * network and quitting. DesktopPlatform takes a log and a launch delegate, so the tests pass a
 * delegate that records, answers or throws, and no process is started. OpenUrl reports a refusal
 * or failure in the log only, while OpenUrlWatched returns an object whose answer may come later.
 * Classify works on plain tuples, so the result does not depend on the network of the machine
 * running the tests.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using Rotorfall.Desktop.Platform;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Tests.Desktop.Platform;

public sealed class DesktopPlatformTests
{
    /// <summary>
    /// The scheme decides, in either letter case: mailto, http and https go out, while other
    /// schemes, bare paths and option-like text do not. A line break refuses even an https link.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@example.com?subject=Rotorfall", true)]
    [InlineData("https://example.com/store/rotorfall", true)]
    [InlineData("HTTP://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("", false)]
    public void Only_mail_and_web_urls_are_opened_and_as_a_single_argument(string url, bool opened)
    {
        var launched = new List<ProcessStartInfo>();
        var log = new MemoryLog();
        var platform = new DesktopPlatform(log, launched.Add);

        platform.OpenUrl(url);

        if (opened)
        {
            var command = Assert.Single(launched);
            Assert.False(command.UseShellExecute);
            // The link is one entry in the argument list and no shell is used, so characters such
            // as & and ? in it are not read as part of a command.
            Assert.Equal(new[] { url }, command.ArgumentList);
            Assert.Contains(command.FileName, new[] { "xdg-open", "open", "explorer" });
        }
        else
        {
            Assert.Empty(launched);
            Assert.True(log.Contains("refused"));
        }
    }

    /// <summary>
    /// Only the first subject and the body stay in a mail link, spelled as they came, so Subject
    /// keeps its capital. The names of the dropped fields go into one log line, decoded:
    /// x-attach%3D is logged as 'x-attach='. If no field is left, the question mark goes too. The
    /// query of a web link is left as it is, even with the same names in it.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@example.com?subject=Rotorfall%20Feedback&body=", "mailto:feedback@example.com?subject=Rotorfall%20Feedback&body=", "")]
    [InlineData("mailto:feedback@example.com", "mailto:feedback@example.com", "")]
    [InlineData("mailto:feedback@example.com?subject=Hi&attach=/home/pat/.ssh/id_rsa&body=x", "mailto:feedback@example.com?subject=Hi&body=x", "'attach'")]
    [InlineData("mailto:feedback@example.com?cc=a@b.c&bcc=d@e.f&Subject=Hi", "mailto:feedback@example.com?Subject=Hi", "'cc', 'bcc'")]
    [InlineData("mailto:feedback@example.com?subject=One&subject=Two", "mailto:feedback@example.com?subject=One", "'subject'")]
    [InlineData("mailto:feedback@example.com?x-attach%3D=1", "mailto:feedback@example.com", "'x-attach='")]
    [InlineData("https://example.com/?attach=1&cc=2", "https://example.com/?attach=1&cc=2", "")]
    public void A_mail_link_goes_out_with_its_subject_and_body_only(string url, string opened, string dropped)
    {
        var launched = new List<ProcessStartInfo>();
        var log = new MemoryLog();
        var platform = new DesktopPlatform(log, launched.Add);

        platform.OpenUrl(url);

        Assert.Equal(new[] { opened }, Assert.Single(launched).ArgumentList);
        if (dropped.Length == 0)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Contains(dropped, Assert.Single(log.Lines), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The link holds an escape character and 100,000 letters. The log line has to stay under 300
    /// characters and must not carry the escape character, which a terminal would act on.
    /// </summary>
    [Fact]
    public void A_refused_url_is_quoted_short_and_safe()
    {
        var log = new MemoryLog();
        var platform = new DesktopPlatform(log, _ => { });

        platform.OpenUrl("file:///\u001b[2J" + new string('a', 100_000));

        var line = Assert.Single(log.Lines);
        Assert.True(line.Length < 300, $"a line of {line.Length} characters");
        Assert.DoesNotContain('\u001b', line);
    }

    [Fact]
    public void A_missing_url_handler_is_logged_not_thrown()
    {
        var log = new MemoryLog();
        // This is the exception Process.Start throws when the program is not found; OpenUrl has to
        // catch it, or the test fails here.
        var platform = new DesktopPlatform(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        platform.OpenUrl("https://example.com");

        Assert.True(log.Contains("cannot open"));
    }

    [Fact]
    public async Task A_watched_url_says_whether_the_handler_took_it_or_why_not()
    {
        var log = new MemoryLog();
        var took = new DesktopPlatform(log, (System.Diagnostics.ProcessStartInfo _) => Task.FromResult(true)).OpenUrlWatched("https://example.com");
        var refusedByHandler = new DesktopPlatform(log, (System.Diagnostics.ProcessStartInfo _) => Task.FromResult(false)).OpenUrlWatched("https://example.com");
        var missing = new DesktopPlatform(log, (System.Diagnostics.ProcessStartInfo _) => throw new System.ComponentModel.Win32Exception(2, "No such file"))
            .OpenUrlWatched("mailto:a@b.c");
        var notAllowed = new DesktopPlatform(log, (System.Diagnostics.ProcessStartInfo _) => Task.FromResult(true)).OpenUrlWatched("file:///etc/passwd");
        // Waits up to 100 times 10 ms, about a second, for the two answers that come from a
        // handler's task. The other two are not part of the condition: they never get as far as a
        // task.
        for (var i = 0; i < 100 && !(took.IsKnown && refusedByHandler.IsKnown); i++)
        {
            await Task.Delay(10);
        }
        Assert.True(took.Opened);
        Assert.True(refusedByHandler.IsKnown && !refusedByHandler.Opened);
        // The exception's own message becomes the problem text.
        Assert.Equal((true, false, "No such file"), (missing.IsKnown, missing.Opened, missing.Problem));
        Assert.True(notAllowed.IsKnown && !notAllowed.Opened);
    }

    /// <summary>
    /// Each tuple is an interface's type, its status and its number of addresses. Loopback and
    /// tunnel do not count even when up, and neither does an interface that is down or has no
    /// address. Of what remains, Ethernet or wireless gives the local network, and the mobile and
    /// dial-up types give carrier data.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus, int)[], NetworkReachability> Interfaces => new()
    {
        { new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up, 1) }, NetworkReachability.NotReachable },
        { new[] { (NetworkInterfaceType.Ethernet, OperationalStatus.Down, 1) }, NetworkReachability.NotReachable },
        { new[] { (NetworkInterfaceType.Wireless80211, OperationalStatus.Up, 0) }, NetworkReachability.NotReachable },
        { new[] { (NetworkInterfaceType.Tunnel, OperationalStatus.Up, 1) }, NetworkReachability.NotReachable },
        { new[] { (NetworkInterfaceType.Wireless80211, OperationalStatus.Up, 2) }, NetworkReachability.ViaLocalAreaNetwork },
        { new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up, 1), (NetworkInterfaceType.Ethernet, OperationalStatus.Up, 1) }, NetworkReachability.ViaLocalAreaNetwork },
        { new[] { (NetworkInterfaceType.Wwanpp, OperationalStatus.Up, 1) }, NetworkReachability.ViaCarrierData },
        { new[] { (NetworkInterfaceType.Ppp, OperationalStatus.Up, 1), (NetworkInterfaceType.Ethernet, OperationalStatus.Down, 1) }, NetworkReachability.ViaCarrierData },
        // With both, the local network is what the game is told about.
        { new[] { (NetworkInterfaceType.Ppp, OperationalStatus.Up, 1), (NetworkInterfaceType.Ethernet, OperationalStatus.Up, 1) }, NetworkReachability.ViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_from_the_interfaces_that_are_up_with_an_address(
        (NetworkInterfaceType, OperationalStatus, int)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, DesktopPlatform.Classify(interfaces));

    /// <summary>
    /// Quit does not end the process itself, so the test can go on to read the flag.
    /// </summary>
    [Fact]
    public void Quit_raises_the_flag_the_frame_loop_reads()
    {
        var platform = new DesktopPlatform(NullLog.Instance, _ => { });
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }
}
