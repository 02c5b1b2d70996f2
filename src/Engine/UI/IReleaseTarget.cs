namespace Rotorfall.Engine.UI;

/// <summary>Gets the release of a pointer pressed on this object (wherever the pointer is then, even if the object was hidden meanwhile).</summary>
public interface IReleaseTarget
{
    void OnRelease(PointerEvent eventData);
}
