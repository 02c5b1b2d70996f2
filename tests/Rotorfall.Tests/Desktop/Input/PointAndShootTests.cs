using System.Numerics;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Camera;
using Rotorfall.Game.Targeting;
using Rotorfall.Tests.Game.Weapons;

namespace Rotorfall.Tests.Desktop.Input;

/// <summary>The mouse through the desktop's mapper, aiming where it points: onto a zombie, then a click or the fire key kills it.</summary>
public sealed class PointAndShootTests
{
    private readonly ShootingScene scene = new(aimMode: AimModes.Point);
    private readonly InputMapper mapper = new();
    private readonly DeviceReadings readings = new();
    private readonly InputContext context = new();

    public PointAndShootTests()
    {
        context.PointerPressAction = () => scene.World.Shortcuts.PointerPressAction;
        context.IsButtonAt = p => scene.World.Ui.Raycast(p)?.FindBelow<Rotorfall.Engine.UI.Button>() is not null
            || IsInButton(scene.World.Ui.Raycast(p));
        // The controls are free from 4 s on, and the instructions close by themselves at 9 s.
        scene.RunFor(9.5f);
        scene.NewShots();
    }

    private static bool IsInButton(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Rotorfall.Engine.UI.Button>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    private void Frame(Vector2 window, bool left = false, bool space = false)
    {
        readings.Clear();
        readings.Mouse = window;
        readings.LeftHeld = left;
        readings.FireHeld = space;
        mapper.Update(readings, 1f / 60f, context, scene.World.Input);
        scene.Game.Host.Frame(1f / 60f);
    }

    private Vector2 WindowOf(Vector3 world)
    {
        var s = scene.World.Rendering.MainCamera!.WorldToScreen(world);
        return new Vector2(s.X, context.ScreenHeight - s.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pointing_at_a_zombie_puts_the_aim_marker_on_it_and_a_click_or_the_fire_key_kills_it(bool withSpace)
    {
        var zombie = scene.Make(0, new Vector3(-4f, -0.245f, -5f));
        var body = zombie.Transform.Position + new Vector3(0f, 0.6f, 0f);
        Frame(new Vector2(640f, 360f));
        var at = WindowOf(body);
        Frame(at);
        // Where the pointer went the reticle follows at once; the aim ray lands in the next frame's physics step.
        scene.Frame();
        Assert.Equal(zombie.Name, TargetDecider.Inst!.rayHit.Name);
        Assert.True(Vector3.Distance(scene.Gun.TargetObj!.Transform.Position, body) < 0.5f);

        var kills = scene.Display.killedZombies;
        Frame(at, left: !withSpace, space: withSpace);
        Frame(at, left: !withSpace, space: withSpace);
        Frame(at);
        Assert.NotEmpty(scene.NewShots());
        Assert.True(scene.Game.Host.RunUntil(() => zombie.IsDestroyed, 3f), "the zombie still stands");
        Assert.Equal(kills + 1, scene.Display.killedZombies);
    }
}
