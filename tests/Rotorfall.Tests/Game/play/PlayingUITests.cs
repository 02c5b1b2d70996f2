/*
 * Checks the display of a running play: the opening hold on the controls, the counters, the named
 * buttons and the pop-ups. Each test builds its own PlayScene, whose constructor already starts
 * the play, so stored values meant to be loaded have to be set before it. Later values are written
 * straight into the display or GC, and a frame must run before labels and flags follow them. Tests
 * that use Press first run to 4.0 s, when the hold ends; Press then adds a zero-length frame, so a
 * sound reaches the backend without game time passing.
 */
using System.Numerics;
using Rotorfall.Engine.Storage;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

public sealed class PlayingUITests
{
    [Fact]
    public void The_play_controls_are_held_for_the_first_four_seconds_even_under_the_instruction_pop_up_at_one_second()
    {
        var s = new PlayScene();
        Assert.True(s.Held);
        Assert.True(s.Display.PinchZoomHint!.IsActiveSelf);
        // The times come in pairs, one just short of the moment and one on it, so a pop-up or
        // release that comes early fails as surely as a late one.
        s.RunTo(0.98);
        Assert.Equal(0, s.Display.LevelUnlockedPopUp_Parent!.Object.ChildCount);
        s.RunTo(1.0);
        var instructions = s.Display.LevelUnlockedPopUp_Parent.Object.GetChild(0);
        Assert.Equal(Vector3.One, instructions.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, instructions.Get<UiRect>()!.Offset);
        // The pop-up opening at 1 s must not release the controls; Held needs both fire buttons
        // hidden and no play button interactable.
        Assert.True(s.Held);
        s.RunTo(3.98);
        Assert.True(s.Held);
        s.RunTo(4.0);
        Assert.True(s.Free);
        Assert.False(s.Display.PinchZoomHint.IsActiveSelf);
        // The end of the hold removes the zoom hint but leaves the instructions open, so the two
        // run on separate timers.
        Assert.False(instructions.IsDestroyed);
        // The instructions leave by their own OK, or after a while by themselves.
        instructions.Get<InstructionPopUp>()!.OnClickBtn(InstructionPopUp.OkButton);
        s.Game.Host.Frame();
        Assert.True(instructions.IsDestroyed);
    }

    [Fact]
    public void Play_start_loads_the_stored_counters_and_resets_the_strength_and_the_gun_damage()
    {
        var store = StateFixture.SeededStore();
        // Six shots are the count of the remembered gun, G008.
        store.Set(StoredKeys.GunCounter, "6");
        store.Set(StoredKeys.LastSelectedBtn, "7");
        store.Set(StoredKeys.KilledZombies, "321");
        store.Set(StoredKeys.CoinBank, "42");
        store.Set(StoredKeys.LastGunDecreaseVal, "34");
        store.Set(StoredKeys.UserCoin, "1234567");
        // The play reads the store while this constructor runs; the six values above would go
        // unread if they were set after it.
        var s = new PlayScene(store);
        Assert.Equal(6, s.Gc.GunCounter);
        Assert.Equal(321, s.Gc.KilledZombies);
        Assert.Equal(42, s.Display.coinBank);
        Assert.Equal(34, s.Gc.LastGunDecreaseVal);
        // Neither of these two values was put in the store by this test: both start at 100, even
        // though the last gun's 34 was loaded beside them.
        Assert.Equal(100, s.Gc.CurrentGunDecreseVal);
        Assert.Equal(100, s.Gc.liveToDecrease);
        Assert.Equal("1,234,567", s.Display.UserCoin!.Content);
        Assert.Equal("50", s.Display.OutOfZombie!.Content);
    }

