using System.Numerics;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// Two made-up fingers around the screen centre that move apart (zoom in) or together (zoom out), standing in
/// for a pinch. A wheel notch is played out over a few frames; a held key keeps the fingers moving.
/// </summary>
public sealed class PinchGesture
{
    /// <summary>Change of the fingers' distance per wheel notch, in pixels.</summary>
    public const float PixelsPerNotch = 6f;

    /// <summary>Change of the fingers' distance per second while a zoom key is held, in pixels.</summary>
    public const float PixelsPerSecondHeld = 14f;

    /// <summary>Frames a notch is spread over, so it reads as a movement rather than a jump.</summary>
    public const int FramesPerNotch = 3;

    /// <summary>Distance between the fingers when they go down.</summary>
    public const float StartDistance = 200f;

    private readonly VirtualFinger a;
    private readonly VirtualFinger b;
    private float pending;
    private int framesLeft;
    private float distance;
    private Vector2 centre;

    public PinchGesture(int firstFingerId)
    {
        a = new VirtualFinger(firstFingerId);
        b = new VirtualFinger(firstFingerId + 1);
    }

    public bool IsActive => a.IsDown || b.IsDown;

    /// <summary>
    /// Advances the gesture by one frame. <paramref name="notches"/> is this frame's wheel (positive zooms in),
    /// <paramref name="held"/> +1 or −1 while a zoom key is held, 0 otherwise. <paramref name="othersDown"/>
    /// stops the gesture: a pinch is only made while no other finger is on the screen.
    /// </summary>
    public void Update(float notches, int held, float deltaSeconds, bool othersDown, InputContext context)
    {
        if (othersDown)
        {
            pending = 0f;
            framesLeft = 0;
            Lift();
            return;
        }
        if (notches != 0f)
        {
            pending += notches * PixelsPerNotch;
            framesLeft = FramesPerNotch;
        }
        if (pending == 0f && held == 0)
        {
            Lift();
            return;
        }
        if (a.IsLifting)
        {
            // The last gesture's ended frame goes out first; the next one begins a frame later.
            return;
        }
        if (!a.IsDown)
        {
            centre = context.Centre;
            var half = new Vector2(StartDistance * 0.5f, 0f);
            if (context.IsButtonAt(centre - half) || context.IsButtonAt(centre + half))
            {
                pending = 0f;
                return;
            }
            distance = StartDistance;
            a.Press(centre - half);
            b.Press(centre + half);
            // The began frame carries no movement; the spreading starts with the next one.
            return;
        }
        var change = held * PixelsPerSecondHeld * deltaSeconds;
        if (pending != 0f)
        {
            var step = pending / Math.Max(1, framesLeft);
            change += step;
            pending -= step;
            framesLeft = Math.Max(0, framesLeft - 1);
            if (framesLeft == 0)
            {
                pending = 0f;
            }
        }
        // Keep the fingers apart however far the player pinches in.
        distance = MathF.Max(20f, distance + change);
        a.MoveTo(centre - new Vector2(distance * 0.5f, 0f));
        b.MoveTo(centre + new Vector2(distance * 0.5f, 0f));
    }

    public void Report(InputState input)
    {
        a.Report(input);
        b.Report(input);
    }

    private void Lift()
    {
        a.Lift();
        b.Lift();
    }
}
