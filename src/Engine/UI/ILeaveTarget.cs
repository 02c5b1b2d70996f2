namespace Rotorfall.Engine.UI;

/// <summary>Gets a pointer leaving this object and everything below it (a touch leaves with its lift).</summary>
public interface ILeaveTarget
{
    void OnLeave(PointerEvent eventData);
}
