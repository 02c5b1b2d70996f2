namespace Rotorfall.Engine.UI;

/// <summary>Gets the start of a drag on a drag target (an object with an IDragTarget), once the pointer has moved past the threshold.</summary>
public interface IDragStartTarget
{
    void OnDragStart(PointerEvent eventData);
}
