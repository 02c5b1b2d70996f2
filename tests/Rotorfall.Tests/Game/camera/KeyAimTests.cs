/*
 * Steers the reticle through the input's Steer vector and checks where it ends up. A test builds
 * its own ShootingScene, and Steer sets the vector again before each frame, then runs the frame
 * for 1 / fps seconds. The vector's X moves the reticle along its local X and its Y along its
 * local Z, at a speed tied to game time. The last test reads only the flag by which the game asks
 * for steering.
 */
using System.Numerics;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Camera;

/// <summary>Aiming with the keys or a stick: a steady speed in units per second of game time, within the reticle's limits.</summary>
public sealed class KeyAimTests
{
    private static void Steer(ShootingScene scene, Vector2 steer, float seconds, int fps)
    {
        var frames = (int)Math.Round(seconds * fps);
        for (var f = 0; f < frames; f++)
        {
            scene.World.Input.Steer = steer;
            scene.Game.Host.Frame(1f / fps);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Keys_move_the_reticle_ten_units_a_second_at_any_frame_rate(int fps)
    {
        var scene = new ShootingScene();
        var reticle = scene.Gun.DragObj!.Transform;
        var before = reticle.LocalPosition;
        // A full push right for 1 s gives 10 × 1 = 10 units in X; the half push down that follows
        // gives 10 × 0.5 = 5 units towards −Z.
        Steer(scene, new Vector2(1f, 0f), 1f, fps);
        Steer(scene, new Vector2(0f, -0.5f), 1f, fps);
        Assert.Equal(before.X + 10f, reticle.LocalPosition.X, 2);
        Assert.Equal(before.Z - 5f, reticle.LocalPosition.Z, 2);
        Assert.Equal(before.Y, reticle.LocalPosition.Y);
        // Like a drag, the first move is the level's first input.
        Assert.True(scene.Gun.isload);
    }

    [Fact]
    public void The_reticle_stops_at_its_limits_stands_while_paused_and_waits_for_a_mission_end_pop_up()
    {
        var scene = new ShootingScene();
        var reticle = scene.Gun.DragObj!.Transform;
        Steer(scene, new Vector2(-1f, 1f), 6f, 60);
        Assert.Equal(new Vector2(-26f, 28f), new Vector2(reticle.LocalPosition.X, reticle.LocalPosition.Z));

        var at = reticle.LocalPosition;
        // Frames still run with the stick pushed, but game time stands, so the reticle must too.
        // The scale goes back to 1 before the pop-up opens, so that the second check rests on the
        // pop-up alone.
        scene.World.Clock.TimeScale = 0f;
        Steer(scene, new Vector2(1f, 0f), 1f, 60);
        Assert.Equal(at, reticle.LocalPosition);
        scene.World.Clock.TimeScale = 1f;
        scene.Display.IsPopUpOpen = true;
        Steer(scene, new Vector2(1f, 0f), 1f, 60);
        Assert.Equal(at, reticle.LocalPosition);
    }

    [Fact]
    public void The_arrows_steer_while_the_play_area_is_in_front_and_move_between_buttons_under_a_pop_up()
    {
        var scene = new ShootingScene();
        scene.RunFor(9.5f);
        Assert.True(scene.World.Input.SteerWanted);
        scene.Display.OnClickBtn("back");
        scene.Frame(2);
        Assert.False(scene.World.Input.SteerWanted);
    }
}
