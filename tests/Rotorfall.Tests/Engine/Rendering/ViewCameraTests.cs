/*
 * Checks the conversions of ViewCamera between world, viewport and screen, in perspective and
 * orthographic mode. MakeCamera builds one camera above and behind the origin, and the tests
 * compare known points or send a point there and back. Viewport X and Y run from 0 to 1, and Z is
 * the depth in world units.
 */
using System.Numerics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Engine.Rendering;

public sealed class ViewCameraTests
{
    private static ViewCamera MakeCamera(bool orthographic)
    {
        var world = new HeadlessHost().World;
        world.Rendering.Screen.Resize(1280, 720);
        var obj = world.CreateObject("cam");
        obj.Transform.Position = new Vector3(0, 50, -40);
        obj.Transform.LookAt(Vector3.Zero);
        var cam = obj.Add<ViewCamera>();
        cam.FieldOfView = 12f;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_point_looked_at_is_the_middle_of_the_view(bool orthographic)
    {
        // The origin lies on the view axis, so its depth equals its full distance, √(50² + 40²) ≈
        // 64.03.
        var cam = MakeCamera(orthographic);
        var v = cam.WorldToViewport(Vector3.Zero);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(new Vector3(0, 50, -40).Length(), v.Z, 3);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    public void Right_and_far_in_the_world_are_right_and_up_on_screen(bool orthographic, float x, float z)
    {
        var cam = MakeCamera(orthographic);
        var v = cam.WorldToViewport(new Vector3(x, 0, z));
        // Just the axis the case moved along is checked; the other coordinate is 0 and says
        // nothing about direction.
        if (x > 0)
        {
            Assert.True(v.X > 0.5f);
        }
        if (z > 0)
        {
            Assert.True(v.Y > 0.5f);
        }
    }

    [Theory]
    [InlineData(false, 0.2f, 0.7f, 33f)]
    [InlineData(true, 0.9f, 0.1f, 12f)]
    public void Viewport_and_world_conversions_undo_each_other(bool orthographic, float vx, float vy, float depth)
    {
        var cam = MakeCamera(orthographic);
        var world = cam.ViewportToWorld(new Vector3(vx, vy, depth));
        var back = cam.WorldToViewport(world);
        Assert.Equal(vx, back.X, 4);
        Assert.Equal(vy, back.Y, 4);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_what_that_point_shows()
    {
        var cam = MakeCamera(false);
        var target = new Vector3(3, 0, 5);
        var screen = cam.WorldToScreen(target);
        var ray = cam.ScreenRay(new Vector2(screen.X, screen.Y));
        // Projects the target onto the ray to find the nearest point on it. The result is a
        // distance along the ray as long as Direction has unit length.
        var t = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(t), target) < 1e-2f);
    }
}
