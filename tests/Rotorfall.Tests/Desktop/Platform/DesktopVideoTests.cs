/*
 * Attaches the reward-video service to a world with a chosen value for the loads switch, then
 * checks the service, its failure flag and the log.
 */
using Rotorfall.Desktop.Platform;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Tests.Desktop.Platform;

public sealed class DesktopVideoTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("fail", true, false)]
    [InlineData("FAIL", true, false)]
    [InlineData("yes", false, true)]
    public void The_desktop_platform_gets_the_in_game_clip_and_the_switch_makes_its_loads_fail(string? setting, bool fails, bool warned)
    {
        var log = new MemoryLog();
        var platform = new DesktopPlatform(log);
        var world = new World(new WorldServices { Platform = platform, Log = log });

        // The lookup answers null for any other name, so the failing and warning cases pass only
        // if the setting is asked for under LoadsSwitch.
        var service = DesktopVideo.Attach(world, log, name => name == DesktopVideo.LoadsSwitch ? setting : null);

        Assert.Same(service, platform.RewardVideo);
        // "fail" counts in either letter case; null and "" leave loads working silently, while
        // "yes" leaves them working but logs a warning.
        Assert.Equal(fails, service!.FailLoads);
        Assert.Equal(warned, log.Contains("is not \"fail\""));
        Assert.True(service.Object.KeptAcrossLoads);
    }
}
