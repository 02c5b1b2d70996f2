/*
 * Checks when the Android reminder talks to its native alarm plug-in and how the companion
 * component behaves on other platforms. Each test boots a DeviceServicesFixture with a fixed
 * clock, drives it through Pause, Focus or the static notification event on GC, and compares the
 * recorded native calls as text. The pause flag on GC.Inst is checked beside the calls, because it
 * must follow the application's state even when nothing is sent.
 */
using System.Globalization;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Services;

public sealed class LocalNotificationTests
{
    private const string Alarm = LocalNotificationControllerAndroid.AlarmClass;

    private static DeviceServicesFixture Android(int hour = 12, int minute = 0, string am = "AM", string pm = "PM", Action<MemoryStore>? store = null)
    {
        // The callback runs after seeding, so it can replace a seeded value, such as the reminder
        // switch, before the scene is loaded.
        var seeded = StateFixture.SeededStore();
        store?.Invoke(seeded);
        return new DeviceServicesFixture(PlatformNames.Android, seeded, p =>
        {
            p.LocalNow = new DateTime(2026, 3, 2, hour, minute, 0, DateTimeKind.Local);
            p.AmDesignator = am;
            p.PmDesignator = pm;
        });
    }

    private static string Described(DeviceServicesFixture f) => string.Join(" | ", f.Calls);

    /// <summary>
    /// The rows pin both edges of the hour: 9:00 and 9:59 start the alarm, 8:59 and 10:00 do not.
    /// 21:30 is also nine on a twelve-hour clock, so it shows that the designator counts. "AM" and
    /// "am" both pass, while "A.M." and an empty designator do not.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> GoingToTheBackground()
    {
        var spanish = CultureInfo.GetCultureInfo("es-ES").DateTimeFormat;
        return new TheoryData<int, int, string, string, bool>
        {
            { 9, 30, "AM", "PM", true },
            { 9, 0, "am", "pm", true },
            { 9, 59, "AM", "PM", true },
            { 8, 59, "AM", "PM", false },
            { 10, 0, "AM", "PM", false },
            { 21, 30, "AM", "PM", false },
            // Cultures that write the morning otherwise, or not at all.
            { 9, 30, spanish.AMDesignator, spanish.PMDesignator, false },
            { 9, 30, "", "", false },
            { 9, 30, "A.M.", "P.M.", false },
        };
    }

    [Theory]
    [MemberData(nameof(GoingToTheBackground))]
    public void Going_to_the_background_starts_the_alarm_only_in_the_nine_oclock_morning_hour(int hour, int minute, string am, string pm, bool started)
    {
        var f = Android(hour, minute, am, pm);
        f.Pause(true);
        // With no calls the joined text is empty, so the rows that expect no start also prove that
        // no stopAlarm is sent in its place.
        var expected = started ? $"{Alarm}.startAlarm(Rotorfall, Rotorfall, Join Me On Rotorfall!!, 50)" : "";
        Assert.Equal(expected, Described(f));
        if (started)
        {
            // The joined text would read 50 for a long or a string as well, so the argument's type
            // needs its own check.
            Assert.IsType<int>(f.Calls[0].Arguments[3]);
        }
        Assert.True(GC.Inst.isAplicationPouse);
        // The plug-in object is made on a pause even in the rows where no alarm is started.
        Assert.Equal(new[] { Alarm }, f.Platform.NativePlugins.Created);
    }

    [Fact]
    public void Returning_stops_the_alarm_whatever_the_time_and_the_plug_in_object_is_made_once()
    {
        var f = Android(9, 30);
        f.Pause(true);
        f.Pause(false);
        // 22:00 lies outside the alarm hour, so the second pause adds no call but the second
        // resume still does. That gives one start and two stops, three calls in all.
        f.Platform.LocalNow = new DateTime(2026, 3, 2, 22, 0, 0, DateTimeKind.Local);
        f.Pause(true);
        f.Pause(false);
        Assert.Equal($"{Alarm}.startAlarm(Rotorfall, Rotorfall, Join Me On Rotorfall!!, 50) | {Alarm}.stopAlarm() | {Alarm}.stopAlarm()", Described(f));
        Assert.Equal(new[] { Alarm }, f.Platform.NativePlugins.Created);
        Assert.False(GC.Inst.isAplicationPouse);
    }

