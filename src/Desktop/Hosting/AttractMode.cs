using System.Numerics;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Demo;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// The menu's attract mode: after a minute with the dashboard in front and nothing touched, the game plays itself
/// in a world of its own on the demo's store; the first input of any kind ends it, and a fresh start over the
/// player's store takes its place (nothing of the player's is lost: the dashboard holds nothing unsaved).
/// </summary>
internal sealed class AttractMode
{
    public const float IdleSeconds = 60f;

    private readonly Func<World> playerWorld;
    private readonly Func<World> demoWorld;
    private float idle;
    private Vector2 lastMouse = new(float.NaN);

    public AttractMode(Func<World> playerWorld, Func<World> demoWorld)
    {
        this.playerWorld = playerWorld;
        this.demoWorld = demoWorld;
    }

    /// <summary>The demo playing now, or null while the player's game runs.</summary>
    public DemoPlayer? Demo { get; private set; }

    /// <summary>The world to run this frame: the one given, the demo's when it begins, or a fresh one when it ends.</summary>
    public World Next(World world, DeviceReadings readings, bool anyKey, float seconds)
    {
        var touched = Touched(readings, anyKey);
        if (Demo is not null)
        {
            if (!touched)
            {
                return world;
            }
            DemoScreens.Close(world);
            Demo = null;
            idle = 0f;
            return playerWorld();
        }
        idle = touched || !DemoScreens.OnDashboard(world) ? 0f : idle + seconds;
        if (idle < IdleSeconds)
        {
            return world;
        }
        DemoScreens.Close(world);
        var demo = demoWorld();
        Demo = new DemoPlayer(demo, new DemoPlan());
        return demo;
    }

    /// <summary>Any key, button, wheel, stick, touch or movement of the mouse since the last frame.</summary>
    internal bool Touched(DeviceReadings r, bool anyKey)
    {
        var moved = !float.IsNaN(lastMouse.X) && r.MouseInside && Vector2.DistanceSquared(r.Mouse, lastMouse) > 1f;
        lastMouse = r.Mouse;
        return anyKey || moved || r.LeftHeld || r.LeftTapped || r.RightHeld || r.MiddleHeld || r.Wheel != 0f || r.ZoomKeyPresses != 0f ||
            r.FireHeld || r.FireTapped || r.Fire1Held || r.Fire1Tapped || r.ZoomInHeld || r.ZoomOutHeld || r.BackPressed ||
            r.PausePressed || r.SubmitPressed || r.KeySteer != Vector2.Zero || r.ArrowSteer != Vector2.Zero ||
            r.Navigate != Engine.Input.NavigateDirection.None || r.Stick.LengthSquared() > InputMapper.StickDeadZone * InputMapper.StickDeadZone ||
            r.TouchCount > 0;
    }
}
