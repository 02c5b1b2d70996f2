/*
 * Checks that the matrices ViewMath builds for drawing agree with the engine's ViewCamera, so that
 * things are drawn where the engine says they are. MakeCamera poses a camera in a fresh headless
 * world, and the tests derive View and Projection from it and send known points through them. The
 * last test needs no camera: it gives DepthRange bounding spheres along a view direction and
 * checks the near and far planes that Resolve returns.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class ViewMathTests
{
    /// <summary>
    /// The field of view and the orthographic size are both set whatever the mode, so a test
    /// switches modes with one flag. The camera looks at (2, 0, 5); tests that need another
    /// direction call LookAt again.
    /// </summary>
    private static ViewCamera MakeCamera(bool orthographic, int width, int height, Vector3 position, float fov)
    {
        var world = new HeadlessHost().World;
        world.Rendering.Screen.Resize(width, height);
        var obj = world.CreateObject("cam");
        obj.Transform.Position = position;
        obj.Transform.LookAt(new Vector3(2, 0, 5));
        var cam = obj.Add<ViewCamera>();
        cam.FieldOfView = fov;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 14f;
        return cam;
    }

    [Theory]
    [InlineData(false, 1280, 720, 15.5f)]
    [InlineData(false, 800, 800, 60f)]
    [InlineData(true, 1280, 720, 60f)]
    [InlineData(true, 640, 960, 60f)]
    public void What_is_drawn_lands_on_the_pixel_the_engine_camera_names(bool orthographic, int width, int height, float fov)
    {
        var cam = MakeCamera(orthographic, width, height, new Vector3(-10, 60, -70), fov);
        var view = ViewMath.View(cam);
        var projection = ViewMath.Projection(cam, cam.Aspect, 1f, 500f);
        // The first point is the one the camera looks at; the others lie off to the sides, above
        // and below it, where a wrong scale, aspect or flipped axis would show.
        Vector3[] points = [new(2, 0, 5), new(-20, 0, -20), new(23, 3, 26), new(0, 10, 0), new(5, -2, 15)];
        foreach (var p in points)
        {
            var engine = cam.WorldToScreen(p);
            var drawn = ViewMath.ToPixels(p, view, projection, width, height);
            Assert.Equal(engine.X, drawn.X, 2);
            Assert.Equal(engine.Y, drawn.Y, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clip_planes_map_to_the_ends_of_the_depth_range_and_nearer_is_smaller(bool orthographic)
    {
        var cam = MakeCamera(orthographic, 1280, 720, new Vector3(0, 0, 0), 40f);
        // Looking along +Z from the origin makes a point's z its distance, so z = 2 lies on the
        // near plane and z = 100 on the far one.
        cam.Transform.LookAt(new Vector3(0, 0, 1));
        var view = ViewMath.View(cam);
        var projection = ViewMath.Projection(cam, cam.Aspect, 2f, 100f);
        Assert.Equal(-1f, ViewMath.NdcDepth(new Vector3(0, 0, 2), view, projection), 4);
        Assert.Equal(1f, ViewMath.NdcDepth(new Vector3(0, 0, 100), view, projection), 4);
        Assert.True(ViewMath.NdcDepth(new Vector3(0, 0, 10), view, projection) < ViewMath.NdcDepth(new Vector3(0, 0, 11), view, projection));
    }

    [Fact]
    public void The_view_mirrors_the_engines_forward_onto_opengls_minus_z_keeping_right_on_the_right()
    {
        var cam = MakeCamera(false, 1280, 720, Vector3.Zero, 60f);
        cam.Transform.LookAt(new Vector3(0, 0, 1));
        var view = ViewMath.View(cam);
        // Only z changes sign. A half turn about the vertical axis would also bring forward to -Z,
        // but it would send x = 3 to -3 and swap left and right.
        Assert.Equal(new Vector3(0, 0, -5), Vector3.Transform(new Vector3(0, 0, 5), view));
        Assert.Equal(new Vector3(3, 0, 0), Vector3.Transform(new Vector3(3, 0, 0), view));
    }

    [Fact]
    public void Clip_planes_close_in_on_the_scene_but_never_past_the_cameras_own()
    {
        var range = new DepthRange(Vector3.Zero, Vector3.UnitZ);
        // Each vector is a sphere's centre with its radius in W. Along Z they reach from 80 to 100
        // and from 118 to 122, so the planes must settle just outside 80 and 122.
        range.Include([new Vector4(0, 0, 90, 10), new Vector4(5, 0, 120, 2)]);
        var (near, far) = range.Resolve(0.3f, 1000f);
        Assert.InRange(near, 79f, 80f);
        Assert.InRange(far, 122f, 123f);

        // With no sphere included there is nothing to close in on, and the camera's own planes
        // come back.
        Assert.Equal((0.3f, 1000f), new DepthRange(Vector3.Zero, Vector3.UnitZ).Resolve(0.3f, 1000f));

        var behind = new DepthRange(Vector3.Zero, Vector3.UnitZ);
        // These spheres span -4 to 6 and 1999 to 2001, beyond both planes, so each end is held at
        // the camera's own limit.
        behind.Include([new Vector4(0, 0, 1, 5), new Vector4(0, 0, 2000, 1)]);
        Assert.Equal((0.3f, 1000f), behind.Resolve(0.3f, 1000f));
    }
}
