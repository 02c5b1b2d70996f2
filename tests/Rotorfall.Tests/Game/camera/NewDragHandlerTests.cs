/*
 * Feeds touches into the engine frame by frame and checks how far the reticle moves. Drag plays a
 * whole gesture of finger 0, down, moving and up, with other fingers resting beside it. The tests
 * vary what decides whether a drag is accepted: the number of fingers, the held fire flags on the
 * Gun and an open pop-up. The last test calls the handler's drag methods directly, to reach
 * movements too small to count as a drag.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Camera;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Camera;

/// <summary>The reticle drag through the engine's pointer routing, with fingers as the desktop or a touch screen gives them.</summary>
public sealed class NewDragHandlerTests
{
    // Over open map, clear of every control of the head-up display.
    private static readonly Vector2 Start = new(640f, 250f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no row of a theory inherits
    /// the reticle's place or the flags of another.
    /// </summary>
    private readonly ShootingScene scene = new();

    private SceneObject Reticle => scene.Gun.DragObj!;

    /// <summary>Finger 0 drags from <see cref="Start"/> by <paramref name="by"/> over several frames while the other fingers stay down.</summary>
    private void Drag(Vector2 by, int frames = 10, params Touch[] others)
    {
        var input = scene.World.Input;
        // One frame of the gesture. The resting fingers are added again beside finger 0 each time,
        // with their phase forced to Still whatever the caller passed, so only finger 0 ever goes
        // down, moves or lifts.
        void Fingers(Vector2 at, Vector2 delta, FingerPhase phase)
        {
            input.AddTouch(new Touch(0, at, delta, phase));
            foreach (var other in others)
            {
                input.AddTouch(other with { Phase = FingerPhase.Still });
            }
            scene.Game.Host.Frame();
        }
        Fingers(Start, Vector2.Zero, FingerPhase.Down);
        var at = Start;
        for (var f = 1; f <= frames; f++)
        {
            // Worked out from the start and not summed step by step, so the last point is the full
            // distance without gathered rounding. With the default 10 frames, a drag of 100 pixels
            // gives deltas of 10.
            var next = Start + by * (f / (float)frames);
            Fingers(next, next - at, FingerPhase.Moving);
            at = next;
        }
        // The finger lifts where it last was, with no delta, so the release adds no movement of
        // its own.
        Fingers(at, Vector2.Zero, FingerPhase.Up);
    }

    [Fact]
    public void A_one_finger_drag_moves_the_reticle_in_its_planes_x_and_z_and_never_in_y()
    {
        var before = Reticle.Transform.LocalPosition;
        Drag(new Vector2(100f, 50f));
        var after = Reticle.Transform.LocalPosition;
        // Pixels × a nominal 60 Hz frame × 0.8, less the movement before the drag began.
        Assert.True(after.X > before.X && after.Z > before.Z);
        Assert.Equal(before.Y, after.Y);
        // Ten moves of (10, 5) pixels, of which the first only begins the drag: 90 / 60 × 0.8 =
        // 1.2 units in X and 45 / 60 × 0.8 = 0.6 in Z.
        Assert.Equal(90f / 60f * 0.8f, after.X - before.X, 3);
        Assert.Equal(45f / 60f * 0.8f, after.Z - before.Z, 3);
        Assert.True(scene.Gun.isload);
        Assert.False(NewDragHandler.Inst!.isDrag);
    }

    [Theory]
    [InlineData(100000f, 0f, 27f, null)]
    [InlineData(-100000f, 0f, -26f, null)]
    [InlineData(0f, 100000f, null, 28f)]
    [InlineData(0f, -100000f, null, -28f)]
    public void The_reticle_stops_at_its_limits(float dx, float dy, float? x, float? z)
    {
        // Four frames make each move 25,000 pixels, about 333 units, so a single accepted step
        // already overshoots the field and must be cut back to its limit.
        Drag(new Vector2(dx, dy), frames: 4);
        var p = Reticle.Transform.LocalPosition;
        // A null limit leaves that axis unchecked, as the row drags along the other one.
        if (x is { } limitX)
        {
            Assert.Equal(limitX, p.X, 3);
        }
        if (z is { } limitZ)
        {
            Assert.Equal(limitZ, p.Z, 3);
        }
    }

    [Fact]
    public void One_finger_while_a_pop_up_is_open_moves_nothing_and_starts_no_music()
    {
        scene.Display.IsPopUpOpen = true;
        var before = Reticle.Transform.LocalPosition;
        Drag(new Vector2(200f, 0f));
        Assert.Equal(before, Reticle.Transform.LocalPosition);
        // A refused drag must not count as the level's first input either.
        Assert.False(scene.Gun.isload);
    }

    [Fact]
    public void Two_fingers_with_normal_fire_held_drag_even_while_a_pop_up_is_open()
    {
        scene.Display.IsPopUpOpen = true;
        scene.Gun.pointerOnFire = true;
        var before = Reticle.Transform.LocalPosition;
        Drag(new Vector2(200f, 0f), others: new Touch(10, new Vector2(1150f, 110f), Vector2.Zero, FingerPhase.Still));
        // At 20 pixels a frame the drag is worth 180 / 60 × 0.8 = 2.4 units once its first move is
        // spent. One frame alone gives about 0.27, so passing 2 shows that the drag kept going
        // under the pop-up.
        Assert.True(Reticle.Transform.LocalPosition.X > before.X + 2f);
    }

    /// <summary>
    /// The first row has two fingers but only special fire held; the second has normal fire held,
    /// which would allow two fingers, but three are down.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Two_fingers_with_only_special_fire_held_or_three_fingers_are_ignored(bool normalHeld, int extra)
    {
        scene.Gun.pointerOnFire = normalHeld;
        scene.Gun.pointerOnFire1 = true;
        var others = Enumerable.Range(0, extra).Select(i => new Touch(20 + i, new Vector2(900f + i * 40f, 600f), Vector2.Zero, FingerPhase.Still)).ToArray();
        var before = Reticle.Transform.LocalPosition;
        Drag(new Vector2(200f, 0f), others: others);
        Assert.Equal(before, Reticle.Transform.LocalPosition);
    }

    [Fact]
    public void A_drag_refused_for_a_while_moves_on_by_its_new_movement_only_without_a_jump()
    {
        var input = scene.World.Input;
        var before = Reticle.Transform.LocalPosition.X;
        input.AddTouch(new Touch(0, Start, Vector2.Zero, FingerPhase.Down));
        scene.Game.Host.Frame();
        var at = Start;
        // Finger 0 moves 200 pixels in all, half of them refused: 100 / 60 × 0.8 = 1.33 units are
        // expected, where the whole way would give 2.67.
        for (var f = 1; f <= 20; f++)
        {
            // A pop-up holds the aim for the first half of the drag.
            scene.Display.IsPopUpOpen = f <= 10;
            // The finger travels on while it is refused. If the movement were measured from the
            // last accepted point, the reticle would leap by the missed 100 pixels when the pop-up
            // closes.
            at += new Vector2(10f, 0f);
            input.AddTouch(new Touch(0, at, new Vector2(10f, 0f), FingerPhase.Moving));
            scene.Game.Host.Frame();
        }
        input.AddTouch(new Touch(0, at, Vector2.Zero, FingerPhase.Up));
        scene.Game.Host.Frame();
        // Ten accepted frames of 10 pixels at a nominal 60 Hz frame and a gain of 0.8.
        Assert.Equal(100f / 60f * 0.8f, Reticle.Transform.LocalPosition.X - before, 3);
    }

    /// <summary>
    /// The stored text is matched exactly, including its case: "on" leaves the music off just as
    /// "OFF" does.
    /// </summary>
    [Theory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    [InlineData("on", false)]
    public void A_drag_inside_the_dead_zone_moves_nothing_but_its_first_event_starts_the_level(string stored, bool music)
    {
        scene.World.Store.Set(StoredKeys.BGSound, stored);
        var handler = NewDragHandler.Inst!;
        var before = Reticle.Transform.LocalPosition;
        // No frame runs here, so the test does the routing's work itself: start before move, with
        // one finger placed in the input between them. The move is 0.3 pixels on each axis, about
        // 0.42 in length.
        handler.OnDragStart(PointerAt(Start));
        scene.World.Input.AddTouch(new Touch(0, Start, Vector2.Zero, FingerPhase.Moving));
        handler.OnDragMove(PointerAt(Start + new Vector2(0.3f, 0.3f)));
        Assert.Equal(before, Reticle.Transform.LocalPosition);
        Assert.True(scene.Gun.isload);
        Assert.False(scene.Display.StartLoad!.IsActiveSelf);
        Assert.Equal(music, SoundManager.Inst!.isOnBg);
    }

    private static PointerEvent PointerAt(Vector2 at) => new() { Position = at, IsTouch = true };
}
