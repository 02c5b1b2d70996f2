using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Pointer events of a control for a scene to bind, each raised with the control's name: down, up, enter, exit.
/// Several pointers on one control count as one (down with the first, up with the last). A button on the same
/// object that is not interactable stops new downs and enters; an up or exit still follows one that was raised.
/// </summary>
public sealed class PointerEvents : Component, IPressTarget, IReleaseTarget, IEnterTarget, ILeaveTarget
{
    private readonly List<int> down = new(2);
    private readonly List<int> over = new(2);

    public event Action<string>? PointerDown;
    public event Action<string>? PointerUp;
    public event Action<string>? PointerEntered;
    public event Action<string>? PointerExited;

    /// <summary>False: the mouse's hover does not raise enter and exit (touches still do, with press and lift).</summary>
    public bool RaiseMouseHover { get; set; } = true;

    /// <summary>True while a pointer that raised down is still down.</summary>
    public bool IsDown => down.Count > 0;

    void IPressTarget.OnPress(PointerEvent eventData)
    {
        if (!Allowed() || down.Contains(eventData.PointerId))
        {
            return;
        }
        down.Add(eventData.PointerId);
        if (down.Count == 1)
        {
            PointerDown?.Invoke(Object.Name);
        }
    }

    void IReleaseTarget.OnRelease(PointerEvent eventData)
    {
        if (down.Remove(eventData.PointerId) && down.Count == 0)
        {
            PointerUp?.Invoke(Object.Name);
        }
    }

    void IEnterTarget.OnEnter(PointerEvent eventData)
    {
        if (!Allowed() || (!eventData.IsTouch && !RaiseMouseHover) || over.Contains(eventData.PointerId))
        {
            return;
        }
        over.Add(eventData.PointerId);
        if (over.Count == 1)
        {
            PointerEntered?.Invoke(Object.Name);
        }
    }

    void ILeaveTarget.OnLeave(PointerEvent eventData)
    {
        if (over.Remove(eventData.PointerId) && over.Count == 0)
        {
            PointerExited?.Invoke(Object.Name);
        }
    }

    private bool Allowed()
    {
        var button = Object.Get<Button>();
        return button is null || button.Interactable;
    }
}
