/*
 * Checks that the hints of a play follow the aim mode, the key bindings and the use of a touch
 * screen, and that the start-up scene's texts give way to the menu. Play builds a game with the
 * desktop bindings and returns the two live hint texts, so later frames can be checked through the
 * same objects.
 */
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Scenes;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Play;

/// <summary>The hints of a play in the words of the inputs in use, and the start-up scene's title and loading line.</summary>
public sealed class ControlHintsTests
{
    private static (Text HowTo, Text Zoom, GameSceneFixture Game) Play(string aimMode)
    {
        var game = new GameSceneFixture(aimMode: aimMode);
        DesktopControls.Define(game.World.Input.Bindings);
        game.Play(Rotorfall.Game.State.Level.Castle_Level);
        game.Host.Frame();
        var display = Rotorfall.Game.Play.Playing_UI.Inst!;
        // The zoom hint may be inactive at this point, so the search has to include inactive
        // objects.
        return (display.StartLoad!.FindBelow<Text>()!, display.PinchZoomHint!.FindBelow<Text>(includeInactive: true)!, game);
    }

    [Fact]
    public void Pointing_dragging_and_a_touch_screen_each_get_their_own_words_with_the_keys_bound()
    {
        var (howTo, zoom, game) = Play(AimModes.Point);
        Assert.Equal("POINT TO AIM   ·   CLICK OR HOLD SPACE TO FIRE   ·   SPECIAL: E", howTo.Content);
        Assert.Equal("WHEEL OR +/- TO ZOOM", zoom.Content);

        // Rebinding in the middle of a play must change the words by the next frame, since a hint
        // naming the old key would mislead the player.
        game.World.Input.Bindings.Bind(DesktopControls.Fire, "F", out _);
        game.Host.Frame();
        Assert.Contains("HOLD F TO FIRE", howTo.Content, StringComparison.Ordinal);

        game.World.Input.TouchScreenInUse = true;
        game.Host.Frame();
        game.Host.Frame();
        Assert.Equal("PINCH TO ZOOM", zoom.Content);
        Assert.StartsWith("DRAG TO AIM", howTo.Content, StringComparison.Ordinal);

        (howTo, _, _) = Play(AimModes.Drag);
        Assert.Equal("DRAG TO AIM   ·   HOLD FIRE OR SPACE TO SHOOT   ·   SPECIAL: E", howTo.Content);
    }

    [Fact]
    public void The_start_up_scene_shows_the_title_and_a_loading_line_until_the_menu()
    {
        // The callback runs while the menu fixture is being built, the only time these tests can
        // see the start-up canvas; afterwards it is gone.
        var f = new MenuFixture(beforeMenu: w =>
        {
            var canvas = w.Find(StartUpScreen.CanvasName)!;
            Assert.Contains(canvas.FindAllBelow<Text>(), t => t.Content == "ROTORFALL");
            Assert.Contains(canvas.FindAllBelow<Text>(), t => t.Content == StartUpScreen.LoadingLine);
        });
        Assert.Null(f.World.Find(StartUpScreen.CanvasName));
    }
}
