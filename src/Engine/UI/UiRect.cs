using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle by anchors (fractions of the parent's
/// size), a pivot (fraction of its own size) and an anchored position (from the anchor point to the pivot, in
/// canvas units). The object's <see cref="Core.Transform"/> stays the truth for placement: the anchored position
/// is read from and written to its local position, so tweens and world positions work on interface objects.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeOffset = new(100f, 100f);

    /// <summary>The canvas on this object, if it is a canvas root; its size comes from the screen.</summary>
    internal Canvas? Canvas { get; set; }

    /// <summary>Lower-left anchor, as a fraction of the parent's size. Changing it keeps the anchored position.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's size. Changing it keeps the anchored position.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    /// <summary>The point of the rectangle that the anchored position places, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value)
            {
                return;
            }
            var mark = World.Ui.Layout.Record(this, includeSelf: true);
            pivot = value;
            World.Ui.Layout.Restore(mark);
        }
    }

    /// <summary>The size beyond what the anchors span: with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeOffset
    {
        get => sizeOffset;
        set
        {
            if (sizeOffset == value)
            {
                return;
            }
            var mark = World.Ui.Layout.Record(this, includeSelf: false);
            sizeOffset = value;
            World.Ui.Layout.Restore(mark);
        }
    }

    /// <summary>Clip what the children draw and take to this rectangle (a scrolling strip's viewport).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle of the parent object, or null when the parent is not an interface object.</summary>
    public UiRect? ParentRect => Object.Parent?.GetComponent<UiRect>();

    /// <summary>The size in canvas units: the span of the anchors over the parent plus <see cref="SizeOffset"/>.</summary>
    public Vector2 Size
    {
        get => Canvas is not null ? Canvas.Size : SizeFor(ParentSize);
        set => SizeOffset = value - ParentSize * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in the object's own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>From the anchor point in the parent's rectangle to this pivot, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(ParentRect);
        }
        set
        {
            var reference = AnchorReference(ParentRect);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, p.Z);
        }
    }

    /// <summary>Bounds of the four world corners in x and y; on a screen canvas these are screen pixels.</summary>
    public Rect ScreenRect => Bounds(Rect, Transform.LocalToWorld);

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == anchorMin && max == anchorMax)
        {
            return;
        }
        var mark = World.Ui.Layout.Record(this, includeSelf: true);
        anchorMin = min;
        anchorMax = max;
        World.Ui.Layout.Restore(mark);
    }

    /// <summary>Fills the parent's rectangle exactly: anchors at the corners, no extra size, centred.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeOffset = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Writes the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    internal Vector2 SizeFor(Vector2 parentSize) =>
        Canvas is not null ? Canvas.Size : parentSize * (anchorMax - anchorMin) + sizeOffset;

    internal static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal static Rect Bounds(Rect local, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m);
        var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The anchor point for this pivot, in the parent's local space (origin at the parent's pivot).</summary>
    private Vector2 AnchorReference(UiRect? parent)
    {
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var parentSize = parent.Size;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentSize * (anchor - parent.pivot);
    }
}
