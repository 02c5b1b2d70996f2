using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Camera;

/// <summary>
/// Aims by dragging over the play area: a horizontal finger movement moves the reticle along its parent's X axis,
/// a vertical one along its Z axis, within fixed limits. A drag counts with one finger while no pop-up is open, or
/// with two while one of them holds the normal fire button. The first accepted drag of a level also starts the
/// music, as the first fire press does.
/// </summary>
public sealed class NewDragHandler : Behaviour, IDragStartTarget, IDragTarget, IDragEndTarget
{
    // Pixels × a nominal 60 Hz frame × gain, so the same finger movement aims as far at any frame rate (at 60 Hz
    // as far as pixels × frame time would); the time scale still applies, so nothing moves while paused.
    private const float Gain = 0.8f;
    private const float NominalFrameSeconds = 1f / 60f;
    private const float MinX = ReticleLimits.MinX;
    private const float MaxX = ReticleLimits.MaxX;
    private const float MinZ = ReticleLimits.MinZ;
    private const float MaxZ = ReticleLimits.MaxZ;
    private const float DeadZonePixels = 0.5f;

    public static NewDragHandler? Inst;

    public SceneObject? dragObj;
    public float distanceX;
    public float distanceY;
    public bool isDrag;
    public float downX;
    public float downY;
    public Vector2 curPos;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    public void OnDragStart(PointerEvent eventData)
    {
        isDrag = true;
        curPos = eventData.Position;
        downX = curPos.X;
        downY = curPos.Y;
    }

    public void OnDragMove(PointerEvent eventData)
    {
        if (!Accepted())
        {
            // The pointer's place stays current, so the next accepted event moves only by its own movement
            // rather than jumping by everything made while refused.
            downX = eventData.Position.X;
            downY = eventData.Position.Y;
            return;
        }
        Gun.Inst?.StartOnFirstInput();
        isDrag = true;
        if (dragObj is null)
        {
            return;
        }
        var position = dragObj.Transform.LocalPosition;
        var pointer = eventData.Position;
        distanceX = pointer.X - downX;
        distanceY = pointer.Y - downY;
        downX = pointer.X;
        downY = pointer.Y;
        var step = NominalFrameSeconds * Clock.TimeScale * Gain;
        var x = Math.Clamp(position.X + distanceX * step, MinX, MaxX);
        var z = Math.Clamp(position.Z + distanceY * step, MinZ, MaxZ);
        if (Vector2.Distance(pointer, curPos) >= DeadZonePixels)
        {
            dragObj.Transform.LocalPosition = new Vector3(x, position.Y, z);
        }
    }

    public void OnDragEnd(PointerEvent eventData) => isDrag = false;

    private bool Accepted()
    {
        var touches = World.Input.TouchCount;
        var normalFireHeld = Gun.Inst is { pointerOnFire: true };
        return (touches == 1 && !PopUpOpen()) || (touches == 2 && normalFireHeld);
    }

    private static bool PopUpOpen() => Playing_UI.Inst is { IsPopUpOpen: true };
}
