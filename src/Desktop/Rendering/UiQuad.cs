using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Four corners of an interface quad in window pixels (y down) with their texture coordinates, in raylib's order:
/// top-left, bottom-left, bottom-right, top-right. A triangle repeats its third corner. The bottom corners of a
/// rectangle may have a colour of their own (a top-to-bottom shade); otherwise every corner has <see cref="Color"/>.
/// </summary>
internal struct UiQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Raylib_cs.Color Color;
    public Raylib_cs.Color BottomColor;

    /// <summary>An axis-aligned rectangle showing the texture coordinates from (u0, v0) at its top-left to (u1, v1).</summary>
    public static UiQuad Rectangle(float x, float y, float width, float height, float u0, float v0, float u1, float v1, Raylib_cs.Color color) => new()
    {
        P0 = new Vector2(x, y),
        P1 = new Vector2(x, y + height),
        P2 = new Vector2(x + width, y + height),
        P3 = new Vector2(x + width, y),
        T0 = new Vector2(u0, v0),
        T1 = new Vector2(u0, v1),
        T2 = new Vector2(u1, v1),
        T3 = new Vector2(u1, v0),
        Color = color,
        BottomColor = color,
    };

    /// <summary>A plain rectangle shaded from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    public static UiQuad Shaded(float x, float y, float width, float height, Raylib_cs.Color top, Raylib_cs.Color bottom) =>
        Rectangle(x, y, width, height, 0f, 0f, 1f, 1f, top) with { BottomColor = bottom };

    public static UiQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Raylib_cs.Color color) => new()
    {
        P0 = a,
        P1 = b,
        P2 = c,
        P3 = c,
        T0 = ta,
        T1 = tb,
        T2 = tc,
        T3 = tc,
        Color = color,
        BottomColor = color,
    };
}
