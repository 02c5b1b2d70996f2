/*
 * Checks the shape RoundFill.Outline writes for a partial turn of a rectangle by measuring it, so
 * that no test depends on how many points the rim has. Outline fills the caller's list with a
 * triangle fan: the first point is the hub and the rest follow the rim. The tests compare the
 * fan's Area with the expected share and then look at where the rim points lie.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class RoundFillTests
{
    private static readonly Rect Square = new(100, 200, 40, 40);

    /// <summary>
    /// Sums the triangles (0, i, i + 1), each half the cross product of its two edges from the hub.
    /// The absolute value makes both sweep directions measure alike, and fewer than three points
    /// give 0.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Eighth turns from a side's middle cut a square into eight equal triangles, 200 of its 1600
    /// each, so the amount and the share of area agree at these steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.125f, 0.125f)]
    public void A_square_fills_its_share_of_area_for_eighth_turns(float amount, float share)
    {
        var fan = new List<Vector2>();
        RoundFill.Outline(Square, FillOrigin.Top, clockwise: true, amount, fan);
        Assert.Equal(share * Square.Width * Square.Height, Area(fan), 1);
    }

    /// <summary>
    /// The two signs name the quadrant with Y growing upward: clockwise from the top goes to the
    /// right and stays above the centre, hence (1, 1).
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 1f)]
    [InlineData(FillOrigin.Top, false, -1f, 1f)]
    [InlineData(FillOrigin.Right, true, 1f, -1f)]
    [InlineData(FillOrigin.Bottom, true, -1f, -1f)]
    [InlineData(FillOrigin.Left, false, -1f, -1f)]
    public void A_quarter_starts_mid_side_and_sweeps_the_right_way(FillOrigin origin, bool clockwise, float quadrantX, float quadrantY)
    {
        var fan = new List<Vector2>();
        RoundFill.Outline(Square, origin, clockwise, 0.25f, fan);
        var centre = Square.Center;
        // Every rim point of a quarter from a side's middle lies in one quadrant (or on its edges).
        foreach (var p in fan.Skip(1))
        {
            Assert.True((p.X - centre.X) * quadrantX >= -1e-3f && (p.Y - centre.Y) * quadrantY >= -1e-3f, $"{p} outside the quadrant");
        }
        Assert.Equal(400f, Area(fan), 1);
    }

    [Fact]
    public void A_wide_rectangle_half_filled_from_the_top_is_its_right_half_with_the_corners_kept()
    {
        // The centre is at x = 50, so the right half is 50 * 20 = 1000. A rim that skipped the
        // corners would cut them off and fall short.
        var wide = new Rect(0, 0, 100, 20);
        var fan = new List<Vector2>();
        RoundFill.Outline(wide, FillOrigin.Top, clockwise: true, 0.5f, fan);
        Assert.Equal(1000f, Area(fan), 1);
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(100, 20)) < 1e-3f);
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(100, 0)) < 1e-3f);
        Assert.All(fan, p => Assert.True(p.X >= 50f - 1e-3f));
    }

    [Fact]
    public void Nothing_is_drawn_at_zero()
    {
        // The list starts with a stale point, so an empty result shows that Outline clears it even
        // when there is nothing to add.
        var fan = new List<Vector2> { Vector2.One };
        RoundFill.Outline(Square, FillOrigin.Top, true, 0f, fan);
        Assert.Empty(fan);
    }
}
