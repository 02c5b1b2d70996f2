using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Walks every canvas once and lists the graphics that can be seen, in draw order: canvases by ascending sort
/// order, parents before children, later children on top. Hidden branches (inactive, or a scale of zero) are
/// skipped whole. The lists are kept between frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiCollector
{
    private readonly List<Canvas> canvases;
    private readonly List<Canvas> sorted = new();
    private readonly List<UiElement> elements = new();

    public UiCollector(List<Canvas> canvases) => this.canvases = canvases;

    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>The canvases in draw order (ascending sort order, then creation order).</summary>
    public IReadOnlyList<Canvas> SortedCanvases => sorted;

    /// <summary>True when no object up the chain is inactive, destroyed or scaled to zero.</summary>
    public static bool IsShown(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (!t.Object.IsActiveSelf || t.Object.IsDestroyed || IsZeroScale(t.LocalScale))
            {
                return false;
            }
        }
        return true;
    }

    public void Collect()
    {
        SortCanvases();
        elements.Clear();
        for (var i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            canvas.Refresh();
            var root = canvas.Object;
            if (!canvas.Enabled || !IsShown(root))
            {
                continue;
            }
            Visit(root, canvas.Rect, canvas.Size, false, default, i, canvas.SortOrder);
        }
    }

    /// <summary>The top-most pointer-taking control under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 point)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            // Re-checked because a handler earlier in the frame may have hidden or removed it.
            if (e.Graphic.TakesPointer && e.Covers(point) && e.Graphic.Enabled && IsShown(e.Object))
            {
                return e.Object;
            }
        }
        return null;
    }

    private static bool IsZeroScale(Vector3 s) => MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f;

    private void SortCanvases()
    {
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            // Insertion keeps equal sort orders in creation order.
            var c = canvases[i];
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }
            sorted.Insert(at, c);
        }
    }

    private void Visit(SceneObject obj, UiRect? rect, Vector2 size, bool hasClip, Rect clip, int canvasIndex, int sortOrder)
    {
        var origin = rect?.Origin ?? new Vector2(0.5f, 0.5f);
        // Grouping objects draw nothing: their corners are only worked out when a graphic or a clip needs them.
        var screen = default(Rect);
        var haveScreen = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } g && !g.IsDestroyed && Draws(g))
            {
                if (!haveScreen)
                {
                    screen = UiRect.Bounds(UiRect.LocalRect(size, origin), obj.Transform.LocalToWorld);
                    haveScreen = true;
                }
                elements.Add(new UiElement(obj, g, screen, hasClip, clip, canvasIndex, sortOrder));
            }
        }
        if (rect is not null && rect.ClipChildren)
        {
            if (!haveScreen)
            {
                screen = UiRect.Bounds(UiRect.LocalRect(size, origin), obj.Transform.LocalToWorld);
            }
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.IsActiveSelf || child.IsDestroyed || IsZeroScale(child.Transform.LocalScale))
            {
                continue;
            }
            var childRect = child.Get<UiRect>();
            if (childRect?.Canvas is not null)
            {
                // A canvas draws in its own turn, by its own sort order.
                continue;
            }
            var childSize = childRect is null ? Vector2.Zero : childRect.SizeFor(size);
            Visit(child, childRect, childSize, hasClip, clip, canvasIndex, sortOrder);
        }
    }

    private static bool Draws(Graphic g) => g is not Text t || !string.IsNullOrEmpty(t.Content) || t.TakesPointer;
}
