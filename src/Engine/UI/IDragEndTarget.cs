namespace Rotorfall.Engine.UI;

/// <summary>Gets the end of a drag on a drag target, when the pointer lifts.</summary>
public interface IDragEndTarget
{
    void OnDragEnd(PointerEvent eventData);
}
