namespace Rotorfall.Engine.UI;

/// <summary>The pointer events the interface sends, one per handler interface.</summary>
internal enum PointerEventKind
{
    Down,
    Up,
    Enter,
    Exit,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
