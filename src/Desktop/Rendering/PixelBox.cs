namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// An axis-aligned box of window pixels kept as its edges, so edges copied from one box to another stay exactly
/// equal (a width added back to a corner could move an edge by a rounding step).
/// </summary>
public readonly record struct PixelBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public bool IsEmpty => !(MaxX > MinX && MaxY > MinY);
    public float Area => IsEmpty ? 0f : Width * Height;

    /// <summary>True when the two share an area; boxes that only touch share no pixel.</summary>
    public bool Overlaps(PixelBox other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public bool Contains(PixelBox inner) => inner.MinX >= MinX && inner.MaxX <= MaxX && inner.MinY >= MinY && inner.MaxY <= MaxY;

    public PixelBox Intersect(PixelBox other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public PixelBox Union(PixelBox other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
}
