namespace Rotorfall.Engine.UI;

/// <summary>Gets a click: a press and a release over the same click handler, with no drag begun in between.</summary>
public interface IClickTarget
{
    void OnClick(PointerEvent eventData);
}
