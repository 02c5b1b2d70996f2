namespace Rotorfall.Engine.UI;

/// <summary>Gets a pointer's press on this object or one below it that has no down handler of its own.</summary>
public interface IPressTarget
{
    void OnPress(PointerEvent eventData);
}
