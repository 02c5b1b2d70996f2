using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Camera;

/// <summary>
/// While the primary pointer is held, slides <see cref="Demo"/> over the ground, faster the further the pointer
/// is from where it went down; stands still while normal fire is held.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const float DeadZonePixels = 0.5f;

    public ViewCamera? mainCam;
    public Vector3 dragOrigin;
    public float dragSpeed = 10f;
    public SceneObject? level;
    public SceneObject? cameraRotator;
    public SceneObject? TargetDecide;
    public SceneObject? Demo;
    public float rotation;
    public float rotationspeed = 2f;

    protected override void OnFrame()
    {
        if (Gun.Inst is { pointerOnFire: true })
        {
            return;
        }
        var input = World.Input;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.WasPointerPressed(0))
        {
            dragOrigin = pointer;
        }
        if (!input.IsPointerHeld(0))
        {
            return;
        }
        var view = World.Rendering.MainCamera;
        if (view is null || !SceneObject.Exists(Demo))
        {
            return;
        }
        var v = view.ScreenToViewport(pointer - dragOrigin);
        if (Vector3.Distance(dragOrigin, pointer) > DeadZonePixels)
        {
            var step = dragSpeed * Clock.FrameDeltaTime;
            Demo!.Transform.Position += new Vector3(v.X * step, 0f, v.Y * step);
        }
    }
}
