using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Camera;

/// <summary>Spins its object about the vertical axis at 100 degrees a second (rotors, turntables).</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void OnStarted() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        // Kept in [0, 360) so the angle never grows large enough to lose precision over a long play.
        angle.Y = (angle.Y + DegreesPerSecond * Clock.FrameDeltaTime) % 360f;
        Transform.EulerAngles = angle;
    }
}
