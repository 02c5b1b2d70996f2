/*
 * Shares one flag between two ways of turning the gun model: the physics step spins it while no
 * drag is on, and drag events set the flag, which stops that spin, and turn the model themselves.
 * The drag's end clears the flag and the idle spin resumes.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Turns a gun model on a turntable: it spins slowly by itself and a horizontal one-finger drag over this
/// component's interface area turns it by hand.
/// </summary>
public sealed class GunDragHandler : Behaviour, IDragTarget, IDragEndTarget, IClickTarget
{
    private const float IdleDegreesPerSecond = 20f;
    private const float DragDegreesPerSecond = 150f;

    public static GunDragHandler? Inst;

    public SceneObject? Gun_Parent;
    public bool isDraged;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnPhysicsStep()
    {
        if (!isDraged && SceneObject.Exists(Gun_Parent))
        {
            Gun_Parent!.Transform.RotateAround(Vector3.UnitY, IdleDegreesPerSecond * Clock.DeltaTime);
        }
    }

    public void OnDragMove(PointerEvent eventData)
    {
        isDraged = true;
        World.Log.Info("gun turntable dragged");
        // Measured from the press point, not the last event, so the direction flips only once the
        // finger crosses back past it.
        var d = eventData.Position - eventData.PressPosition;
        if (World.Input.TouchCount == 1 && MathF.Abs(d.X) > MathF.Abs(d.Y) && SceneObject.Exists(Gun_Parent))
        {
            // The turn depends on time, not on drag distance: a 0.02 s frame gives 3 degrees per
            // event.
            var degrees = DragDegreesPerSecond * Clock.FrameDeltaTime;
            Gun_Parent!.Transform.RotateAround(Vector3.UnitY, d.X > 0f ? -degrees : degrees);
        }
    }

    public void OnDragEnd(PointerEvent eventData) => isDraged = false;

    public void OnClick(PointerEvent eventData) => World.Log.Info("gun turntable clicked");
}
