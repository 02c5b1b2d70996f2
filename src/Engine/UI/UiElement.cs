using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>One visible graphic of a frame, in draw order, with its rectangle in screen pixels.</summary>
internal readonly record struct UiElement(SceneObject Object, Graphic Graphic, Rect Rect, bool HasClip, Rect Clip, int CanvasIndex, int SortOrder)
{
    public bool Covers(System.Numerics.Vector2 point) => Rect.Contains(point) && (!HasClip || Clip.Contains(point));
}
