using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>What the interface remembers about one pointer between frames. Kept in a pool, so fingers cost nothing in steady play.</summary>
internal sealed class PointerState
{
    public readonly PointerEvent Data = new();

    /// <summary>The objects the pointer is over, from the hit object up to the root.</summary>
    public readonly List<SceneObject> Hovered = new();

    public int Id;
    public bool IsTouch;
    public bool Seen;
    public Vector2 Position;
    public Vector2 LastPosition;
    public bool Pressed;
    public Vector2 PressPosition;
    public SceneObject? PressedObject;
    public SceneObject? UpTarget;
    public SceneObject? ClickTarget;
    public SceneObject? DragTarget;
    public float DragThreshold;
    public bool Dragging;
    public bool UpSent;
    public bool EligibleForClick;

    public void Reset(int id, bool isTouch)
    {
        Id = id;
        IsTouch = isTouch;
        Seen = false;
        Hovered.Clear();
        ClearPress();
    }

    public void ClearPress()
    {
        Pressed = false;
        PressedObject = null;
        UpTarget = null;
        ClickTarget = null;
        DragTarget = null;
        Dragging = false;
        UpSent = false;
        EligibleForClick = false;
    }
}
