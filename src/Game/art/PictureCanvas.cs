using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Art;

/// <summary>
/// Draws smooth-edged shapes into an RGBA buffer for the interface's pictures: circles, rings, rounded
/// rectangles, convex polygons and thick lines, each filled with a colour or a top-to-bottom gradient. Pixel
/// coordinates run from the top-left with y down, as the picture's rows do. Edges are anti-aliased from each
/// shape's signed distance, so one sample a pixel is enough.
/// </summary>
public sealed class PictureCanvas
{
    private readonly float[] pixels;

    public PictureCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        // Straight (not premultiplied) colour, 0..1, as the picture stores it.
        pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
    public delegate float Distance(Vector2 point);

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius), color, color);

    public void FillCircle(Vector2 centre, float radius, Color top, Color bottom) =>
        Fill(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius), top, bottom);

    public void Ring(Vector2 centre, float radius, float thickness, Color color)
    {
        var half = thickness * 0.5f;
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - half,
            centre - new Vector2(radius + half), centre + new Vector2(radius + half), color, color);
    }

    public void FillRoundRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        FillRoundRect(x0, y0, x1, y1, radius, color, color);

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with corners rounded by <paramref name="radius"/>, shaded top to bottom.</summary>
    public void FillRoundRect(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        var d = RoundRectDistance(x0, y0, x1, y1, radius);
        Fill(d, new Vector2(x0, y0), new Vector2(x1, y1), top, bottom);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, centred on its edge.</summary>
    public void StrokeRoundRect(float x0, float y0, float x1, float y1, float radius, float thickness, Color color)
    {
        var d = RoundRectDistance(x0, y0, x1, y1, radius);
        var half = thickness * 0.5f;
        Fill(p => MathF.Abs(d(p)) - half, new Vector2(x0 - half, y0 - half), new Vector2(x1 + half, y1 + half), color, color);
    }

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Color top, Color bottom, float grow = 0f)
    {
        if (corners.Length < 3)
        {
            return;
        }
        var points = corners.ToArray();
        var min = points[0];
        var max = points[0];
        foreach (var c in points)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        var d = ConvexDistance(points);
        Fill(p => d(p) - grow, min - new Vector2(grow), max + new Vector2(grow), top, bottom);
    }

    public void FillConvex(ReadOnlySpan<Vector2> corners, Color color) => FillConvex(corners, color, color);

    /// <summary>A straight stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var half = thickness * 0.5f;
        Fill(p => SegmentDistance(p, a, b) - half, Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half), color, color);
    }

    /// <summary>Fills any shape given by its signed distance within the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Fill(Distance distance, Vector2 min, Vector2 max, Color top, Color bottom)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1f));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + 1f));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + 1f));
        var span = MathF.Max(1f, max.Y - min.Y);
        for (var y = y0; y <= y1; y++)
        {
            var color = Color.Lerp(top, bottom, Math.Clamp((y + 0.5f - min.Y) / span, 0f, 1f));
            for (var x = x0; x <= x1; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    /// <summary>The drawing as a picture: straight RGBA bytes, top row first.</summary>
    public Picture ToPicture(string name)
    {
        var bytes = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp(pixels[i] * 255f + 0.5f, 0f, 255f);
        }
        return new Picture(name, Width, Height, bytes);
    }

    /// <summary>The colour drawn at a pixel so far (tests and previews).</summary>
    public Color At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public static Distance RoundRectDistance(float x0, float y0, float x1, float y1, float radius)
    {
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2(MathF.Abs(x1 - x0) * 0.5f, MathF.Abs(y1 - y0) * 0.5f);
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    private static Distance ConvexDistance(Vector2[] corners)
    {
        // Outward normals whichever way the corners run.
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        var sign = area >= 0f ? 1f : -1f;
        var normals = new Vector2[corners.Length];
        var offsets = new float[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X) * sign);
            normals[i] = n;
            offsets[i] = Vector2.Dot(n, a);
        }
        return p =>
        {
            var d = float.MinValue;
            for (var i = 0; i < normals.Length; i++)
            {
                d = MathF.Max(d, Vector2.Dot(normals[i], p) - offsets[i]);
            }
            return d;
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var srcA = color.A * coverage;
        if (srcA <= 0f)
        {
            return;
        }
        var dstA = pixels[i + 3];
        var outA = srcA + dstA * (1f - srcA);
        pixels[i] = (color.R * srcA + pixels[i] * dstA * (1f - srcA)) / outA;
        pixels[i + 1] = (color.G * srcA + pixels[i + 1] * dstA * (1f - srcA)) / outA;
        pixels[i + 2] = (color.B * srcA + pixels[i + 2] * dstA * (1f - srcA)) / outA;
        pixels[i + 3] = outA;
    }
}
