/*
 * Checks CanvasMapping.WorldToCanvas, which turns a world point seen by a camera into an offset
 * from the canvas centre in canvas units. LookDownAt sets up a camera whose view is centred on a
 * given point, and UiFixture supplies the world and a canvas for a screen size. The results are
 * compared with known offsets or with the camera's own screen point.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class CanvasMappingTests
{
    private static ViewCamera LookDownAt(World world, Vector3 target, bool orthographic)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Transform.Position = target + new Vector3(0, 60, -30);
        obj.Transform.LookAt(target);
        var camera = obj.Add<ViewCamera>();
        camera.FieldOfView = 12f;
        camera.Orthographic = orthographic;
        camera.IsMain = true;
        return camera;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1000, 1000, false)]
    public void The_point_at_the_middle_of_the_view_maps_to_the_canvas_centre(int width, int height, bool orthographic)
    {
        var f = new UiFixture(width, height);
        var target = new Vector3(3, 0, -4);
        var camera = LookDownAt(f.World, target, orthographic);

        var p = CanvasMapping.WorldToCanvas(f.Canvas, target, camera);

        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1600, 720, 1f)]
    public void A_head_up_object_placed_by_the_mapping_lands_on_the_targets_screen_point(int width, int height, float match)
    {
        var f = new UiFixture(width, height);
        f.Canvas.FitToHeight = match;
        var camera = LookDownAt(f.World, Vector3.Zero, orthographic: false);
        var container = f.Panel("OutLineBG", f.Root, Vector2.Zero, Vector2.Zero, withImage: false);
        // Stretched over the whole root, the container shares the canvas centre, so the mapped
        // offset can be given to its child unchanged.
        container.Get<UiRect>()!.Stretch();
        var marker = f.Panel("outline", container, Vector2.Zero, new Vector2(40, 40)).Get<UiRect>()!;
        var zombie = new Vector3(2.5f, 0, 1.5f);

        marker.Offset = CanvasMapping.WorldToCanvas(f.Canvas, zombie, camera);

        var screen = camera.WorldToScreen(zombie);
        // Canvas objects have screen pixels as world positions, so the two can be compared
        // directly at any scale factor.
        Assert.Equal(screen.X, marker.Transform.Position.X, 1);
        Assert.Equal(screen.Y, marker.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_point_at_the_right_edge_maps_to_half_the_canvas_width()
    {
        var f = new UiFixture();
        var camera = LookDownAt(f.World, Vector3.Zero, orthographic: true);
        // Viewport (1, 0.5) is the right edge at half height. The canvas is 1280 units wide and
        // measured from its centre, which gives 640 and 0.
        var edge = camera.ViewportToWorld(new Vector3(1f, 0.5f, 20f));

        var p = CanvasMapping.WorldToCanvas(f.Canvas, edge, camera);

        Assert.Equal(640f, p.X, 2);
        Assert.Equal(0f, p.Y, 2);
    }
}
