using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// Plays named animation states at a speed. The engine only keeps the state and its time; the renderer
/// turns them into poses (walking, dying) procedurally.
/// </summary>
public sealed class Animator : Behaviour
{
    public string State { get; private set; } = "";

    /// <summary>Seconds played in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>How many times a state was (re)started; a state played again restarts.</summary>
    public int PlayCount { get; private set; }

    public void Play(string state)
    {
        State = state;
        StateTime = 0f;
        PlayCount++;
    }

    protected internal override void OnFrame() => StateTime += Clock.FrameDeltaTime * Speed;
}
