/*
 * Checks the layout arithmetic of UiRect: how anchors, pivot, offset and extra size give a size
 * and a place on the screen, and how these react to a changed parent. Tests build rectangles with
 * the fixture, set the anchors first, then the pivot and offset, and compare against positions
 * worked out by hand. Screen coordinates start at the bottom left with y growing upwards. The
 * default canvas has a scale of 1, so the expected values are plain sums.
 */
using System.Numerics;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class UiRectTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    // Anchors, pivot, anchored position → where the pivot lands on a 1280×720 screen at scale 1.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, -20f, 650f, 340f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 20f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 1260f, 690f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 15f, -15f, 15f, 705f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5f, 5f, 645f, 365f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 12f, 640f, 12f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 0f, 0f, 320f, 0f)]
    public void The_anchored_position_places_the_pivot_in_the_canvas_and_reads_back(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float ax, float ay, float screenX, float screenY)
    {
        // The pivot lands at the point that lies at the pivot's fraction between the two anchors,
        // plus the offset. For anchors (0, 0) to (1, 1) with a centred pivot, x is 0.5 × 1280 + 5
        // = 645; for 0.25 to 0.75 with pivot 0, it is 0.25 × 1280 = 320. The panel's 100 by 50
        // size does not enter into it.
        var f = new UiFixture();
        var obj = f.Panel("p", f.Root, Vector2.Zero, new Vector2(100, 50));
        var rect = obj.Get<UiRect>()!;
        rect.SetAttach(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Origin = new Vector2(pivotX, pivotY);
        rect.Offset = new Vector2(ax, ay);

        Near(new Vector2(ax, ay), rect.Offset);
        Near(new Vector2(screenX, screenY), Xy(obj.Transform.Position));
    }

    [Fact]
    public void A_stretched_parent_passes_its_size_and_corners_to_a_child_and_positions_round_trip()
    {
        var f = new UiFixture();
        var frame = f.Panel("frame", f.Root, Vector2.Zero, Vector2.Zero);
        var frameRect = frame.Get<UiRect>()!;
        frameRect.SetAttach(Vector2.Zero, Vector2.One);
        frameRect.ExtraSize = new Vector2(-100, -60); // a 50 by 30 margin all round
        frameRect.Offset = Vector2.Zero;
        // With spread anchors the extra size adds to the span: 1280 - 100 = 1180 and 720 - 60 =
        // 660.
        Assert.Equal(new Vector2(1180, 660), frameRect.Size);

        var corner = f.Panel("corner", frame, Vector2.Zero, new Vector2(40, 20));
        var cornerRect = corner.Get<UiRect>()!;
        cornerRect.SetAttach(new Vector2(1, 0), new Vector2(1, 0));
        cornerRect.Origin = new Vector2(1, 0);
        cornerRect.Offset = new Vector2(-10, 10);

        // The frame's bottom-right corner is (1230, 30); the child's pivot sits 10 in and 10 up from it.
        Near(new Vector2(1220, 40), Xy(corner.Transform.Position));
        // The pivot is the child's own bottom-right corner, so its left edge is its width of 40
        // further left: 1220 - 40 = 1180.
        Near(new Vector2(1180, 40), cornerRect.ScreenRect.Min);

        // World and anchored placement are two views of the same transform.
        corner.Transform.Position = new Vector3(1000, 200, 0);
        // The offset is measured from the anchor at (1230, 30): 1000 - 1230 = -230 and 200 - 30 =
        // 170.
        Near(new Vector2(-230, 170), cornerRect.Offset);
        cornerRect.Offset = new Vector2(-10, 10);
        Near(new Vector2(1220, 40), Xy(corner.Transform.Position));
    }

    [Fact]
    public void Resizing_a_parent_keeps_its_childrens_anchored_positions()
    {
        var f = new UiFixture();
        var panel = f.Panel("panel", f.Root, Vector2.Zero, new Vector2(400, 200));
        var panelRect = panel.Get<UiRect>()!;
        var badge = f.Panel("badge", panel, Vector2.Zero, new Vector2(20, 20));
        var badgeRect = badge.Get<UiRect>()!;
        badgeRect.SetAttach(Vector2.One, Vector2.One);
        badgeRect.Offset = new Vector2(-15, -15);
        // The panel's top-right corner is at (640 + 200, 360 + 100) = (840, 460), and the badge
        // sits 15 in from it both ways.
        Near(new Vector2(825, 445), Xy(badge.Transform.Position));

        // Growth is shared by both sides of a centred pivot, so the corner moves by half of it, to
        // (940, 510), and takes the badge along.
        panelRect.ExtraSize = new Vector2(600, 300);

        Near(new Vector2(-15, -15), badgeRect.Offset);
        Near(new Vector2(925, 495), Xy(badge.Transform.Position));

        // A new pivot leaves the offset at zero, so the panel itself shifts by half its size
        // instead of staying where it was.
        panelRect.Origin = new Vector2(0, 0);
        Near(new Vector2(-15, -15), badgeRect.Offset);
        Near(Vector2.Zero, panelRect.Offset);
        // The panel's bottom-left corner is now at the canvas centre.
        Near(new Vector2(640 + 600 - 15, 360 + 300 - 15), Xy(badge.Transform.Position));
    }

    [Fact]
    public void An_object_put_under_a_parent_without_keeping_its_placement_takes_the_parents_space()
    {
        var f = new UiFixture();
        var container = f.Panel("container", f.Root, new Vector2(100, 100), new Vector2(200, 200));
        var marker = f.Panel("marker", f.Root, new Vector2(-300, -300), new Vector2(10, 10));
        var rect = marker.Get<UiRect>()!;

        // The offset of (-300, -300) is kept as a number but now counts from the container's
        // centre at (740, 460), so the marker moves on the screen.
        marker.Transform.SetParent(container.Transform, keepWorldPlacement: false);

        Near(new Vector2(-300, -300), rect.Offset);
        Near(new Vector2(640 + 100 - 300, 360 + 100 - 300), Xy(marker.Transform.Position));
    }

    [Fact]
    public void A_rectangle_outside_any_canvas_uses_its_own_size_and_local_position()
    {
        var f = new UiFixture();
        // Without a parent there is no span for the anchors to divide, so the extra size is the
        // size and the offset equals the local position.
        var loose = f.World.CreateObject("loose");
        var rect = loose.Add<UiRect>();
        rect.ExtraSize = new Vector2(30, 40);
        rect.Offset = new Vector2(5, 6);
        Assert.Equal(new Vector2(30, 40), rect.Size);
        Near(new Vector2(5, 6), Xy(loose.Transform.LocalPosition));
    }
}
