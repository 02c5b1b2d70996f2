using System.Numerics;
using Rotorfall.Engine.Input;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The demo's two fingers on the touch screen: one that drags over the play area, one that taps buttons. Each
/// frame it reports its fingers' touches into the engine's input, as a touch screen's backend does: a finger put
/// down reports Down, then Moving or Still while held, then one Up where it was lifted.
/// </summary>
internal sealed class DemoHand
{
    // Clear of the desktop's own fingers (the mouse 0, the pinch 12 and 13, the stick 14).
    public const int DragFingerId = 20;
    public const int TapFingerId = 21;

    private readonly Finger drag = new(DragFingerId);
    private readonly Finger tap = new(TapFingerId);

    /// <summary>True while either finger is on the screen or still has its lift to report.</summary>
    public bool Busy => drag.Down || tap.Down;

    public bool Dragging => drag.Down && !drag.Lifting;

    public Vector2 DragPosition => drag.Position;

    /// <summary>Touches a point for one frame: down now, up at the same place the next frame.</summary>
    public void Tap(Vector2 at)
    {
        tap.PutDown(at);
        tap.Lift();
    }

    public void StartDrag(Vector2 at) => drag.PutDown(at);

    public void MoveDrag(Vector2 to) => drag.MoveTo(to);

    public void EndDrag() => drag.Lift();

    /// <summary>Lifts both fingers (a screen changed under them).</summary>
    public void LiftAll()
    {
        drag.Lift();
        tap.Lift();
    }

    /// <summary>
    /// Adds this frame's touches to the input and moves each finger on to its next phase. Like a real touch screen's,
    /// the first finger down tells the game a touch screen is in use (it aims by dragging and says so in its hints).
    /// </summary>
    public void Report(InputState input)
    {
        input.TouchScreenInUse |= Busy;
        drag.Report(input);
        tap.Report(input);
    }

    private sealed class Finger
    {
        private readonly int id;
        private Vector2 previous;
        private bool fresh;

        public Finger(int id) => this.id = id;

        public bool Down { get; private set; }
        public bool Lifting { get; private set; }
        public Vector2 Position { get; private set; }

        public void PutDown(Vector2 at)
        {
            if (Down)
            {
                return;
            }
            Down = true;
            fresh = true;
            Lifting = false;
            Position = previous = at;
        }

        public void MoveTo(Vector2 at)
        {
            if (Down && !Lifting)
            {
                Position = at;
            }
        }

        public void Lift()
        {
            if (Down)
            {
                Lifting = true;
            }
        }

        public void Report(InputState input)
        {
            if (!Down)
            {
                return;
            }
            if (fresh)
            {
                // The frame it goes down reports only that; a lift asked for at once comes the frame after.
                input.AddTouch(new Touch(id, Position, Vector2.Zero, FingerPhase.Down));
                fresh = false;
                previous = Position;
                return;
            }
            var delta = Position - previous;
            previous = Position;
            if (Lifting)
            {
                input.AddTouch(new Touch(id, Position, delta, FingerPhase.Up));
                Down = false;
                Lifting = false;
                return;
            }
            input.AddTouch(new Touch(id, Position, delta, delta == Vector2.Zero ? FingerPhase.Still : FingerPhase.Moving));
        }
    }
}
