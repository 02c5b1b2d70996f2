using System.Numerics;
using Rotorfall.Desktop.Input;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Desktop.Input;

/// <summary>
/// A mouse drag through the desktop's mapper into the game scene: the fire keys held meanwhile are not fingers, and
/// the frame rate does not change how far a drag aims.
/// </summary>
public sealed class DragAimTests
{
    private static readonly Lazy<float> Reference = new(() => Drag(60, space: false, e: false));

    /// <summary>The reticle's movement along X for a 200-pixel drag made over half a second at a frame rate.</summary>
    private static float Drag(int fps, bool space, bool e)
    {
        var scene = new ShootingScene();
        // The controls are free from 4 s on, and the instructions close by themselves at 9 s.
        scene.RunFor(9.5f);
        var mapper = new InputMapper();
        var readings = new DeviceReadings();
        var context = new InputContext();
        var dt = 1f / fps;
        var reticle = scene.Gun.DragObj!.Transform;
        void Frame(Vector2 mouse, bool left)
        {
            readings.Clear();
            readings.Mouse = mouse;
            readings.LeftHeld = left;
            readings.FireHeld = space;
            readings.Fire1Held = e;
            mapper.Update(readings, dt, context, scene.World.Input);
            scene.Game.Host.Frame(dt);
        }
        var from = new Vector2(500f, 400f);
        Frame(from, left: false);
        Frame(from, left: false);
        var before = reticle.LocalPosition.X;
        Frame(from, left: true);
        // A first nudge past the interface's drag threshold begins the drag, at every frame rate alike; the movement
        // before a drag begins never aims.
        from += new Vector2(6f, 0f);
        Frame(from, left: true);
        var frames = fps / 2;
        for (var f = 1; f <= frames; f++)
        {
            Frame(from + new Vector2(200f * f / frames, 0f), left: true);
        }
        Frame(from + new Vector2(200f, 0f), left: false);
        return reticle.LocalPosition.X - before;
    }

    [Theory]
    [InlineData(60, true, false)]
    [InlineData(60, false, true)]
    [InlineData(60, true, true)]
    [InlineData(30, false, false)]
    [InlineData(144, false, false)]
    [InlineData(144, true, true)]
    public void A_200_pixel_drag_aims_as_far_with_space_or_e_held_and_at_any_frame_rate(int fps, bool space, bool e)
    {
        // 200 pixels × a nominal 60 Hz frame × 0.8.
        Assert.Equal(200f / 60f * 0.8f, Reference.Value, 0.01f);
        Assert.Equal(Reference.Value, Drag(fps, space, e), 0.01f);
    }
}
