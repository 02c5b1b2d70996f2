/*
 * Each frame with exactly two touches, the change in the distance between them becomes a new
 * orthographic size or field of view for the camera looked up at start.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Camera;

/// <summary>Zooms its object's camera with two fingers: spreading them narrows the view, pinching widens it.</summary>
public sealed class ZoomPinch : Behaviour
{
    private const float MinFieldOfView = 7f;
    private const float MaxFieldOfView = 15.5f;
    private const float MinOrthographicSize = 0.1f;

    private ViewCamera? view;

    public float perspectiveZoomSpeed = 0.5f;
    public float orthoZoomSpeed = 0.5f;

    protected override void OnStarted() => view = Object.Get<ViewCamera>();

    protected override void OnFrame()
    {
        var input = World.Input;
        // A third finger stops the zoom, and without a camera on the object nothing happens.
        if (input.TouchCount != 2 || view is null)
        {
            return;
        }
        var touch0 = input.GetTouch(0);
        var touch1 = input.GetTouch(1);
        if (touch0.Phase == FingerPhase.Up || touch1.Phase == FingerPhase.Up || Gun.Inst is { pointerOnFire: true })
        {
            return;
        }
        var previous0 = touch0.Position - touch0.DeltaPosition;
        var previous1 = touch1.Position - touch1.DeltaPosition;
        // Positive when the fingers close in, so adding it widens the view; spreading from 100 to
        // 110 apart gives -10.
        var change = Vector2.Distance(previous0, previous1) - Vector2.Distance(touch0.Position, touch1.Position);
        if (view.Orthographic)
        {
            // Only a lower bound applies here, keeping the size above zero however far the fingers
            // spread.
            view.OrthographicSize = MathF.Max(view.OrthographicSize + change * orthoZoomSpeed, MinOrthographicSize);
        }
        else
        {
            // At speed 0.5, a change of -10 takes 15 to 10; a second one would give 5 and is held
            // at 7.
            view.FieldOfView = Math.Clamp(view.FieldOfView + change * perspectiveZoomSpeed, MinFieldOfView, MaxFieldOfView);
        }
    }
}
