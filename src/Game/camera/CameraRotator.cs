using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Turns a camera by dragging a finger: the horizontal offset from where the touch began drives the pitch,
/// the vertical offset the yaw, on every physics step in which the finger moves.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    public float speed = 3.5f;
    public float rotX;
    public float rotY;
    public Vector3 orignalRot;
    public Touch initTouch;
    public float dir = -1f;
    public ViewCamera? cam;

    protected override void OnStarted()
    {
        if (cam is null)
        {
            return;
        }
        var angles = cam.Transform.EulerAngles;
        rotX = angles.X;
        rotY = angles.Y;
        orignalRot = angles;
    }

    protected override void OnPhysicsStep()
    {
        var touches = World.Input.Touches;
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            switch (touch.Phase)
            {
                case FingerPhase.Down:
                    initTouch = touch;
                    break;
                case FingerPhase.Moving:
                    var step = Clock.DeltaTime;
                    rotX -= (initTouch.Position.X - touch.Position.X) * step * speed * dir;
                    rotY += (initTouch.Position.Y - touch.Position.Y) * step * speed * dir;
                    if (cam is not null)
                    {
                        cam.Transform.EulerAngles = new Vector3(rotX, rotY, 0f);
                    }
                    break;
                case FingerPhase.Up:
                    initTouch = default;
                    break;
            }
        }
    }
}
