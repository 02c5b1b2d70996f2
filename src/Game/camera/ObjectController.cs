using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Moves a world object by rays from the main camera through the pointer: while the primary button is held, the
/// object follows the ground point under the pointer, faster at a lower frame rate. The game's scenes do not use it.
/// </summary>
public sealed class ObjectController : Behaviour
{
    private const float RayLength = 1000f;
    private const float Speed = 25f;
    private const float DeadZone = 0.5f;

    public static ObjectController? Inst;

    public SceneObject? dragObj;
    public RayHit mousedownHit;
    public RayHit mousedragHit;
    public Vector3 mouseDownPos;
    public Vector3 cur_Pos;
    public float downX;
    public float downZ;
    public float distanceX;
    public float distanceZ;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.WasPointerPressed(0))
        {
            Press();
        }
        if (input.IsPointerHeld(0))
        {
            Drag();
        }
    }

    private void Press()
    {
        if (!CastThroughPointer(out mousedownHit))
        {
            return;
        }
        mouseDownPos = cur_Pos = mousedownHit.Point;
        downX = mousedownHit.Point.X;
        downZ = mousedownHit.Point.Z;
    }

    private void Drag()
    {
        if (!CastThroughPointer(out mousedragHit) || dragObj is null)
        {
            return;
        }
        var p = dragObj.Transform.Position;
        var hit = mousedragHit.Point;
        distanceX = hit.X - downX;
        distanceZ = hit.Z - downZ;
        downX = hit.X;
        downZ = hit.Z;
        if (Vector3.Distance(hit, cur_Pos) >= DeadZone)
        {
            var step = Clock.FrameDeltaTime * Speed;
            dragObj.Transform.Position = new Vector3(p.X + distanceX * step, p.Y, p.Z + distanceZ * step);
        }
    }

    private bool CastThroughPointer(out RayHit hit)
    {
        hit = default;
        var camera = World.Rendering.MainCamera;
        return camera is not null &&
            World.Physics.Raycast(camera.ScreenRay(World.Input.PointerPosition), RayLength, out hit, PhysicsWorld.AllLayers);
    }
}
