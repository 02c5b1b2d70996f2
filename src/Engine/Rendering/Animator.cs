using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// Plays named animation states at a speed. The engine only keeps the state, its time and how far the object has
/// walked; the renderer turns them into poses (a stride cycle that keeps pace with the walk, a fall) procedurally.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The state in which a figure falls over and lies still; the game plays it on a killed Hulk.</summary>
    public const string FallState = "Death";

    private Vector3 lastPosition;
    private bool hasLastPosition;

    public string State { get; private set; } = "";

    /// <summary>Seconds played in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>How many times a state was (re)started; a state played again restarts.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// Ground distance (X–Z) the object has covered, scaled by <see cref="Speed"/>, so a stride cycle driven by it keeps
    /// pace with the walk whatever the walking speed, and stands still with the figure or at speed 0.
    /// </summary>
    public float Travel { get; private set; }

    public void Play(string state)
    {
        State = state;
        StateTime = 0f;
        PlayCount++;
    }

    protected internal override void OnFrame()
    {
        StateTime += Clock.FrameDeltaTime * Speed;
        var position = Transform.Position;
        if (hasLastPosition)
        {
            var dx = position.X - lastPosition.X;
            var dz = position.Z - lastPosition.Z;
            Travel += MathF.Sqrt(dx * dx + dz * dz) * Speed;
        }
        lastPosition = position;
        hasLastPosition = true;
    }
}
