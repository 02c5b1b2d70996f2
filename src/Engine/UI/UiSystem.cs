using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// The interface of the world: its canvases, pointer routing to the top-most control under each pointer (once a
/// frame, after the physics steps and before the frame calls), keyboard focus, and the per-frame draw list the
/// renderer reads. A steady frame allocates nothing.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The default text measurer's width per character, as a share of the font size.</summary>
    public const float EstimatedCharacterWidth = 0.55f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> drawList = new();
    private readonly PointerRouter router;
    private readonly ShortcutPresser shortcuts;

    internal UiSystem(World world)
    {
        this.world = world;
        Collector = new UiCollector(canvases);
        Navigator = new UiNavigator(world, Collector);
        router = new PointerRouter(world, this);
        shortcuts = new ShortcutPresser(world);
    }

    /// <summary>Every canvas, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>How far in screen pixels a pointer moves from its press before a drag begins (a drag target may set its own).</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The backend's text measurer: (text, font size) → width, in the same unit as the size. Null: an estimate.</summary>
    public Func<string, float, float>? TextMeasurer { get; set; }

    /// <summary>The button with the keyboard focus, or null; a pointer press clears it.</summary>
    public Button? Focused => Navigator.Focused;

    /// <summary>The focused button's rectangle in screen pixels while it can be seen, for an outline.</summary>
    public Rect? FocusedRect => Navigator.FocusedRect;

    /// <summary>Fingers the interface is tracking as pointers.</summary>
    public int ActiveTouchPointers => router.TouchPointerCount;

    internal LayoutKeeper Layout { get; } = new();
    internal UiCollector Collector { get; }
    internal UiNavigator Navigator { get; }

    /// <summary>True when a button could be pressed by a click now: live, interactable, shown and not covered at its centre.</summary>
    public bool CanPress(Button button) => Navigator.IsUsableButton(button);

    /// <summary>Gives the keyboard focus to a button (or takes it away with null).</summary>
    public void Focus(Button? button) => Navigator.Focus(button);

    /// <summary>The width of a text at a font size, by the backend's measurer or the estimate of 0.55 × size per character.</summary>
    public float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }
        return TextMeasurer?.Invoke(text, size) ?? text.Length * size * EstimatedCharacterWidth;
    }

    /// <summary>The top-most control that takes the pointer at a screen point (pixels, bottom-left origin), as of the last layout.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => Collector.Raycast(screenPoint);

    /// <summary>
    /// Lays the canvases out for the current screen and returns what to draw, in order (later on top). Call it once
    /// a frame after <see cref="World.Tick"/>; the list is reused and is valid until the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        Collector.Collect();
        drawList.Clear();
        var focused = Navigator.FocusedRect is not null ? Navigator.Focused : null;
        var swap = world.Rendering.Swap;
        var elements = Collector.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var isFocused = focused is not null && e.Object == focused.Object;
            if (e.Graphic is Image image)
            {
                var color = swap?.Apply(image.Color) ?? image.Color;
                if (image.TintButton is { } button && !button.IsDestroyed && button.Enabled)
                {
                    color = Multiply(color, button.CurrentTint);
                }
                drawList.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Image,
                    CanvasSortOrder = e.SortOrder,
                    Rect = e.Rect,
                    HasClip = e.HasClip,
                    Clip = e.Clip,
                    Color = color,
                    Picture = image.Picture,
                    FillKind = image.FillKind,
                    FillAmount = image.FillKind == FillKind.None ? 1f : image.FillAmount,
                    FillOrigin = image.ResolvedFillOrigin,
                    FillClockwise = image.FillClockwise,
                    Focused = isFocused,
                    Object = e.Object,
                });
            }
            else if (e.Graphic is Text text && !string.IsNullOrEmpty(text.Content))
            {
                var (alignX, alignY) = AlignmentFactors(text.Alignment);
                drawList.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Text,
                    CanvasSortOrder = e.SortOrder,
                    Rect = e.Rect,
                    HasClip = e.HasClip,
                    Clip = e.Clip,
                    Color = swap?.Apply(text.Color) ?? text.Color,
                    Text = text.Content,
                    FontSizePixels = text.FontSize * MathF.Abs(text.Transform.WorldScale.Y),
                    Alignment = text.Alignment,
                    AlignX = alignX,
                    AlignY = alignY,
                    Bold = text.Bold,
                    Wrap = text.Wrap,
                    Focused = isFocused,
                    Object = e.Object,
                });
            }
        }
        return drawList;
    }

    /// <summary>Horizontal and vertical placement factors of an alignment: 0 left / bottom, 0.5 centre, 1 right / top.</summary>
    public static (float X, float Y) AlignmentFactors(TextAlignment alignment)
    {
        var index = (int)alignment;
        var x = (index % 3) * 0.5f;
        var y = 1f - (index / 3) * 0.5f;
        return (x, y);
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out, routes this frame's pointers, held shortcuts and navigation keys. Called by the world once a frame.</summary>
    internal void ProcessInput()
    {
        Collector.Collect();
        router.Process(world.Input);
        shortcuts.Process(world.Input);
        Navigator.Process(world.Input);
    }

    private static Rendering.Color Multiply(Rendering.Color a, Rendering.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
