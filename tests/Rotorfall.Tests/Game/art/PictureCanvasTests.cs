/*
 * Draws simple shapes on small canvases and reads single pixels back to pin down how PictureCanvas
 * handles edge coverage, blending and clipping.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Art;

namespace Rotorfall.Tests.Game.Art;

public sealed class PictureCanvasTests
{
    [Fact]
    public void A_circle_covers_its_inside_fully_its_outside_not_and_its_edge_in_part()
    {
        var c = new PictureCanvas(40, 40);
        // Pixel 29 has its middle at x = 29.5, which is 9.5 from the centre, so the radius puts
        // the rim right through it.
        c.FillCircle(new Vector2(20f, 20f), 9.5f, Color.Red);

        Assert.Equal(1f, c.At(20, 20).A, 3);
        Assert.Equal(0f, c.At(2, 2).A, 3);
        // The pixel whose middle lies on the rim is half covered.
        Assert.InRange(c.At(29, 20).A, 0.4f, 0.6f);
        Assert.True(c.At(20, 20).Approximately(Color.Red));
    }

    [Fact]
    public void Shapes_blend_over_what_is_drawn_and_a_gradient_runs_top_to_bottom()
    {
        var c = new PictureCanvas(20, 20);
        c.FillRoundRect(0, 0, 20, 20, 0, Color.White, Color.Black);
        // Half-transparent red over white gives about (1, 0.5, 0.5), and over black about (0.5, 0,
        // 0), while alpha stays 1 because the canvas was already opaque.
        c.FillRoundRect(0, 0, 20, 20, 0, Color.Red.WithAlpha(0.5f));

        var top = c.At(10, 0);
        var bottom = c.At(10, 19);
        Assert.Equal(1f, top.A, 3);
        Assert.True(top.R > 0.9f && top.G > 0.45f, $"top {top}");
        Assert.True(bottom.R is > 0.45f and < 0.6f && bottom.G < 0.05f, $"bottom {bottom}");
    }

    [Fact]
    public void A_convex_polygon_fills_the_same_in_either_winding_and_stays_inside_the_picture()
    {
        var a = new PictureCanvas(30, 30);
        var b = new PictureCanvas(30, 30);
        // Two corners lie outside the 30 by 30 canvas, so filling has to clip. The slanted edge is
        // y = x + 15: at x = 20 it runs at y = 35, so (20, 20) is inside, and at x = 5 it runs at
        // y = 20, so (5, 25) is outside.
        var corners = new[] { new Vector2(-10, 5), new Vector2(25, 5), new Vector2(25, 40) };
        a.FillConvex(corners, Color.White);
        b.FillConvex(corners.Reverse().ToArray(), Color.White);

        Assert.Equal(a.ToPicture("a").Rgba, b.ToPicture("b").Rgba);
        Assert.Equal(1f, a.At(20, 20).A, 3);
        Assert.Equal(0f, a.At(5, 25).A, 3);
    }
}
