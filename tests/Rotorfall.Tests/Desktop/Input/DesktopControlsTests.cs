/*
 * Checks the path a key name takes from the store through the bindings to the text a player reads.
 * DesktopControls.Define fills an InputBindings with actions and default keys, Bind accepts or
 * refuses a new key, and StoredBindings moves the result to and from a MemoryStore. Bindings are
 * built inside the tests that use them, so a key changed in one does not reach another.
 */
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Menus;
using Rotorfall.Tests.Game.Menus;

namespace Rotorfall.Tests.Desktop.Input;

/// <summary>The keyboard's actions as the desktop defines them, how the list writes their keys, and their place in the store.</summary>
public sealed class DesktopControlsTests
{
    [Theory]
    [InlineData("Space", "SPACE")]
    [InlineData("Equal", "+")]
    [InlineData("F12", "F12")]
    [InlineData("Kp5", "KEYPAD 5")]
    [InlineData("LeftShift", "LEFT SHIFT")]
    [InlineData("Seven", "7")]
    [InlineData("Escape", "ESC")]
    public void Keys_read_as_a_player_writes_them(string key, string shown) => Assert.Equal(shown, DesktopControls.ShowKey(key));

    [Fact]
    public void Every_action_has_its_own_default_key_and_the_menu_keys_are_kept_for_the_menus()
    {
        var bindings = new InputBindings();
        DesktopControls.Define(bindings);
        Assert.Equal(bindings.Entries.Count, bindings.Entries.Select(e => e.Key).Distinct().Count());
        Assert.All(bindings.Entries, e => Assert.NotNull(DesktopControls.ParseKey(e.Key)));
        // Enter is refused because it belongs to the menus, NotAKey because it names no key; K is
        // free and goes through.
        Assert.False(bindings.Bind(DesktopControls.Fire, "Enter", out _));
        Assert.False(bindings.Bind(DesktopControls.Fire, "NotAKey", out _));
        Assert.True(bindings.Bind(DesktopControls.Fire, "K", out _));
    }

    [Fact]
    public void Stored_keys_bind_at_start_and_a_name_this_build_cannot_bind_is_kept_and_said()
    {
        var store = new MemoryStore();
        store.Set("Option.Key.Fire", "E");
        store.Set("Option.Key.AimUp", "Gamepad9");
        var f = new MenuFixture(store);
        var bindings = f.World.Input.Bindings;
        // The defaults have to be in place before Load: the swap below needs Fire1's E to give up,
        // and AimUp falls back on its default W.
        DesktopControls.Define(bindings);
        StoredBindings.Load(f.World);
        Assert.Equal("E", bindings.KeyOf(DesktopControls.Fire));
        // The special fire's E went to the normal fire, so it took the normal fire's Space.
        Assert.Equal("Space", bindings.KeyOf(DesktopControls.Fire1));
        Assert.Equal("W", bindings.KeyOf(DesktopControls.AimUp));
        Assert.Equal("Gamepad9", store.Get("Option.Key.AimUp"));
        Assert.Contains(f.Log.Lines, l => l.Contains("Option.Key.AimUp", StringComparison.Ordinal));

        // Emptying the recorded writes lets the count below show that Save writes as many values
        // as there are actions, not just the changed ones.
        store.Writes.Clear();
        StoredBindings.Save(f.World);
        Assert.Equal("Space", store.Get("Option.Key.Fire1"));
        Assert.Equal(bindings.Entries.Count, store.Writes.Count);
    }
}
