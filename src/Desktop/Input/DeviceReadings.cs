using System.Numerics;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// One frame of raw device state as the window reports it: positions in window pixels from the top-left with y
/// down, keys and buttons as held flags or as this frame's presses. Reused from frame to frame.
/// </summary>
public sealed class DeviceReadings
{
    public const int MaxTouches = 10;

    public Vector2 Mouse { get; set; }
    public bool MouseInside { get; set; } = true;
    public bool LeftHeld { get; set; }
    public bool RightHeld { get; set; }
    public bool MiddleHeld { get; set; }

    /// <summary>The left button went down and up again since the last frame, so it is not held now (a quick click, a touchpad tap).</summary>
    public bool LeftTapped { get; set; }

    /// <summary>Wheel notches this frame; positive away from the user (zoom in).</summary>
    public float Wheel { get; set; }

    /// <summary>Presses of the zoom keys this frame (a held key repeats at the keyboard's rate): +1 a press of zoom in, −1 of zoom out.</summary>
    public float ZoomKeyPresses { get; set; }

    /// <summary>Held: Space, the right mouse button or the gamepad's right trigger.</summary>
    public bool FireHeld { get; set; }

    /// <summary>Space or the right mouse button went down and up again since the last frame.</summary>
    public bool FireTapped { get; set; }

    /// <summary>Held: E or the gamepad's right shoulder.</summary>
    public bool Fire1Held { get; set; }

    /// <summary>E went down and up again since the last frame.</summary>
    public bool Fire1Tapped { get; set; }

    /// <summary>Held: the gamepad's left shoulder (the zoom keys count as wheel notches instead).</summary>
    public bool ZoomInHeld { get; set; }

    /// <summary>Held: the gamepad's left trigger.</summary>
    public bool ZoomOutHeld { get; set; }

    /// <summary>Pressed this frame: the back key (Escape) or the gamepad's B or back button.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Pressed this frame: the pause key (P) or the gamepad's start button.</summary>
    public bool PausePressed { get; set; }

    /// <summary>The aim keys held (W A S D unless rebound): x right, y up, each −1, 0 or 1.</summary>
    public Vector2 KeySteer { get; set; }

    /// <summary>The arrow keys held: x right, y up. They steer in play and move between buttons elsewhere.</summary>
    public Vector2 ArrowSteer { get; set; }

    /// <summary>The name of the first key that went down this frame, or null.</summary>
    public string? KeyTyped { get; set; }

    /// <summary>Pressed this frame: Enter or the gamepad's A button.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>A menu step pressed this frame (arrows, Tab, the D-pad).</summary>
    public NavigateDirection Navigate { get; set; }

    /// <summary>The gamepad's left stick, x right and y down as gamepads report it, each −1..1.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Fingers on a real touch screen this frame.</summary>
    public int TouchCount { get; set; }

    public int[] TouchIds { get; } = new int[MaxTouches];
    public Vector2[] TouchPositions { get; } = new Vector2[MaxTouches];

    /// <summary>Clears the one-frame values (presses, wheel) and the touches; held values are overwritten by the reader.</summary>
    public void Clear()
    {
        Wheel = 0f;
        ZoomKeyPresses = 0f;
        BackPressed = false;
        PausePressed = false;
        KeyTyped = null;
        KeySteer = ArrowSteer = Vector2.Zero;
        SubmitPressed = false;
        Navigate = NavigateDirection.None;
        TouchCount = 0;
        Stick = Vector2.Zero;
        LeftHeld = RightHeld = MiddleHeld = FireHeld = Fire1Held = ZoomInHeld = ZoomOutHeld = false;
        LeftTapped = FireTapped = Fire1Tapped = false;
    }

    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount < MaxTouches)
        {
            TouchIds[TouchCount] = id;
            TouchPositions[TouchCount] = position;
            TouchCount++;
        }
    }
}
