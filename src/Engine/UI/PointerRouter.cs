/*
 * Drives interface input from Process, which takes either the touch path or the mouse path. Both
 * paths move a PointerState, refresh its hover, then run the press, drag and release steps on it.
 * Those steps find the object under the pointer with the collector's raycast, look up a receiver
 * for each event kind through UiEvents, and send that pointer's one reused PointerEvent after Fill
 * has refreshed it. The order matters: Position is set before the steps that read it, and
 * LastPosition catches up only after them, because the difference between the two is the frame's
 * movement.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Turns each frame's touches (one pointer per finger) or, with no finger down, the mouse (pointer −1, button 0)
/// into pointer events on the top-most control under each pointer. A press fixes where its up, click and drag
/// go until the pointer lifts; enter and exit follow the pointer, and a touch is over something only while down.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World world;
    private readonly UiSystem ui;
    /// <summary>
    /// Holds one state per finger that is down. A state is either here or in the pool: Take moves
    /// it in, Give moves it back.
    /// </summary>
    private readonly List<PointerState> touches = new();
    private readonly Stack<PointerState> pool = new();
    /// <summary>
    /// Scratch list that Hover refills on each call; what must last between frames is kept in the
    /// state's Hovered list.
    /// </summary>
    private readonly List<SceneObject> chain = new();
    private readonly PointerState mouse = new();

    public PointerRouter(World world, UiSystem ui)
    {
        this.world = world;
        this.ui = ui;
        mouse.Reset(PointerIds.Mouse, isTouch: false);
    }

    /// <summary>Fingers currently tracked (down).</summary>
    public int TouchPointerCount => touches.Count;

    public void Process(InputState input)
    {
        if (input.TouchCount > 0)
        {
            // A finger on the screen takes over from the mouse.
            LeaveEntirely(mouse);
            ProcessTouches(input);
        }
        else
        {
            // With no touches reported, a finger still tracked has vanished without an end phase,
            // so its press and hover are closed before the mouse is handled.
            ReleaseStaleTouches();
            ProcessMouse(input);
        }
    }

    private void ProcessTouches(InputState input)
    {
        // Clears the marks first, so that after the loop below a false Seen means the input no
        // longer reports that finger.
        for (var i = 0; i < touches.Count; i++)
        {
            touches[i].Seen = false;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var ending = touch.Phase is FingerPhase.Up or FingerPhase.Cancelled;
            var state = Find(touch.FingerId);
            if (state is not null && touch.Phase == FingerPhase.Down)
            {
                // A finger id reused without its end: close the old press first.
                LeaveEntirely(state);
                // The state goes back to the pool before a new one is taken, so the new press
                // starts with no targets or hover from the old one.
                Give(state);
                state = null;
            }
            if (state is null)
            {
                // A finger seen for the first time presses, whatever its phase: a tap that began and ended
                // between two frames still counts as a press and a release.
                state = Take(touch.FingerId);
                MoveTo(state, touch.Position, fresh: true);
                Hover(state);
                Press(state);
            }
            else
            {
                MoveTo(state, touch.Position, fresh: false);
                Hover(state);
                Drag(state);
            }
            if (ending)
            {
                // Release must run before LeaveEntirely, which would end a press still open as
                // cancelled and so lose the click of a normal lift.
                Release(state, cancelled: touch.Phase == FingerPhase.Cancelled);
                LeaveEntirely(state);
                Give(state);
                continue;
            }
            state.Seen = true;
            state.LastPosition = state.Position;
        }
        ReleaseUnseen();
    }

    private void ReleaseStaleTouches()
    {
        for (var i = 0; i < touches.Count; i++)
        {
            touches[i].Seen = false;
        }
        ReleaseUnseen();
    }

    private void ReleaseUnseen()
    {
        // Runs backwards because Give removes the entry from the list; the indexes still to be
        // visited stay valid.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var state = touches[i];
            if (!state.Seen)
            {
                // The backend lost the finger without an end phase: treat it as lifted.
                Release(state, cancelled: true);
                LeaveEntirely(state);
                Give(state);
            }
        }
    }

    private void ProcessMouse(InputState input)
    {
        var state = mouse;
        MoveTo(state, input.PointerPosition, fresh: false);
        if (input.PointerPresent)
        {
            Hover(state);
        }
        else
        {
            // Only the hover ends when the mouse is not present; a press in progress stays, and
            // its drag goes on with no current object.
            LeaveHover(state);
        }
        if (input.WasPointerPressed(0) && !state.Pressed)
        {
            Press(state);
        }
        Drag(state);
        // The held check also ends a press whose release was not reported. A press and release
        // within one frame pass through both branches here and can still click.
        if (state.Pressed && (input.WasPointerReleased(0) || !input.IsPointerHeld(0)))
        {
            Release(state, cancelled: false);
        }
        state.LastPosition = state.Position;
    }

    private PointerState? Find(int id)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id)
            {
                return touches[i];
            }
        }
        return null;
    }

    private PointerState Take(int id)
    {
        var state = pool.Count > 0 ? pool.Pop() : new PointerState();
        state.Reset(id, isTouch: true);
        touches.Add(state);
        return state;
    }

    private void Give(PointerState state)
    {
        touches.Remove(state);
        state.Reset(0, isTouch: true);
        pool.Push(state);
    }

    private static void MoveTo(PointerState state, Vector2 position, bool fresh)
    {
        state.Position = position;
        if (fresh)
        {
            state.LastPosition = position;
        }
    }

    /// <summary>
    /// Delta is measured from LastPosition, so events sent in the same step share it: a move from
    /// (100, 50) to (104, 50) gives (4, 0).
    /// </summary>
    private PointerEvent Fill(PointerState state, SceneObject? current)
    {
        var d = state.Data;
        d.PointerId = state.Id;
        d.IsTouch = state.IsTouch;
        d.Position = state.Position;
        d.Delta = state.Position - state.LastPosition;
        d.PressPosition = state.PressPosition;
        d.PressedObject = state.PressedObject;
        d.CurrentObject = current;
        d.Dragging = state.Dragging;
        return d;
    }

    /// <summary>Exits what the pointer left and enters what it came over, object by object up the chain.</summary>
    private void Hover(PointerState state)
    {
        var hit = ui.Collector.Raycast(state.Position);
        chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.Object);
        }
        var data = Fill(state, hit);
        var hovered = state.Hovered;
        // Both loops compare against the old list, so it is replaced only after them. Moving
        // between two children of one button sends the button neither event, since it is in both
        // chains.
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!chain.Contains(hovered[i]))
            {
                UiEvents.Send(world, hovered[i], PointerEventKind.Leave, data);
            }
        }
        for (var i = 0; i < chain.Count; i++)
        {
            if (!hovered.Contains(chain[i]))
            {
                UiEvents.Send(world, chain[i], PointerEventKind.Enter, data);
            }
        }
        hovered.Clear();
        for (var i = 0; i < chain.Count; i++)
        {
            hovered.Add(chain[i]);
        }
    }

    private void LeaveHover(PointerState state)
    {
        if (state.Hovered.Count == 0)
        {
            return;
        }
        var data = Fill(state, null);
        for (var i = 0; i < state.Hovered.Count; i++)
        {
            UiEvents.Send(world, state.Hovered[i], PointerEventKind.Leave, data);
        }
        state.Hovered.Clear();
    }

    /// <summary>Ends a pointer's press (without a click) and its hover.</summary>
    private void LeaveEntirely(PointerState state)
    {
        if (state.Pressed)
        {
            Release(state, cancelled: true);
        }
        LeaveHover(state);
    }

    private void Press(PointerState state)
    {
        ui.Navigator.ClearFocus();
        var hit = ui.Collector.Raycast(state.Position);
        state.ClearPress();
        state.Pressed = true;
        // Movement before the press is not part of any drag.
        state.LastPosition = state.Position;
        state.PressPosition = state.Position;
        state.EligibleForClick = true;
        if (hit is null)
        {
            // Nothing was hit, so no event goes out, but the data is refreshed and the pointer
            // stays pressed with no targets until it lifts.
            Fill(state, null);
            return;
        }
        // Each kind is looked up on its own, so a button inside a scroll view can take the press
        // and click while the view takes the drag.
        var down = UiEvents.FindTarget(hit, PointerEventKind.Press);
        state.ClickTarget = UiEvents.FindTarget(hit, PointerEventKind.Click);
        state.UpTarget = UiEvents.FindTarget(hit, PointerEventKind.Release);
        state.DragTarget = UiEvents.FindTarget(hit, PointerEventKind.DragMove);
        state.DragThreshold = DragThresholdOf(state.DragTarget);
        state.PressedObject = down ?? state.ClickTarget ?? hit;
        UiEvents.Send(world, down, PointerEventKind.Press, Fill(state, hit));
    }

    private void Drag(PointerState state)
    {
        if (!state.Pressed || state.DragTarget is null || state.Position == state.LastPosition)
        {
            return;
        }
        if (state.DragTarget.IsDestroyed)
        {
            // Without a target the release sends no drag end. Eligibility for a click is left
            // alone, so it survives only if the drag had not begun.
            state.DragTarget = null;
            state.Dragging = false;
            return;
        }
        var hit = state.Hovered.Count > 0 ? state.Hovered[0] : null;
        if (!state.Dragging)
        {
            // Distance is measured from the press, not from the last frame. Pressed at x = 100
            // with a threshold of 10, x = 106 does nothing, while x = 112 sends the start and then
            // a move whose Delta is 6, not 12.
            if (Vector2.Distance(state.Position, state.PressPosition) < state.DragThreshold)
            {
                return;
            }
            state.Dragging = true;
            // A drag is never a click, not even on a control that takes both.
            state.EligibleForClick = false;
            if (state.UpTarget is not null && state.UpTarget != state.DragTarget && !state.UpSent)
            {
                // The drag belongs to something else: the pressed control lets go now, as at a release.
                state.UpSent = true;
                UiEvents.Send(world, state.UpTarget, PointerEventKind.Release, Fill(state, hit));
            }
            UiEvents.Send(world, state.DragTarget, PointerEventKind.DragStart, Fill(state, hit));
        }
        UiEvents.Send(world, state.DragTarget, PointerEventKind.DragMove, Fill(state, hit));
    }

    /// <summary>
    /// Sends the release, then the click, then the drag end, and clears the press last because
    /// these sends read its targets. The release is skipped if the drag's start already sent it.
    /// </summary>
    private void Release(PointerState state, bool cancelled)
    {
        if (!state.Pressed)
        {
            return;
        }
        var hit = ui.Collector.Raycast(state.Position);
        if (!state.UpSent)
        {
            state.UpSent = true;
            UiEvents.Send(world, state.UpTarget, PointerEventKind.Release, Fill(state, hit));
        }
        // The lift must resolve to the same click receiver as the press, though not to the same
        // object: pressing a button's icon and lifting over its label still clicks.
        if (!cancelled && state.EligibleForClick && state.ClickTarget is not null &&
            UiEvents.FindTarget(hit, PointerEventKind.Click) == state.ClickTarget)
        {
            UiEvents.Send(world, state.ClickTarget, PointerEventKind.Click, Fill(state, hit));
        }
        if (state.Dragging)
        {
            state.Dragging = false;
            UiEvents.Send(world, state.DragTarget, PointerEventKind.DragEnd, Fill(state, hit));
        }
        state.ClearPress();
        state.Data.Dragging = false;
    }

    /// <summary>
    /// The first live component with its own threshold decides, with negative values raised to 0;
    /// otherwise the interface's default applies.
    /// </summary>
    private float DragThresholdOf(SceneObject? target)
    {
        if (target is null)
        {
            return ui.DragThreshold;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICustomDragThreshold custom && components[i].IsLive)
            {
                return MathF.Max(0f, custom.DragThreshold);
            }
        }
        return ui.DragThreshold;
    }
}
