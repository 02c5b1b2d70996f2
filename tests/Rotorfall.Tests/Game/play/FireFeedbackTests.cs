/*
 * Checks the signals a player gets about firing: the heat gauge, the rules on the start screen and
 * the lamps of the two firing modes. Each test builds a PlayScene, runs it to a time in the play
 * where needed, and then works the gun or the buttons. Frame(0f) brings the display up to date
 * without letting time pass, so the hold measured stays the hold that was run.
 */
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Play;

/// <summary>What the display tells of the firing and the modes: the heat of a held fire, and which mode is chosen.</summary>
public sealed class FireFeedbackTests
{
    [Theory]
    [InlineData(0.3f, HeatGauge.AimedText)]
    [InlineData(1.0f, HeatGauge.SprayText)]
    [InlineData(4.9f, HeatGauge.SprayText)]
    [InlineData(5.1f, HeatGauge.OverheatText)]
    [InlineData(7.0f, HeatGauge.OverheatText)]
    public void The_heat_bar_fills_with_the_hold_and_says_aimed_spray_or_overheat_as_the_gun_fires(float held, string state)
    {
        var s = new PlayScene();
        s.RunTo(4.5);
        var gauge = HeatGauge.Inst!;
        s.Gun.OnClickFire(Gun.FireButton);
        s.Game.Host.RunFor(held);
        s.Game.Host.Frame(0f);
        Assert.Equal(state, gauge.State!.Content);
        Assert.Equal(Math.Min(1f, s.Gun.mouseDownTimeFire / 5f), gauge.Fill!.FillAmount, 3);
        // The line above compares the bar with the gun's own clock; this one compares it with the
        // time really held, give or take 0.05 seconds. For 1 second that is 0.19 to 0.21.
        Assert.InRange(gauge.Fill.FillAmount, Math.Min(1f, (held - 0.05f) / 5f), Math.Min(1f, (held + 0.05f) / 5f));
        // The aim turns blue exactly when the bar says the gun has overheated.
        Assert.Equal(state == HeatGauge.OverheatText, s.Display.TargetAim!.Color == Rotorfall.Engine.Rendering.Color.Blue);
        s.Gun.OnClickUpFire(Gun.FireButton);
        s.Game.Host.Frame(0f);
        // Letting go empties the bar at once, even after an overheat, with no cooling down over
        // time.
        Assert.Equal(0f, gauge.Fill.FillAmount);
        Assert.Equal(HeatGauge.AimedText, gauge.State.Content);
    }

    [Fact]
    public void The_start_screen_says_what_a_tap_and_a_hold_of_fire_do_until_the_first_shot()
    {
        var s = new PlayScene();
        s.Game.Host.Frame();
        var texts = s.Display.StartLoad!.FindAllBelow<Text>().Select(t => t.Content).ToList();
        Assert.Contains(Rotorfall.Game.Scenes.GunRigBuilder.FiringRules, texts);
        Assert.Contains("0.5 S", Rotorfall.Game.Scenes.GunRigBuilder.FiringRules, StringComparison.Ordinal);
        Assert.Contains("5 S", Rotorfall.Game.Scenes.GunRigBuilder.FiringRules, StringComparison.Ordinal);
        s.Gun.OnClickFire(Gun.FireButton);
        s.Gun.OnClickUpFire(Gun.FireButton);
        // No frame runs between the shot and this check, so the press or release itself must hide
        // the start screen.
        Assert.False(s.Display.StartLoad.IsActiveSelf);
    }

    [Fact]
    public void The_heat_bar_shows_only_while_the_fire_button_does()
    {
        var s = new PlayScene();
        s.Game.Host.Frame();
        var bar = HeatGauge.Inst!.Fill!.Object;
        // Activity is read through the whole tree, because the bar may be hidden by a parent while
        // its own flag stays on.
        Assert.False(bar.IsActiveInTree);
        s.RunTo(4.5);
        Assert.True(bar.IsActiveInTree);
        s.Press("Pause");
        s.Game.Host.Frame(0f);
        Assert.False(bar.IsActiveInTree);
    }

    [Fact]
    public void The_chosen_mode_is_lit_and_the_other_dimmed_and_presses_while_held_change_nothing()
    {
        var s = new PlayScene();
        var lamps = ModeLamps.Inst!;
        // A mode counts as lit only when its lamp is active and its button has the lit tint, so a
        // change to just one of them fails the test.
        bool Lit(Button b, Image lamp) => lamp.Object.IsActiveSelf && b.NormalTint == lamps.Lit;
        s.Game.Host.Frame();
        Assert.True(Lit(lamps.GunButton!, lamps.GunLamp!));
        Assert.False(Lit(lamps.GrenadeButton!, lamps.GrenadeLamp!));
        Assert.Equal(lamps.Dim, lamps.GrenadeButton!.NormalTint);
        // Held for the first four seconds: the button takes no press, and the lamps stay.
        lamps.GrenadeButton.Press();
        Assert.False(lamps.GrenadeChosen);
        s.RunTo(4.5);
        lamps.GrenadeButton.Press();
        Assert.True(lamps.GrenadeChosen);
        Assert.True(Lit(lamps.GrenadeButton, lamps.GrenadeLamp!));
        Assert.False(Lit(lamps.GunButton!, lamps.GunLamp!));
        // Choosing the grenade also takes the gun's aim off the screen, and choosing the gun again
        // below must bring it back.
        Assert.False(s.Display.TargetAim!.Enabled);
        lamps.GunButton!.Press();
        Assert.True(Lit(lamps.GunButton, lamps.GunLamp!));
        Assert.False(lamps.GrenadeLamp!.Object.IsActiveSelf);
        Assert.True(s.Display.TargetAim.Enabled);
    }
}
