using System.Numerics;

namespace Rotorfall.Engine.Input;

/// <summary>
/// What the player is doing this frame: touches, pointer buttons and position, the back and pause keys, menu
/// navigation, steering and held shortcuts. Screen positions are pixels with the origin at the bottom-left and y
/// going up. The backend (or a test) fills
/// it before each frame; <see cref="BeginFrame"/> clears the one-frame edges.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly List<Touch> touches = new();
    private readonly HashSet<string> heldShortcuts = new(StringComparer.Ordinal);

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Vector2 PointerPosition { get; set; }

    /// <summary>False while the pointer is outside the window (no hover).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>True in the frame the back key (Escape, a gamepad's back button) went down.</summary>
    public bool BackPressed { get; set; }

    /// <summary>A menu navigation step (arrow keys, a gamepad's stick or pad) in this frame only.</summary>
    public NavigateDirection Navigate { get; set; }

    /// <summary>True in the frame the confirm key (Enter, Space, a gamepad's south button) went down.</summary>
    public bool Submit { get; set; }

    /// <summary>
    /// The direction held this frame for steering the aim (direction keys, a stick): x right, y up, each −1..1. The
    /// backend sets it every frame.
    /// </summary>
    public Vector2 Steer { get; set; }

    /// <summary>
    /// True while the scene takes the arrow keys and the stick for steering rather than for menu navigation; the
    /// scene sets it, the backend reads it for the next frame.
    /// </summary>
    public bool SteerWanted { get; set; }

    /// <summary>True in the frame the pause key (a gamepad's start button) went down.</summary>
    public bool PausePressed { get; set; }

    /// <summary>The backend's name of a key that went down this frame (the first one), or null: for binding keys.</summary>
    public string? KeyTyped { get; set; }

    /// <summary>True once touches have come from a real touch screen in this run (not from the mouse or the keys).</summary>
    public bool TouchScreenInUse { get; set; }

    /// <summary>The keys bound to the backend's actions.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Shortcut actions held this frame (see <see cref="HoldShortcut"/>).</summary>
    public IReadOnlyCollection<string> HeldShortcuts => heldShortcuts;

    // The set itself, so the interface walks it each frame without boxing an enumerator.
    internal HashSet<string> HeldShortcutSet => heldShortcuts;

    public Touch GetTouch(int index) => touches[index];

    public bool IsPointerHeld(int button) => held[button];
    public bool WasPointerPressed(int button) => down[button];
    public bool WasPointerReleased(int button) => up[button];

    /// <summary>Clears this frame's edges and touches; held buttons and the pointer position stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        BackPressed = false;
        PausePressed = false;
        KeyTyped = null;
        Navigate = NavigateDirection.None;
        Submit = false;
        touches.Clear();
        heldShortcuts.Clear();
    }

    public void SetPointerButton(int button, bool isHeld)
    {
        if (held[button] == isHeld)
        {
            return;
        }
        held[button] = isHeld;
        if (isHeld)
        {
            down[button] = true;
        }
        else
        {
            up[button] = true;
        }
    }

    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>
    /// Holds the control bound to a shortcut action down for this frame (see <see cref="TouchShortcuts"/>); the
    /// backend calls it every frame the key is held. A key that was not held the frame before presses the control,
    /// and the first frame without it releases it, so a key tapped between two frames is one press and one release.
    /// The hold is not a touch: it adds nothing to <see cref="Touches"/>.
    /// </summary>
    public void HoldShortcut(string action) => heldShortcuts.Add(action);

    public bool IsShortcutHeld(string action) => heldShortcuts.Contains(action);
}
