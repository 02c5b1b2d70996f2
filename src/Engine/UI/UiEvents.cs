using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>Finds the handlers of a pointer event on an object or up its chain, and calls them.</summary>
internal static class UiEvents
{
    /// <summary>True when a live component of the object handles the event.</summary>
    public static bool Handles(SceneObject obj, PointerEventKind kind)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (IsHandler(c, kind) && c.IsLive)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with a handler for the event: where the event bubbles to.</summary>
    public static SceneObject? FindTarget(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (!t.Object.IsDestroyed && Handles(t.Object, kind))
            {
                return t.Object;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls every handler of the event on the object. Closing events (up, exit, end of drag) reach a handler
    /// whose object has been deactivated or hidden since the press, so nothing stays held.
    /// </summary>
    public static void Send(World world, SceneObject? target, PointerEventKind kind, PointerEvent data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var closing = kind is PointerEventKind.Release or PointerEventKind.Leave or PointerEventKind.DragEnd;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsHandler(c, kind) || c.IsDestroyed || !c.Enabled || (!closing && !c.Object.IsActiveInTree))
            {
                continue;
            }
            var start = world.Stages.Start();
            try
            {
                Call(c, kind, data);
            }
            catch (Exception e) when (world.Swallow(e, c, "pointer event " + kind))
            {
            }
            world.Stages.Called(start, c, "pointer event");
        }
    }

    private static bool IsHandler(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Press => c is IPressTarget,
        PointerEventKind.Release => c is IReleaseTarget,
        PointerEventKind.Enter => c is IEnterTarget,
        PointerEventKind.Leave => c is ILeaveTarget,
        PointerEventKind.Click => c is IClickTarget,
        PointerEventKind.DragStart => c is IDragStartTarget,
        PointerEventKind.DragMove => c is IDragTarget,
        PointerEventKind.DragEnd => c is IDragEndTarget,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEvent data)
    {
        switch (kind)
        {
            case PointerEventKind.Press:
                ((IPressTarget)c).OnPress(data);
                break;
            case PointerEventKind.Release:
                ((IReleaseTarget)c).OnRelease(data);
                break;
            case PointerEventKind.Enter:
                ((IEnterTarget)c).OnEnter(data);
                break;
            case PointerEventKind.Leave:
                ((ILeaveTarget)c).OnLeave(data);
                break;
            case PointerEventKind.Click:
                ((IClickTarget)c).OnClick(data);
                break;
            case PointerEventKind.DragStart:
                ((IDragStartTarget)c).OnDragStart(data);
                break;
            case PointerEventKind.DragMove:
                ((IDragTarget)c).OnDragMove(data);
                break;
            case PointerEventKind.DragEnd:
                ((IDragEndTarget)c).OnDragEnd(data);
                break;
        }
    }
}
