using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Steers the reticle with the aim keys, the arrows and a gamepad's stick at a steady speed in world units per
/// second of game time (so not while paused), within the reticle's limits; like a drag it waits while a mission-end
/// pop-up is open, and its first move is the level's first input. While nothing covers the play area it asks the
/// backend for the arrows and the stick, which otherwise move between buttons.
/// </summary>
public sealed class KeyAim : Behaviour
{
    public const float UnitsPerSecond = 10f;

    /// <summary>The reticle it moves (the drag's <see cref="NewDragHandler.dragObj"/>).</summary>
    public SceneObject? Reticle;

    /// <summary>The play area the drag takes; while it is the top-most thing at the screen's centre, the arrows steer.</summary>
    public SceneObject? PlayArea;

    private bool steering;

    protected override void OnFrame()
    {
        var input = World.Input;
        var screen = World.Rendering.Screen;
        input.SteerWanted = PlayArea is not null && World.Ui.Raycast(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f)) == PlayArea;
        var steer = input.Steer;
        if (steer == Vector2.Zero && steering && Reticle is not null)
        {
            steering = false;
            var at = Reticle.Transform.LocalPosition;
            World.Log.Info(FormattableString.Invariant($"keys moved the aim to ({at.X:0.0}, {at.Z:0.0})"));
        }
        if (steer == Vector2.Zero || Reticle is null || Playing_UI.Inst is { IsPopUpOpen: true })
        {
            return;
        }
        steering = true;
        Gun.Inst?.StartOnFirstInput();
        var step = UnitsPerSecond * Clock.FrameDeltaTime;
        var local = Reticle.Transform.LocalPosition;
        Reticle.Transform.LocalPosition = ReticleLimits.Clamp(local + new Vector3(steer.X * step, 0f, steer.Y * step));
    }

    protected override void OnDisabled() => World.Input.SteerWanted = false;
}
