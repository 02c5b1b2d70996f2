/*
 * Drives a turntable control with synthetic touches and measures how the gun model turns. The
 * fixture builds a canvas with a touch area, attaches the handler and hands it the model; Touch
 * adds the fingers of one frame and steps the host, and Drag chains such frames into a press and a
 * run of moves. Tests read Yaw before and after a stretch of frames and compare the difference
 * with a speed multiplied by the time passed.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Camera;

namespace Rotorfall.Tests.Game.Camera;

public sealed class GunDragHandlerTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            World.Rendering.Screen.Resize(1280, 720);
            var canvas = World.CreateObject("Canvas").Add<Canvas>();
            // The canvas has the same size as the screen, so canvas units and touch pixels agree.
            canvas.ReferenceSize = new Vector2(1280, 720);
            var area = World.CreateObject("Turntable area", canvas.Object);
            area.Add<UiRect>().ExtraSize = new Vector2(600, 400);
            area.Add<Image>();
            Gun = World.CreateObject("Gun model");
            Handler = area.Add<GunDragHandler>();
            Handler.Gun_Parent = Gun;
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public SceneObject Gun { get; }
        public GunDragHandler Handler { get; }

        /// <summary>The model's turn about the world's vertical axis in degrees, positive clockwise seen from above.</summary>
        public float Yaw
        {
            get
            {
                var f = Gun.Transform.Forward;
                // Facing +Z gives 0 and +X gives 90. The result lies between −180 and 180, so a
                // difference between two readings is only meaningful while the model does not
                // cross that edge.
                return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            }
        }

        public void Touch(Vector2 at, FingerPhase phase, int fingers = 1)
        {
            World.Input.AddTouch(new Touch(0, at, Vector2.Zero, phase));
            for (var i = 1; i < fingers; i++)
            {
                // The extra fingers rest near a corner of the screen, away from the drag: the
                // first at (50, 60), the next at (50, 70).
                World.Input.AddTouch(new Touch(i, new Vector2(50, 50 + i * 10), Vector2.Zero, FingerPhase.Still));
            }
            Host.Frame();
        }

        /// <summary>Presses at the screen centre and moves the finger by <paramref name="step"/> every frame.</summary>
        public void Drag(Vector2 step, int frames, int fingers = 1)
        {
            var at = new Vector2(640, 360);
            Touch(at, FingerPhase.Down, fingers);
            for (var i = 0; i < frames; i++)
            {
                at += step;
                Touch(at, FingerPhase.Moving, fingers);
            }
        }
    }

    [Fact]
    public void Left_alone_the_model_spins_at_20_degrees_a_second()
    {
        var f = new Fixture();
        var start = f.Yaw;
        f.Host.RunFor(1f);
        Assert.Equal(20f, f.Yaw - start, 2);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_horizontal_drag_turns_the_model_at_150_degrees_a_second_against_the_finger(float direction, float turn)
    {
        var f = new Fixture();
        f.Drag(new Vector2(direction * 6f, 0f), 3);
        Assert.True(f.Handler.isDraged);
        var yaw = f.Yaw;
        // The three moves of 6 px have brought the finger 18 px from the centre, and the loop
        // carries on from there.
        var at = new Vector2(640 + direction * 18f, 360);
        for (var i = 0; i < 10; i++)
        {
            // 6 px sideways against 1 px vertically still has to count as a horizontal drag.
            at += new Vector2(direction * 6f, 1f);
            f.Touch(at, FingerPhase.Moving);
        }
        // Ten moving frames of 0.02 s, and no idle spin while dragging.
        Assert.Equal(turn * 150f * 0.2f, f.Yaw - yaw, 2);
    }

    [Fact]
    public void A_vertical_drag_does_not_turn_the_model_and_the_spin_stops_until_the_drag_ends()
    {
        var f = new Fixture();
        f.Drag(new Vector2(1f, 8f), 12);
        Assert.True(f.Handler.isDraged);
        // Yaw is read after the twelve moves, so the check covers the two still frames, in which
        // the idle spin would have added 0.8 degrees.
        var yaw = f.Yaw;
        f.Touch(new Vector2(652, 456), FingerPhase.Still);
        f.Touch(new Vector2(652, 456), FingerPhase.Still);
        Assert.Equal(yaw, f.Yaw, 3);
        f.Touch(new Vector2(652, 456), FingerPhase.Up);
        Assert.False(f.Handler.isDraged);
        f.Host.RunFor(0.5f);
        // Half a second at 20 degrees a second gives 10. The frame of the lift adds no spin, as a
        // further 0.4 would fail at this precision.
        Assert.Equal(10f, f.Yaw - yaw, 1);
    }

    [Fact]
    public void A_drag_with_a_second_finger_on_the_screen_does_not_turn_the_model()
    {
        var f = new Fixture();
        f.Drag(new Vector2(6f, 0f), 3, fingers: 2);
        Assert.True(f.Handler.isDraged);
        var yaw = f.Yaw;
        f.Touch(new Vector2(700, 360), FingerPhase.Moving, fingers: 2);
        f.Touch(new Vector2(710, 360), FingerPhase.Moving, fingers: 2);
        // With one finger, two moving frames at 150 degrees a second would have turned the model
        // by 6 degrees.
        Assert.Equal(yaw, f.Yaw, 3);
    }
}
