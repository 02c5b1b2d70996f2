/*
 * Drives the settings screen with clicks in a headless run of the menu and reads the outcome from
 * the store, the off marks, the sound manager and the fake platform. Open seeds a store, starts
 * the menu and clicks through to the settings; Mark then picks the image that belongs to a stored
 * key. The screen, controller and sound manager are reached through static Inst properties, so a
 * run has to be open before they are read. The last test needs no run, as it looks only at build
 * constants.
 */
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game.Menus;

public sealed class SettingTests
{
    private const string Screen = SettingsScreen.ScreenName;

    /// <summary>
    /// Resolved through Setting.Inst at the moment of the call, so call it after Open. Any key
    /// other than the two sound keys falls through to the notification mark; a new switch needs its
    /// own arm or its test would watch the wrong image.
    /// </summary>
    private static Image Mark(string key) => key switch
    {
        StoredKeys.Sound => Setting.Inst!.SoundOff!,
        StoredKeys.BGSound => Setting.Inst!.BgOff!,
        _ => Setting.Inst!.NotificationOff!,
    };

    /// <summary>
    /// The change is applied to the store before the menu starts, so the scene reads the altered
    /// values as if an earlier run had saved them.
    /// </summary>
    private static MenuFixture Open(Action<MemoryStore>? change = null)
    {
        var f = new MenuFixture(MenuFixture.Seeded(change));
        f.Click(MenuSceneBuilder.CanvasName, "Setting");
        return f;
    }

    [Fact]
    public void Opening_the_settings_takes_the_dashboard_out_of_front_and_exit_brings_it_back()
    {
        var f = Open();
        Assert.True(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        Assert.False(GC.Inst.isDashBoardOpen);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.False(b.Interactable));

        f.Click(Screen, "Exit");

        Assert.False(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.All(f.Dashboard.DashBoardBtns, b => Assert.True(b.Interactable));
    }

    [Theory]
    [InlineData(StoredKeys.Sound, "Sound")]
    [InlineData(StoredKeys.BGSound, "Music")]
    [InlineData(StoredKeys.Notification, "Notification")]
    public void Each_press_flips_the_store_and_the_off_mark_together_and_two_presses_return(string key, string button)
    {
        var f = Open();
        Assert.Equal("ON", f.Store.Get(key));
        Assert.False(ShowByScale.IsShown(Mark(key).Object));

        f.Click(Screen, button);
        Assert.Equal("OFF", f.Store.Get(key));
        Assert.True(ShowByScale.IsShown(Mark(key).Object));

        // Starting from OFF this time, which tells a real toggle from a button that can only
        // switch off.
        f.Click(Screen, button);
        Assert.Equal("ON", f.Store.Get(key));
        Assert.False(ShowByScale.IsShown(Mark(key).Object));
    }

    [Theory]
    [InlineData(StoredKeys.Sound, "Sound")]
    [InlineData(StoredKeys.BGSound, "Music")]
    [InlineData(StoredKeys.Notification, "Notification")]
    public void A_switch_stored_as_On_counts_as_off_and_the_next_press_stores_ON(string key, string button)
    {
        // Differs from "ON" in case alone: the match is exact, so the switch reads as off and the
        // press turns it on.
        var f = Open(s => s.Set(key, "On"));
        Assert.True(ShowByScale.IsShown(Mark(key).Object));

        f.Click(Screen, button);

        Assert.Equal("ON", f.Store.Get(key));
        Assert.False(ShowByScale.IsShown(Mark(key).Object));
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_the_effects_and_the_music_switch_the_music()
    {
        var f = Open();
        var sound = SoundManager.Inst!;

        f.Click(Screen, "Sound");
        Assert.False(sound.isON);
        Assert.True(sound.SFXAudio!.Mute);
        f.Click(Screen, "Sound");
        Assert.True(sound.isON);
        Assert.False(sound.SFXAudio.Mute);

        // The menu keeps the music muted; the switch turns it on for play and off again.
        f.Click(Screen, "Music");
        Assert.False(sound.isOnBg);
        f.Click(Screen, "Music");
        Assert.True(sound.isOnBg);
        Assert.False(sound.BGAudio!.Mute);
    }

    [Theory]
    [InlineData("1.2", "Rotorfall%20Feedback%20(Android%20V1.2)")]
    [InlineData("2.0.1", "Rotorfall%20Feedback%20(Android%20V2.0.1)")]
    public void Feedback_opens_a_mail_with_the_version_in_its_subject_and_every_space_as_percent_20(string version, string subject)
    {
        var f = Open();
        // Set after the screen is open, so the subject has to be put together at the press. Spaces
        // are escaped while the brackets stay as they are.
        f.Platform.ApplicationVersion = version;

        f.Click(Screen, "Feedback");

        var url = Assert.Single(f.Platform.OpenedUrls);
        Assert.Equal($"mailto:{BuildSettings.FeedbackMail}?subject={subject}&body=", url);
        // A mail link takes a plus literally, so form-style escaping would show pluses in the
        // subject.
        Assert.DoesNotContain("+", url, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plus in the text itself becomes %2B, so it can't be confused with a space, and é becomes
    /// two escapes because its UTF-8 form is the bytes C3 A9.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2 & more", "1%2B1%3D2%20%26%20more")]
    [InlineData("Café", "Caf%C3%A9")]
    [InlineData("", "")]
    public void Escaping_encodes_reserved_characters_and_never_leaves_a_plus(string text, string escaped)
    {
        var f = Open();
        Assert.Equal(escaped, Setting.Inst!.MyEscapeURL(text));
    }

    [Fact]
    public void Rate_opens_the_store_page_after_a_second_and_both_rate_buttons_rest_for_two()
    {
        var f = Open();
        // Two buttons share the name RateUs; this one is looked up under the settings screen, the
        // next among the dashboard's.
        var here = f.Button(Screen, "RateUs");
        var dashboard = f.Dashboard.DashBoardBtns.Single(b => b.Object.Name == "RateUs");

        f.Click(Screen, "RateUs");
        Assert.False(here.Interactable);
        Assert.False(dashboard.Interactable);
        Assert.Empty(f.Platform.OpenedUrls);

        // The press came with the release, in the last frame of the click.
        f.Host.RunFor(0.94f);
        // Together the two waits bracket the delay: nothing at 0.94 s after the press, the page at
        // 1.0 s.
        Assert.Empty(f.Platform.OpenedUrls);
        f.Host.RunFor(0.06f);
        Assert.Equal(new[] { BuildSettings.StorePageUrl }, f.Platform.OpenedUrls);

        // A second press while resting does nothing.
        f.Click(Screen, "RateUs");
        Assert.Single(f.Platform.OpenedUrls);
        f.Host.RunFor(1.0f);
        Assert.True(here.Interactable);
        Assert.False(f.Dashboard.DashBoardBtns.All(b => b.Interactable), "the settings still hold the dashboard's buttons");
        // The rest timer gives this button back even though the settings are still open.
        Assert.True(dashboard.Interactable);
    }

    [Fact]
    public void The_build_names_a_mail_address_and_a_web_page()
    {
        Assert.Contains("@", BuildSettings.FeedbackMail, StringComparison.Ordinal);
        Assert.StartsWith("https://", BuildSettings.StorePageUrl, StringComparison.Ordinal);
    }
}
