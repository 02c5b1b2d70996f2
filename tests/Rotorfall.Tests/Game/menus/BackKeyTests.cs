/*
 * Presses the back key over menu screens, pop-ups and a running play, and checks that one press
 * undoes one step. The menu tests build a MenuFixture, open something by a click or a direct call,
 * send the key and read the outcome from ShowByScale.IsShown and GC.Inst.isDashBoardOpen. The play
 * tests build a PlayScene, run it to a chosen time, set an input flag and step one frame, then
 * read the pop-up or the clock's time scale.
 */
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Tests.Game.Play;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>The back key on every screen: the top pop-up's way out, each menu screen's way back, the play's back question.</summary>
public sealed class BackKeyTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    [Theory]
    [InlineData("LoadLevelMap")]
    [InlineData("Gun")]
    [InlineData("Setting")]
    public void The_back_key_goes_back_from_every_menu_screen_to_the_dashboard(string opener)
    {
        var f = new MenuFixture();
        f.Click(Canvas, opener);
        f.Host.RunFor(0.5f);
        Assert.False(GC.Inst.isDashBoardOpen);
        f.Key(back: true);
        Assert.True(GC.Inst.isDashBoardOpen);
        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
        Assert.False(ShowByScale.IsShown(f.Dashboard.GunScreen1));
        Assert.False(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        // One press goes back one step: it does not also ask to quit.
        Assert.False(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
    }

    /// <summary>
    /// Three presses in a row must open, close and open the question again. The third shows that a
    /// "no" leaves it ready to be asked anew, and the check after the second that closing it did
    /// not request a quit.
    /// </summary>
    [Fact]
    public void On_the_dashboard_it_asks_to_quit_and_answers_no_to_the_question()
    {
        var f = new MenuFixture();
        f.Key(back: true);
        Assert.True(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
        f.Key(back: true);
        Assert.False(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
        Assert.False(f.Platform.QuitRequested);
        f.Key(back: true);
        Assert.True(ShowByScale.IsShown(f.Dashboard.ExitGamePopUp));
    }

    [Fact]
    public void An_alert_over_a_screen_is_closed_first_and_the_screen_stays()
    {
        var f = new MenuFixture();
        f.OpenLevelMap();
        f.Dashboard.OpenAlertPopUp(MainDashBoard.NotEnoughChipsMessage);
        f.Host.Frame();
        f.Key(back: true);
        // A closed alert may still hang below its parent until its destruction is carried out, so
        // an alert already marked IsDestroyPending counts as gone.
        Assert.DoesNotContain(f.Dashboard.AlertPopUp_Parent!.FindAllBelow<AlertPopUp>(), a => !a.Object.IsDestroyPending);
        Assert.True(ShowByScale.IsShown(f.Dashboard.LevelMap));
        f.Key(back: true);
        Assert.False(ShowByScale.IsShown(f.Dashboard.LevelMap));
    }

    [Fact]
    public void In_play_it_opens_the_back_question_answers_no_and_resumes_a_pause()
    {
        var s = new PlayScene();
        s.RunTo(9.5);
        s.World.Input.BackPressed = true;
        s.Game.Host.Frame();
        Assert.True(ShowByScale.IsShown(s.Display.backaleart_PopUp!.Object));
        s.World.Input.BackPressed = true;
        s.Game.Host.Frame();
        Assert.False(ShowByScale.IsShown(s.Display.backaleart_PopUp.Object));

        s.World.Input.PausePressed = true;
        s.Game.Host.Frame();
        Assert.Equal(0f, s.World.Clock.TimeScale);
        Assert.True(s.Display.Play_Button!.IsActiveSelf);
        s.World.Input.BackPressed = true;
        s.Game.Host.Frame();
        Assert.Equal(1f, s.World.Clock.TimeScale);
        // Two pause presses from a running clock: the first should stop it and the second start it
        // again, so the time scale ends at 1 and the play button is hidden.
        s.World.Input.PausePressed = true;
        s.Game.Host.Frame();
        s.World.Input.PausePressed = true;
        s.Game.Host.Frame();
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.False(s.Display.Play_Button.IsActiveSelf);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_the_play_controls_are_held()
    {
        var s = new PlayScene();
        // Two seconds in, the controls are still held. A time scale of 1 after the frame shows the
        // press was ignored, as a pause would have set it to 0.
        s.RunTo(2.0);
        s.World.Input.PausePressed = true;
        s.Game.Host.Frame();
        Assert.Equal(1f, s.World.Clock.TimeScale);
    }
}
