using Rotorfall.Engine.Core;
using Rotorfall.Game.Services;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The start-up scene's device services, kept for the whole run: the pause flag every platform keeps, the phone
/// builds' reminders and sharing bridges (which remove themselves, or stay idle, elsewhere).
/// </summary>
internal static class DeviceServicesBuilder
{
    public const string ObjectName = "Device Services";

    public static void Build(World world)
    {
        var services = world.CreateObject(ObjectName);
        services.Add<KeepAcrossLoads>();
        // On Android both keep the pause flag; the reminder component hears the pause after the watch, as its own rule has the last word there.
        services.Add<ApplicationPauseWatch>();
        services.Add<LocalNotificationControllerAndroid>();
        services.Add<AndroidNativeAccessor>();
        services.Add<iOSNativeAccessor>();
        // On its own object: on an iPhone it keeps that object for the run, elsewhere it leaves it with the scene.
        world.CreateObject("LocalNotificationController").Add<LocalNotificationController>();
    }
}
