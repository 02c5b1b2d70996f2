using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Targeting;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Game.Targeting;

/// <summary>
/// The near-range area's off-screen icon in the real game scene. The target decider is switched off so the tests
/// put the aim marker where they like; the icon's world position is in screen pixels from the bottom-left.
/// </summary>
public sealed class IndicatorTests
{
    private sealed class Scene
    {
        public Scene()
        {
            Shooting = new ShootingScene();
            var decider = TargetDecider.Inst!;
            decider.Enabled = false;
            Aim = decider.TargetObj!;
            Icon = NearRangeArea.Inst!.ind!;
        }

        public ShootingScene Shooting { get; }
        public World World => Shooting.World;
        public SceneObject Aim { get; }
        public Indicator Icon { get; }
        public bool Shown => Icon.Object.Get<Image>()!.Enabled;
        public Vector3 At => Icon.Transform.Position;

        public void Step(int steps = 1) => Shooting.Frame(steps);

        /// <summary>Where a world point would stand on the screen without pinning, in screen pixels.</summary>
        public Vector2 Unpinned(Vector3 world)
        {
            var camera = World.Rendering.MainCamera!;
            var v = camera.WorldToViewport(world);
            return new Vector2(v.X * camera.PixelWidth, v.Y * camera.PixelHeight);
        }

        /// <summary>A world point 60 units ahead that the camera shows at a viewport point (0 to 1 inside the view).</summary>
        public Vector3 Seen(float vx, float vy) => World.Rendering.MainCamera!.ViewportToWorld(new Vector3(vx, vy, 60f));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(14.46332f, 0f, false)]
    [InlineData(14.5f, 0f, true)]
    [InlineData(-14.03503f, 0f, false)]
    [InlineData(-14.04f, 0f, true)]
    [InlineData(0f, 19.95367f, false)]
    [InlineData(0f, -19.95367f, false)]
    [InlineData(0f, -20f, true)]
    [InlineData(0f, 20f, true)]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(0f, float.NaN, true)]
    [InlineData(-30f, 30f, true)]
    public void The_icon_shows_exactly_while_the_aim_marker_is_off_the_map(float x, float z, bool shown)
    {
        var s = new Scene();
        // From the opposite state, so a step that does nothing would be caught.
        s.Aim.Transform.Position = shown ? Vector3.Zero : new Vector3(40f, 0f, 0f);
        s.Step();
        Assert.Equal(!shown, s.Shown);
        s.Aim.Transform.Position = new Vector3(x, 5f, z);
        s.Step();
        Assert.Equal(shown, s.Shown);
        Assert.Equal(!(x >= -14.03503f && x <= 14.46332f), s.Icon.isOutOfX(s.Aim));
        Assert.Equal(!(z >= -19.95367f && z <= 19.95367f), s.Icon.isOutOfZ(s.Aim));
    }

    [Fact]
    public void The_test_is_on_the_aim_marker_not_on_the_tracked_object()
    {
        var s = new Scene();
        s.Aim.Transform.Position = Vector3.Zero;
        s.Icon.Target!.Transform.Position = new Vector3(50f, 0f, 50f);
        s.Step();
        Assert.False(s.Shown);
    }

    [Fact]
    public void A_tracked_object_in_view_puts_the_icon_on_its_screen_position_whether_shown_or_not()
    {
        var s = new Scene();
        var target = s.World.CreateObject("Tracked");
        s.Icon.Target = target;
        foreach (var (vx, vy) in new[] { (0.5f, 0.5f), (0.3f, 0.6f), (0.7f, 0.45f) })
        {
            target.Transform.Position = s.Seen(vx, vy);
            s.Step();
            var expected = s.Unpinned(target.Transform.Position);
            Assert.Equal(expected.X, s.At.X, 1);
            Assert.Equal(expected.Y, s.At.Y, 1);
            Assert.False(s.Shown);
        }
    }

    [Theory]
    // Past the left, right, bottom and top edges, and past two corners (viewport points of the tracked object).
    [InlineData(-0.6f, 0.5f)]
    [InlineData(1.8f, 0.45f)]
    [InlineData(0.5f, -0.3f)]
    [InlineData(0.45f, 1.4f)]
    [InlineData(-0.5f, -0.2f)]
    [InlineData(1.6f, 1.3f)]
    public void A_tracked_object_off_the_view_is_pinned_back_to_the_boundary_lines(float vx, float vy)
    {
        var s = new Scene();
        var display = s.Shooting.Display;
        var target = s.World.CreateObject("Tracked");
        s.Icon.Target = target;
        target.Transform.Position = s.Seen(vx, vy);
        s.Step();
        var free = s.Unpinned(target.Transform.Position);
        var left = display.indicatorboundaryXmax!.Transform.Position.X;
        var right = display.indicatorboundaryXmin!.Transform.Position.X;
        var bottom = display.indicatorboundaryYmax!.Transform.Position.Y;
        var top = display.indicatorboundaryYmin!.Transform.Position.Y;
        Assert.True(free.X < left || free.X > right || free.Y < bottom || free.Y > top, $"{free} is inside the boundary");
        Assert.Equal(Math.Clamp(free.X, left, right), s.At.X, 1);
        Assert.Equal(Math.Clamp(free.Y, bottom, top), s.At.Y, 1);
    }

    [Fact]
    public void The_icon_removes_itself_once_when_its_target_is_gone()
    {
        var s = new Scene();
        var icon = s.Icon;
        s.World.Destroy(icon.Target);
        s.Step(2);
        Assert.True(icon.isDestroy);
        Assert.True(icon.Object.IsDestroyed);
        Assert.True(NearRangeArea.Inst is null);
        s.Step(3);
        Assert.DoesNotContain(s.Shooting.Game.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
