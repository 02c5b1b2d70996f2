using System.Numerics;
using Rotorfall.Engine.Input;

namespace Rotorfall.Desktop.Input;

/// <summary>
/// A finger made from a held key, button or stick: it begins where it is put down, moves or stays while held, and
/// reports one ended frame at its last position after it is lifted.
/// </summary>
public sealed class VirtualFinger
{
    private Vector2 position;
    private Vector2 previous;
    private bool down;
    private bool began;
    private bool ending;

    public VirtualFinger(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    /// <summary>True from the press until the frame after the lift (the ended frame included).</summary>
    public bool IsDown => down;

    /// <summary>True while the finger is down and not yet lifted.</summary>
    public bool IsHeld => down && !ending;

    /// <summary>True between the lift and the ended frame that reports it.</summary>
    public bool IsLifting => down && ending;

    public Vector2 Position => position;

    public void Press(Vector2 at)
    {
        if (down && !ending)
        {
            return;
        }
        down = true;
        began = true;
        ending = false;
        position = previous = at;
    }

    public void MoveTo(Vector2 at)
    {
        if (down && !ending)
        {
            position = at;
        }
    }

    public void Lift()
    {
        if (down && !ending)
        {
            ending = true;
        }
    }

    /// <summary>Adds this frame's touch (if the finger is down or just lifted) and advances the finger's state.</summary>
    public void Report(InputState input)
    {
        if (!down)
        {
            return;
        }
        var delta = position - previous;
        var phase = began ? FingerPhase.Down
            : ending ? FingerPhase.Up
            : delta != Vector2.Zero ? FingerPhase.Moving
            : FingerPhase.Still;
        input.AddTouch(new Touch(FingerId, position, began ? Vector2.Zero : delta, phase));
        previous = position;
        var wasBeginning = began;
        began = false;
        // A finger lifted in the frame it went down still gets its ended frame after the began one.
        if (ending && !wasBeginning)
        {
            down = false;
            ending = false;
        }
    }
}
