using System.Diagnostics;
using System.Net.NetworkInformation;
using Rotorfall.Desktop.Platform;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Tests.Desktop.Platform;

public sealed class DesktopPlatformTests
{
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
            Assert.Equal(new[] { url }, command.ArgumentList);
            Assert.Contains(command.FileName, new[] { "xdg-open", "open", "explorer" });
        }
        else
        {
            Assert.Empty(launched);
            Assert.True(log.Contains("refused"));
        }
    }

    [Fact]
    public void A_missing_url_handler_is_logged_not_thrown()
    {
        var log = new MemoryLog();
        var platform = new DesktopPlatform(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        platform.OpenUrl("https://example.com");

        Assert.True(log.Contains("cannot open"));
    }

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

    [Fact]
    public void Quit_raises_the_flag_the_frame_loop_reads()
    {
        var platform = new DesktopPlatform(NullLog.Instance, _ => { });
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }
}
