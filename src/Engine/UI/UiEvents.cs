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
            if (IsHandler(c, kind) && c.IsActiveAndEnabled)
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
    public static void Send(World world, SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var closing = kind is PointerEventKind.Up or PointerEventKind.Exit or PointerEventKind.EndDrag;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsHandler(c, kind) || c.IsDestroyed || !c.Enabled || (!closing && !c.Object.ActiveInHierarchy))
            {
                continue;
            }
            try
            {
                Call(c, kind, data);
            }
            catch (Exception e) when (world.Swallow(e, c, "pointer event " + kind))
            {
            }
        }
    }

    private static bool IsHandler(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case PointerEventKind.Up:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case PointerEventKind.Enter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case PointerEventKind.Exit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case PointerEventKind.Click:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case PointerEventKind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case PointerEventKind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
        }
    }
}
