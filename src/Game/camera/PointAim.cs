using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Aiming where the mouse points: while the pointer moves over the play area the reticle goes to the ground under
/// it (within the reticle's limits), the aim ray is turned from the camera through the reticle, and the aim image
/// sits on it. The view stays still while the reticle is in the middle of the window and pans towards it near an
/// edge, so a still pointer keeps its ground and the whole field can be reached. A press on the play area fires.
/// With the stored mode "DRAG", or once a touch screen is used, it gives the aim back to the drag and the camera
/// back to the reticle.
/// </summary>
public sealed class PointAim : Behaviour
{
    /// <summary>The share of the window's width and height along each edge in which the view pans.</summary>
    public const float EdgeBand = 0.14f;

    /// <summary>How fast the view pans with the reticle at the window's very edge, in world units per second.</summary>
    public const float PanUnitsPerSecond = 24f;

    public SceneObject? Reticle;

    /// <summary>The point the camera follows while pointing; it starts on the reticle.</summary>
    public SceneObject? ViewFocus;

    public CameraMovement? Follower;

    /// <summary>The object of the aim ray (the target decider's), turned to the reticle while pointing.</summary>
    public SceneObject? AimRay;

    /// <summary>The play area the drag takes; the reticle follows the pointer only over it, not over a control.</summary>
    public SceneObject? PlayArea;

    private bool pointing;
    private bool following;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>True while the mouse aims by pointing.</summary>
    public bool IsPointing => pointing;

    protected override void OnStarted()
    {
        if (AimModes.Points(World) && !World.Input.TouchScreenInUse && Reticle is not null && ViewFocus is not null)
        {
            Begin();
        }
    }

    protected override void OnLateFrame()
    {
        if (!pointing || Reticle is null || ViewFocus is null)
        {
            return;
        }
        if (World.Input.TouchScreenInUse)
        {
            End();
            return;
        }
        var camera = World.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }
        var input = World.Input;
        var playing = Clock.TimeScale > 0f && Playing_UI.Inst is not { IsPopUpOpen: true };
        if (input.Steer != Vector2.Zero)
        {
            // The keys took the aim; the pointer takes it back when it moves.
            following = false;
        }
        else if (input.PointerPosition != lastPointer && !float.IsNaN(lastPointer.X) && input.PointerPresent)
        {
            following = true;
        }
        lastPointer = input.PointerPosition;
        if (playing && following && input.PointerPresent && World.Ui.Raycast(input.PointerPosition) == PlayArea)
        {
            FollowPointer(camera, input.PointerPosition);
        }
        if (playing)
        {
            Pan(camera);
        }
        AimRay?.Transform.LookAt(Reticle.Transform.Position);
        PlaceAimImage(camera);
    }

    protected override void OnDisabled()
    {
        if (World.Shortcuts.PointerPressAction == Gun.FireButton)
        {
            World.Shortcuts.PointerPressAction = null;
        }
    }

    private void Begin()
    {
        pointing = true;
        ViewFocus!.Transform.Position = Reticle!.Transform.Position;
        if (Follower is not null)
        {
            Follower.Target = ViewFocus;
        }
        World.Shortcuts.PointerPressAction = Gun.FireButton;
    }

    // Back to the drag as it always was: the camera on the reticle, the aim ray along the camera's view.
    private void End()
    {
        pointing = false;
        if (Follower is not null)
        {
            Follower.Target = Reticle;
        }
        if (AimRay is not null)
        {
            AimRay.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Playing_UI.Inst?.TargetAim?.Object.Get<UiRect>() is { } aim)
        {
            aim.Offset = Vector2.Zero;
        }
        World.Shortcuts.PointerPressAction = null;
    }

    /// <summary>The reticle to the ground under the pointer: where the pointer's ray meets the reticle's plane.</summary>
    private void FollowPointer(ViewCamera camera, Vector2 pointer)
    {
        var reticle = Reticle!.Transform;
        var ray = camera.ScreenRay(pointer);
        var height = reticle.Position.Y;
        if (ray.Direction.Y >= -1e-4f)
        {
            return;
        }
        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        var ground = ray.GetPoint(distance);
        var local = reticle.Parent is { } plane ? plane.ToLocalPoint(ground) : ground;
        var moved = ReticleLimits.Clamp(local with { Y = reticle.LocalPosition.Y });
        // Not the level's first input: a pointer can move without the player (the window opening under it), so the
        // start screen and the music wait for a click or a key as they wait for a drag.
        reticle.LocalPosition = moved;
    }

    /// <summary>The view moves towards the reticle while the reticle is in the band along an edge, faster nearer the edge.</summary>
    private void Pan(ViewCamera camera)
    {
        var screen = camera.WorldToScreen(Reticle!.Transform.Position);
        var depth = MathF.Max(EdgeDepth(screen.X, camera.PixelWidth), EdgeDepth(screen.Y, camera.PixelHeight));
        if (depth <= 0f)
        {
            return;
        }
        var focus = ViewFocus!.Transform;
        var to = Reticle.Transform.Position - focus.Position;
        to.Y = 0f;
        var length = to.Length();
        var step = MathF.Min(length, PanUnitsPerSecond * depth * Clock.FrameDeltaTime);
        if (step <= 0f)
        {
            return;
        }
        var next = focus.Position + to / length * step;
        var local = focus.Parent is { } plane ? plane.ToLocalPoint(next) : next;
        focus.LocalPosition = ReticleLimits.Clamp(local);
    }

    // 0 outside the band, rising to 1 at the edge (and beyond it).
    private static float EdgeDepth(float at, float size)
    {
        var band = size * EdgeBand;
        var fromEdge = MathF.Min(at, size - at);
        return band <= 0f ? 0f : Math.Clamp((band - fromEdge) / band, 0f, 1f);
    }

    private void PlaceAimImage(ViewCamera camera)
    {
        if (Playing_UI.Inst is { TargetAim: { } image, Canvas: { } canvas } && image.Object.Get<UiRect>() is { } rect)
        {
            rect.Offset = CanvasMapping.WorldToCanvas(canvas, Reticle!.Transform.Position, camera);
        }
    }
}
