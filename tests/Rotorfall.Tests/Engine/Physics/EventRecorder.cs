/*
 * Records the volume entries and contacts its object receives, as objects in its own lists and as
 * text in a log that several recorders can share, then hands each event to an optional callback.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Tests.Engine.Physics;

/// <summary>Writes every trigger entry ("receiver<other") and contact ("receiver x other") it gets to a shared log.</summary>
internal sealed class EventRecorder : Behaviour
{
    /// <summary>
    /// Settable so that recorders can write to one list, which keeps the order of events across
    /// objects.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public List<Collider> Entered { get; } = new();
    public List<Collision> Collisions { get; } = new();
    public Action<EventRecorder, Collider>? WhenEntered { get; set; }
    public Action<EventRecorder, Collision>? WhenCollided { get; set; }

    protected internal override void OnVolumeEntered(Collider other)
    {
        Entered.Add(other);
        Log.Add($"{Object.Name}<{other.Object.Name}");
        WhenEntered?.Invoke(this, other);
    }

    protected internal override void OnCollided(Collision collision)
    {
        Collisions.Add(collision);
        Log.Add($"{Object.Name} x {collision.Object.Name}");
        // Called last, so the event is already recorded if the callback destroys the object.
        WhenCollided?.Invoke(this, collision);
    }
}
