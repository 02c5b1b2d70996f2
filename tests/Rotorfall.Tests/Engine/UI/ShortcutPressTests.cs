/*
 * Checks that a shortcut held on the input acts on its bound control like a pointer of its own,
 * with id −3 and without counting as a touch. The constructor binds "fire" to a recording panel,
 * and xUnit builds a new instance for each test, so no events carry over. A hold lasts for one
 * frame only: each Frame call states anew whether the action is held, and a frame without it is
 * the release.
 */
using System.Numerics;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

/// <summary>Held shortcut actions press their bound controls as a pointer that is not a finger.</summary>
public sealed class ShortcutPressTests
{
    private readonly UiFixture ui = new();
    private readonly EventRecorder recorder;

    public ShortcutPressTests()
    {
        var control = ui.Panel("Fire", ui.Root, new Vector2(500f, -250f), new Vector2(150f, 150f));
        recorder = control.Add<EventRecorder>();
        ui.World.Shortcuts.Bind("fire", control);
    }

    private void Frame(bool held)
    {
        if (held)
        {
            ui.Input.HoldShortcut("fire");
        }
        ui.Frame();
    }

    [Fact]
    public void A_held_action_presses_once_releases_and_clicks_when_let_go_and_is_no_touch()
    {
        // Repeated held frames must not repeat the press; only the change from not held to held
        // counts.
        Frame(held: true);
        Frame(held: true);
        Frame(held: true);
        Assert.Equal(["down:-3"], recorder.Events);
        Frame(held: false);
        Assert.Equal(["down:-3", "up:-3", "click:-3"], recorder.Events);
        Assert.False(recorder.Last!.IsTouch);
    }

    [Fact]
    public void A_tap_held_for_one_frame_is_one_press_and_one_release()
    {
        Frame(held: true);
        Frame(held: false);
        Frame(held: false);
        Assert.Equal(1, recorder.Count("down"));
        Assert.Equal(1, recorder.Count("up"));
    }

    [Fact]
    public void An_unbound_action_presses_nothing_and_a_control_that_goes_away_is_released_at_once()
    {
        // Only "fire" is bound, so holding "fire1" must reach no control.
        ui.Input.HoldShortcut("fire1");
        ui.Frame();
        Assert.Empty(recorder.Events);

        Frame(held: true);
        recorder.Object.SetActiveSelf(false);
        Frame(held: true);
        // Going away while held gives an up but no click, so a vanished control does not fire its
        // action.
        Assert.Equal(["down:-3", "up:-3"], recorder.Events);
        recorder.Object.SetActiveSelf(true);
        // The action was held all along, yet the control is pressed again once it is back.
        Frame(held: true);
        Assert.Equal(2, recorder.Count("down"));
    }

    /// <summary>
    /// Keeps the highest touch count seen from inside a frame, where game code would read it.
    /// </summary>
    private sealed class TouchCounter : Rotorfall.Engine.Core.Behaviour
    {
        public int Most { get; private set; }

        protected internal override void OnFrame() => Most = Math.Max(Most, World.Input.TouchCount);
    }

    [Fact]
    public void A_finger_dragging_while_the_action_is_held_is_the_only_touch()
    {
        var area = ui.Panel("Area", ui.Root, new Vector2(-300f, 0f), new Vector2(400f, 400f)).Add<EventRecorder>();
        var counter = ui.World.CreateObject("Counter").Add<TouchCounter>();
        var at = ui.Screen(-300f, 0f);
        ui.Touch(0, at, FingerPhase.Down);
        Frame(held: true);
        for (var f = 1; f <= 5; f++)
        {
            ui.Input.AddTouch(new Touch(0, at + new Vector2(10f * f, 0f), new Vector2(10f, 0f), FingerPhase.Moving));
            Frame(held: true);
        }
        // Exactly 1 shows that the finger was seen and that the held action added nothing to it.
        Assert.Equal(1, counter.Most);
        Assert.Equal(5, area.Count("drag"));
        Assert.Equal(1, recorder.Count("down"));
    }
}
