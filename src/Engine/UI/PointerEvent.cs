using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// What a pointer event tells its handler. One instance per pointer is reused for all its events, so copy what
/// you need to keep rather than the instance itself. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The finger id of a touch, <see cref="PointerIds.Mouse"/> or <see cref="PointerIds.Keyboard"/>.</summary>
    public int PointerId { get; internal set; }

    public bool IsTouch { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since this pointer's previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down (the last press).</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press: the one that got the down event, else the one under the pointer then.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The top-most object under the pointer now (null over nothing).</summary>
    public SceneObject? CurrentObject { get; internal set; }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool Dragging { get; internal set; }
}
