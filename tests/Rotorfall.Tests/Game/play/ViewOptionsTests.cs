/*
 * Checks the three view options, thermal view, screen shake and colour palette, from the stored
 * word to what the renderer uses. A play reads them from its store as it starts, so the tests
 * either prepare a store first or carry one from the menu into a new play. The results are read
 * from World.Rendering, where a ShakeScale of 1 is full shake and a null Swap means the usual
 * colours.
 */
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Scenes.Menu;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Menus;
using Rotorfall.Tests.Game.Scenes;

namespace Rotorfall.Tests.Game.Play;

/// <summary>The view options: stored under keys of their own, switched in the settings and by the thermal key in play.</summary>
public sealed class ViewOptionsTests
{
    [Fact]
    public void A_fresh_game_shakes_the_view_and_shows_the_natural_view_and_stores_nothing_until_a_switch_is_pressed()
    {
        var game = new GameSceneFixture().Play(Level.Castle_Level);
        Assert.False(game.World.Rendering.ThermalView);
        Assert.Equal(1f, game.World.Rendering.ShakeScale);
        Assert.Null(game.World.Rendering.Swap);
        // Falling back on the defaults must not write them, so the three keys stay absent after a
        // whole start.
        Assert.False(game.Store.Has(ViewOptions.ThermalViewKey));
        Assert.False(game.Store.Has(ViewOptions.ScreenShakeKey));
        Assert.False(game.Store.Has(ViewOptions.ColourPaletteKey));
    }

    [Theory]
    [InlineData(ViewSettingsRows.ThermalButton, ViewOptions.ThermalViewKey, "ON")]
    [InlineData(ViewSettingsRows.ShakeButton, ViewOptions.ScreenShakeKey, "OFF")]
    [InlineData(ViewSettingsRows.PaletteButton, ViewOptions.ColourPaletteKey, "ON")]
    public void A_settings_switch_stores_its_option_shows_its_mark_and_the_next_play_uses_it(string button, string key, string stored)
    {
        // Each row presses one switch once from its default, so thermal and palette become ON
        // while shake becomes OFF.
        var f = new MenuFixture(MenuFixture.Seeded());
        f.Click(MenuSceneBuilder.CanvasName, "Setting");
        // The search takes in inactive objects, and Single fails unless exactly one switch carries
        // the key.
        var mark = f.World.Roots.SelectMany(r => r.FindAllBelow<ViewOptionSwitch>(includeInactive: true)).Single(s => s.Key == key).OffMark!;
        var offBefore = ShowByScale.IsShown(mark.Object);
        // Thermal and the palette start off (their marks shown), shake on (its mark hidden).
        Assert.Equal(key != ViewOptions.ScreenShakeKey, offBefore);
        f.Click(SettingsScreen.ScreenName, button);
        Assert.Equal(stored, f.Store.Get(key));
        Assert.NotEqual(offBefore, ShowByScale.IsShown(mark.Object));
        // The menu's own view never turns thermal; the palette is the whole game's, at once.
        Assert.False(f.World.Rendering.ThermalView);
        Assert.Equal(key == ViewOptions.ColourPaletteKey, f.World.Rendering.Swap is not null);

        // Only the stored values pass to the new store, so the play can know of the switch from
        // nothing else.
        var next = new MemoryStore();
        next.SetAll(f.Store.Values.ToList());
        var play = new GameSceneFixture(next).Play(Level.Castle_Level);
        // All three options are checked in each row, which also proves that one switch leaves the
        // other two at their defaults.
        Assert.Equal(key == ViewOptions.ThermalViewKey, play.World.Rendering.ThermalView);
        Assert.Equal(key == ViewOptions.ScreenShakeKey ? 0f : 1f, play.World.Rendering.ShakeScale);
        Assert.Equal(key == ViewOptions.ColourPaletteKey, play.World.Rendering.Swap is not null);
    }

    [Fact]
    public void The_thermal_key_flips_the_view_in_play_and_stores_it_and_does_nothing_in_the_menu()
    {
        var f = new MenuFixture(MenuFixture.Seeded());
        // The result tells whether the key did anything: false in the menu, with nothing stored,
        // and true in a play.
        Assert.False(ViewOptions.ToggleThermal(f.World));
        Assert.False(f.Store.Has(ViewOptions.ThermalViewKey));

        var game = new GameSceneFixture().Play(Level.Aiport_Level);
        Assert.True(ViewOptions.ToggleThermal(game.World));
        Assert.True(game.World.Rendering.ThermalView);
        Assert.Equal(StoredKeys.On, game.Store.Get(ViewOptions.ThermalViewKey));
        Assert.True(ViewOptions.ToggleThermal(game.World));
        Assert.False(game.World.Rendering.ThermalView);
        // Going back to the default is stored as OFF and does not remove the key.
        Assert.Equal(StoredKeys.Off, game.Store.Get(ViewOptions.ThermalViewKey));
    }

    /// <summary>
    /// The default differs by option: the same unknown word leaves thermal and palette off but
    /// shake on. Case counts, so "on" is unknown too.
    /// </summary>
    [Theory]
    [InlineData("on")]
    [InlineData("")]
    [InlineData("YES")]
    public void A_stored_option_that_is_neither_ON_nor_OFF_reads_as_its_default(string text)
    {
        var store = new MemoryStore();
        store.Set(ViewOptions.ThermalViewKey, text);
        store.Set(ViewOptions.ScreenShakeKey, text);
        store.Set(ViewOptions.ColourPaletteKey, text);
        var game = new GameSceneFixture(store).Play(Level.Castle_Level);
        Assert.False(game.World.Rendering.ThermalView);
        Assert.Null(game.World.Rendering.Swap);
        Assert.Equal(1f, game.World.Rendering.ShakeScale);
        // The unknown word stays in the store; reading it as the default does not overwrite it.
        Assert.Equal(text, store.Get(ViewOptions.ThermalViewKey));
    }
}
