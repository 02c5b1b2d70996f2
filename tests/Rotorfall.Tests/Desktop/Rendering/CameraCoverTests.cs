/*
 * Checks which camera drawing may start from, given only the background alphas of a stack listed
 * bottom first. Cameras are built in a headless host, so no window is needed.
 */
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class CameraCoverTests
{
    private static List<ViewCamera> Cameras(params float[] backgroundAlphas)
    {
        var host = new HeadlessHost();
        var cameras = new List<ViewCamera>();
        foreach (var alpha in backgroundAlphas)
        {
            var camera = host.World.CreateObject("camera " + cameras.Count).Add<ViewCamera>();
            camera.Background = new Color(0.2f, 0.3f, 0.4f, alpha);
            cameras.Add(camera);
        }
        return cameras;
    }

    /// <summary>
    /// The answer is an index into the list. In { 0.3, 1, 0, 1, 0.2 } the last covering background
    /// is at 3, and the camera at 4 is drawn over it. With no covering background, or no camera,
    /// the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 0f }, 0)]
    [InlineData(new[] { 1f, 1f }, 1)]
    [InlineData(new[] { 1f, 0.5f }, 0)]
    [InlineData(new[] { 1f, 0f }, 0)]
    [InlineData(new[] { 1f, 1f, 0.5f }, 1)]
    [InlineData(new[] { 0.3f, 1f, 0f, 1f, 0.2f }, 3)]
    // 0.999 is drawn with alpha 255 and covers; 0.99 is drawn with 252 and lets the camera under it show.
    [InlineData(new[] { 1f, 0.999f }, 1)]
    [InlineData(new[] { 1f, 0.99f }, 0)]
    public void Drawing_starts_at_the_last_camera_whose_background_covers_the_window(float[] alphas, int first)
    {
        Assert.Equal(first, SceneRenderer.FirstShown(Cameras(alphas)));
    }
}
