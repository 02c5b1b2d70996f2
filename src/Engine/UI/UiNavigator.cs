using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for menus. The first navigation or submit input focuses the first usable button of
/// the top-most canvas; a direction moves the focus to the nearest usable button that way, next and previous
/// step through them in reading order; submit presses the focused one as a click would. Left and right on a
/// button that carries a <see cref="Slider"/> step the slider instead. A usable button is
/// interactable, shown and not covered by another control.
/// </summary>
internal sealed class UiNavigator
{
    private static readonly Comparer<Button> LeftToRight =
        Comparer<Button>.Create(static (a, b) => a.Rect.ScreenRect.Center.X.CompareTo(b.Rect.ScreenRect.Center.X));

    private readonly World world;
    private readonly UiCollector collector;
    private readonly PointerEvent data = new();
    private readonly List<Button> order = new();

    public UiNavigator(World world, UiCollector collector)
    {
        this.world = world;
        this.collector = collector;
    }

    public Button? Focused { get; private set; }

    public void ClearFocus() => Focused = null;

    public void Focus(Button? button) => Focused = button;

    public void Process(InputState input)
    {
        if (Focused is not null && !IsLive(Focused))
        {
            Focused = null;
        }
        var direction = input.Navigate;
        if (direction == NavigateDirection.None && !input.Submit)
        {
            return;
        }
        if (Focused is null || !IsUsable(Focused))
        {
            // The first key only shows where the focus is; it presses nothing.
            Focused = FirstUsable();
            return;
        }
        if (direction is NavigateDirection.Left or NavigateDirection.Right && Focused.Object.Get<Slider>() is { } slider)
        {
            // Across a slider the keys move its value; up, down and the tab keys still move the focus.
            slider.StepBy(direction == NavigateDirection.Right ? 1 : -1);
        }
        else if (direction is NavigateDirection.Next or NavigateDirection.Previous)
        {
            Focused = Step(Focused, direction == NavigateDirection.Next ? 1 : -1) ?? Focused;
        }
        else if (direction != NavigateDirection.None)
        {
            Focused = Nearest(Focused, direction) ?? Focused;
        }
        if (input.Submit)
        {
            Submit(Focused);
        }
    }

    /// <summary>The screen rectangle of the focused button while it can be used, for an outline; none while a pop-up or screen covers it.</summary>
    public Rect? FocusedRect => Focused is not null && IsUsable(Focused) ? Focused.Rect.ScreenRect : null;

    private static bool IsLive(Button b) => !b.IsDestroyed && b.Enabled && b.Interactable && UiCollector.IsShown(b.Object);

    private static Button? ButtonOf(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var b = t.Object.Get<Button>();
            if (b is not null)
            {
                return b;
            }
        }
        return null;
    }

    // On the screen too: a strip slid out of the view keeps its buttons laid out beside it, where no one can see them.
    private bool IsUsable(Button b) => IsLive(b) && OnScreen(b.Rect.ScreenRect.Center) && ButtonOf(collector.Raycast(b.Rect.ScreenRect.Center)) == b;

    private bool OnScreen(Vector2 point)
    {
        var screen = world.Rendering.Screen;
        return point.X >= 0f && point.Y >= 0f && point.X <= screen.Width && point.Y <= screen.Height;
    }

    public bool IsUsableButton(Button b) => IsUsable(b);

    private Button? FirstUsable()
    {
        var canvases = collector.SortedCanvases;
        var elements = collector.Elements;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            for (var i = 0; i < elements.Count; i++)
            {
                if (elements[i].CanvasIndex != c)
                {
                    continue;
                }
                var b = ButtonOf(elements[i].Object);
                if (b is not null && IsUsable(b))
                {
                    return b;
                }
            }
        }
        return null;
    }

    private Button? Nearest(Button from, NavigateDirection direction)
    {
        var axis = direction switch
        {
            NavigateDirection.Up => Vector2.UnitY,
            NavigateDirection.Down => -Vector2.UnitY,
            NavigateDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = from.Rect.ScreenRect.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        var elements = collector.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var b = ButtonOf(elements[i].Object);
            if (b is null || b == from || b == best)
            {
                continue;
            }
            var d = b.Rect.ScreenRect.Center - origin;
            var along = Vector2.Dot(d, axis);
            if (along < 1f)
            {
                continue;
            }
            // Straight ahead beats closer but off to the side.
            var across = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            var score = along + 2f * across;
            if (score < bestScore && IsUsable(b))
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The usable button <paramref name="by"/> places on from <paramref name="from"/> in reading order (rows top to bottom, left to right), wrapping round.</summary>
    private Button? Step(Button from, int by)
    {
        order.Clear();
        var elements = collector.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var b = ButtonOf(elements[i].Object);
            if (b is not null && !order.Contains(b) && IsUsable(b))
            {
                order.Add(b);
            }
        }
        if (order.Count == 0)
        {
            return null;
        }
        SortInReadingOrder(order);
        var at = order.IndexOf(from);
        var next = at < 0 ? 0 : ((at + by) % order.Count + order.Count) % order.Count;
        return order[next];
    }

    /// <summary>Top to bottom, then rows left to right; a row is the buttons whose centres lie within half a height of its first.</summary>
    private static void SortInReadingOrder(List<Button> buttons)
    {
        buttons.Sort(static (a, b) => b.Rect.ScreenRect.Center.Y.CompareTo(a.Rect.ScreenRect.Center.Y));
        var start = 0;
        while (start < buttons.Count)
        {
            var first = buttons[start].Rect.ScreenRect;
            var end = start + 1;
            while (end < buttons.Count && first.Center.Y - buttons[end].Rect.ScreenRect.Center.Y <= first.Height * 0.5f)
            {
                end++;
            }
            buttons.Sort(start, end - start, LeftToRight);
            start = end;
        }
    }

    private void Submit(Button button)
    {
        var obj = button.Object;
        data.PointerId = PointerIds.Keyboard;
        data.IsTouch = false;
        data.Position = button.Rect.ScreenRect.Center;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.CurrentObject = obj;
        data.Dragging = false;
        var down = UiEvents.FindTarget(obj, PointerEventKind.Press);
        data.PressedObject = down ?? obj;
        UiEvents.Send(world, down, PointerEventKind.Press, data);
        UiEvents.Send(world, UiEvents.FindTarget(obj, PointerEventKind.Release), PointerEventKind.Release, data);
        UiEvents.Send(world, UiEvents.FindTarget(obj, PointerEventKind.Click), PointerEventKind.Click, data);
    }
}
