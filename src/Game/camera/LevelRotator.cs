/*
 * Advances the level's local rotation a little each frame, scaled by frame time so the speed does
 * not depend on frame rate.
 */
using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Camera;

/// <summary>Turns <see cref="level"/> about its own vertical axis at <see cref="rotationspeed"/> degrees a second.</summary>
public sealed class LevelRotator : Behaviour
{
    public static LevelRotator? Inst;

    public float rotation;
    public float rotationspeed = 2f;
    public SceneObject? level;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnFrame()
    {
        rotation = rotationspeed * Clock.FrameDeltaTime;
        if (SceneObject.Exists(level))
        {
            var t = level!.Transform;
            // Multiplying on the right turns about the level's own Y; at 2 degrees a second, a 0.5
            // s frame adds 1 degree.
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * MathF.PI / 180f);
        }
    }
}
