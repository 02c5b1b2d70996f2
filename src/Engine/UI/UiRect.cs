using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle by two attach points (fractions of the
/// parent's size), an origin (fraction of its own size) and an offset (from the attach point to the origin, in
/// canvas units). The object's <see cref="Core.Transform"/> stays the truth for placement: the offset is read from
/// and written to its local position, so tweens and world positions work on interface objects.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 attachMin = Half;
    private Vector2 attachMax = Half;
    private Vector2 origin = Half;
    private Vector2 extraSize = new(100f, 100f);

    /// <summary>The canvas on this object, if it is a canvas root; its size comes from the screen.</summary>
    internal Canvas? Canvas { get; set; }

    /// <summary>Lower-left attach point, as a fraction of the parent's size. Changing it keeps the offset.</summary>
    public Vector2 AttachMin
    {
        get => attachMin;
        set => SetAttach(value, attachMax);
    }

    /// <summary>Upper-right attach point, as a fraction of the parent's size. Changing it keeps the offset.</summary>
    public Vector2 AttachMax
    {
        get => attachMax;
        set => SetAttach(attachMin, value);
    }

    /// <summary>The point of the rectangle that the offset places, as a fraction of its own size.</summary>
    public Vector2 Origin
    {
        get => origin;
        set
        {
            if (origin == value)
            {
                return;
            }
            var mark = World.Ui.Layout.Record(this, includeSelf: true);
            origin = value;
            World.Ui.Layout.Restore(mark);
        }
    }

    /// <summary>The size beyond what the attach points span: with both at one point it is the size itself.</summary>
    public Vector2 ExtraSize
    {
        get => extraSize;
        set
        {
            if (extraSize == value)
            {
                return;
            }
            var mark = World.Ui.Layout.Record(this, includeSelf: false);
            extraSize = value;
            World.Ui.Layout.Restore(mark);
        }
    }

    /// <summary>Clip what the children draw and take to this rectangle (a scrolling strip's viewport).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle of the parent object, or null when the parent is not an interface object.</summary>
    public UiRect? ParentRect => Object.Parent?.Get<UiRect>();

    /// <summary>The size in canvas units: the span of the attach points over the parent plus <see cref="ExtraSize"/>.</summary>
    public Vector2 Size
    {
        get => Canvas is not null ? Canvas.Size : SizeFor(ParentSize);
        set => ExtraSize = value - ParentSize * (attachMax - attachMin);
    }

    /// <summary>The rectangle in the object's own space: its origin point sits at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-origin.X * size.X, -origin.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>From the attach point in the parent's rectangle to this origin, in the parent's units.</summary>
    public Vector2 Offset
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AttachReference(ParentRect);
        }
        set
        {
            var reference = AttachReference(ParentRect);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, p.Z);
        }
    }

    /// <summary>Bounds of the four world corners in x and y; on a screen canvas these are screen pixels.</summary>
    public Rect ScreenRect => Bounds(Rect, Transform.LocalToWorld);

    /// <summary>Sets both attach points at once, keeping the offset.</summary>
    public void SetAttach(Vector2 min, Vector2 max)
    {
        if (min == attachMin && max == attachMax)
        {
            return;
        }
        var mark = World.Ui.Layout.Record(this, includeSelf: true);
        attachMin = min;
        attachMax = max;
        World.Ui.Layout.Restore(mark);
    }

    /// <summary>Fills the parent's rectangle exactly: attach points at the corners, no extra size, centred.</summary>
    public void Stretch()
    {
        SetAttach(Vector2.Zero, Vector2.One);
        ExtraSize = Vector2.Zero;
        Offset = Vector2.Zero;
    }


    internal Vector2 SizeFor(Vector2 parentSize) =>
        Canvas is not null ? Canvas.Size : parentSize * (attachMax - attachMin) + extraSize;

    internal static Rect LocalRect(Vector2 size, Vector2 origin) => new(-origin.X * size.X, -origin.Y * size.Y, size.X, size.Y);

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

    /// <summary>The attach point for this origin, in the parent's local space (whose (0, 0) is the parent's origin).</summary>
    private Vector2 AttachReference(UiRect? parent)
    {
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var parentSize = parent.Size;
        var attach = attachMin + (attachMax - attachMin) * origin;
        return parentSize * (attach - parent.origin);
    }
}
