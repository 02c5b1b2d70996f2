/*
 * Checks how a canvas picks its scale, places anchored panels, orders drawing and pointer hits,
 * and works with position tweens. UiFixture builds a world with a root canvas, and panels are
 * placed by offsets in canvas units. Their transforms hold screen pixels with the origin at the
 * bottom left, so most expected values are an anchor point plus the offset times the scale factor.
 */
using System.Numerics;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// Compares by distance and not per coordinate, and prints both points when it fails.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The width fit is width / 1280 and the height fit height / 720. The blend is geometric: fits
    /// of 1 and 2 at 0.5 give √2 ≈ 1.41421, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    public void The_scale_factor_fits_the_reference_size_by_width_height_or_a_blend(int width, int height, float match, float scale)
    {
        var f = new UiFixture(width, height);
        f.Canvas.FitToHeight = match;
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(width / scale, f.Canvas.Size.X, 1);
        Assert.Equal(height / scale, f.Canvas.Size.Y, 1);
    }

    /// <summary>
    /// A limit caps the scale at screen size divided by minimum size, and 0 sets no limit. So 360 /
    /// 540 gives 0.6667, 1080 / 600 gives 1.8 and 800 / 1000 gives 0.8. In the last case the blend
    /// √(0.8 × 1.0667) ≈ 0.92376 already leaves about 1108 × 831 units, so neither limit acts.
    /// </summary>
    [Theory]
    // A wide, short screen fitted by width would be 1280 × 360 units; the height limit brings the scale down.
    [InlineData(1280, 360, 0f, 0f, 540f, 0.6667f)]
    [InlineData(2560, 1080, 0f, 0f, 540f, 2f)]
    [InlineData(2560, 1080, 0f, 0f, 600f, 1.8f)]
    // A tall screen fitted by height would be too narrow; the width limit takes over.
    [InlineData(800, 1200, 1f, 1000f, 0f, 0.8f)]
    // A limit the fit already meets changes nothing.
    [InlineData(1280, 720, 0.5f, 1100f, 640f, 1f)]
    [InlineData(1024, 768, 0.5f, 1100f, 720f, 0.92376f)]
    public void A_minimum_size_lowers_the_scale_until_the_canvas_reaches_it(int width, int height, float match, float minWidth, float minHeight, float scale)
    {
        var f = new UiFixture(width, height);
        f.Canvas.FitToHeight = match;
        f.Canvas.MinimumSize = new Vector2(minWidth, minHeight);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        // The 0.01 allows for rounding when the screen size is divided by the scale.
        Assert.True(f.Canvas.Size.X >= minWidth - 0.01f && f.Canvas.Size.Y >= minHeight - 0.01f, $"{f.Canvas.Size} is under the minimum");
    }

    [Fact]
    public void The_canvas_sits_at_the_screen_centre_so_world_positions_are_screen_pixels()
    {
        var f = new UiFixture(1920, 1080);
        var centre = f.Panel("centre", f.Root, Vector2.Zero, new Vector2(100, 100));
        var offset = f.Panel("offset", f.Root, new Vector2(100, -40), new Vector2(100, 100));

        Near(new Vector2(960, 540), Xy(centre.Transform.Position));
        // Scale 1.5: 100 canvas units are 150 pixels.
        Near(new Vector2(960 + 150, 540 - 60), Xy(offset.Transform.Position));
        var r = offset.Get<UiRect>()!.ScreenRect;
        // ScreenRect is in pixels, so the 100 units of width come out as 150.
        Assert.Equal(150f, r.Width, 2);
    }

    [Fact]
    public void A_screen_resize_keeps_every_anchored_position_and_scales_world_positions()
    {
        var f = new UiFixture();
        // Fitted by width alone, so the scale is simply width / 1280 in both resizes below.
        f.Canvas.FitToHeight = 0f;
        var centred = f.Panel("centred", f.Root, new Vector2(100, 50), new Vector2(10, 10));
        var bottomLeft = f.Panel("bottomLeft", f.Root, Vector2.Zero, new Vector2(10, 10)).Get<UiRect>()!;
        // Both attach points at zero pin the panel to the bottom left corner, and its offset is
        // measured from there.
        bottomLeft.SetAttach(Vector2.Zero, Vector2.Zero);
        bottomLeft.Offset = new Vector2(20, 20);
        var topRight = f.Panel("topRight", f.Root, Vector2.Zero, new Vector2(10, 10)).Get<UiRect>()!;
        topRight.SetAttach(Vector2.One, Vector2.One);
        topRight.Offset = new Vector2(-20, -20);
        var stretched = f.Panel("stretched", f.Root, Vector2.Zero, Vector2.Zero);
        stretched.Get<UiRect>()!.Stretch();
        var inStretched = f.Panel("inStretched", stretched, Vector2.Zero, new Vector2(10, 10)).Get<UiRect>()!;
        // Attached to the bottom right corner of a parent that is itself stretched, so this covers
        // a layout that has to pass through two levels.
        inStretched.SetAttach(new Vector2(1, 0), new Vector2(1, 0));
        inStretched.Offset = new Vector2(-5, 5);

        f.World.Rendering.Screen.Resize(2560, 1440);
        f.Frame();

        Assert.Equal(2f, f.Canvas.ScaleFactor, 4);
        Near(new Vector2(100, 50), centred.Get<UiRect>()!.Offset);
        Near(new Vector2(1280 + 200, 720 + 100), Xy(centred.Transform.Position));
        Near(new Vector2(20, 20), bottomLeft.Offset);
        Near(new Vector2(40, 40), Xy(bottomLeft.Transform.Position));
        // The corner is at (2560, 1440) and the offset of −20 counts double at scale 2, which
        // gives (2520, 1400).
        Near(new Vector2(2520, 1400), Xy(topRight.Transform.Position));
        // From the corner (2560, 0), the offset (−5, 5) doubles to (−10, 10).
        Near(new Vector2(2550, 10), Xy(inStretched.Transform.Position));

        // A taller screen matched by width: same scale, the canvas grows upwards and the corners follow.
        f.World.Rendering.Screen.Resize(1280, 1024);
        f.Frame();

        Assert.Equal(1f, f.Canvas.ScaleFactor, 4);
        Near(new Vector2(1280, 1024), f.Canvas.Size);
        Near(new Vector2(20, 20), Xy(bottomLeft.Transform.Position));
        // The scale is back to 1 and the top edge is now at 1024, so 20 units below it is 1004.
        Near(new Vector2(1260, 1004), Xy(topRight.Transform.Position));
        Near(new Vector2(1275, 5), Xy(inStretched.Transform.Position));
        Near(new Vector2(-20, -20), topRight.Offset);
    }

    [Fact]
    public void A_higher_sort_order_draws_later_and_takes_the_pointer_first()
    {
        var f = new UiFixture();
        // Top is made before Bottom, so the order of creation alone could not give the draw order
        // expected below.
        var top = f.NewCanvas("Top", 5);
        var bottom = f.NewCanvas("Bottom", -1);
        f.Panel("onDefault", f.Root, Vector2.Zero, new Vector2(100, 100));
        f.Panel("onTop", top.Object, Vector2.Zero, new Vector2(100, 100));
        f.Panel("onBottom", bottom.Object, Vector2.Zero, new Vector2(100, 100));

        var items = f.World.Ui.CollectDrawList();

        Assert.Equal(new[] { "onBottom", "onDefault", "onTop" }, items.Select(i => i.Object.Name));
        Assert.Equal(new[] { -1, 0, 5 }, items.Select(i => i.CanvasSortOrder));
        // The three panels overlap at the canvas centre, so the sort order decides which one is
        // hit.
        Assert.Equal("onTop", f.World.Ui.Raycast(f.Screen(0, 0))?.Name);

        // Now under Bottom's −1 as well, which leaves the default canvas at 0 on top.
        top.SortOrder = -5;
        f.World.Ui.CollectDrawList();
        Assert.Equal("onDefault", f.World.Ui.Raycast(f.Screen(0, 0))?.Name);
    }

    [Fact]
    public void A_position_tween_flies_an_interface_label_to_another_objects_screen_position()
    {
        var f = new UiFixture(1920, 1080);
        var owner = f.Root.Add<EventRecorder>();
        var target = f.Panel("CoinCut_Target", f.Root, new Vector2(-500, 300), new Vector2(10, 10), withImage: false);
        var label = f.Panel("coincutTxt", f.Root, new Vector2(340, -115), new Vector2(80, 30));

        // The goal is a screen position: at scale 1.5 the target stands at (960 − 750, 540 + 450)
        // = (210, 990).
        owner.TweenPosition(label, target.Transform.Position, 1f);
        // Runs a little past the tween's one second, so the label must also stay where it arrived.
        f.Host.RunFor(1.1f);

        Near(Xy(target.Transform.Position), Xy(label.Transform.Position));
        // The tween moves the world position, and the offset has to follow in canvas units. Label
        // and target share a parent and attachment, so their offsets end up equal.
        Near(new Vector2(-500, 300), label.Get<UiRect>()!.Offset);
        var drawn = f.World.Ui.CollectDrawList().Single(i => i.Object == label);
        // The draw list must show the label at its new place too, not just the transform.
        Near(Xy(target.Transform.Position), drawn.Rect.Center);
    }
}