    [Theory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    [InlineData("on", false)]
    public void The_music_starts_with_the_play_only_when_it_is_switched_on(string stored, bool plays)
    {
        // The stored word is compared with its case, so "on" counts as switched off just as "OFF"
        // does.
        var store = StateFixture.SeededStore();
        store.Set(StoredKeys.BGSound, stored);
        var s = new PlayScene(store);
        Assert.Equal(plays, s.Backend.Starts(SoundManager.Inst!.BGAudio!.Id).Any());
    }

    /// <summary>
    /// The gauge is bank divided by target, held at 1: 499 of 500 gives 0.998 and still shows the
    /// number, while 501 of 500 stays at a full gauge. Reaching the target exactly is enough for
    /// COLLECT.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "COLLECT", 1f)]
    [InlineData(501, 500, "COLLECT", 1f)]
    [InlineData(499, 500, "499", 0.998f)]
    [InlineData(0, 500, "0", 0f)]
    [InlineData(120, 200, "120", 0.6f)]
    public void The_chip_bank_shows_its_amount_and_gauge_and_COLLECT_once_it_reaches_the_target(int bank, int target, string shown, float gauge)
    {
        var s = new PlayScene();
        // Target and bank are set after the start so that the row decides them and not the loaded
        // counters; the next frame redraws the label and the gauge.
        s.Gc.CoinBankTarget = target;
        s.Display.coinBank = bank;
        s.Game.Host.Frame();
        Assert.Equal(shown, s.Display.CoinBankTxt!.Content);
        Assert.Equal(gauge, s.Display.coinBank_Img!.FillAmount, 3);
    }

    [Fact]
    public void The_counters_on_the_display_follow_the_play()
    {
        var s = new PlayScene();
        s.Display.availableZombies = 17;
        s.Display.killedZombies = 3;
        // This count belongs to the destination point and not to the display, which picks it up in
        // its frame like its own two.
        ZombieDestPoint.Inst!.enteredZombies = 2;
        s.Game.Host.Frame();
        Assert.Equal("17", s.Display.availableZombies_Text!.Content);
        Assert.Equal("3", s.Display.killedZombies_Text!.Content);
        Assert.Equal("2", s.Display.TargetTuchZombie!.Content);
    }

    [Fact]
    public void Gun_then_grenade_then_gun_sets_the_view_to_7_then_13_then_leaves_it_and_shows_the_aim_only_in_gun_mode()
    {
        var s = new PlayScene();
        var camera = s.Game.World.Rendering.MainCamera!;
        s.RunTo(4.0);
        // The fire button is hidden by hand first, so that finding it active afterwards proves the
        // gun press shows it.
        s.Display.fireBtn!.Object.SetActiveSelf(false);
        s.Press("gun");
        Assert.Equal(7f, camera.FieldOfView);
        Assert.True(s.Display.TargetAim!.Enabled);
        Assert.True(s.Display.fireBtn.Object.IsActiveSelf);
        s.Press("graned");
        Assert.Equal(13f, camera.FieldOfView);
        Assert.False(s.Display.TargetAim.Enabled);
        // The first gun press set 7 and cleared its first-time flag, so this second one brings
        // back the aim but leaves the grenade's 13 in place.
        s.Press("gun");
        Assert.Equal(13f, camera.FieldOfView);
        Assert.True(s.Display.TargetAim.Enabled);
        Assert.False(s.Display.isFirstTimeGun);
        Assert.False(s.Display.isFirstTimeGraned);
        // Each of the three presses clicks, including the one that left the view alone.
        Assert.Equal(3, s.Clicks);
    }

    [Fact]
    public void Pause_stops_time_and_holds_the_controls_and_play_resumes_both_without_a_click()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        // Time stands still from here, yet the button still works, because Press calls the display
        // directly and runs a frame of zero length.
        s.Press("Pause");
        Assert.Equal(0f, s.Game.World.Clock.TimeScale);
        Assert.True(s.Display.Play_Button!.IsActiveSelf);
        Assert.True(s.Held);
        s.Press("Play");
        Assert.Equal(1f, s.Game.World.Clock.TimeScale);
        Assert.False(s.Display.Play_Button.IsActiveSelf);
        Assert.True(s.Free);
        // Neither Pause nor Play starts anything on the effects channel, unlike the gun and
        // grenade buttons.
        Assert.Equal(0, s.Clicks);
    }

