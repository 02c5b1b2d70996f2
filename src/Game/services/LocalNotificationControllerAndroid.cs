using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Services;

/// <summary>
/// The daily reminder of an Android build: going to the background during the nine o'clock morning hour asks the
/// alarm plug-in to remind the player, and every return to the foreground takes the alarm back. The settings'
/// "Notification" switch at "OFF" sends nothing. On any other platform the component removes itself.
/// </summary>
public sealed class LocalNotificationControllerAndroid : Behaviour
{
    /// <summary>The alarm plug-in's native class.</summary>
    public const string AlarmClass = "com.rotorfall.reminders.AlarmPlugin";
    public const string StartAlarm = "startAlarm";
    public const string StopAlarm = "stopAlarm";
    public const string Title = "Rotorfall";
    public const string Message = "Join Me On Rotorfall!!";
    // Passed on as the call has always passed it; its meaning is the plug-in's.
    public const int AlarmCode = 50;
    private const int ReminderHour = 9;

    public NativeObject? nativeObj;

    private bool OnAndroid => World.Platform.PlatformName == PlatformNames.Android;

    protected override void OnCreated()
    {
        if (!OnAndroid)
        {
            World.RemoveComponent(this);
        }
    }

    protected override void OnEnabled()
    {
        if (OnAndroid)
        {
            GC.OnSetLocalNotification += SetNotification;
        }
    }

    protected override void OnDisabled() => GC.OnSetLocalNotification -= SetNotification;

    protected override void OnApplicationPaused(bool paused)
    {
        GC.Inst.isAplicationPouse = paused;
        SetNotification(paused);
    }

    protected override void OnFocusChanged(bool focused) => GC.Inst.isAplicationPouse = !focused;

    /// <summary>Sets the reminder (at 9 in the morning only) or clears it; nothing at all while the switch is "OFF".</summary>
    public void SetNotification(bool isSet)
    {
        var plugins = World.Platform.Plugins;
        if (StoredValues.ReadText(World.Store, StoredKeys.Notification, StoredKeys.On, World.Log) == StoredKeys.Off)
        {
            return;
        }
        nativeObj ??= plugins.Create(AlarmClass);
        if (!isSet)
        {
            plugins.CallStatic(AlarmClass, StopAlarm);
            return;
        }
        var now = World.Platform.LocalNow;
        if (now.Hour == ReminderHour && MorningOrAfternoon(now, World.Platform) is "AM" or "am")
        {
            plugins.CallStatic(AlarmClass, StartAlarm, Title, Title, Message, AlarmCode);
        }
    }

    /// <summary>The culture's designator of the time of day, as a "tt" pattern writes it.</summary>
    internal static string MorningOrAfternoon(DateTime time, IPlatform platform) => time.Hour < 12 ? platform.AmDesignator : platform.PmDesignator;
}
