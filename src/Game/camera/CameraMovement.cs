using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Keeps its object (a camera) at a fixed distance from <see cref="Target"/>, sliding along as the target moves
/// while keeping its own height and viewing direction, and always facing the target.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    public static CameraMovement? Inst;

    public SceneObject? Target;
    public Transform? target;
    public float distance;
    public float height;

    // Never set: the camera keeps its own height and angles rather than easing towards the target's.
    public float heightDamping;
    public float rotationDamping;
    public bool start;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        if (Target is null)
        {
            return;
        }
        target = Target.Transform;
        distance = Vector3.Distance(Transform.Position, target.Position);
        height = Transform.Position.Y - target.Position.Y;
        start = true;
    }

    protected override void OnLateFrame()
    {
        if (!start || !SceneObject.Exists(Target))
        {
            return;
        }
        target = Target!.Transform;
        var angles = Transform.EulerAngles;
        var currentHeight = Transform.Position.Y;
        var targetPosition = target.Position;
        var facing = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(angles.X, angles.Y, 0f));
        var position = targetPosition - facing * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
    }
}