    /// <summary>
    /// Names are matched with their case: "play" is not "Play" and "Gun" is not "gun".
    /// </summary>
    [Theory]
    [InlineData("timer")]
    [InlineData("play")]
    [InlineData("")]
    [InlineData("Gun")]
    public void Names_the_display_does_not_handle_change_nothing_and_play_no_sound(string name)
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        var fieldOfView = s.Game.World.Rendering.MainCamera!.FieldOfView;
        s.Press(name);
        s.Game.Host.Frame();
        Assert.Equal(0, s.Clicks);
        Assert.Equal(1f, s.Game.World.Clock.TimeScale);
        Assert.True(s.Free);
        Assert.Equal(fieldOfView, s.Game.World.Rendering.MainCamera.FieldOfView);
        // A first-time flag still up shows that "Gun" was not taken for the gun button, which
        // would have cleared it.
        Assert.True(s.Display.isFirstTimeGun);
        Assert.Equal(Vector3.Zero, s.Display.backaleart_PopUp!.Transform.LocalScale);
    }

    [Fact]
    public void The_unlock_flag_goes_up_the_moment_the_lifetime_kills_reach_15000_and_only_once_a_run()
    {
        var s = new PlayScene();
        // The kill counts below sit on either side of this target, so it is checked first: 14999
        // must leave the flag down and 15000 must raise it.
        Assert.Equal(15000, s.Gc.TargetToKilledZombieForUnlockedLevel);
        s.Gc.KilledZombies = 14999;
        s.Game.Host.Frame();
        Assert.False(s.Gc.isNewLevelUnlocked);
        s.Gc.KilledZombies = 15000;
        s.Game.Host.Frame();
        Assert.True(s.Gc.isNewLevelUnlocked);
        Assert.True(s.Gc.isLevelCompletedPopUpOpen);
        // The dashboard clears the flag; the latch keeps it from going up again in this run.
        s.Gc.isNewLevelUnlocked = false;
        s.Gc.KilledZombies = 16000;
        // A whole second of frames runs above the target, so a check repeated in a later frame
        // would be caught too.
        s.Game.Host.RunFor(1f);
        Assert.False(s.Gc.isNewLevelUnlocked);
    }

    [Fact]
    public void With_no_locked_map_left_the_unlock_flag_never_goes_up()
    {
        var s = new PlayScene();
        // A target of 0 means there is nothing to unlock. Compared plainly, 100000 kills would be
        // past it and the flag would go up, so zero has to be kept apart.
        s.Gc.TargetToKilledZombieForUnlockedLevel = 0;
        s.Gc.KilledZombies = 100000;
        s.Game.Host.RunFor(0.5f);
        Assert.False(s.Gc.isNewLevelUnlocked);
    }

    [Fact]
    public void The_gun_strip_slides_in_over_0_8_s_and_out_over_1_s_with_its_content_back_at_the_start()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        var strip = s.Display.SliderParent!.Transform;
        var open = s.Display.TargetPosSlider!.Transform.Position;
        var closed = s.Display.DefaultPosSlider!.Transform.Position;
        Assert.Equal(closed, strip.Position);
        s.Press("selectgun");
        s.Game.Host.RunFor(0.4f);
        // Half way through the 0.8 s the strip must be strictly between its ends, which rules out
        // a jump; the next 0.42 s carry it just past the full time.
        Assert.True(strip.Position.X > closed.X && strip.Position.X < open.X);
        s.Game.Host.RunFor(0.42f);
        Assert.True(Vector3.Distance(open, strip.Position) < 1e-3f);
        // The content is scrolled away before closing. Closing puts only X back to 0 and keeps the
        // Y of 4.
        s.Display.ScrollContent!.Transform.LocalPosition = new Vector3(-300f, 4f, 0f);
        s.Press("closeSlider");
        Assert.Equal(new Vector3(0f, 4f, 0f), s.Display.ScrollContent.Transform.LocalPosition);
        s.Game.Host.RunFor(1.02f);
        Assert.True(Vector3.Distance(closed, strip.Position) < 1e-3f);
        Assert.Equal(2, s.Clicks);
    }

    /// <summary>
    /// The least amount paid is 100 chips: 99 stays in the bank, while 100 makes 5000 into 5100 and
    /// 501 makes 12 into 513.
    /// </summary>
    [Theory]
    [InlineData(99, 5000, 99, "5000")]
    [InlineData(100, 5000, 0, "5100")]
    [InlineData(501, 12, 0, "513")]
    public void Collecting_the_chip_bank_pays_it_into_the_balance_from_100_chips_and_stores_the_emptied_bank(int bank, long balance, int left, string stored)
    {
        var s = new PlayScene();
        // The balance goes into the store after the play has started, so the sums come out right
        // only if the payment reads the stored balance at the press.
        s.Game.Store.Set(StoredKeys.UserCoin, balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.Game.Store.Set(StoredKeys.CoinBank, bank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.Display.coinBank = bank;
        s.RunTo(4.0);
        s.Press("CoinBank");
        Assert.Equal(left, s.Display.coinBank);
        Assert.Equal(stored, s.Game.Store.Get(StoredKeys.UserCoin));
        // A refused bank keeps its stored amount; a paid one is stored as 0 at once, not at the
        // end of the play.
        Assert.Equal(left == 0 ? "0" : bank.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Game.Store.Get(StoredKeys.CoinBank));
        // The button clicks whether or not it pays.
        Assert.Equal(1, s.Clicks);
        if (left == 0)
        {
            // The paid balance shows as every chip label shows it, thousands grouped.
            Assert.Equal(ChipText.Format(long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)), s.Display.UserCoin!.Content);
        }
    }

    [Fact]
    public void Back_asks_first_no_goes_on_and_yes_stores_the_counters_and_leaves_for_the_level_map()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Press("back");
        // The question is opened and closed by its scale, one or zero, and does not count as an
        // open pop-up in IsPopUpOpen.
        Assert.Equal(Vector3.One, s.Display.backaleart_PopUp!.Transform.LocalScale);
        Assert.Equal(0f, s.Game.World.Clock.TimeScale);
        Assert.True(s.Held);
        Assert.False(s.Display.IsPopUpOpen);
        BackAleart.Inst!.OnclickBtn("No");
        s.Game.Host.Frame(0f);
        Assert.Equal(Vector3.Zero, s.Display.backaleart_PopUp.Transform.LocalScale);
        Assert.Equal(1f, s.Game.World.Clock.TimeScale);
        Assert.True(s.Free);
        Assert.True(s.Display.TargetAim!.Enabled);

        s.Press("back");
        // Both counters change while the question is already open, so the stored 4 and 88 can only
        // have been written by the Yes.
        s.Gc.LastSelectedBtn = 4;
        s.Gc.KilledZombies = 88;
        BackAleart.Inst.OnclickBtn("Yes");
        s.Game.Host.Frame(0f);
        Assert.True(s.Gc.isfromPlayingToDashBoard);
        Assert.Equal("4", s.Game.Store.Get(StoredKeys.LastSelectedBtn));
        Assert.Equal("88", s.Game.Store.Get(StoredKeys.KilledZombies));
        Assert.Equal("Menu", s.Game.World.Scenes.ActiveScene);
        // Two presses of back, one No and one Yes make the four clicks.
        Assert.Equal(4, s.Clicks);
    }

    [Theory]
    [InlineData("Retry", "Game")]
    [InlineData("Exit", "Menu")]
    public void The_mission_failed_pop_up_retries_the_mission_or_leaves_for_the_menu_storing_the_chosen_gun(string button, string scene)
    {
        var s = new PlayScene();
        s.Gc.LastSelectedBtn = 2;
        s.Display.ShowMissionFailedPopUp();
        Assert.Equal(0f, s.Game.World.Clock.TimeScale);
        MissionFailed.Inst!.OnClickBtn(button);
        // Time runs again as soon as the button is pressed, before any frame; the scene itself
        // changes only in the frame below.
        Assert.Equal(1f, s.Game.World.Clock.TimeScale);
        Assert.Equal("2", s.Game.Store.Get(StoredKeys.LastSelectedBtn));
        // Only Exit marks the return to the dashboard; Retry loads the play again and leaves the
        // mark down.
        Assert.Equal(button == "Exit", s.Gc.isfromPlayingToDashBoard);
        s.Game.Host.Frame();
        Assert.Equal(scene, s.Game.World.Scenes.ActiveScene);
    }
}
