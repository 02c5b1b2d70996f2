/*
 * Checks how two moving fingers zoom a camera. Make builds a world with a ZoomPinch on the camera
 * and a Gun, whose fire flag can block the zoom, and Pinch sends one frame of two touches. The
 * view changes by half the change in finger distance, within limits that differ between the
 * perspective and the orthographic camera.
 */
using System.Numerics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Camera;

public sealed class ZoomPinchTests
{
    private static (HeadlessHost Host, ViewCamera View) Make(bool orthographic = false, float start = 13f)
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam");
        var view = cam.Add<ViewCamera>();
        view.Orthographic = orthographic;
        // Both sizes get the same start, so a test reads whichever one the Orthographic flag
        // brings into use.
        view.FieldOfView = start;
        view.OrthographicSize = start;
        cam.Add<ZoomPinch>();
        host.World.CreateObject("gun").Add<Gun>();
        host.Frame();
        return (host, view);
    }

    // Two fingers on a horizontal line, each moved outwards by half the spread this frame.
    private static void Pinch(HeadlessHost host, float spread, FingerPhase phase0 = FingerPhase.Moving, FingerPhase phase1 = FingerPhase.Moving)
    {
        // A spread of 10 puts the fingers at 295 and 505 with deltas of −5 and 5: they were 200
        // pixels apart and are now 210. A negative spread brings them together.
        var half = new Vector2(spread / 2, 0);
        host.World.Input.AddTouch(new Touch(0, new Vector2(300, 300) - half, -half, phase0));
        host.World.Input.AddTouch(new Touch(1, new Vector2(500, 300) + half, half, phase1));
        host.Frame();
    }

    /// <summary>
    /// Half the spread is taken off: 13 − 10 / 2 = 8 and 13 + 4 / 2 = 15. A spread of 20 would give
    /// 3 and stops at 7; one of −10 would give 18 and stops at 15.5.
    /// </summary>
    [Theory]
    [InlineData(13f, 10f, 8f)]
    [InlineData(13f, 20f, 7f)]
    [InlineData(13f, -4f, 15f)]
    [InlineData(13f, -10f, 15.5f)]
    [InlineData(9f, -3f, 10.5f)]
    public void Spreading_narrows_and_pinching_widens_the_view_within_7_to_15_5(float start, float spread, float expected)
    {
        var (host, view) = Make(start: start);
        Pinch(host, spread);
        Assert.Equal(expected, view.FieldOfView, 4);
    }

    [Fact]
    public void Repeated_pinches_stay_inside_the_limits()
    {
        var (host, view) = Make();
        // Each pinch is worth 4 degrees, so the view goes 13, 9, 7 and then rests there. On the
        // way back it goes 11, 15, 15.5.
        for (var i = 0; i < 10; i++)
        {
            Pinch(host, 8f);
        }
        Assert.Equal(7f, view.FieldOfView, 4);
        for (var i = 0; i < 10; i++)
        {
            Pinch(host, -8f);
        }
        Assert.Equal(15.5f, view.FieldOfView, 4);
    }

    [Theory]
    [InlineData(FingerPhase.Up, FingerPhase.Moving)]
    [InlineData(FingerPhase.Moving, FingerPhase.Up)]
    public void A_finger_lifting_this_frame_stops_the_zoom(FingerPhase phase0, FingerPhase phase1)
    {
        var (host, view) = Make();
        Pinch(host, 6f, phase0, phase1);
        // Compared without a tolerance, as the view must be untouched; an accepted spread of 6
        // would give 10.
        Assert.Equal(13f, view.FieldOfView);
    }

    [Fact]
    public void Two_fingers_never_zoom_while_normal_fire_is_held()
    {
        var (host, view) = Make();
        Gun.Inst!.pointerOnFire = true;
        Pinch(host, 6f);
        Assert.Equal(13f, view.FieldOfView);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Any_other_number_of_touches_does_nothing(int count)
    {
        var (host, view) = Make();
        for (var i = 0; i < count; i++)
        {
            // With three touches the outer fingers move apart and the middle one rests, so a zoom
            // that simply took the first two would see a spread of 20 and change the view.
            host.World.Input.AddTouch(new Touch(i, new Vector2(100 + 200 * i, 300), new Vector2(-20 + 20 * i, 0), FingerPhase.Moving));
        }
        host.Frame();
        Assert.Equal(13f, view.FieldOfView);
    }

    /// <summary>
    /// The same half of the spread applies: 3 − 5 would be −2 and stops at 0.1, while 3 + 75 = 78
    /// passes unhindered.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 0.1f)]
    [InlineData(3f, 2f, 2f)]
    [InlineData(3f, -150f, 78f)]
    public void An_orthographic_size_never_goes_below_0_1_and_has_no_upper_limit(float start, float spread, float expected)
    {
        var (host, view) = Make(orthographic: true, start: start);
        Pinch(host, spread);
        Assert.Equal(expected, view.OrthographicSize, 4);
    }
}
