/*
 * Checks the pop-ups that can lie over a play: alerts, the level-unlocked notice, the gun offer,
 * the back question and the two mission ends. They share the play buttons' Interactable flag and
 * the clock's time scale. An alert takes the buttons but lets time run, while an end or the back
 * question holds both, so an alert's OK may give the buttons back only when nothing else holds the
 * play. A closed pop-up counts as destroyed after the next frame, so the tests run one before
 * looking.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.Tests.Game.Play;

public sealed class MessagePopUpTests
{
    /// <summary>
    /// Gives a fresh array of the alerts still alive. An array taken earlier keeps a closed alert,
    /// which lets a test ask whether that one was destroyed.
    /// </summary>
    private static Alert[] Alerts(PlayScene s) =>
        s.Display.AlertPopUp_Parent!.Object.FindAllBelow<Alert>().Where(a => !a.Object.IsDestroyed).ToArray();

    [Fact]
    public void An_alert_leaves_the_game_running_holds_the_play_buttons_until_its_OK_and_each_OK_gives_them_back()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Display.OpenAlertPopUp("You Don't Have Enough Chips");
        s.Display.OpenAlertPopUp("Second");
        s.Game.Host.Frame();
        var alerts = Alerts(s);
        Assert.Equal(["You Don't Have Enough Chips", "Second"], alerts.Select(a => a.InstructionText!.Content));
        Assert.All(alerts, a => Assert.Equal(Vector3.One, a.Transform.LocalScale));
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.All(s.Display.PlayingBtns, b => Assert.False(b.Interactable));
        // The fire buttons are not play buttons: the alert leaves them alone.
        Assert.True(s.Display.FireBtn1!.IsActiveSelf);
        var before = s.Since;
        s.Game.Host.RunFor(1f);
        Assert.True(s.Since > before);

        alerts[0].OnClickOk();
        s.Game.Host.Frame();
        Assert.True(alerts[0].Object.IsDestroyed);
        // One OK frees the buttons even though the second alert is still open, so open alerts are
        // not counted.
        Assert.All(s.Display.PlayingBtns, b => Assert.True(b.Interactable));
        Assert.Single(Alerts(s));
    }

    /// <summary>
    /// "back" has no case of its own in the switch below and falls to the default.
    /// </summary>
    public static TheoryData<string> EndsOfPlay => new() { "completed", "failed", "back" };

    [Theory]
    [MemberData(nameof(EndsOfPlay))]
    public void OK_on_an_alert_behind_a_mission_end_pop_up_or_the_back_question_leaves_the_play_held(string end)
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Display.OpenAlertPopUp("You Don't Have Enough Chips");
        s.Game.Host.Frame();
        switch (end)
        {
            case "completed":
                // 50 is the target of mission 0, so the next frame completes it while the alert is
                // still open.
                s.Display.killedZombies = 50;
                s.Game.Host.Frame();
                break;
            case "failed":
                s.Display.ShowMissionFailedPopUp();
                break;
            default:
                s.Press("back");
                break;
        }
        Alerts(s).Single().OnClickOk();
        // A frame of zero length lets the alert's removal take effect without adding time.
        s.Game.Host.Frame(0f);
        Assert.Empty(Alerts(s));
        Assert.True(s.Held);
        // So nothing can run time again under the pop-up: "Pause" and "back" stay unpressable.
        Assert.All(s.Display.PlayingBtns, b => Assert.False(b.Interactable));
        Assert.Equal(0f, s.World.Clock.TimeScale);
    }

    [Fact]
    public void After_the_back_question_is_answered_no_an_alert_OK_frees_the_play_buttons_again()
    {
        var s = new PlayScene();
        s.RunTo(4.0);
        s.Display.OpenAlertPopUp("You Don't Have Enough Chips");
        s.Press("back");
        // "No" ends the hold of the back question, so the alert's OK finds nothing else holding
        // the play and may free the buttons.
        BackAleart.Inst!.OnclickBtn("No");
        s.Game.Host.Frame();
        Alerts(s).Single().OnClickOk();
        s.Game.Host.Frame();
        Assert.True(s.Free);
    }

    [Fact]
    public void The_level_unlocked_pop_up_shows_the_first_locked_map_and_removes_itself_after_5_s()
    {
        var s = new PlayScene();
        var picture = new Picture("airport", 1, 1, new byte[4]);
        s.Gc.LevelUnlockedImg.Clear();
        // LastLockedLevelNum is used as an index from 0, so 1 picks the second picture, and the
        // label counts from 1 and reads "2".
        s.Gc.LevelUnlockedImg.AddRange([new Picture("castle", 1, 1, new byte[4]), picture]);
        s.Gc.LastLockedLevelNum = 1;
        // Set to false so that the change to true below can only come from the pop-up closing.
        s.Gc.isLevelCompletedPopUpOpen = false;
        s.Display.OpenLevelUnlockedPopUp();
        var popUp = LevelCompletedPopUp.Inst!;
        Assert.Same(picture, popUp.LevelImg!.Picture);
        Assert.Equal("2", popUp.LevelNum!.Content);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
        Assert.Same(s.Display.LevelUnlockedPopUp_Parent!.Object, popUp.Object.Parent);
        // It looks the unlock target up again when it starts.
        s.Gc.TargetToKilledZombieForUnlockedLevel = 0;
        s.Game.Host.Frame();
        // The 5 s are counted from the pop-up's start, which is this first frame and not the call
        // that opened it.
        var start = s.Since;
        Assert.Equal(15000, s.Gc.TargetToKilledZombieForUnlockedLevel);
        s.RunTo(start + 4.98);
        Assert.False(popUp.Object.IsDestroyed);
        Assert.False(s.Gc.isLevelCompletedPopUpOpen);
        s.RunTo(start + 5.0);
        Assert.True(popUp.Object.IsDestroyed);
        Assert.True(s.Gc.isLevelCompletedPopUpOpen);
    }

    [Fact]
    public void The_level_unlocked_pop_up_goes_at_once_at_its_exit_and_without_a_picture_it_still_names_the_map()
    {
        var s = new PlayScene();
        // An empty picture list must not stop the pop-up from opening, since the map's number does
        // not depend on it.
        s.Gc.LevelUnlockedImg.Clear();
        s.Display.OpenLevelUnlockedPopUp();
        var popUp = LevelCompletedPopUp.Inst!;
        Assert.Null(popUp.LevelImg!.Picture);
        Assert.Equal("2", popUp.LevelNum!.Content);
        s.Game.Host.Frame();
        popUp.Object.FindAllBelow<Button>().Single().Press();
        s.Game.Host.Frame();
        Assert.True(popUp.Object.IsDestroyed);
        Assert.True(s.Gc.isLevelCompletedPopUpOpen);
    }

    [Fact]
    public void An_alert_draws_over_the_gun_offer_it_refuses_and_under_the_ends_of_a_play_and_the_start_screen_under_them_all()
    {
        var s = new PlayScene();
        s.Display.OpenGunBuyPopUp(3);
        s.Display.OpenAlertPopUp("You Don't Have Enough Chips");
        s.Display.ShowMissionFailedPopUp();
        // The list runs from back to front, so a higher index is drawn over a lower one.
        var order = s.World.Ui.CollectDrawList().Select(d => d.Object).ToList();
        var offer = order.IndexOf(s.Display.gunUnlockPopUp!.Object);
        // The alert's root may draw nothing itself, so an object directly below it is accepted as
        // well.
        var alert = order.FindIndex(o => o.Get<Alert>() is not null || o.Parent?.Get<Alert>() is not null);
        var failed = order.IndexOf(s.Display.missionfailed_PopUp!.Object);
        // IndexOf gives -1 for a missing object, which would make the comparison pass by itself,
        // so the offer has to be found first.
        Assert.True(offer >= 0 && alert > offer, "the alert is under the gun offer");
        Assert.True(failed > alert, "the alert is over the mission-failed pop-up");
        // The how-to-play line stays until the first input, which may come after a play has ended.
        Assert.True(offer > order.IndexOf(s.Display.StartLoad!), "the start screen is over the pop-ups");
    }
}
