/*
 * Drives the settings screen with simulated clicks, keys and drags, and checks that the stored
 * value, the picture on screen and the sound channel agree afterwards. Open comes first in the
 * tests that touch the screen: it builds a menu over a seeded store and clicks through to the
 * settings, and only then are Setting.Inst and SoundManager.Inst read, with no null check. Delays
 * pass only as the test runs the host's frames, so waits are given in seconds of simulated time.
 * VolumeSlider and Percent find controls by name under the settings screen, and DragAcross moves
 * the pointer along the track of the slider it is given.
 */
using Rotorfall.Engine.Input;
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
    /// Picks the "off" picture that belongs to a stored key. The last arm takes any key but the two
    /// sound ones, so a new switch needs its own arm here or it is checked against the notification
    /// mark.
    /// </summary>
    private static Image Mark(string key) => key switch
    {
        StoredKeys.Sound => Setting.Inst!.SoundOff!,
        StoredKeys.BGSound => Setting.Inst!.BgOff!,
        _ => Setting.Inst!.NotificationOff!,
    };

    /// <summary>
    /// The change is applied to the seeded store before the menu is constructed, so the menu starts
    /// up from the changed values instead of seeing them arrive later.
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
        // The dashboard's buttons stay in the scene behind the settings, so they must refuse
        // presses until the exit gives them back.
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
        // The stored word is compared with its case: "On" is not "ON", so the switch starts as off
        // and its mark shows. The press therefore goes from off to on and writes "ON", where a
        // switch that took "On" for on would have written "OFF".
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
        f.Platform.ApplicationVersion = version;

        f.Click(Screen, "Feedback");

        // Single also proves that one press opened exactly one address.
        var url = Assert.Single(f.Platform.OpenedUrls);
        Assert.Equal($"mailto:{BuildSettings.FeedbackMail}?subject={subject}&body=", url);
        // A plus for a space belongs to form encoding; a mail program may show it literally in the
        // subject, so spaces must be %20.
        Assert.DoesNotContain("+", url, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row the plus becomes %2B, the equals sign %3D, the ampersand %26 and each
    /// space %20. In the third, é is two bytes in UTF-8, so it gives two escapes, %C3%A9. Empty
    /// text stays empty.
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
        var here = f.Button(Screen, "RateUs");
        // The dashboard has a button of the same name, and a press on either page's button must
        // rest both, so it is looked up separately here.
        var dashboard = f.Dashboard.DashBoardBtns.Single(b => b.Object.Name == "RateUs");

        f.Click(Screen, "RateUs");
        Assert.False(here.Interactable);
        Assert.False(dashboard.Interactable);
        Assert.Empty(f.Platform.OpenedUrls);

        // The press came with the release, in the last frame of the click.
        f.Host.RunFor(0.94f);
        // The wait is split as 0.94 + 0.06 = 1 second, so the page must still be closed just
        // before the second is up and open once it is.
        Assert.Empty(f.Platform.OpenedUrls);
        f.Host.RunFor(0.06f);
        Assert.Equal(new[] { BuildSettings.StorePageUrl }, f.Platform.OpenedUrls);

        // A second press while resting does nothing.
        f.Click(Screen, "RateUs");
        Assert.Single(f.Platform.OpenedUrls);
        f.Host.RunFor(1.0f);
        Assert.True(here.Interactable);
        // Only the rate button's own rest has ended. The other dashboard buttons are still held by
        // the open settings, so the end of the rest must not release them all.
        Assert.False(f.Dashboard.DashBoardBtns.All(b => b.Interactable), "the settings still hold the dashboard's buttons");
        Assert.True(dashboard.Interactable);
    }

    [Fact]
    public void The_build_names_a_mail_address_and_a_web_page()
    {
        Assert.Contains("@", BuildSettings.FeedbackMail, StringComparison.Ordinal);
        Assert.StartsWith("https://", BuildSettings.StorePageUrl, StringComparison.Ordinal);
    }

    private static Slider VolumeSlider(MenuFixture f, string name) => f.Find(Screen, name).Get<Slider>()!;

    /// <summary>
    /// The label beside a slider carries the slider's name with "Percent" added, so renaming one
    /// means renaming the other.
    /// </summary>
    private static string Percent(MenuFixture f, string name) => f.Find(Screen, name + "Percent").Get<Text>()!.Content;

    /// <summary>
    /// Takes from and to as shares of the track's width, 0 at the left edge and 1 at the right.
    /// Each pointer position gets a frame of its own, because input is seen only when a frame runs:
    /// from 1 to 0.5 the pointer is pressed at 1, passes 0.75, reaches 0.5 and is released there.
    /// The moves are 6 pixels off the press's height, so the drag must not depend on a level hand.
    /// </summary>
    private static void DragAcross(MenuFixture f, Slider slider, float from, float to)
    {
        var track = slider.Track!.ScreenRect;
        var y = track.Center.Y;
        f.World.Input.PointerPosition = new System.Numerics.Vector2(track.XMin + track.Width * from, y);
        f.World.Input.SetPointerButton(0, true);
        f.Host.Frame();
        foreach (var share in new[] { (from + to) / 2f, to })
        {
            f.World.Input.PointerPosition = new System.Numerics.Vector2(track.XMin + track.Width * share, y + 6f);
            f.Host.Frame();
        }
        f.World.Input.SetPointerButton(0, false);
        f.Host.Frame();
    }

    [Theory]
    [InlineData(VolumeSliders.EffectsName, VolumeSettings.EffectsKey)]
    [InlineData(VolumeSliders.MusicName, VolumeSettings.MusicKey)]
    public void Dragging_a_volume_slider_turns_its_sound_as_it_moves_and_keeps_the_volume_at_the_release(string slider, string key)
    {
        var f = Open();
        var sounds = SoundManager.Inst!;
        // The effects volume is read on the special blast's channel while the click is counted on
        // SFXAudio, so the slider is shown to reach more than the channel that clicks.
        var channel = slider == VolumeSliders.EffectsName ? sounds.SpecialBlastAudio! : sounds.BGAudio!;
        Assert.Equal("100%", Percent(f, slider));
        // Nothing lies over it: the pointer at its middle reaches the slider (or its knob, fill or track).
        var hit = f.HitAt(f.Find(Screen, slider))?.Transform;
        // The topmost hit may be a child of the slider, so this climbs to the nearest ancestor
        // that has one. If there is none, hit ends as null and the check below fails.
        while (hit is not null && hit.Object.Get<Slider>() is null)
        {
            hit = hit.Parent;
        }
        Assert.Same(f.Find(Screen, slider), hit?.Object);
        // Counted before the drag, so that clicks already played while opening the settings do not
        // enter the sum.
        var clicks = f.Audio.Starts(sounds.SFXAudio!.Id).Count();

        DragAcross(f, VolumeSlider(f, slider), 1f, 0.5f);

        Assert.Equal("50%", Percent(f, slider));
        // The gain is the square of the slider's share: 0.5 × 0.5 = 0.25, while the label and the
        // store keep the plain 50.
        Assert.Equal(0.25f, channel.Gain, 3);
        Assert.Equal("50", f.Store.Get(key));
        // The effects slider clicks once at the release, at the new level; the music's stays quiet (the menu has no music).
        var expected = slider == VolumeSliders.EffectsName ? clicks + 1 : clicks;
        Assert.Equal(expected, f.Audio.Starts(sounds.SFXAudio.Id).Count());
        // The switch beside it still flips as before.
        f.Click(Screen, slider == VolumeSliders.EffectsName ? "Sound" : "Music");
        Assert.Equal("OFF", f.Store.Get(slider == VolumeSliders.EffectsName ? StoredKeys.Sound : StoredKeys.BGSound));
        // Switching the sound off leaves the gain alone, so the chosen volume is still there when
        // it is switched on again.
        Assert.Equal(0.25f, channel.Gain, 3);
    }

    [Fact]
    public void With_the_keys_the_focus_reaches_a_volume_slider_and_the_arrows_step_it_by_5_percent()
    {
        var f = Open();
        var slider = VolumeSlider(f, VolumeSliders.EffectsName);
        f.Key(NavigateDirection.Down);
        // The limit of 12 steps ends the search if the slider cannot be reached; the check after
        // the loop then fails instead of the test hanging.
        for (var i = 0; i < 12 && f.World.Ui.Focused?.Object != slider.Object; i++)
        {
            f.Key(NavigateDirection.Next);
        }
        Assert.Same(slider.Object, f.World.Ui.Focused?.Object);
        f.Key(NavigateDirection.Left);
        f.Key(NavigateDirection.Left);
        // Two steps left from 100 give 90, and the later step right gives 95. Left and right must
        // change the value without moving the focus off the slider.
        Assert.Equal("90%", Percent(f, VolumeSliders.EffectsName));
        Assert.Equal("90", f.Store.Get(VolumeSettings.EffectsKey));
        Assert.Same(slider.Object, f.World.Ui.Focused?.Object);
        f.Key(NavigateDirection.Right);
        Assert.Equal("95", f.Store.Get(VolumeSettings.EffectsKey));
    }

    [Fact]
    public void The_sliders_show_the_stored_volumes_when_the_menu_is_built()
    {
        var f = Open(store =>
        {
            store.Set(VolumeSettings.EffectsKey, "30");
            store.Set(VolumeSettings.MusicKey, "65");
        });
        Assert.Equal("30%", Percent(f, VolumeSliders.EffectsName));
        Assert.Equal("65%", Percent(f, VolumeSliders.MusicName));
        Assert.Equal(0.3f, VolumeSlider(f, VolumeSliders.EffectsName).Value, 4);
        // The stored 30 reaches the channel too, squared: 0.3 × 0.3 = 0.09.
        Assert.Equal(0.09f, SoundManager.Inst!.SFXAudio!.Gain, 4);
    }
}
