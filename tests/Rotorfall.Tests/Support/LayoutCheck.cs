using Rotorfall.Bench.Readability;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Support;

/// <summary>
/// What a player sees of an interface laid out on one screen, judged the same way for every screen: the buttons and
/// the texts (as far as their letters reach, not their boxes) that show over the last cover of the whole screen
/// (a pop-up's dimmer, a screen's background) must each lie on the screen, must not overlap one another, and must
/// not be painted over by a picture or panel drawn after them. A text belongs to the button it sits on, and what a
/// control holds (its face, icon and caption) is part of it. What a later opaque panel covers whole, or what lies
/// wholly off the screen (a strip slid away), is not seen and not judged; a control or panel laid wholly inside a
/// button drawn before it is a part placed on that button (a price card on a locked cell, a wait ring on a fire
/// button). Nothing is named here, so the items other screens add are judged too.
/// </summary>
internal static class LayoutCheck
{
    // Under half a pixel is rounding, not an overlap.
    private const float Slack = 0.5f;

    // A panel painted over a control must be seen.
    private const float PaintAlpha = 0.15f;
    private const float OpaqueAlpha = 0.95f;

    // A part laid on a button may stand out from its edge by this much.
    private const float InsideSlack = 2f;

    /// <summary>One thing a player reads or presses: its place on the screen and the object it belongs to.</summary>
    public readonly record struct Item(SceneObject Object, SceneObject Owner, Rect Rect, int DrawIndex, string What)
    {
        /// <summary>The rectangle of the button the item belongs to (its own when it is the button or is not on one).</summary>
        public Rect OwnerRect { get; init; } = Rect;

        public int OwnerDrawIndex { get; init; } = DrawIndex;
    }

    /// <summary>Every fault of the layout on the screen now, one line each; empty when the layout is sound.</summary>
    public static List<string> Faults(World world)
    {
        var width = world.Rendering.Screen.Width;
        var height = world.Rendering.Screen.Height;
        var list = world.Ui.CollectDrawList();
        var items = Items(world, list, out var first);
        var faults = new List<string>();
        foreach (var item in items)
        {
            var r = item.Rect;
            if (r.XMin < -Slack || r.YMin < -Slack || r.XMax > width + Slack || r.YMax > height + Slack)
            {
                faults.Add($"{item.What} at {Show(r)} is off the {width}x{height} screen");
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                var a = items[i];
                var b = items[j];
                if (a.Owner == b.Owner || IsUnder(a.Object, b.Owner) || IsUnder(b.Object, a.Owner) || !Meet(a.Rect, b.Rect) ||
                    IsPartOf(b, a) || IsPartOf(a, b))
                {
                    continue;
                }
                faults.Add($"{a.What} at {Show(a.Rect)} and {b.What} at {Show(b.Rect)} overlap");
            }
        }
        foreach (var item in items)
        {
            for (var k = Math.Max(item.DrawIndex + 1, first); k < list.Count; k++)
            {
                var paint = list[k];
                if (paint.Kind != UiDrawKind.Image || paint.Color.A < PaintAlpha || IsUnder(paint.Object, item.Owner))
                {
                    continue;
                }
                var painted = Visible(paint);
                if (Meet(item.Rect, painted) && !(item.Owner.Get<Button>() is not null && Inside(painted, item.OwnerRect)))
                {
                    faults.Add($"{item.What} at {Show(item.Rect)} is painted over by '{paint.Object.Name}' at {Show(painted)}");
                    break;
                }
            }
        }
        return faults;
    }

    /// <summary>
    /// The buttons and texts that show over the last cover of the whole screen, each with the object it belongs to (a
    /// text on a button belongs to the button); <paramref name="first"/> is the draw index the items start from.
    /// </summary>
    public static List<Item> Items(World world, IReadOnlyList<UiDrawItem> list, out int first)
    {
        first = TextContrast.LastCover(world, list);
        var width = world.Rendering.Screen.Width;
        var height = world.Rendering.Screen.Height;
        var screen = new Rect(0f, 0f, width, height);
        var items = new List<Item>();
        for (var i = first; i < list.Count; i++)
        {
            var d = list[i];
            if (d.Color.A <= 0.01f)
            {
                continue;
            }
            if (d.Kind == UiDrawKind.Image && d.Object.Get<Button>() is not null)
            {
                var r = Visible(d);
                if (Seen(list, i, r, d.Object, screen))
                {
                    items.Add(new Item(d.Object, d.Object, r, i, $"button '{d.Object.Name}'"));
                }
            }
            else if (d.Kind == UiDrawKind.Text && d.Text is { Length: > 0 } text)
            {
                var r = Letters(world, d);
                if (d.HasClip)
                {
                    r = r.Intersect(d.Clip);
                }
                var owner = ButtonOf(d.Object) ?? d.Object;
                if (Seen(list, i, r, owner, screen))
                {
                    items.Add(new Item(d.Object, owner, r, i, $"text '{text}'"));
                }
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Owner != item.Object && items.FindIndex(o => o.Object == item.Owner) is var at and >= 0)
            {
                items[i] = item with { OwnerRect = items[at].Rect, OwnerDrawIndex = items[at].DrawIndex };
            }
        }
        return items;
    }

    /// <summary>Where a text's letters are: its measured width and its font's height, placed in its box by its alignment.</summary>
    public static Rect Letters(World world, in UiDrawItem d) => TextContrast.Letters(world, d);

    // Something on the screen and not covered whole by an opaque panel drawn later (other than its own parts).
    private static bool Seen(IReadOnlyList<UiDrawItem> list, int index, Rect r, SceneObject owner, Rect screen)
    {
        if (r.Width <= Slack || r.Height <= Slack || !Meet(r, screen))
        {
            return false;
        }
        for (var k = index + 1; k < list.Count; k++)
        {
            var d = list[k];
            if (d.Kind == UiDrawKind.Image && d.Color.A >= OpaqueAlpha && d.FillKind == FillKind.None && !IsUnder(d.Object, owner) &&
                Inside(r, Visible(d), 0f))
            {
                return false;
            }
        }
        return true;
    }

    // A later item wholly inside a button drawn before it is a part laid on that button.
    private static bool IsPartOf(Item part, Item other) =>
        part.DrawIndex > other.OwnerDrawIndex && other.Owner.Get<Button>() is not null && Inside(part.Rect, other.OwnerRect);

    private static bool Inside(Rect inner, Rect outer, float slack = InsideSlack) =>
        inner.XMin >= outer.XMin - slack && inner.YMin >= outer.YMin - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static Rect Visible(in UiDrawItem d) => d.HasClip ? d.Rect.Intersect(d.Clip) : d.Rect;

    private static bool Meet(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    private static SceneObject? ButtonOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Button>() is not null)
            {
                return t.Object;
            }
        }
        return null;
    }

    private static bool IsUnder(SceneObject obj, SceneObject owner)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == owner)
            {
                return true;
            }
        }
        return false;
    }

    private static string Show(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";
}
