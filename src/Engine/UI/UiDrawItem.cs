using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.UI;

/// <summary>
/// One thing for the renderer to draw over the 3D view, in list order (later items on top). Every position and
/// size is in screen pixels with the origin at the bottom-left and y up; a renderer whose y runs down flips it
/// as y' = screen height − (Rect.Y + Rect.Height). Fields that do not belong to the item's kind are defaults.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The sort order of the canvas the item belongs to (items come grouped by canvas, ascending).</summary>
    public int CanvasSortOrder { get; init; }

    /// <summary>The item's rectangle in screen pixels (axis-aligned bounds of a rotated object).</summary>
    public Rect Rect { get; init; }

    /// <summary>When true, draw only inside <see cref="Clip"/> (a scissor rectangle in screen pixels).</summary>
    public bool HasClip { get; init; }

    public Rect Clip { get; init; }

    /// <summary>The colour to draw with, already multiplied by a button's state tint; alpha 0 draws nothing.</summary>
    public Color Color { get; init; }

    /// <summary>Image: the picture stretched over the rectangle, or null for a plain rectangle in <see cref="Color"/>.</summary>
    public Picture? Picture { get; init; }

    /// <summary>
    /// Image: how much to draw. Horizontal: the left (origin Left) or right share <see cref="FillAmount"/> of the
    /// width, the picture cut, not squeezed. Vertical: the bottom or top share of the height. Round: a sector
    /// of <see cref="FillAmount"/> × 360° around the centre, starting at the middle of the origin side (Top is
    /// twelve o'clock) and growing clockwise when <see cref="FillClockwise"/>. None: the whole rectangle.
    /// </summary>
    public FillKind FillKind { get; init; }

    /// <summary>Image: 0..1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Image: resolved origin: Left or Right (horizontal), Bottom or Top (vertical), any side (round).</summary>
    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>Text: the content (never empty for a text item).</summary>
    public string? Text { get; init; }

    /// <summary>Text: the font size in screen pixels (canvas size × the object's world scale).</summary>
    public float FontSizePixels { get; init; }

    public TextAlignment Alignment { get; init; }

    /// <summary>Text: 0 left, 0.5 centre, 1 right: x = Rect.X + (Rect.Width − text width) × AlignX.</summary>
    public float AlignX { get; init; }

    /// <summary>Text: 0 bottom, 0.5 middle, 1 top (y up): y of the block's bottom = Rect.Y + (Rect.Height − block height) × AlignY.</summary>
    public float AlignY { get; init; }

    public bool Bold { get; init; }

    /// <summary>Text: break lines at spaces to fit <see cref="Rect"/>'s width.</summary>
    public bool Wrap { get; init; }

    /// <summary>True for the items of the button that has the keyboard focus: draw an outline around them.</summary>
    public bool Focused { get; init; }

    /// <summary>The object the item comes from (for diagnostics).</summary>
    public SceneObject Object { get; init; }
}
