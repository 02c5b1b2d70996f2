using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Targeting;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Camera;

/// <summary>Aiming where the mouse points: the reticle under the pointer, a view that holds still in the middle and pans at the edges.</summary>
public sealed class PointAimTests
{
    private readonly ShootingScene scene = new(aimMode: AimModes.Point);

    private ViewCamera Camera => scene.World.Rendering.MainCamera!;
    private Transform Reticle => scene.Gun.DragObj!.Transform;

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    private void PointAt(Vector2 screen, int frames = 1)
    {
        for (var f = 0; f < frames; f++)
        {
            scene.World.Input.PointerPosition = screen;
            scene.Frame();
        }
    }

    [Fact]
    public void The_reticle_goes_under_the_pointer_and_a_still_pointer_keeps_its_ground_while_the_view_holds_still()
    {
        scene.Frame(2);
        var camera = Camera.Transform.Position;
        var wander = new[] { new Vector2(640f, 360f), new Vector2(500f, 300f), new Vector2(760f, 420f), new Vector2(580f, 460f) };
        foreach (var at in wander)
        {
            PointAt(at, frames: 3);
            Assert.True(Vector2.Distance(at, ScreenOf(Reticle.Position)) < 1f, $"reticle at {ScreenOf(Reticle.Position)}, pointer {at}");
        }
        // A second later, the same ground under the same still pointer, and the view never moved.
        PointAt(wander[^1], frames: 50);
        Assert.True(Vector2.Distance(wander[^1], ScreenOf(Reticle.Position)) < 1f);
        Assert.Equal(camera, Camera.Transform.Position);
        // The aim ray runs from the camera through the reticle, and the aim image sits on it.
        var decider = TargetDecider.Inst!;
        Assert.True(Vector3.Dot(decider.Transform.Forward, Vector3.Normalize(Reticle.Position - decider.Transform.Position)) > 0.9999f);
        var aim = scene.Display.TargetAim!.Object.Get<Rotorfall.Engine.UI.UiRect>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(wander[^1], aim) < 1.5f, $"aim image at {aim}");
    }

    [Theory]
    [InlineData(1275f, 360f, 27f, null)]
    [InlineData(5f, 360f, -26f, null)]
    [InlineData(640f, 715f, null, 28f)]
    [InlineData(640f, 5f, null, -28f)]
    public void A_pointer_at_an_edge_pans_the_view_until_the_reticle_reaches_the_fields_limit(float x, float y, float? limitX, float? limitZ)
    {
        scene.Frame(2);
        PointAt(new Vector2(640f, 360f));
        PointAt(new Vector2(x, y), frames: 600);
        if (limitX is { } lx)
        {
            Assert.Equal(lx, Reticle.LocalPosition.X, 2);
        }
        if (limitZ is { } lz)
        {
            Assert.Equal(lz, Reticle.LocalPosition.Z, 2);
        }
        // And there it rests: the view stops once the reticle is clear of the edge.
        var camera = Camera.Transform.Position;
        PointAt(new Vector2(x, y), frames: 10);
        Assert.Equal(camera, Camera.Transform.Position);
    }

    [Fact]
    public void Over_a_control_the_reticle_holds_and_a_touch_screen_gives_the_aim_back_to_the_drag()
    {
        scene.RunFor(9.5f);
        PointAt(new Vector2(600f, 380f), frames: 2);
        var held = Reticle.LocalPosition;
        var fire = scene.Display.FireBtn1!.Get<Rotorfall.Engine.UI.UiRect>()!.ScreenRect.Center;
        PointAt(fire, frames: 2);
        Assert.Equal(held, Reticle.LocalPosition);

        scene.World.Input.TouchScreenInUse = true;
        scene.Frame();
        Assert.Same(scene.Gun.DragObj, CameraMovement.Inst!.Target);
        Assert.Equal(Quaternion.Identity, TargetDecider.Inst!.Transform.LocalRotation);
        Assert.Null(scene.World.Shortcuts.PointerPressAction);
    }
}
