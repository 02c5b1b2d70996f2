namespace Rotorfall.Engine.UI;

/// <summary>Makes the object a drag target: it gets every movement of a drag that began on it or below it, until the pointer lifts.</summary>
public interface IDragTarget
{
    void OnDragMove(PointerEvent eventData);
}
