/*
 * Drives the controls screen reached from the settings, where actions are bound to keys, and the
 * switch between the two aim modes. Open clicks through to the screen, a click on a row's key
 * button starts listening, and Type feeds one key for one frame. Results are read in three places
 * that must agree: the live bindings in World.Input.Bindings, the stored option keys, and the
 * texts in the ControlsList rows and status line.
 */
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;

namespace Rotorfall.Tests.Game.Menus;

/// <summary>The settings' controls screen and aim switch, with the desktop's keyboard actions defined.</summary>
public sealed class ControlsScreenTests
{
    private const string Canvas = MenuSceneBuilder.CanvasName;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// fixture and default keys. The actions are defined in beforeMenu so that they exist by the
    /// time the menu is built and its rows can list them.
    /// </summary>
    private readonly MenuFixture f = new(beforeMenu: w => DesktopControls.Define(w.Input.Bindings));

    private ControlsList List => f.World.FindComponent<ControlsList>()!;

    private void Open()
    {
        f.Click(Canvas, "Setting");
        f.Click(Canvas, ControlsScreenNames.Open);
        f.Host.Frame();
        Assert.True(MenuFixture.Shown(List.Object));
    }

    /// <summary>
    /// A row must already be listening for the typed key to rebind it; the one frame lets the
    /// screen take the key up.
    /// </summary>
    private void Type(string key)
    {
        f.World.Input.KeyTyped = key;
        f.Host.Frame();
    }

    [Fact]
    public void The_screen_lists_every_action_with_its_key_and_the_inputs_that_do_the_same()
    {
        Open();
        var entries = f.World.Input.Bindings.Entries;
        // Rows that are switched off are left out, so the count compares visible rows with defined
        // actions.
        var rows = List.Rows.Where(r => r.Key.Object.IsActiveSelf).ToList();
        Assert.Equal(entries.Count, rows.Count);
        Assert.Equal("FIRE (HOLD)", rows[0].Caption.Content);
        Assert.Equal("SPACE", rows[0].KeyText.Content);
        Assert.Equal("also right mouse button, gamepad RT", rows[0].Also.Content);
        Assert.All(rows, r => Assert.True(f.World.Ui.CanPress(r.Key), r.Caption.Content));
    }

    [Fact]
    public void A_key_is_rebound_by_the_next_key_typed_stored_and_taken_from_the_action_that_had_it()
    {
        Open();
        f.Click(List.Rows[0].Key.Object);
        Assert.Equal(ControlsList.Listening, List.Rows[0].KeyText.Content);
        // Clearing the log here, after listening has begun, makes the later count cover the
        // rebinding alone.
        f.Store.Writes.Clear();
        Type("E");
        var bindings = f.World.Input.Bindings;
        // Fire starts on Space and Fire1 on E. Typing E for Fire makes the two swap, so neither
        // action is left without a key.
        Assert.Equal(("E", "Space"), (bindings.KeyOf(DesktopControls.Fire), bindings.KeyOf(DesktopControls.Fire1)));
        Assert.Equal(("E", "Space"), (f.Store.Get("Option.Key.Fire"), f.Store.Get("Option.Key.Fire1")));
        // One write per defined action: the whole set is stored, though just two keys changed.
        Assert.Equal(bindings.Entries.Count, f.Store.Writes.Count);
        Assert.Contains("SPECIAL FIRE (HOLD) MOVED TO SPACE", List.Status!.Content, StringComparison.Ordinal);
        Assert.Equal("E", List.Rows[0].KeyText.Content);

        f.Click(Canvas, ControlsScreenNames.Reset);
        Assert.Equal("Space", f.Store.Get("Option.Key.Fire"));
        Assert.Equal("SPACE", List.Rows[0].KeyText.Content);
    }

    [Theory]
    [InlineData("Enter", "IS KEPT FOR THE MENUS")]
    [InlineData("NoSuchKey", "CANNOT BE BOUND")]
    public void A_key_kept_for_the_menus_or_unknown_is_refused_and_nothing_is_stored(string key, string said)
    {
        Open();
        // Row 2 is AimUp, bound to W. After a refused key both the live binding and the store must
        // be untouched, and the status line gives the reason.
        f.Click(List.Rows[2].Key.Object);
        f.Store.Writes.Clear();
        Type(key);
        Assert.Equal("W", f.World.Input.Bindings.KeyOf(DesktopControls.AimUp));
        Assert.Empty(f.Store.Writes);
        Assert.Contains(said, List.Status!.Content, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three presses peel off three layers: listening on row 1 (Fire1 keeps E), then the controls
    /// screen, then the settings. The screen must still be shown after the first press.
    /// </summary>
    [Fact]
    public void The_back_key_first_keeps_the_old_key_then_goes_back_to_the_settings_then_to_the_dashboard()
    {
        Open();
        f.Click(List.Rows[1].Key.Object);
        f.Key(back: true);
        Assert.Null(List.ListeningFor);
        Assert.Equal("E", f.World.Input.Bindings.KeyOf(DesktopControls.Fire1));
        Assert.True(MenuFixture.Shown(List.Object));
        f.Key(back: true);
        Assert.False(ShowByScale.IsShown(List.Object));
        Assert.True(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        f.Key(back: true);
        Assert.False(ShowByScale.IsShown(f.Dashboard.SettingScreen));
        Assert.True(GC.Inst.isDashBoardOpen);
    }

    [Fact]
    public void The_aim_switch_flips_between_point_and_drag_and_stores_it()
    {
        f.Click(Canvas, "Setting");
        // The caption is fetched once and read after each click, so the switch has to change the
        // text of this same label.
        var caption = MenuStyle.Caption(f.Button(Canvas, ControlsScreenNames.AimMode));
        Assert.Equal("AIM: POINT", caption.Content);
        f.Click(Canvas, ControlsScreenNames.AimMode);
        Assert.Equal("AIM: DRAG", caption.Content);
        Assert.Equal(AimModes.Drag, f.Store.Get(AimModes.StoredKey));
        Assert.False(AimModes.Points(f.World));
        f.Click(Canvas, ControlsScreenNames.AimMode);
        Assert.Equal(AimModes.Point, f.Store.Get(AimModes.StoredKey));
    }
}
