namespace Rotorfall.Engine.UI;

/// <summary>The pointer events the interface sends, one per handler interface.</summary>
internal enum PointerEventKind
{
    Press,
    Release,
    Enter,
    Leave,
    Click,
    DragStart,
    DragMove,
    DragEnd,
}
