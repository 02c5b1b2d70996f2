using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Presses the controls of held shortcut actions and releases them when the action is let go (or its control goes
/// away), as a pointer of its own that is not a touch. A release on a control that takes clicks also clicks it,
/// as a finger lifted on it would.
/// </summary>
internal sealed class ShortcutPresser
{
    private readonly World world;
    // The control each held action pressed, with where its release and click go (fixed at the press, as a finger's).
    private readonly Dictionary<string, (SceneObject Control, SceneObject? Up, SceneObject? Click)> pressed = new(StringComparer.Ordinal);
    private readonly List<string> letGo = new();
    private readonly PointerEvent data = new();

    public ShortcutPresser(World world) => this.world = world;

    public void Process(InputState input)
    {
        letGo.Clear();
        foreach (var (action, press) in pressed)
        {
            if (!input.IsShortcutHeld(action) || world.Shortcuts.TargetOf(action) != press.Control)
            {
                letGo.Add(action);
            }
        }
        foreach (var action in letGo)
        {
            var press = pressed[action];
            pressed.Remove(action);
            Send(press.Control, press.Up, PointerEventKind.Release);
            if (press.Control.IsActiveInTree && UiEvents.FindTarget(press.Control, PointerEventKind.Click) == press.Click)
            {
                Send(press.Control, press.Click, PointerEventKind.Click);
            }
        }
        foreach (var action in input.HeldShortcutSet)
        {
            if (pressed.ContainsKey(action) || world.Shortcuts.TargetOf(action) is not { } control)
            {
                continue;
            }
            pressed[action] = (control, UiEvents.FindTarget(control, PointerEventKind.Release), UiEvents.FindTarget(control, PointerEventKind.Click));
            Send(control, UiEvents.FindTarget(control, PointerEventKind.Press), PointerEventKind.Press);
        }
    }

    private void Send(SceneObject control, SceneObject? target, PointerEventKind kind)
    {
        data.PointerId = PointerIds.Shortcut;
        data.IsTouch = false;
        var centre = control.Get<UiRect>() is { } rect ? rect.ScreenRect.Center : default;
        data.Position = centre;
        data.PressPosition = centre;
        data.Delta = default;
        data.CurrentObject = control;
        data.PressedObject = control;
        data.Dragging = false;
        UiEvents.Send(world, target, kind, data);
    }
}