    [Theory]
    [InlineData("OFF", false)]
    [InlineData("ON", true)]
    // Only exactly "OFF" silences it.
    [InlineData("On", true)]
    [InlineData("off", true)]
    public void The_reminder_switch_at_off_sends_nothing_on_pause_or_resume(string stored, bool sent)
    {
        var f = Android(9, 30, store: s => s.Set(StoredKeys.Notification, stored));
        f.Pause(true);
        f.Pause(false);
        // When the switch lets calls through, the pause at 9:30 sends startAlarm and the resume
        // sends stopAlarm, which makes two calls on one object. At "OFF" not even the object is
        // created.
        Assert.Equal(sent ? 2 : 0, f.Calls.Count);
        Assert.Equal(sent ? 1 : 0, f.Platform.NativePlugins.Created.Count);
        Assert.False(GC.Inst.isAplicationPouse);
    }

    [Fact]
    public void The_first_launch_default_runs_the_alarm_logic()
    {
        var f = Android(9, 30);
        // The store is seeded without an override here, so this pins the default that the rest of
        // the test relies on.
        Assert.Equal(StoredKeys.On, f.Store.Get(StoredKeys.Notification));
        f.Pause(true);
        Assert.Single(f.Calls);
    }

    [Fact]
    public void Losing_and_regaining_focus_without_a_pause_only_moves_the_pause_flag()
    {
        var f = Android(9, 30);
        // 9:30 is inside the alarm hour, so a focus change wrongly treated as a pause would show
        // up as a startAlarm call.
        f.Focus(false);
        Assert.True(GC.Inst.isAplicationPouse);
        f.Focus(true);
        Assert.False(GC.Inst.isAplicationPouse);
        Assert.Empty(f.Calls);
        Assert.Empty(f.Platform.NativePlugins.Created);
    }

    [Fact]
    public void The_controllers_event_sets_or_clears_the_alarm_while_the_component_listens()
    {
        var f = Android(9, 30);
        // No pause happens in this test: the static event alone has to lead to both calls.
        GC.SetLocalNotiSetLocalNotification(true);
        GC.SetLocalNotiSetLocalNotification(false);
        Assert.Equal($"{Alarm}.startAlarm(Rotorfall, Rotorfall, Join Me On Rotorfall!!, 50) | {Alarm}.stopAlarm()", Described(f));

        // Disabling must detach the component from the static event. If it were still listening,
        // the next raise would add a third call.
        f.Services.Get<LocalNotificationControllerAndroid>()!.Enabled = false;
        GC.SetLocalNotiSetLocalNotification(false);
        Assert.Equal(2, f.Calls.Count);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData(PlatformNames.IPhone)]
    public void Off_android_the_reminder_removes_itself_and_no_pause_reaches_a_plug_in(string platform)
    {
        var f = new DeviceServicesFixture(platform, StateFixture.SeededStore(), p => p.LocalNow = new DateTime(2026, 3, 2, 9, 30, 0, DateTimeKind.Local));
        Assert.Null(f.Services.Get<LocalNotificationControllerAndroid>());
        f.Pause(true);
        // The event is raised at 9:30, when Android would start the alarm, so an empty call list
        // shows that nothing is left listening for it here.
        GC.SetLocalNotiSetLocalNotification(true);
        f.Pause(false);
        Assert.Empty(f.Calls);
        Assert.Empty(f.Platform.NativePlugins.Created);
    }

    [Fact]
    public void On_an_iphone_the_companion_stays_for_the_run_and_keeps_the_notification_token()
    {
        var f = new DeviceServicesFixture(PlatformNames.IPhone);
        // The companion is looked up only once the menu is active, so finding it proves that it
        // outlived the start-up scene.
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Menu, 2f);
        var companion = f.World.FindComponent<LocalNotificationController>();
        Assert.NotNull(companion);
        companion.GetAccessTokenForRemoteNotification("device-token-1");
        Assert.Equal("device-token-1", f.Store.Get(LocalNotificationController.TokenKey));
        // The token is stored but must not appear in any log line.
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("device-token-1", StringComparison.Ordinal));
    }

    [Fact]
    public void Elsewhere_the_companion_removes_itself_and_its_object_goes_with_the_start_up_scene()
    {
        var f = new DeviceServicesFixture("Linux");
        // The component is already gone after the fixture's single frame. Its object is checked
        // only after the change to the menu.
        Assert.Null(f.World.FindComponent<LocalNotificationController>());
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == SceneNames.Menu, 2f);
        Assert.Null(f.World.Find("LocalNotificationController"));
        // The services object stays for the run.
        Assert.NotNull(f.World.Find(DeviceServicesBuilder.ObjectName));
    }
}
