/*
 * Drives the whole route from device readings to shots fired. Each Frame call fills
 * DeviceReadings, lets InputMapper turn them into the scene's input, then runs one host frame so
 * the gun can act on it, and that order has to hold. The mapper is kept across the frames of a
 * test because it ends a tap on the frame after the one that reported it.
 */
using System.Numerics;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Desktop.Input;

/// <summary>The desktop's readings through the mapper into the game scene: a press and release inside one frame still fires.</summary>
public sealed class FireTapTests
{
    private readonly ShootingScene scene = new();
    private readonly InputMapper mapper = new();
    private readonly DeviceReadings readings = new();
    private readonly InputContext context = new();

    public FireTapTests()
    {
        // The play controls are free from 4 s on.
        scene.RunFor(4.5f);
        scene.NewShots();
    }

    /// <summary>
    /// The readings start empty each frame, so a key or button that a test does not set again
    /// counts as let go.
    /// </summary>
    private void Frame(Action<DeviceReadings>? set = null)
    {
        readings.Clear();
        set?.Invoke(readings);
        mapper.Update(readings, 0.02f, context, scene.World.Input);
        scene.Game.Host.Frame();
    }

    /// <summary>
    /// The button's rectangle has y running up from the bottom while the mouse has y running down
    /// from the top, so the screen height minus y turns one into the other.
    /// </summary>
    private Vector2 FireButtonInWindow()
    {
        var centre = scene.World.Shortcuts.TargetOf(Gun.FireButton)!.Get<UiRect>()!.ScreenRect.Center;
        return new Vector2(centre.X, context.ScreenHeight - centre.Y);
    }

    [Fact]
    public void A_mouse_click_on_fire_pressed_and_released_between_two_frames_fires_one_shot()
    {
        var at = FireButtonInWindow();
        Frame(r => r.Mouse = at);
        // The tap sets no LeftHeld, yet the gun has to see the button down after this frame and up
        // after the next.
        Frame(r => { r.Mouse = at; r.LeftTapped = true; });
        Assert.True(scene.Gun.isFromNormalFire);
        Frame(r => r.Mouse = at);
        Assert.False(scene.Gun.isFromNormalFire);
        scene.RunFor(1f);
        Assert.Single(scene.NewShots());
    }

    [Fact]
    public void Space_tapped_between_two_frames_fires_one_shot_and_the_special_key_one_special_shot()
    {
        Frame(r => r.FireTapped = true);
        Frame();
        Frame(r => r.Fire1Tapped = true);
        Frame();
        scene.RunFor(1f);
        var shots = scene.NewShots();
        Assert.Equal(2, shots.Count);
        // The shots are listed in the order they were fired, so the normal one comes first.
        Assert.NotNull(shots[0].Get<NormalBullete>());
        Assert.NotNull(shots[1].Get<Bullet>());
        Assert.False(scene.Gun.pointerOnFire || scene.Gun.pointerOnFire1);
    }

    [Fact]
    public void Holding_space_holds_the_fire_button_until_it_is_let_go()
    {
        for (var f = 0; f < 40; f++)
        {
            Frame(r => r.FireHeld = true);
        }
        Assert.True(scene.Gun.pointerOnFire);
        Frame();
        Frame();
        Assert.False(scene.Gun.pointerOnFire);
        // Shots at 0, 0.3 and 0.6 s of the 0.8 s hold.
        Assert.Equal(3, scene.NewShots().Count);
    }
}
