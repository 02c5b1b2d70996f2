using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Services;

namespace Rotorfall.Desktop.Platform;

/// <summary>
/// Gives the desktop's platform its reward videos: the in-game clip. ROTORFALL_VIDEO_LOADS=fail in the environment
/// makes every load fail, to try the game's answers to a service with nothing to give.
/// </summary>
internal static class DesktopVideo
{
    public const string LoadsSwitch = "ROTORFALL_VIDEO_LOADS";

    public static ClipVideoService? Attach(World world, ILog log, Func<string, string?> environment)
    {
        if (world.Platform is not DesktopPlatform platform)
        {
            return null;
        }
        var service = ClipVideoService.Create(world);
        var setting = environment(LoadsSwitch);
        if (string.Equals(setting, "fail", StringComparison.OrdinalIgnoreCase))
        {
            service.FailLoads = true;
            log.Info($"video: every load fails ({LoadsSwitch}=fail)");
        }
        else if (!string.IsNullOrEmpty(setting))
        {
            log.Warning($"video: {LoadsSwitch}={LogText.Quote(setting)} is not \"fail\"; loads work as usual");
        }
        platform.RewardVideo = service;
        return service;
    }
}
