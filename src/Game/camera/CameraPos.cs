/*
 * Measures the gap to the player once at start, then reapplies it in world axes each late frame,
 * so the player's turning does not swing this object around.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Camera;

/// <summary>Keeps its object at the offset from <see cref="player"/> it had when it started.</summary>
public sealed class CameraPos : Behaviour
{
    public Vector3 offset;
    public SceneObject? player;
    public SceneObject? Target;
    public RayHit rayHit;
    public Vector3 point;
    public float speedMod = 10f;

    protected override void OnStarted()
    {
        if (player is not null)
        {
            offset = Transform.Position - player.Transform.Position;
        }
    }

    protected override void OnLateFrame()
    {
        // A player first assigned after start is followed with whatever offset holds, zero by
        // default.
        if (SceneObject.Exists(player))
        {
            Transform.Position = player!.Transform.Position + offset;
        }
    }
}
