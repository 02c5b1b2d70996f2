/*
 * Checks that InputBindings keeps one key per action by swapping on conflict, and refuses bad
 * requests without side effects. Each test starts from the same three actions and one reserved
 * key.
 */
using Rotorfall.Engine.Input;

namespace Rotorfall.Tests.Engine.Input;

public sealed class InputBindingsTests
{
    private static InputBindings Make()
    {
        // Known keys are any single character, Space and Enter, so "NoSuchKey" is refused as
        // unknown, while Enter is known and refused only because it is reserved.
        var bindings = new InputBindings { IsKnownKey = k => k.Length == 1 || k == "Space" || k == "Enter" };
        bindings.Define("fire", "FIRE", "Space");
        bindings.Define("up", "UP", "W");
        bindings.Define("down", "DOWN", "S");
        bindings.Reserve("Enter");
        return bindings;
    }

    [Fact]
    public void A_key_taken_from_another_action_hands_that_action_the_old_key()
    {
        var b = Make();
        var version = b.Version;
        // "fire" takes W from "up", which gets Space in return, so neither action is left without
        // a key.
        Assert.True(b.Bind("fire", "W", out var swapped));
        Assert.Equal(("W", "Space"), (b.KeyOf("fire"), b.KeyOf("up")));
        Assert.Equal("up", swapped!.Action);
        Assert.True(b.Version > version);
        Assert.True(b.Bind("down", "K", out swapped));
        Assert.Null(swapped);
        b.ResetAll();
        Assert.Equal(["Space", "W", "S"], b.Entries.Select(e => e.Key));
    }

    [Theory]
    [InlineData("fire", "Enter")]
    [InlineData("fire", "NoSuchKey")]
    [InlineData("jump", "K")]
    public void Reserved_or_unknown_keys_and_unknown_actions_change_nothing(string action, string key)
    {
        var b = Make();
        var version = b.Version;
        Assert.False(b.Bind(action, key, out _));
        Assert.Equal(["Space", "W", "S"], b.Entries.Select(e => e.Key));
        // An unchanged version shows that a refused request does not pass for a change.
        Assert.Equal(version, b.Version);
    }
}
