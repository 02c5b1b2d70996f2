namespace Rotorfall.Engine.UI;

/// <summary>Gets a pointer coming over this object or one below it (a touch comes over with its press).</summary>
public interface IEnterTarget
{
    void OnEnter(PointerEvent eventData);
}
