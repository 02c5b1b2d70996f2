namespace Rotorfall.Engine.UI;

/// <summary>Gets a pointer leaving this object and everything below it (a touch leaves with its lift).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
