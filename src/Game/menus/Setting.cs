/*
 * Turns the settings screen's button names into actions through OnClickBtn. Each switch lives only
 * in the store: a click reads it through MenuStore, moves the off mark, tells SoundManager where
 * sound or music is concerned, and writes the opposite value back. OnStarted paints the marks from
 * the same stored values. Mail and store page links go out through UrlNotice, which reports what
 * came of them.
 */
using System.Collections;
using System.Net;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Timing;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The settings screen: the sound, music and reminder switches (stored as "ON" or "OFF", each with its off mark),
/// feedback by mail and the rate buttons that open the game's store page.
/// </summary>
public sealed class Setting : Behaviour
{
    /// <summary>
    /// Longer than StorePageDelay, so the buttons come back at 2 s, after the page was asked for at
    /// 1 s, and a second click cannot queue another opening meanwhile.
    /// </summary>
    private const float RateButtonsRest = 2f;
    private const float StorePageDelay = 1f;

    public static Setting? Inst;

    public Image? SoundOff;
    public Image? NotificationOff;
    public Image? BgOff;
    public SceneObject? RateUsBtn;
    public SceneObject? DashBoardRateUsBtn;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => SetSoundAndNotif();

    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (nm)
        {
            case "Exit":
                // Undoes what MainDashBoard.OpenSettingScreen did: without the flag the back key
                // would not offer to quit, and without SetDashboardsBtns the dashboard's buttons
                // would stay dead.
                GC.Inst.isDashBoardOpen = true;
                ShowByScale.Hide(Object);
                MainDashBoard.Inst?.SetDashboardsBtns(true);
                break;
            case "Sound":
                SetSound();
                break;
            case "Music":
                SetBgSound();
                break;
            case "Notification":
                SetNotification();
                break;
            case "Feedback":
                Feedback();
                break;
            case "RateUs":
                StartRoutine(RateME());
                SetRateButtons(false);
                // SetTrue is reached by its name in this string, so renaming the method means
                // changing the string too.
                CallAfter("SetTrue", RateButtonsRest);
                break;
        }
    }

    /// <summary>Shows each off mark while its switch is not exactly "ON".</summary>
    public void SetSoundAndNotif()
    {
        Mark(NotificationOff, !MenuStore.IsOn(World, StoredKeys.Notification));
        Mark(SoundOff, !MenuStore.IsOn(World, StoredKeys.Sound));
        Mark(BgOff, !MenuStore.IsOn(World, StoredKeys.BGSound));
    }

    public void SetSound()
    {
        // The state before the click, so it is also the new state of the off mark: with "ON"
        // stored, the mark appears, the audio is muted and "OFF" is written. Any text but "ON"
        // counts as off, so a click then stores "ON".
        var on = MenuStore.IsOn(World, StoredKeys.Sound);
        Mark(SoundOff, on);
        if (on)
        {
            SoundManager.Inst?.MuteAudio();
        }
        else
        {
            SoundManager.Inst?.UnMuteAudio();
        }
        MenuStore.SetSwitch(World, StoredKeys.Sound, !on);
    }

    public void SetBgSound()
    {
        var on = MenuStore.IsOn(World, StoredKeys.BGSound);
        Mark(BgOff, on);
        if (on)
        {
            SoundManager.Inst?.MuteBg();
        }
        else
        {
            SoundManager.Inst?.UnMuteBg();
        }
        MenuStore.SetSwitch(World, StoredKeys.BGSound, !on);
    }

    /// <summary>Flips the reminder switch; the alarm reads it the next time the game goes to the background.</summary>
    public void SetNotification()
    {
        var on = MenuStore.IsOn(World, StoredKeys.Notification);
        Mark(NotificationOff, on);
        MenuStore.SetSwitch(World, StoredKeys.Notification, !on);
    }

    public void Feedback() => SendEmail("Rotorfall Feedback (Android V" + World.Platform.ApplicationVersion + ")", "");

    /// <summary>
    /// Subject and body are escaped separately, so an "&amp;" or "?" inside them cannot start
    /// another field of the link. A typed "+" is already "%2B" when the spaces' plus signs are
    /// replaced: "a+b c" ends as "a%2Bb%20c".
    /// </summary>
    public void SendEmail(string subject, string body) =>
        UrlNotice.Open(World, "mailto:" + BuildSettings.FeedbackMail + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));

    /// <summary>Query escaping in form style, then every "+" made "%20": mail programs show spaces, not plus signs.</summary>
    public string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    public void SetTrue() => SetRateButtons(true);

    private IEnumerator RateME()
    {
        yield return Wait.Seconds(StorePageDelay);
        UrlNotice.Open(World, BuildSettings.StorePageUrl);
    }

    private void SetRateButtons(bool interactable)
    {
        // Both rate buttons rest and return together; one that is unset or carries no Button is
        // skipped.
        foreach (var obj in new[] { RateUsBtn, DashBoardRateUsBtn })
        {
            if (obj?.Get<Button>() is { } button)
            {
                button.Interactable = interactable;
            }
        }
    }

    private static void Mark(Image? mark, bool shown) => ShowByScale.Set(mark?.Object, shown);
}
