using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// Lines up the shown children of its rectangle from left to right, vertically centred, with a gap between them
/// and padding at both ends, and sizes its own width to fit them: the content of a horizontal strip. Runs each
/// frame before the late calls, so a scroll view clamps the content at its new size.
/// </summary>
public sealed class RowLayout : Behaviour
{
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private UiRect rect = null!;

    /// <summary>Canvas units between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Canvas units before the first child and after the last.</summary>
    public float Padding { get; set; }

    protected internal override void OnAttached() => rect = Object.Get<UiRect>() ?? Object.Add<UiRect>();

    protected internal override void OnFrame() => Arrange();

    /// <summary>Places the children now (the frame call does it too).</summary>
    public void Arrange()
    {
        var x = Padding;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.IsActiveSelf || child.IsDestroyed || child.IsDestroyPending || child.Get<UiRect>() is not { } r)
            {
                continue;
            }
            if (placed > 0)
            {
                x += Spacing;
            }
            r.SetAttach(LeftMiddle, LeftMiddle);
            var size = r.Size;
            var at = new Vector2(x + r.Origin.X * size.X, (r.Origin.Y - 0.5f) * size.Y);
            if (r.Offset != at)
            {
                r.Offset = at;
            }
            x += size.X;
            placed++;
        }
        var width = x + Padding;
        if (MathF.Abs(rect.Size.X - width) > 1e-3f)
        {
            rect.Size = new Vector2(width, rect.Size.Y);
        }
    }
}
